using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Game.core;

namespace Burrow.Game.movement;

/// <summary>Carries the camera to a target transform and holds it there, easing position and rotation every frame.</summary>
public class CameraMover : Behaviour
{
    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.white, WorldLocalStart.AsSetBetweenRuns);

    private Vector3 defaultPosition;
    private Quaternion defaultRotation;

    /// <summary>When set, a target is never counted as reached, so the camera keeps following it.</summary>
    public bool isAlwaysMoving = true;

    /// <summary>Easing rate per second: the share of the remaining gap closed per second of frames.</summary>
    public float smooth = 1f;

    /// <summary>Arrival threshold: a distance for the default pose, a squared distance for a target.</summary>
    public float reachDistance = 0.05f;

    /// <summary>The first target.</summary>
    public Transform? defaultViewTr;

    private bool isMove = false;
    private bool isMoveToDefaultPosition = false;
    private Transform? currentTarget;
    private Transform? cameraTr;
    private float defaultSmooth;

    private static readonly SceneSingleton<CameraMover> _instance = new(static m => m.Initialize(), SecondInstance.DestroySilently);

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static CameraMover? Instance => _instance.Get();

    /// <summary>A move is in progress.</summary>
    public bool IsMoving => isMove;

    /// <summary>The running move goes to the default pose rather than to the target.</summary>
    public bool IsMovingToDefaultPosition => isMoveToDefaultPosition;

    public Transform? CurrentTarget => currentTarget;

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        cameraTr = transform;
        currentTarget = defaultViewTr;
        defaultSmooth = smooth;
        SetAsDefaultPosition(transform);
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    protected override void LateUpdate()
    {
        if (!isMove)
        {
            return;
        }
        if (!Alive(currentTarget))
        {
            isMove = false;
            return;
        }
        var camera = cameraTr ?? transform;
        var k = Mathf.Clamp01(Time.deltaTime * smooth);
        if (isMoveToDefaultPosition)
        {
            if (Vector3.Distance(camera.position, defaultPosition) > reachDistance)
            {
                EaseTowards(camera, defaultPosition, defaultRotation, k);
            }
            else
            {
                isMove = false;
            }
            return;
        }
        var target = currentTarget!;
        // A squared distance against the threshold: the arrival radius is its square root.
        var reached = !isAlwaysMoving && Vector3.DistanceSquared(camera.position, target.position) < reachDistance;
        if (reached)
        {
            isMove = false;
        }
        else
        {
            EaseTowards(camera, target.position, target.rotation, k);
        }
    }

    /// <summary>Each call closes the fraction k of the remaining gap, so the approach is exponential.</summary>
    private static void EaseTowards(Transform camera, Vector3 position, Quaternion rotation, float k)
    {
        camera.position = Vector3.Lerp(camera.position, position, k);
        camera.rotation = Quaternion.Lerp(camera.rotation, rotation, k);
    }

    public void SetAndMoveToTarget(Transform _targetT, bool isInstantMove = false, float speed = -1f)
    {
        if (isDebug)
        {
            DLog.D(typeof(CameraMover), string.Format("SetAndMoveToTarget {0}", _targetT));
        }
        smooth = speed == -1f ? defaultSmooth : speed;
        currentTarget = _targetT;
        isMove = true;
        isMoveToDefaultPosition = false;
        if (isInstantMove && Alive(_targetT))
        {
            var camera = cameraTr ?? transform;
            camera.position = _targetT.position;
            camera.rotation = _targetT.rotation;
        }
    }

    public void AttachToPlayerCameraTr(Transform playerCameraTr)
    {
        if (isDebug)
        {
            DLog.D(typeof(CameraMover), string.Format("AttachToPlayerCameraTr {0}", playerCameraTr));
        }
        SetAndMoveToTarget(playerCameraTr, true, -1f);
    }

    public void MoveAtDefaultPosition()
    {
        if (isDebug)
        {
            DLog.D(typeof(CameraMover), "MoveAtDefaultPosition");
        }
        isMove = true;
        isMoveToDefaultPosition = true;
    }

    /// <summary>Snaps the camera onto <paramref name="view"/> and remembers that pose as the default.</summary>
    public void SetAsDefaultPosition(Transform view)
    {
        if (isDebug)
        {
            DLog.D(typeof(CameraMover), "SetAsDefaultPosition");
        }
        var camera = cameraTr ?? transform;
        camera.rotation = view.rotation;
        camera.position = view.position;
        defaultPosition = camera.position;
        defaultRotation = camera.rotation;
    }

    public void ChangeDefaultSpeed(float speed)
    {
        if (isDebug)
        {
            DLog.D(typeof(CameraMover), string.Format("ChangeDefaultSpeed {0}", speed));
        }
        defaultSmooth = speed;
    }

    public void Enable()
    {
        if (isDebug)
        {
            DLog.D(typeof(CameraMover), "Enable");
        }
        gameObject.SetActive(true);
    }

    public void Disable()
    {
        if (isDebug)
        {
            DLog.D(typeof(CameraMover), "Disable");
        }
        gameObject.SetActive(false);
    }
}
