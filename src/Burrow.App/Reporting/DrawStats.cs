namespace Burrow.App.Reporting;

/// <summary>
/// What drawing cost over a windowed run's steady frames: the renderer's draw calls a frame and the
/// main thread's time in the world renderer's Draw. Memory does not grow with the number of frames.
/// </summary>
public sealed class DrawStats
{
    // Draw calls a frame, one bin each; anything past the last bin counts in it.
    private readonly long[] _calls = new long[4096];
    private readonly FrameTimeHistogram _milliseconds = new();
    private int _maxCalls;

    /// <summary>Frames counted.</summary>
    public long count => _milliseconds.count;

    /// <summary>Counts one drawn frame.</summary>
    public void Add(int drawCalls, double milliseconds)
    {
        var bin = Math.Clamp(drawCalls, 0, _calls.Length - 1);
        _calls[bin]++;
        _maxCalls = Math.Max(_maxCalls, drawCalls);
        _milliseconds.Add(milliseconds);
    }

    /// <summary>The figures, or null when no frame was drawn (a headless run).</summary>
    public DrawSummary? Summarise()
    {
        if (count == 0)
        {
            return null;
        }
        return new DrawSummary(CallsAt(0.5), _maxCalls, _milliseconds.mean, _milliseconds.Percentile(0.5), _milliseconds.Percentile(0.99));
    }

    private int CallsAt(double share)
    {
        var wanted = (long)Math.Ceiling(share * count);
        long seen = 0;
        for (var i = 0; i < _calls.Length; i++)
        {
            seen += _calls[i];
            if (seen >= Math.Max(1, wanted))
            {
                return i;
            }
        }
        return _calls.Length - 1;
    }
}

/// <summary>Draw calls a frame (median and most) and the renderer's time a frame in milliseconds.</summary>
public readonly record struct DrawSummary(int DrawCallsP50, int DrawCallsMax, double RendererMean, double RendererP50, double RendererP99);
