namespace Burrow.App.Reporting;

/// <summary>
/// Frame times of a run's steady frames in milliseconds and their mean allocation, with the loads
/// (a scene's or a level's first frames) reported apart.
/// </summary>
public readonly record struct FrameTimeSummary(double Mean, double P50, double P99, double Max, double BytesAllocatedPerFrame)
{
    /// <summary>Frames counted in the figures above: every frame not part of a load.</summary>
    public long SteadyFrames { get; init; }

    /// <summary>The run's loads, the latest <see cref="FrameStats.KeptLoads"/> of them.</summary>
    public IReadOnlyList<LoadFrames> Loads { get; init; } = [];

    /// <summary>What drawing cost over the steady frames; null when nothing was drawn.</summary>
    public DrawSummary? Drawing { get; init; }
}
