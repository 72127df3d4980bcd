namespace Burrow.Engine.Coroutines;

/// <summary>Waits this many seconds of scaled game time; always at least until the next frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
