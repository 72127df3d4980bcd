namespace Burrow.Engine.Coroutines;

/// <summary>A wait that asks every frame, in the coroutine pass, whether it is still waiting.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the coroutine should stay suspended; asked once a frame.</summary>
    public abstract bool keepWaiting { get; }
}
