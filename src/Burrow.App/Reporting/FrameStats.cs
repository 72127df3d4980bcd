using System.Diagnostics;

namespace Burrow.App.Reporting;

/// <summary>
/// Time and managed allocation of each frame, measured from the end of the host's before-frame
/// call to the start of its after-frame call: the simulation and the drawing, not the app's own hooks.
/// Steady frames go into a fixed-size histogram; frames the world marks as loading are kept apart,
/// one entry per load with its worst frame. Memory does not grow with the number of frames.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Loads remembered for the report; older ones are dropped (a level takes half a minute or more).</summary>
    public const int KeptLoads = 64;

    private readonly FrameTimeHistogram _steady = new();
    private readonly DrawStats _drawing = new();
    private readonly Queue<LoadFrames> _loads = new();
    private long _started;
    private long _allocatedAtStart;
    private long _steadyAllocated;
    private LoadFrames? _load;

    /// <summary>Frames measured, steady and loading.</summary>
    public long count { get; private set; }

    public void BeginFrame()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame's measurement; <paramref name="loading"/> when the world marked it as part of a load.</summary>
    public void EndFrame(bool loading = false, int frame = 0)
    {
        var elapsed = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        Record(elapsed, allocated, loading, frame);
    }

    /// <summary>Counts one frame of the given time and allocation.</summary>
    public void Record(double milliseconds, long allocated, bool loading, int frame)
    {
        count++;
        if (loading)
        {
            _load = _load is { } open
                ? open with { WorstMilliseconds = Math.Max(open.WorstMilliseconds, milliseconds), WorstBytes = Math.Max(open.WorstBytes, allocated) }
                : new LoadFrames(frame, milliseconds, allocated);
            return;
        }
        CloseLoad();
        _steady.Add(milliseconds);
        _steadyAllocated += allocated;
    }

    /// <summary>Counts what drawing the last frame cost, when it was a steady one.</summary>
    public void RecordDrawing(int drawCalls, double milliseconds, bool loading)
    {
        if (!loading)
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
            SteadyFrames = frames,
            Loads = _loads.ToArray(),
            Drawing = _drawing.Summarise(),
        };
    }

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
