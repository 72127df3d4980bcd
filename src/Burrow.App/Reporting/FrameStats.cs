using System.Diagnostics;

namespace Burrow.App.Reporting;

/// <summary>
/// Time and managed allocation of each frame, measured from the end of the host's before-frame
/// call to the start of its after-frame call: the simulation and the drawing, not the app's own hooks.
/// The bot's own time and allocation (when a bot plays) are taken out of the frame's and counted apart. Steady
/// frames go into fixed-size histograms; frames of a load and of the settle after it are kept apart,
/// one entry per load with its worst frame. Memory does not grow with the number of frames.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Loads remembered for the report; older ones are dropped (a level takes half a minute or more).</summary>
    public const int KeptLoads = 64;

    private readonly FrameTimeHistogram _steady = new();
    private readonly FrameTimeHistogram _bot = new();
    private readonly FrameTimeHistogram _withBot = new();
    private readonly DrawStats _drawing = new();
    private readonly Queue<LoadFrames> _loads = new();
    private long _started;
    private long _allocatedAtStart;
    private long _steadyAllocated;
    private long _allAllocated;
    private long _botAllocated;
    private PhaseFrames _loadTotal;
    private PhaseFrames _settleTotal;
    private PhaseFrames _steadyTotal;
    private LoadFrames? _load;
    private readonly List<WorstFrame> _worst = new(WorstKept + 1);
    private int _gen0AtStart;
    private int _gen2AtStart;
    private int _gen0;
    private int _gen2;

    /// <summary>The slowest steady frames the report names, with their frame numbers.</summary>
    public const int WorstKept = 5;

    /// <summary>Frames measured, in every phase.</summary>
    public long count { get; private set; }

    public void BeginFrame()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _gen0AtStart = GC.CollectionCount(0);
        _gen2AtStart = GC.CollectionCount(2);
        _started = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame's measurement, of the given phase, with the bot's own time in it.</summary>
    public void EndFrame(FramePhase phase, int frame, double botMilliseconds, long botBytes = 0)
    {
        var elapsed = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        // Collections of any generation count in gen-0's count; gen-2 ones are named apart.
        _gen0 = GC.CollectionCount(0) - _gen0AtStart;
        _gen2 = GC.CollectionCount(2) - _gen2AtStart;
        Record(elapsed, allocated, phase, frame, botMilliseconds, botBytes);
        _gen0 = 0;
        _gen2 = 0;
    }

    /// <summary>Counts one frame of the given time and allocation, a load's frame or a steady one.</summary>
    public void Record(double milliseconds, long allocated, bool loading, int frame)
        => Record(milliseconds, allocated, loading ? FramePhase.Load : FramePhase.Steady, frame, 0);

    /// <summary>Counts one frame of the given phase; <paramref name="botMilliseconds"/> of its time were the bot's.</summary>
    public void Record(double milliseconds, long allocated, FramePhase phase, int frame, double botMilliseconds, long botBytes = 0)
    {
        count++;
        _botAllocated += botBytes;
        allocated = Math.Max(0, allocated - botBytes);
        _allAllocated += allocated;
        var withBot = milliseconds;
        milliseconds = Math.Max(0, milliseconds - botMilliseconds);
        switch (phase)
        {
            case FramePhase.Load:
                if (_load is { } open && open.SettleFrames == 0)
                {
                    _load = open with
                    {
                        WorstMilliseconds = Math.Max(open.WorstMilliseconds, milliseconds),
                        WorstBytes = Math.Max(open.WorstBytes, allocated),
                        Milliseconds = open.Milliseconds + milliseconds,
                    };
                }
                else
                {
                    CloseLoad();
                    _load = new LoadFrames(frame, milliseconds, allocated) { Milliseconds = milliseconds };
                }
                _loadTotal = Add(_loadTotal, milliseconds);
                return;
            case FramePhase.Settle:
                if (_load is { } settling)
                {
                    _load = settling with { SettleFrames = settling.SettleFrames + 1, SettleMilliseconds = settling.SettleMilliseconds + milliseconds };
                }
                _settleTotal = Add(_settleTotal, milliseconds);
                return;
            default:
                CloseLoad();
                _steady.Add(milliseconds);
                _bot.Add(botMilliseconds);
                _withBot.Add(withBot);
                _steadyAllocated += allocated;
                _steadyTotal = Add(_steadyTotal, milliseconds);
                KeepIfWorst(frame, milliseconds);
                return;
        }
    }

    /// <summary>Counts what drawing the last frame cost, when it was a steady one.</summary>
    public void RecordDrawing(int drawCalls, double milliseconds, bool steady)
    {
        if (steady)
        {
            _drawing.Add(drawCalls, milliseconds);
        }
    }

    public FrameTimeSummary Summarise()
    {
        CloseLoad();
        var frames = _steady.count;
        return new FrameTimeSummary(
            _steady.mean,
            _steady.Percentile(0.50),
            _steady.Percentile(0.99),
            _steady.max,
            frames == 0 ? 0 : (double)_steadyAllocated / frames)
        {
            P95 = _steady.Percentile(0.95),
            SteadyFrames = frames,
            Loads = _loads.ToArray(),
            Load = _loadTotal,
            Settle = _settleTotal,
            Steady = _steadyTotal,
            Bot = (_bot.mean, _bot.Percentile(0.99), _bot.max),
            WithBot = (_withBot.mean, _withBot.Percentile(0.99), _withBot.max),
            WorstSteadyFrames = _worst.ToArray(),
            BotBytesPerFrame = count == 0 ? 0 : (double)_botAllocated / count,
            BytesAllocatedPerFrameWholeRun = count == 0 ? 0 : (double)_allAllocated / count,
            Drawing = _drawing.Summarise(),
        };
    }

    private void KeepIfWorst(int frame, double milliseconds)
    {
        if (_worst.Count == WorstKept && milliseconds <= _worst[^1].Milliseconds)
        {
            return;
        }
        var at = _worst.Count;
        while (at > 0 && _worst[at - 1].Milliseconds < milliseconds)
        {
            at--;
        }
        _worst.Insert(at, new WorstFrame(frame, milliseconds) { Collections = _gen0, Gen2Collections = _gen2 });
        if (_worst.Count > WorstKept)
        {
            _worst.RemoveAt(WorstKept);
        }
    }

    private static PhaseFrames Add(PhaseFrames total, double milliseconds)
        => new(total.Frames + 1, total.Milliseconds + milliseconds, Math.Max(total.WorstMilliseconds, milliseconds));

    private void CloseLoad()
    {
        if (_load is not { } done)
        {
            return;
        }
        _load = null;
        if (_loads.Count == KeptLoads)
        {
            _loads.Dequeue();
        }
        _loads.Enqueue(done);
    }
}

/// <summary>One of the slowest steady frames: its number, its time, and the collections that ran in it.</summary>
public readonly record struct WorstFrame(int Frame, double Milliseconds)
{
    /// <summary>Garbage collections of any generation during the frame.</summary>
    public int Collections { get; init; }

    /// <summary>Of those, the full (gen-2) ones.</summary>
    public int Gen2Collections { get; init; }
}
