// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.movement;

/// <summary>Carries the camera to a target transform and holds it there, easing position and rotation every frame.</summary>
public class CameraMover : Behaviour
{
    public static bool isDebug;
    public static Color debugColor = Color.white;

    private Vector3 defaultPosition;
    private Quaternion defaultRotation;

    /// <summary>When set, a target is never counted as reached, so the camera keeps following it.</summary>
    public bool isAlwaysMoving = true;

    public float smooth = 1f;
    public float reachDistance = 0.05f;
    public Transform? defaultViewTr;
    private bool isMove = false;
    private bool isMoveToDefaultPosition = false;
    private Transform? currentTarget;
    private Transform? cameraTr;
    private float defaultSmooth;

    private static CameraMover? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static CameraMover? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    protected override void LateUpdate() => throw new NotImplementedException();

    public void SetAndMoveToTarget(Transform _targetT, bool isInstantMove = false, float speed = -1f) => throw new NotImplementedException();

    public void AttachToPlayerCameraTr(Transform playerCameraTr) => throw new NotImplementedException();

    public void MoveAtDefaultPosition() => throw new NotImplementedException();

    public void SetAsDefaultPosition(Transform view) => throw new NotImplementedException();

    public void ChangeDefaultSpeed(float speed) => throw new NotImplementedException();

    public void Enable() => throw new NotImplementedException();

    public void Disable() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
