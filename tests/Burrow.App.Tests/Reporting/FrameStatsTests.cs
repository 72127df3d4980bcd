/*
 * Checks the frame timing figures behind a run's report, from the histogram up to the summary. The
 * tests feed made-up times into FrameTimeHistogram, FrameStats or SettleWatch and compare the
 * results with numbers worked out by hand, so no clock is involved. Frames must be recorded in
 * running order, because consecutive loading frames join into one load and a settle is booked to
 * the load before it. SettleWatch is tested alone, as the part that decides which phase a frame
 * belongs to.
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
        // The samples run evenly from 0.0001 to 1, so the share asked for is also the expected
        // value and the mean is (0.0001 + 1) / 2 = 0.50005. A percentile may come out up to one
        // percent high but not low; the maximum must be exact.
        var histogram = new FrameTimeHistogram();
        for (var i = 1; i <= 10_000; i++)
        {
            histogram.Add(i / 10_000.0);
        }

        Assert.InRange(histogram.Percentile(share), expected, expected * 1.01);
        Assert.Equal(0.50005, histogram.mean, 6);
        Assert.Equal(1.0, histogram.max);
    }

    [Fact]
    public void Loads_are_reported_apart_with_their_worst_frame_and_leave_the_steady_figures_alone()
    {
        // Frames 1 and 2 form one load: it is named after its first frame, keeps the time and
        // bytes of its worst, and sums to 40 + 12 = 52 ms. The steady frames in between make frame
        // 103 a load of its own.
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
        Assert.Equal(
            [new LoadFrames(1, 40, 5_000_000) { Milliseconds = 52 }, new LoadFrames(103, 30, 4_000_000) { Milliseconds = 30 }],
            summary.Loads);
    }

    [Fact]
    public void A_settle_belongs_to_its_load_and_stays_out_of_the_steady_figures()
    {
        // The settle adds 30 + 20 = 50 ms to its load without touching that load's own 52 ms or
        // its worst frame.
        var stats = new FrameStats();
        stats.Record(40, 5_000_000, FramePhase.Load, 1, 0);
        stats.Record(12, 900_000, FramePhase.Load, 2, 0);
        stats.Record(30, 1_000, FramePhase.Settle, 3, 0);
        stats.Record(20, 1_000, FramePhase.Settle, 4, 0);
        stats.Record(1, 100, FramePhase.Steady, 5, 0);
        stats.Record(3, 100, FramePhase.Steady, 6, 0);

        var summary = stats.Summarise();

        Assert.Equal([new LoadFrames(1, 40, 5_000_000) { Milliseconds = 52, SettleFrames = 2, SettleMilliseconds = 50 }], summary.Loads);
        Assert.Equal(new PhaseFrames(2, 52, 40), summary.Load);
        Assert.Equal(new PhaseFrames(2, 50, 30), summary.Settle);
        Assert.Equal(new PhaseFrames(2, 4, 3), summary.Steady);
        Assert.Equal((2, 4), (summary.SteadyFrames, summary.Max > 2.9 ? 4 : 0));
        Assert.Equal(100, summary.BytesAllocatedPerFrame);
        // The whole-run average divides the bytes of loads, settles and steady frames by all six
        // frames, while the steady average above sees only 100 bytes a frame.
        Assert.Equal((5_000_000 + 900_000 + 2_000 + 200) / 6.0, summary.BytesAllocatedPerFrameWholeRun, 6);
        Assert.Equal([new WorstFrame(6, 3.0), new WorstFrame(5, 1.0)], summary.WorstSteadyFrames);
    }

    [Fact]
    public void The_bots_time_is_taken_out_of_the_frame_and_reported_apart()
    {
        var stats = new FrameStats();
        for (var frame = 1; frame <= 100; frame++)
        {
            // At frame 50 the bot thinks hard while the game's own frame stays 0.5 ms; frame 70 is the game's slow one.
            var (total, bot) = frame switch { 50 => (10.5, 10.0), 70 => (2.0, 0.0), _ => (0.75, 0.25) };
            stats.Record(total, 0, FramePhase.Steady, frame, bot);
        }

        // Taking the bot out leaves 0.5 ms in 99 frames and 2.0 ms in frame 70, so P99 stays near
        // 0.5. The bot's mean is (10 + 98 * 0.25) / 100 = 0.345, and the mean with the bot is
        // (10.5 + 2 + 98 * 0.75) / 100 = 0.86.
        var summary = stats.Summarise();

        Assert.Equal(2.0, summary.Max, 6);
        Assert.InRange(summary.P99, 0.5, 0.5051);
        Assert.Equal(10.0, summary.Bot.Max, 6);
        Assert.Equal(0.345, summary.Bot.Mean, 6);
        Assert.Equal(0.86, summary.WithBot.Mean, 6);
        Assert.Equal(new WorstFrame(70, 2.0), summary.WorstSteadyFrames[0]);
    }

    [Theory]
    [InlineData(new[] { 5, 3, 0, 4 }, "Load Settle Settle Steady Steady")]
    [InlineData(new[] { 0 }, "Load Steady Steady Steady Steady")]
    public void A_settle_lasts_until_the_physics_has_no_restless_body(int[] restless, string phases)
    {
        // Once a count of 0 has ended the settle, the later 4 restless bodies do not reopen it. A
        // queue that has run dry counts as 0.
        var watch = new SettleWatch();
        var counts = new Queue<int>(restless);
        var seen = new List<FramePhase> { watch.PhaseOf(loading: true, 99) };
        for (var i = 0; i < 4; i++)
        {
            seen.Add(watch.PhaseOf(loading: false, counts.Count > 0 ? counts.Dequeue() : 0));
        }

        Assert.Equal(phases, string.Join(' ', seen));
    }

    [Fact]
    public void A_settle_that_never_comes_to_rest_ends_at_its_limit()
    {
        var watch = new SettleWatch();
        watch.PhaseOf(loading: true, 1);
        var settle = 0;
        // The call that ends this loop has already returned Steady, so the last assertion asks
        // once more to show that the phase stays there.
        while (watch.PhaseOf(loading: false, 1) == FramePhase.Settle)
        {
            settle++;
        }

        Assert.Equal(SettleWatch.MaxSettleFrames, settle);
        Assert.Equal(FramePhase.Steady, watch.PhaseOf(loading: false, 1));
    }

    [Fact]
    public void Only_the_latest_loads_are_kept()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.KeptLoads + 10; i++)
        {
            // Load i sits at frame 2i with a steady frame after it, which keeps the loads from
            // merging. The ten oldest drop out, so the first one kept is i = 10, at frame 20.
            stats.Record(10, 1, loading: true, frame: i * 2);
            stats.Record(0.1, 1, loading: false, frame: (i * 2) + 1);
        }

        var loads = stats.Summarise().Loads;

        Assert.Equal(FrameStats.KeptLoads, loads.Count);
        Assert.Equal(20, loads[0].Frame);
    }
}
