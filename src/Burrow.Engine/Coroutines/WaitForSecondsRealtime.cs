namespace Burrow.Engine.Coroutines;

/// <summary>Waits this many seconds of unscaled time (it runs on while the game is paused by time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>How long to wait in real time, unaffected by the time scale (for menus shown while paused).</summary>
    public float Seconds { get; } = seconds;
}
