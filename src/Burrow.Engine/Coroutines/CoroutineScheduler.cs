/*
 * Runs coroutines in segments: Step advances a routine to its next yield, and File puts it in the
 * list of the pass that will resume it, or hangs it on the child it waits for. Each pass swaps its
 * list for an empty spare and walks the old one, stepping what is due. Hosts keep their own list
 * of unfinished coroutines, which stopping and waking work from. Stopping only sets IsFinished,
 * and the passes drop such entries when they meet them.
 */
using System.Collections;
using Burrow.Engine.Frame;
using Burrow.Engine.Logging;

namespace Burrow.Engine.Coroutines;

/// <summary>
/// Resumes coroutines at the points of the frame their waits name: the coroutine pass after Update,
/// after each physics step, and at the end of the frame.
/// </summary>
internal sealed class CoroutineScheduler(World world)
{
    /// <summary>
    /// Each list has a spare because a step may file new waits while a pass is walking: they land
    /// in the other list, so the walk is not disturbed and they wait for the next pass. This one
    /// also holds timed and condition waits.
    /// </summary>
    private List<Coroutine> _frame = new();
    private List<Coroutine> _frameSpare = new();
    private List<Coroutine> _endOfFrame = new();
    private List<Coroutine> _endOfFrameSpare = new();
    private List<Coroutine> _fixed = new();
    private List<Coroutine> _fixedSpare = new();

    /// <summary>
    /// Counts list entries, so stopped coroutines not yet dropped are included, while parked ones
    /// and those waiting for a child are not.
    /// </summary>
    public int WaitingCount => _frame.Count + _endOfFrame.Count + _fixed.Count;

    public Coroutine Start(Behaviour host, IEnumerator routine)
    {
        var coroutine = new Coroutine(host, routine);
        // The refused coroutine comes back already finished, so a coroutine that yields it carries
        // on at once.
        if (!EngineObject.Alive(host) || !host.gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{host.name}' is inactive or destroyed.");
            coroutine.IsFinished = true;
            return coroutine;
        }
        (host.coroutines ??= new List<Coroutine>()).Add(coroutine);
        // The first segment runs before Start returns. The host already lists the coroutine, so a
        // StopAll made from inside that segment reaches it.
        Step(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsFinished)
        {
            return;
        }
        coroutine.IsFinished = true;
        coroutine.Host.coroutines?.Remove(coroutine);
    }

