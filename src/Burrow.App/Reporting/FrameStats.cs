using System.Diagnostics;

namespace Burrow.App.Reporting;

/// <summary>
/// Time and managed allocation of each frame, measured from the end of the host's before-frame
/// call to the start of its after-frame call: the simulation and the drawing, not the app's own hooks.
/// </summary>
public sealed class FrameStats(int expectedFrames = 1024)
{
    private readonly List<double> _milliseconds = new(Math.Max(16, expectedFrames));
    private long _started;
    private long _allocatedAtStart;
    private long _allocatedTotal;

    public int count => _milliseconds.Count;

    public void BeginFrame()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var elapsed = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _allocatedTotal += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _milliseconds.Add(elapsed);
    }

    public FrameTimeSummary Summarise()
    {
        if (_milliseconds.Count == 0)
        {
            return new FrameTimeSummary(0, 0, 0, 0, 0);
        }
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        return new FrameTimeSummary(
            sorted.Average(),
            Percentile(sorted, 0.50),
            Percentile(sorted, 0.99),
            sorted[^1],
            (double)_allocatedTotal / sorted.Length);
    }

    // Nearest rank: the smallest value with at least that share of frames at or below it.
    private static double Percentile(double[] sorted, double share)
    {
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
