using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Game.core;

namespace Burrow.Game.movement;

/// <summary>Shakes a set of transforms around their local positions for a fixed time with a fading random offset.</summary>
public class CameraShake : Behaviour
{
    public List<Transform> targets = new();
    public float duration;

    /// <summary>Largest offset.</summary>
    public float magnitude;

    /// <summary>Keep returning to the positions recorded at start rather than to those a shake began at.</summary>
    public bool isDoingConstantShake;

    public bool isShaking = false;

    /// <summary>The targets' local positions to return to, index-matched with the targets.</summary>
    public List<Vector3> origPositions = new();

    private static readonly SceneSingleton<CameraShake> _instance = new(static m => m.Initialize());

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static CameraShake? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize() => enabled = true;

    protected override void Awake() => _instance.Claim(this);

    protected override void Start() => RecordPositions();

    [DeveloperCommand]
    public void Shake() => StartCoroutine(ShakeRoutine());

    private IEnumerator ShakeRoutine()
    {
        if (isShaking)
        {
            yield break;
        }
        if (!isDoingConstantShake)
        {
            RecordPositions();
        }
        isShaking = true;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            // One offset per frame, shared by every target, fading linearly to nothing.
            var offset = Burrow.Engine.Mathematics.Random.insideUnitCircle;
            var fade = (duration - elapsed) / duration;
            for (var i = 0; i < targets.Count && i < origPositions.Count; i++)
            {
                if (!Alive(targets[i]))
                {
                    continue;
                }
                var orig = origPositions[i];
                targets[i].localPosition = new Vector3(
                    orig.X + (offset.X * magnitude * fade),
                    orig.Y + (offset.Y * magnitude * fade),
                    orig.Z);
            }
            elapsed += Time.deltaTime;
            yield return null;
        }
        for (var i = 0; i < targets.Count && i < origPositions.Count; i++)
        {
            if (Alive(targets[i]))
            {
                targets[i].localPosition = origPositions[i];
            }
        }
        isShaking = false;
    }

    private void RecordPositions()
    {
        origPositions.Clear();
        foreach (var target in targets)
        {
            origPositions.Add(Alive(target) ? target.localPosition : Vector3.Zero);
        }
    }
}
