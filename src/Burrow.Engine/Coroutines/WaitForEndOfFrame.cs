namespace Burrow.Engine.Coroutines;

/// <summary>Resumes after this frame has been drawn, before destruction takes effect.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>Shared instance; the wait carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
