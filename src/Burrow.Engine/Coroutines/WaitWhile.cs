namespace Burrow.Engine.Coroutines;

/// <summary>Waits while the condition holds, checked once a frame (from the frame after the yield).</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    /// <inheritdoc />
    public override bool keepWaiting => condition();
}
