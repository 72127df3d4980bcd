using System.Collections;

namespace Burrow.Engine.Coroutines;

/// <summary>
/// A running frame task. Yield it from another coroutine to wait for it to finish; pass it to
/// StopCoroutine to end it early.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour host, IEnumerator routine)
    {
        Host = host;
        Routine = routine;
    }

    internal Behaviour Host { get; }

    internal IEnumerator Routine { get; }

    /// <summary>The coroutine waiting for this one to finish, resumed the moment it does.</summary>
    internal Coroutine? Awaiter { get; set; }

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal CustomYieldInstruction? Custom { get; set; }

    /// <summary>The frame on which the coroutine last yielded; "at least one frame" waits compare with it.</summary>
    internal int YieldFrame { get; set; }

    /// <summary>True once the routine has run to its end, thrown or been stopped; a finished coroutine never resumes.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>Set aside because its host sleeps; filed again under its wait when the host wakes.</summary>
    internal bool Parked { get; set; }
}
