namespace Burrow.Engine.Coroutines;

/// <summary>Waits until the condition holds, checked once a frame (from the frame after the yield).</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    /// <inheritdoc />
    public override bool keepWaiting => !condition();
}
