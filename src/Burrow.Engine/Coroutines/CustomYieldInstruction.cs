namespace Burrow.Engine.Coroutines;

/// <summary>A wait that asks every frame, in the coroutine pass, whether it is still waiting.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
