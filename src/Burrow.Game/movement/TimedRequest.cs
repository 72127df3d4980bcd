using Burrow.Engine;

namespace Burrow.Game.movement;

/// <summary>What the four timed request kinds (moves and turns, world and local) share: the target, the timing and the end action.</summary>
public abstract class TimedRequest
{
    public Transform? target;

    /// <summary>Seconds for the whole request.</summary>
    public float duration;

    /// <summary>Seconds advanced so far; 0 when filed.</summary>
    public float elapsed;

    public bool isSmooth;

    public Action? actionOnEnd;

    /// <summary>Puts the target where the request has it at eased time <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    public abstract void Apply(float t);
}
