namespace Burrow.Engine.Coroutines;

/// <summary>Waits this many seconds of unscaled time (it runs on while the game is paused by time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
