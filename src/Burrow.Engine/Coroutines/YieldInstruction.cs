namespace Burrow.Engine.Coroutines;

/// <summary>Base of the values a coroutine yields to say how long it waits.</summary>
public abstract class YieldInstruction
{
}
