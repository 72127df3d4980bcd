namespace Burrow.Engine.Tests;

/// <summary>A clock for timers that moves only when the test says: <see cref="Advance"/> fires what falls due, on the test's thread.</summary>
internal sealed class ManualTime : TimeProvider
{
    private readonly Lock _gate = new();
    private readonly List<Timer> _timers = [];
    private TimeSpan _now;

    /// <summary>The timers made so far, with their periods.</summary>
    public IReadOnlyList<TimeSpan> Periods
    {
        get
        {
            lock (_gate)
            {
                return _timers.Select(static t => t.period).ToList();
            }
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        lock (_gate)
        {
            _timers.Add(timer);
        }
        return timer;
    }

    /// <summary>Moves the clock on and runs every timer that fell due, as often as it fell due.</summary>
    public void Advance(TimeSpan by)
    {
        TimeSpan end;
        lock (_gate)
        {
            end = _now + by;
        }
        while (true)
        {
            Timer? next;
            lock (_gate)
            {
                next = _timers.Where(t => t.due is { } d && d <= end).MinBy(static t => t.due!.Value);
                if (next is null)
                {
                    _now = end;
                    return;
                }
                _now = next.due!.Value;
                next.due = next.period > TimeSpan.Zero && next.period != Timeout.InfiniteTimeSpan ? _now + next.period : null;
            }
            next.Fire();
        }
    }

    private sealed class Timer(ManualTime time, TimerCallback callback, object? state) : ITimer
    {
        public TimeSpan? due;
        public TimeSpan period;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (time._gate)
            {
                due = dueTime == Timeout.InfiniteTimeSpan ? null : time._now + dueTime;
                this.period = period;
            }
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (time._gate)
            {
                due = null;
                time._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
