/*
 * Checks the frame-time figures: percentiles from a histogram, and a summary that keeps loading
 * frames apart from steady ones.
 */
using Burrow.App.Reporting;

namespace Burrow.App.Tests.Reporting;

public class FrameStatsTests
{
    [Theory]
    [InlineData(0.50, 0.5)]
    [InlineData(0.99, 0.99)]
    [InlineData(1.00, 1.0)]
    public void Percentiles_of_a_known_spread_are_within_one_percent(double share, double expected)
    {
        var histogram = new FrameTimeHistogram();
        for (var i = 1; i <= 10_000; i++)
        {
            histogram.Add(i / 10_000.0);
        }

        // The histogram may answer up to one percent too high but not too low. The mean is exact,
        // (1 + 10,000) / 2 / 10,000 = 0.50005.
        Assert.InRange(histogram.Percentile(share), expected, expected * 1.01);
        Assert.Equal(0.50005, histogram.mean, 6);
        Assert.Equal(1.0, histogram.max);
    }

    [Fact]
    public void Loads_are_reported_apart_with_their_worst_frame_and_leave_the_steady_figures_alone()
    {
        var stats = new FrameStats();
        stats.Record(40, 5_000_000, loading: true, frame: 1);
        stats.Record(12, 900_000, loading: true, frame: 2);
        for (var frame = 3; frame < 103; frame++)
        {
            stats.Record(0.25, 100, loading: false, frame);
        }
        stats.Record(30, 4_000_000, loading: true, frame: 103);

        var summary = stats.Summarise();

        Assert.Equal(100, summary.SteadyFrames);
        Assert.Equal(100, summary.BytesAllocatedPerFrame);
        Assert.InRange(summary.Max, 0.25, 0.2526);
        // Frames 1 and 2 load back to back, so they count as one load: it carries the first
        // frame's number and the figures of the worst, 40 and 5,000,000.
        Assert.Equal([new LoadFrames(1, 40, 5_000_000), new LoadFrames(103, 30, 4_000_000)], summary.Loads);
    }

    [Fact]
    public void Only_the_latest_loads_are_kept()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.KeptLoads + 10; i++)
        {
            stats.Record(10, 1, loading: true, frame: i * 2);
            // A steady frame ends each load; without it they would run together into one.
            stats.Record(0.1, 1, loading: false, frame: (i * 2) + 1);
        }

        var loads = stats.Summarise().Loads;

        Assert.Equal(FrameStats.KeptLoads, loads.Count);
        // The ten oldest loads are dropped, so the first kept has i = 10 and frame 10 * 2 = 20.
        Assert.Equal(20, loads[0].Frame);
    }
}
