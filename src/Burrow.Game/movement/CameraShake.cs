// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;

namespace Burrow.Game.movement;

/// <summary>Shakes a set of transforms around their local positions for a fixed time with a fading random offset.</summary>
public class CameraShake : Behaviour
{
    public List<Transform> targets = new();
    public float duration;

    /// <summary>Largest offset.</summary>
    public float magnitude;

    public bool isDoingConstantShake;
    public bool isShaking = false;

    /// <summary>The targets' local positions to return to, index-matched with the targets.</summary>
    public List<Vector3> origPositions = new();

    private static CameraShake? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static CameraShake? Instance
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

    protected override void Start() => throw new NotImplementedException();

    [DeveloperCommand]
    public void Shake() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
