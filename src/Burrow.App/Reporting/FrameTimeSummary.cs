namespace Burrow.App.Reporting;

/// <summary>
/// Frame times of a run's steady frames in milliseconds and their mean allocation, without the bot's
/// own time, with the loads (a scene's or a level's first frames) and the settles after them reported apart.
/// </summary>
public readonly record struct FrameTimeSummary(double Mean, double P50, double P99, double Max, double BytesAllocatedPerFrame)
{
    /// <summary>The 95th percentile of the steady frames.</summary>
    public double P95 { get; init; }

    /// <summary>Frames counted in the figures above: every frame not part of a load or a settle.</summary>
    public long SteadyFrames { get; init; }

    /// <summary>The run's loads, the latest <see cref="FrameStats.KeptLoads"/> of them.</summary>
    public IReadOnlyList<LoadFrames> Loads { get; init; } = [];

    /// <summary>Every load frame of the run together.</summary>
    public PhaseFrames Load { get; init; }

    /// <summary>Every settle frame of the run together.</summary>
    public PhaseFrames Settle { get; init; }

    /// <summary>Every steady frame together.</summary>
    public PhaseFrames Steady { get; init; }

    /// <summary>The bot's time in the steady frames (0 when no bot played): mean, 99th percentile and worst.</summary>
    public (double Mean, double P99, double Max) Bot { get; init; }

    /// <summary>The steady frames with the bot's time in them: mean, 99th percentile and worst.</summary>
    public (double Mean, double P99, double Max) WithBot { get; init; }

    /// <summary>The slowest steady frames, slowest first (at most <see cref="FrameStats.WorstKept"/>).</summary>
    public IReadOnlyList<WorstFrame> WorstSteadyFrames { get; init; } = [];

    /// <summary>The bot's own allocation, a frame on average over the whole run (left out of every other allocation figure).</summary>
    public double BotBytesPerFrame { get; init; }

    /// <summary>Mean allocation of every frame of the run, loads and settles included.</summary>
    public double BytesAllocatedPerFrameWholeRun { get; init; }

    /// <summary>What drawing cost over the steady frames; null when nothing was drawn.</summary>
    public DrawSummary? Drawing { get; init; }
}
