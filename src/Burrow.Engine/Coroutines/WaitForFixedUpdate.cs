namespace Burrow.Engine.Coroutines;

/// <summary>Resumes after the next physics step and its trigger callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    /// <summary>Shared instance; the wait carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
