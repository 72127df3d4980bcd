/*
 * Checks TimeManager and DailyReward against a local HTTP server that answers with a chosen Date
 * header. TimeRun builds a world with one TimeManager pointed at that server and a device clock
 * the test controls, so network time and device time can be moved apart. A test first waits for
 * the start-up request to be answered, because gates cannot be set or reached without network
 * time. After that, network time moves on with the world's frames, and the frame length decides
 * how far one step goes.
 */
using System.Diagnostics;
using Burrow.Engine;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using static Burrow.Game.progression.TimeManager;

namespace Burrow.Game.Tests.progression;

/// <summary>Network time from a local server, the time gates over it and the daily reward.</summary>
public class TimeManagerTests
{
    private const string Date = "Tue, 15 Nov 1994 08:12:31 GMT";
    /// <summary>
    /// The same moment as the header text above; the two must be changed together.
    /// </summary>
    private static readonly DateTimeOffset Received = new(1994, 11, 15, 8, 12, 31, TimeSpan.Zero);

    /// <summary>A device clock the test can set.</summary>
    private sealed class DeviceClock : IWallClock
    {
        public DateTime UtcNow { get; set; } = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);
    }

    private sealed class TimeRun : IDisposable
    {
        private readonly TempFolder _folder = new();

        public TimeRun(string url, float frameTime = 1f / 60f)
        {
            // Device is declared further down but already exists here, since property initialisers
            // run before the constructor body.
            World = new World(WorldOptions.ForTests(_folder.Path, frameTime) with { Clock = Device });
            World.LoadScene("time", _ => new GameObject("Time").AddComponent<TimeManager>().timeServerUrl = url);
        }

        public DeviceClock Device { get; } = new();

        public World World { get; }

        public TimeManager Manager => TimeManager.Instance!;

        public IReadOnlyList<string> Lines => World.memoryLog.Lines;

        /// <summary>Steps frames until the start-up request has been answered (bounded by ten seconds).</summary>
        public void WaitForAnswer(Func<bool> answered)
        {
            var clock = Stopwatch.StartNew();
            // The answer comes over a real socket, so the loop has a real-time limit, while the
            // frames let the manager notice the answer. The short sleep gives the request time to
            // finish without running through thousands of frames. Each step also moves the world's
            // time on by one frame.
            while (!answered() && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                World.Step();
                Thread.Sleep(2);
            }
            Assert.True(answered(), "the time request was never answered");
        }

        public void Dispose()
        {
            // The world goes first because its data lives in the folder.
            World.Dispose();
            _folder.Dispose();
        }
    }

    [Fact]
    public void The_date_header_sets_the_network_time_which_is_stored_as_unix_milliseconds()
    {
        using var server = new LocalTimeServer(Date);
        using var run = new TimeRun(server.Url);
        string? stored = null;

        run.WaitForAnswer(() => run.Manager.GetCurrentTime() is not null);
        // A second request is made so that the checks run inside its success callback, before
        // another frame can move the network time off the exact header value.
        run.Manager.GetInternetTime(
            () =>
            {
                Assert.Equal(Received, run.Manager.GetCurrentTime());
                run.Manager.SetAvailableIn("gate", TimeSpan.FromMilliseconds(250), sinceCurrent: true);
                stored = run.World.prefs.GetString("gate");
            },
            () => Assert.Fail("the second request failed"));
        run.WaitForAnswer(() => stored is not null);

        // The header's moment is 784887151 seconds after the Unix epoch; in milliseconds, plus the
        // 250 of the wait, that is 784887151250.
        Assert.Equal("784887151250", stored);
        Assert.Contains("SetAvailableIn 00:00:00.2500000", run.Lines);
    }

    [Fact]
    public void The_daily_reward_waits_a_day_of_network_time_whatever_the_device_clock_says()
    {
        using var server = new LocalTimeServer(Date);
        // One frame lasts 900 seconds, or 15 minutes, so a whole day passes in 96 frames.
        using var run = new TimeRun(server.Url, frameTime: 900f);
        run.WaitForAnswer(() => run.Manager.GetCurrentTime() is not null);

        DailyReward.Time_DailyTaken();
        run.World.Step();

        // Despite how its name may read, this is true once the 24 hours have passed and false
        // while some remain. One frame after taking the reward, 23 h 45 min are left.
        Assert.False(DailyReward.Is24HoursLeft());
        Assert.Equal(new TimeSpan(23, 45, 0), DailyReward.GetCurrentTimeDifference());

        run.Device.UtcNow = run.Device.UtcNow.AddDays(30);
        Assert.False(DailyReward.Is24HoursLeft());
        Assert.False(run.Manager.IsNetDateReached(DailyReward.LastRewardDateTime));
        // The local check follows the device clock, which stands in 2026 and so is far past a gate
        // set in 1994.
        Assert.True(run.Manager.IsLocalDateReached(DailyReward.LastRewardDateTime));

        // With the earlier step this makes 96 frames, exactly 24 hours: the gate opens on the
        // moment itself, not after it.
        run.World.RunFrames(95);
        Assert.True(DailyReward.Is24HoursLeft());
        Assert.Equal(TimeSpan.Zero, DailyReward.GetCurrentTimeDifference());
    }

    [Fact]
    public void Moving_the_reward_back_makes_it_available_at_once()
    {
        using var server = new LocalTimeServer(Date);
        using var run = new TimeRun(server.Url);
        run.WaitForAnswer(() => run.Manager.GetCurrentTime() is not null);
        DailyReward.Time_DailyTaken();

        DailyReward.Time_BackTo_ForFirstTime();

        Assert.True(DailyReward.Is24HoursLeft());
        // The stored moment is a day before the current network time, which has moved on slightly
        // with the frames since the answer; hence the tolerance of a second.
        Assert.Equal(Received.AddHours(-24), DailyReward.Time_GetBackTo(), TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void A_gate_that_exists_moves_on_from_its_own_moment()
    {
        using var server = new LocalTimeServer(Date);
        using var run = new TimeRun(server.Url);
        run.WaitForAnswer(() => run.Manager.GetCurrentTime() is not null);
        var before = Received.AddDays(3);
        run.Manager.SetAvailableExactTime("gate", before);

        // With sinceCurrent false, an existing gate is extended from its own stored moment, so the
        // hour is added to the three days and the result is exact.
        run.Manager.SetAvailableIn("gate", TimeSpan.FromHours(1), sinceCurrent: false);

        Assert.Equal(before.AddHours(1), run.Manager.GetExact("gate"));
    }

    [Fact]
    public void A_missing_gate_is_not_reached_a_first_wait_counts_from_network_time_and_since_now_replaces_the_old_one()
    {
        using var server = new LocalTimeServer(Date);
        using var run = new TimeRun(server.Url);
        run.WaitForAnswer(() => run.Manager.GetCurrentTime() is not null);

        // A gate that was never set counts as shut for both clocks, unlike one whose stored text
        // is damaged, which reads as long past.
        Assert.False(run.Manager.IsNetDateReached("gate"));
        Assert.False(run.Manager.IsLocalDateReached("gate"));
        // There is no stored moment to add to, so the wait starts from network time even with
        // sinceCurrent false.
        run.Manager.SetAvailableIn("gate", TimeSpan.FromHours(1), sinceCurrent: false);
        Assert.Equal(Received.AddHours(1), run.Manager.GetExact("gate"), TimeSpan.FromSeconds(1));
        Assert.False(run.Manager.IsNetDateReached("gate"));

        run.Manager.SetAvailableIn("gate", TimeSpan.FromHours(2), sinceCurrent: true);
        // The new wait replaces the old one: the gate is two hours from now, not 1 + 2 = 3.
        Assert.Equal(Received.AddHours(2), run.Manager.GetExact("gate"), TimeSpan.FromSeconds(1));

        // A negative wait is accepted and puts the gate in the past, which opens it at once.
        run.Manager.SetAvailableIn("gate", TimeSpan.FromHours(-3), sinceCurrent: true);
        Assert.True(run.Manager.IsNetDateReached("gate"));
    }

    /// <summary>
    /// The rows fail in different ways: text that is no number, a number too large for a long, one
    /// that fits a long but lies before year 1, and the first millisecond of year 10000, just past
    /// what DateTimeOffset can hold.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("99999999999999999999")]
    [InlineData("-999999999999999999")]
    [InlineData("253402300800000")]
    public void A_stored_gate_that_is_no_moment_reads_as_the_earliest_one_and_says_so(string stored)
    {
        using var server = new LocalTimeServer(Date);
        using var run = new TimeRun(server.Url);
        run.WaitForAnswer(() => run.Manager.GetCurrentTime() is not null);
        run.World.prefs.SetString("gate", stored);

        Assert.Equal(DateTimeOffset.MinValue, run.Manager.GetExact("gate"));
        Assert.Contains(run.Lines, l => l.Contains("The time stored under \"gate\" is not a moment", StringComparison.Ordinal));
        // The earliest moment is always behind network time, so a damaged value opens the gate and
        // does not lock the player out.
        Assert.True(run.Manager.IsNetDateReached("gate"));
    }

    /// <summary>
    /// The last row names the same moment as the valid header but ends in +0000 where GMT is
    /// expected, and is refused as well.
    /// </summary>
    public static TheoryData<string?> NoUsableDate => new() { null, "", "yesterday", "Tue, 15 Nov 1994 08:12:31 +0000" };

    [Theory]
    [MemberData(nameof(NoUsableDate))]
    public void A_response_without_a_usable_date_counts_as_a_network_error(string? header)
    {
        using var server = new LocalTimeServer(header);
        AssertOffline(server.Url);
    }

    [Fact]
    public void Without_a_server_the_gates_stay_shut_and_saves_are_refused()
    {
        AssertOffline(LocalTimeServer.RefusingUrl());
    }

    /// <summary>
    /// Shared by the tests with no usable time. It waits for the failure callback, then tries to
    /// take the daily reward and checks that nothing was saved.
    /// </summary>
    private static void AssertOffline(string url)
    {
        using var run = new TimeRun(url);
        using var _ = new DebugSwitch(on => TimeManager.isDebug = on);
        var failed = false;
        run.Manager.GetInternetTime(() => Assert.Fail("no time was given"), () => failed = true);
        run.WaitForAnswer(() => failed);
        // Planted before the reward is taken, so the last assertion can show that the refused save
        // left the old value alone.
        run.World.prefs.SetString(DailyReward.LastRewardDateTime, "42");

        DailyReward.Time_DailyTaken();

        Assert.Null(run.Manager.GetCurrentTime());
        // The planted 42 is a moment in 1970, long past by either clock, yet the reward stays shut
        // because there is no network time to compare it with.
        Assert.False(DailyReward.Is24HoursLeft());
        Assert.Contains("NETWORK ERROR", run.Lines);
        Assert.Contains("null time", run.Lines);
        Assert.Contains("Your value cant be saved until you get net time!", run.Lines);
        Assert.Equal("42", run.World.prefs.GetString(DailyReward.LastRewardDateTime));
    }
}
