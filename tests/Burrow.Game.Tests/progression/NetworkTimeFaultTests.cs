/*
 * Puts TimeManager in front of local servers that stay silent, send broken answers or tell extreme
 * dates, and checks what the daily reward and the other time gates make of it. Run builds a world
 * holding just the time manager. Replies come over a real socket, so StepUntil mixes frames with
 * real waiting until a log line or a value appears. AssertShut then gathers the checks shared by
 * the cases that end without a time. RawServer sends its bytes untouched, while LocalTimeServer
 * wraps a chosen date in an otherwise valid answer.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Burrow.Engine;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using static Burrow.Game.progression.TimeManager;

namespace Burrow.Game.Tests.progression;

/// <summary>
/// Network time from servers that misbehave: silent past the timeout, answering garbage, or
/// giving a well-formed date far from today. The frames go on, the gates stay shut without a
/// time, and an absurd time is taken as it is without anything throwing.
/// </summary>
public class NetworkTimeFaultTests
{
    [Fact]
    public void A_silent_server_never_holds_up_a_frame_and_counts_as_a_network_error_after_the_timeout()
    {
        using var server = new RawServer(response: null);
        using var run = new Run(server.Url, timeoutSeconds: 0.5f);
        // The error line awaited further down is debug output, so the switch has to be on before
        // the request fails.
        using var _ = new DebugSwitch(on => TimeManager.isDebug = on);

        // Waits for the connection first, so that the twenty frames run while a request is open
        // and not before it has left.
        run.StepUntil(() => server.connections > 0);
        var before = run.World.time.frameCount;
        run.World.RunFrames(20);

        // Twenty frames returned while the server had the request and said nothing.
        Assert.False(server.answered);
        Assert.Equal(before + 20, run.World.time.frameCount);
        Assert.Null(run.Manager.GetCurrentTime());
        Assert.False(DailyReward.Is24HoursLeft());

        run.StepUntil(() => run.Lines.Contains("NETWORK ERROR"));
        run.AssertShut();
    }

    /// <summary>
    /// Each row pairs a label with the exact bytes to send. Several rows carry a readable date
    /// inside a broken answer and must still end as an error, so the date alone is not enough. The
    /// empty array differs from a null response: the server closes the connection at once instead
    /// of holding it. The noise comes from a formula, so a failing run can be repeated with the
    /// same bytes.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "no response at all", [] },
        { "not HTTP", Encoding.ASCII.GetBytes("hello there\r\n\r\n") },
        { "binary noise", [.. Enumerable.Range(0, 512).Select(i => (byte)((i * 73) + 11))] },
        { "a head cut off before its end", Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nDate: Tue, 15 Nov 1994 08:12:31 GMT\r\n") },
        { "a status that is no number", Encoding.ASCII.GetBytes("HTTP/1.1 OK fine\r\nDate: Tue, 15 Nov 1994 08:12:31 GMT\r\n\r\n") },
        { "a header line without a colon", Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nDate Tue, 15 Nov 1994 08:12:31 GMT\r\nContent-Length: 0\r\n\r\n") },
        { "two date headers", Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nDate: Tue, 15 Nov 1994 08:12:31 GMT\r\nDate: Wed, 16 Nov 1994 08:12:31 GMT\r\nContent-Length: 0\r\n\r\n") },
        { "a date in Latin-1 bytes", [.. Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nDate: Tue, 15 N"), 0xF6, .. Encoding.ASCII.GetBytes("v 1994 08:12:31 GMT\r\nContent-Length: 0\r\n\r\n")] },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_garbage_answer_leaves_the_gates_shut_and_the_game_playing(string what, byte[] response)
    {
        Assert.NotEmpty(what);
        using var server = new RawServer(response);
        using var run = new Run(server.Url, timeoutSeconds: 2f);
        using var _ = new DebugSwitch(on => TimeManager.isDebug = on);

        run.StepUntil(() => run.Lines.Contains("NETWORK ERROR"));

        run.AssertShut();
    }

    /// <summary>
    /// Each row breaks the expected form in one way: no zone, another layout, a day 32, a weekday
    /// that does not match the date, text after the end, or a bare number.
    /// </summary>
    [Theory]
    [InlineData("Tue, 15 Nov 1994 08:12:31")]
    [InlineData("1994-11-15T08:12:31Z")]
    [InlineData("Tue, 32 Nov 1994 08:12:31 GMT")]
    [InlineData("Mon, 15 Nov 1994 08:12:31 GMT")]
    [InlineData("Tue, 15 Nov 1994 08:12:31 GMT trailing")]
    [InlineData("784887151")]
    public void A_date_in_another_form_tells_no_time(string header)
    {
        // This server is used because the rest of its answer is valid, which leaves the date as
        // the only reason for the error.
        using var server = new LocalTimeServer(header);
        using var run = new Run(server.Url, timeoutSeconds: 2f);
        using var _ = new DebugSwitch(on => TimeManager.isDebug = on);

        run.StepUntil(() => run.Lines.Contains("NETWORK ERROR"));

        run.AssertShut();
    }

    /// <summary>
    /// The weekdays match their dates, so these rows pass the same parsing that rejects a wrong
    /// weekday. The last two lie at the ends of what DateTimeOffset can hold.
    /// </summary>
    [Theory]
    [InlineData("Thu, 01 Jan 1970 00:00:00 GMT", 1970)]
    [InlineData("Wed, 01 Jan 2200 00:00:00 GMT", 2200)]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT", 9999)]
    [InlineData("Mon, 01 Jan 0001 00:00:00 GMT", 1)]
    public void An_absurd_but_well_formed_date_is_taken_and_every_gate_still_computes(string header, int year)
    {
        using var server = new LocalTimeServer(header);
        using var run = new Run(server.Url, timeoutSeconds: 2f);
        // Success is awaited through the value itself, since a time that was taken gives no error
        // line to wait for.
        run.StepUntil(() => run.Manager.GetCurrentTime() is not null);
        Assert.Equal(year, run.Manager.GetCurrentTime()!.Value.Year);
        var manager = run.Manager;

        DailyReward.Time_DailyTaken();
        _ = DailyReward.Is24HoursLeft();
        _ = DailyReward.GetCurrentTimeDifference();
        DailyReward.Time_BackTo_ForFirstTime();
        // Kept at once, because the calls below may change the stored date before the assertion is
        // reached.
        var openAfterMovingBack = DailyReward.Is24HoursLeft();
        DailyReward.Time_TestDebugSetActive();
        // Adding an hour to the last second of year 9999 goes beyond the largest date, so this
        // call and the next ones exercise arithmetic that could overflow.
        manager.SetAvailableIn("spin", TimeSpan.FromHours(1), sinceCurrent: true);
        manager.SetAvailableIn("spin", TimeSpan.FromDays(3650), sinceCurrent: false);
        manager.SetAvailableExactTime("exact", DateTimeOffset.MaxValue);
        _ = manager.GetDifference("spin", isCurrentMore: false);
        _ = manager.GetDifference("exact", isCurrentMore: true);
        // The tuple is thrown away; building it only forces each of these getters and checks to
        // run once with the extreme time.
        _ = (manager.IsNetDateReached("spin"), manager.IsLocalDateReached("exact"), manager.FreeSpinTime, manager.Hours24UTC, manager.CurrentInternetTime);
        run.World.RunFrames(120);

        Assert.True(openAfterMovingBack);
        // The log is searched as well, because an exception raised inside a frame may be logged
        // there without reaching the test.
        Assert.DoesNotContain(run.World.memoryLog.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
        Assert.NotNull(manager.GetCurrentTime());
    }

    [Fact]
    public void With_network_time_off_nothing_is_asked_and_the_gates_stay_shut()
    {
        using var run = new Run("", timeoutSeconds: 2f);

        run.StepUntil(() => run.Lines.Contains(NetworkTimeOffLine));
        // Asking again by hand, with null for both arguments, must neither throw nor log the line
        // a second time, which the single match below confirms.
        run.Manager.GetInternetTime(null, null);
        run.World.RunFrames(5);

        Assert.Single(run.Lines, line => line == NetworkTimeOffLine);
        run.AssertShut();
    }

    /// <summary>A world with a time manager asking <c>url</c>, and a device clock far from the servers' dates.</summary>
    private sealed class Run : IDisposable
    {
        private readonly TempFolder _folder = new();

        public Run(string url, float timeoutSeconds)
        {
            World = new World(WorldOptions.ForTests(_folder.Path));
            World.LoadScene("time", _ =>
            {
                var manager = new GameObject("Time").AddComponent<TimeManager>();
                // Both values are set while the scene is being built, ahead of the first step, so
                // the first request already uses them.
                manager.timeServerUrl = url;
                manager.requestTimeoutSeconds = timeoutSeconds;
            });
        }

        public World World { get; }

        public TimeManager Manager => TimeManager.Instance!;

        public IReadOnlyList<string> Lines => World.memoryLog.Lines;

        /// <summary>Steps frames until <paramref name="done"/> (bounded by ten seconds of the machine's time).</summary>
        public void StepUntil(Func<bool> done)
        {
            var clock = Stopwatch.StartNew();
            while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                World.Step();
                // Stepping takes almost no real time, so this short pause lets the server task and
                // the socket make progress between frames.
                Thread.Sleep(2);
            }
            // The condition is evaluated once more, so one that came true in the last pass still
            // counts, and running out of time fails here with a clear message.
            Assert.True(done(), "the time request never came to an end");
        }

        /// <summary>No time: the reward stays shut, saves over network time are refused, frames go on.</summary>
        public void AssertShut()
        {
            // The marker has to be stored before the reward is taken: finding "42" unchanged at
            // the end proves that nothing was saved without a network time.
            World.prefs.SetString(DailyReward.LastRewardDateTime, "42");
            DailyReward.Time_DailyTaken();
            var frame = World.time.frameCount;
            World.RunFrames(10);

            Assert.Null(Manager.GetCurrentTime());
            Assert.False(DailyReward.Is24HoursLeft());
            Assert.False(Manager.IsNetDateReached(DailyReward.LastRewardDateTime));
            // Without a time the difference is zero instead of an exception or a value from the
            // device clock.
            Assert.Equal(TimeSpan.Zero, DailyReward.GetCurrentTimeDifference());
            Assert.Equal("42", World.prefs.GetString(DailyReward.LastRewardDateTime));
            Assert.Equal(frame + 10, World.time.frameCount);
            Assert.DoesNotContain(Lines, line => line.Contains("Exception", StringComparison.Ordinal));
        }

        public void Dispose()
        {
            // The world goes first because it works on the folder that is deleted next.
            World.Dispose();
            _folder.Dispose();
        }
    }

    /// <summary>
    /// A TCP server on 127.0.0.1 that reads each request and writes <c>response</c> as it is, then
    /// closes; with no response it holds the connection open and silent until disposed. It stops
    /// by itself after thirty seconds at most.
    /// </summary>
    private sealed class RawServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so the address can be built only after the
        /// listener has started.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));
        /// <summary>
        /// This count and the flag below are written by the server task and read by the test's
        /// thread, hence the interlocked, volatile access.
        /// </summary>
        private int _connections;
        private volatile bool _answered;

        public RawServer(byte[]? response)
        {
            _listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
            // Not awaited, so the constructor returns while the server runs; the exceptions
            // expected on shutdown are caught inside Serve.
            _ = Task.Run(() => Serve(response));
        }

        public string Url { get; }

        public int connections => Volatile.Read(ref _connections);

        public bool answered => _answered;

        public void Dispose()
        {
            // Cancelling releases a pending accept, read or endless delay. The token source is
            // disposed last, after the listener has stopped.
            _stop.Cancel();
            _listener.Stop();
            _stop.Dispose();
        }

        private async Task Serve(byte[]? response)
        {
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    // Clients are served one after another, and each is closed at the end of its
                    // pass. That close is what ends an answer whose head was cut off.
                    using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    Interlocked.Increment(ref _connections);
                    var stream = client.GetStream();
                    // One read is enough, as the content of the request is ignored.
                    _ = await stream.ReadAsync(new byte[4096], _stop.Token);
                    if (response is null)
                    {
                        // The connection stays open until disposal or the thirty-second limit, so
                        // the flag for an answer remains false.
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                    }
                    else
                    {
                        await stream.WriteAsync(response, _stop.Token);
                        _answered = true;
                    }
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
            {
            }
        }
    }
}
