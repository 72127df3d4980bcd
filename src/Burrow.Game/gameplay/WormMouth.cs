using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.gameplay;

/// <summary>
/// Opens the worm's jaws wide for a moment each time it scores (a bite or a smash), over the chomp the
/// head's animator plays. Looks only: it reads the worm's points and turns the jaw plates, nothing else.
/// </summary>
public class WormMouth : Behaviour
{
    /// <summary>The jaw plates the chomp turns about their x axis.</summary>
    public Transform[] Jaws = [];

    /// <summary>The worm whose points it watches.</summary>
    public SandWorm? Worm;

    /// <summary>How much further the plates open at a bite, degrees (negative opens).</summary>
    public float BiteAngle = -50f;

    /// <summary>Seconds the bite takes to close again.</summary>
    public float CloseSeconds = 0.35f;

    private int _lastPoints;
    private float _open;
    private float _applied;

    /// <summary>How open the bite is, 0 (the chomp alone) to 1 (wide open).</summary>
    public float Openness => _open;

    protected override void LateUpdate()
    {
        if (Worm is not { } worm || !Alive(worm))
        {
            return;
        }
        var points = worm.PointsScored;
        if (points > _lastPoints)
        {
            _open = 1f;
        }
        _lastPoints = points;
        var extra = BiteAngle * Mathf.SmoothStep(0f, 1f, _open);
        for (var i = 0; i < Jaws.Length; i++)
        {
            if (Jaws[i] is not { } jaw || !Alive(jaw))
            {
                continue;
            }
            // Take back what was added last frame (the chomp may have left it there) and add this frame's.
            var e = jaw.localEulerAngles;
            e.X = e.X - _applied + extra;
            jaw.localEulerAngles = e;
        }
        _applied = extra;
        _open = MathF.Max(0f, _open - (Time.deltaTime / CloseSeconds));
    }
}
