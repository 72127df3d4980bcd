/*
 * Holds method calls that behaviours request by name and runs them by reflection once scaled game
 * time reaches their due time. Schedule adds to the active list, which Run walks in each pass;
 * calls of a sleeping host move to a parked list until Unpark returns them. During a walk the
 * active list only grows or has entries flagged as cancelled, and the flagged ones are swept
 * afterwards, so an invoked method can itself schedule or cancel calls.
 */
using System.Reflection;
using Burrow.Engine.Frame;
using Burrow.Engine.Logging;
using Burrow.Engine.Messaging;

namespace Burrow.Engine.Coroutines;

/// <summary>Method calls by name after a delay, optionally repeating; run in the coroutine pass.</summary>
internal sealed class InvokeScheduler(World world)
{
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _parked = new();
    /// <summary>
    /// Above zero while Run walks the active list. Cancel then only flags entries, because removing
    /// them would shift the indexes Run is using.
    /// </summary>
    private int _walking;

    public void Schedule(Behaviour host, string methodName, float delay, float repeatRate)
    {
        var method = MethodCache.Find(host.GetType(), methodName, 0);
        if (method is null)
        {
            Log.Error($"Trying to Invoke method: {host.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // A negative delay counts as zero. The current frame is stored so that Run holds the call
        // back until a later frame, even without a delay.
        _entries.Add(new Entry(host, methodName, method, world.time.time + Math.Max(0f, delay), repeatRate, world.time.frameCount));
    }

    /// <summary>
    /// A null name cancels all of the host's calls, parked ones included.
    /// </summary>
    public void Cancel(Behaviour host, string? methodName)
    {
        foreach (var e in _parked)
        {
            if (ReferenceEquals(e.Host, host) && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
        _parked.RemoveAll(static e => e.Cancelled);
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Host, host) && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
        if (_walking == 0)
        {
            _entries.RemoveAll(static e => e.Cancelled);
        }
    }

    public bool IsInvoking(Behaviour host, string? methodName)
    {
        foreach (var e in _parked)
        {
            if (!e.Cancelled && ReferenceEquals(e.Host, host) && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }
        foreach (var e in _entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Host, host) && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }
        return false;
    }

    public void Run()
    {
        if (_entries.Count == 0)
        {
            return;
        }
        var now = world.time.time;
        var frame = world.time.frameCount;
        _walking++;
        try
        {
            // The count is fixed up front, so calls scheduled or unparked by an invoked method
            // wait for the next pass.
            var count = _entries.Count;
            for (var i = 0; i < count; i++)
            {
                var e = _entries[i];
                if (e.Cancelled)
                {
                    continue;
                }
                // Tested before the due time, so a sleeping host's calls are parked even when they
                // are not due yet.
                if (EngineObject.Alive(e.Host) && e.Host.gameObject.asleep)
                {
                    // Its host sleeps: the call waits aside until it wakes.
                    e.Cancelled = true;
                    // A fresh copy is parked because the flagged original is swept after the walk;
                    // it keeps its due time, so sleep does not extend the delay.
                    _parked.Add(new Entry(e.Host, e.Name, e.Method, e.Due, e.Repeat, e.Frame));
                    continue;
                }
                if (e.Frame >= frame || now < e.Due)
                {
                    continue;
                }
                if (!EngineObject.Alive(e.Host))
                {
                    e.Cancelled = true;
                    continue;
                }
                if (e.Repeat > 0f)
                {
                    // Counted from the previous due time, not from now, so late frames cause no
                    // drift. Due at 1.0 with a rate of 0.5 and run at 2.2, the call is next due at
                    // 1.5 and catches up by one call per pass.
                    e.Due += e.Repeat;
                }
                else
                {
                    e.Cancelled = true;
                }
                // The entry is already advanced or flagged here, so a throwing method is not
                // retried at the same due time, and a one-shot call no longer counts in IsInvoking
                // while it runs.
                try
                {
                    e.Method.Invoke(e.Host, null);
                }
                catch (TargetInvocationException ex) when (ex.InnerException is not null)
                {
                    Guard.Report(e.Host, e.Name, ex.InnerException);
                }
            }
        }
        finally
        {
            _walking--;
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    /// <summary>The host woke: its calls set aside while it slept are due again (late ones at the next pass).</summary>
    public void Unpark(Behaviour host)
    {
        if (_parked.Count == 0)
        {
            return;
        }
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_parked[i].Host, host))
            {
                _entries.Add(_parked[i]);
                _parked.RemoveAt(i);
            }
        }
    }

    private sealed class Entry(Behaviour host, string name, MethodInfo method, double due, float repeat, int frame)
    {
        public Behaviour Host { get; } = host;

        public string Name { get; } = name;

        public MethodInfo Method { get; } = method;

        public double Due { get; set; } = due;

        public float Repeat { get; } = repeat;

        public int Frame { get; } = frame;

        public bool Cancelled { get; set; }
    }
}
