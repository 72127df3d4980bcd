namespace Burrow.Engine.Coroutines;

/// <summary>Waits this many seconds of scaled game time; always at least until the next frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>How long to wait in scaled game time, so pausing or slowing the game stretches the wait.</summary>
    public float Seconds { get; } = seconds;
}