    public void Stop(Behaviour host, IEnumerator routine)
    {
        var owned = host.coroutines;
        if (owned is null)
        {
            return;
        }
        // Backwards, since Stop removes the entry from this same list.
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(owned[i].Routine, routine))
            {
                Stop(owned[i]);
            }
        }
    }

    public void StopAll(Behaviour host)
    {
        var owned = host.coroutines;
        if (owned is null || owned.Count == 0)
        {
            return;
        }
        // Flags first and clears once; calling Stop here would change the list under the foreach.
        foreach (var c in owned)
        {
            c.IsFinished = true;
        }
        owned.Clear();
    }

    /// <summary>The pass after Update: next-frame, timed and condition waits.</summary>
    public void RunFramePass()
    {
        var current = _frame;
        _frame = _frameSpare;
        var frame = world.time.frameCount;
        var now = world.time.time;
        var realNow = world.time.unscaledTime;
        foreach (var c in current)
        {
            if (c.IsFinished || Park(c))
            {
                continue;
            }
            // A wait lasts at least one frame: after a yield in frame 10, the pass of frame 10
            // puts the coroutine back and frame 11 is the first that can resume it, even for a
            // wait of zero seconds. Conditions are not evaluated in the frame of the yield either.
            if (c.YieldFrame >= frame || !IsDue(c, now, realNow))
            {
                _frame.Add(c);
                continue;
            }
            Step(c);
        }
        current.Clear();
        _frameSpare = current;
    }

    /// <summary>After a physics step and its trigger callbacks.</summary>
    public void RunFixedPass()
    {
        if (_fixed.Count == 0)
        {
            return;
        }
        var current = _fixed;
        _fixed = _fixedSpare;
        foreach (var c in current)
        {
            // Park returns false for a stopped coroutine too, and Step then returns at once, which
            // drops it.
            if (!Park(c))
            {
                Step(c);
            }
        }
        current.Clear();
        _fixedSpare = current;
    }

    /// <summary>After drawing; a coroutine that waits for the end of frame again resumes at the next one.</summary>
    public void RunEndOfFramePass()
    {
        if (_endOfFrame.Count == 0)
        {
            return;
        }
        var current = _endOfFrame;
        _endOfFrame = _endOfFrameSpare;
        foreach (var c in current)
        {
            // YieldFrame is not checked here, so a wait begun earlier in this frame ends in this
            // frame's pass.
            if (!Park(c))
            {
                Step(c);
            }
        }
        current.Clear();
        _endOfFrameSpare = current;
    }

    /// <summary>A coroutine whose host sleeps leaves the pass lists until <see cref="Unpark"/>.</summary>
    private static bool Park(Coroutine c)
    {
        if (c.IsFinished || !c.Host.gameObject.asleep)
        {
            return false;
        }
        c.Parked = true;
        return true;
    }

    /// <summary>The host woke: its parked coroutines wait again where they were (a due timed wait resumes at the next pass).</summary>
    public void Unpark(Behaviour host)
    {
        var owned = host.coroutines;
        if (owned is null)
        {
            return;
        }
        for (var i = 0; i < owned.Count; i++)
        {
            var c = owned[i];
            if (!c.Parked)
            {
                continue;
            }
            // ResumeAt is left alone, so time spent asleep counts: a wait due at 5 whose host
            // sleeps from 3 to 8 is already due on waking.
            c.Parked = false;
            switch (c.Wait)
            {
                case WaitKind.EndOfFrame:
                    _endOfFrame.Add(c);
                    break;
                case WaitKind.FixedUpdate:
                    _fixed.Add(c);
                    break;
                default:
                    _frame.Add(c);
                    break;
            }
        }
    }

    /// <summary>
    /// Timed waits resume at the first pass at or past their time: 0.5 seconds yielded at 2.0 gives
    /// 2.5. A next-frame wait falls to the default, as the caller has already checked the frame.
    /// </summary>
    private static bool IsDue(Coroutine c, double now, double realNow) => c.Wait switch
    {
        WaitKind.Seconds => now >= c.ResumeAt,
        WaitKind.RealtimeSeconds => realNow >= c.ResumeAt,
        WaitKind.Custom => CustomDone(c),
        _ => true,
    };

    private static bool CustomDone(Coroutine c)
    {
        try
        {
            return !c.Custom!.keepWaiting;
        }
        catch (Exception ex)
        {
            Guard.Report(c.Host, "coroutine wait", ex);
            // The false below makes the frame pass file it once more; the next pass sees the flag
            // and drops it.
            c.IsFinished = true;
            return false;
        }
    }

    /// <summary>Runs the coroutine up to its next wait (or its end) and files it under that wait.</summary>
    private void Step(Coroutine c)
    {
        while (true)
        {
            if (c.IsFinished)
            {
                return;
            }
            // A destroyed host ends the routine without running more of it, but whoever awaits it
            // still resumes.
            if (!EngineObject.Alive(c.Host))
            {
                Finish(c);
                return;
            }
            bool moved;
            try
            {
                moved = c.Routine.MoveNext();
            }
            catch (Exception ex)
            {
                Guard.Report(c.Host, "coroutine", ex);
                Finish(c);
                return;
            }
            // The routine may have stopped itself during MoveNext; it must not be filed again.
            if (c.IsFinished)
            {
                return;
            }
            if (!moved)
            {
                Finish(c);
                return;
            }
            if (!File(c, c.Routine.Current))
            {
                return;
            }
            // The coroutine yielded something already finished: carry on at once.
        }
    }

    /// <summary>Files the coroutine under its wait; false when it waits, true when it may continue at once.</summary>
    private bool File(Coroutine c, object? wait)
    {
        c.YieldFrame = world.time.frameCount;
        c.Custom = null;
        switch (wait)
        {
            case null:
                c.Wait = WaitKind.NextFrame;
                _frame.Add(c);
                return false;
            case WaitForSeconds s:
                c.Wait = WaitKind.Seconds;
                c.ResumeAt = world.time.time + s.Seconds;
                _frame.Add(c);
                return false;
            case WaitForSecondsRealtime r:
                c.Wait = WaitKind.RealtimeSeconds;
                c.ResumeAt = world.time.unscaledTime + r.Seconds;
                _frame.Add(c);
                return false;
            case CustomYieldInstruction custom:
                c.Wait = WaitKind.Custom;
                c.Custom = custom;
                _frame.Add(c);
                return false;
            case WaitForEndOfFrame:
                c.Wait = WaitKind.EndOfFrame;
                _endOfFrame.Add(c);
                return false;
            case WaitForFixedUpdate:
                c.Wait = WaitKind.FixedUpdate;
                _fixed.Add(c);
                return false;
            case Coroutine child:
                return AwaitChild(c, child);
            case IEnumerator nested:
                // A nested enumerator becomes a coroutine of the same host and runs its first
                // segment here. If that already finishes it, the outer one continues without
                // waiting a frame.
                return AwaitChild(c, Start(c.Host, nested));
            // Any other yielded value, such as a number, waits one frame like null.
            default:
                c.Wait = WaitKind.NextFrame;
                _frame.Add(c);
                return false;
        }
    }

    private static bool AwaitChild(Coroutine c, Coroutine child)
    {
        if (child.IsFinished)
        {
            return true;
        }
        // No pass list holds the waiting coroutine; the child's Awaiter is its way back, followed
        // by Finish.
        c.Wait = WaitKind.Nested;
        child.Awaiter = c;
        return false;
    }

    private void Finish(Coroutine c)
    {
        c.IsFinished = true;
        c.Host.coroutines?.Remove(c);
        var awaiter = c.Awaiter;
        c.Awaiter = null;
        // The awaiter resumes inside this call, not at a later pass. If A awaits B and B awaits C,
        // the end of C steps B, and if B ends too, A follows at once. An awaiter stopped meanwhile
        // is left alone.
        if (awaiter is { IsFinished: false })
        {
            Step(awaiter);
        }
    }
}
