/*
 * Runs NetworkTimeClient against small TCP servers on the loopback address and checks the status,
 * Date header and error that a finished request reports. TinyServer plays the cases of Reply and
 * holds its answer until Answer is called, so a test can run frames while the request is pending;
 * RedirectServer answers at once with a 302. A request finishes outside the frame loop, so the
 * tests first wait for isDone in real time, and the polling test then runs frames to let the
 * Poller coroutine notice it. The last test covers swapping Reachability.Current, which is static
 * and so outlives a single world.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Burrow.Engine.Platform;

namespace Burrow.Engine.Tests.Platform;

public sealed class NetworkTimeClientTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-net").FullName;
    private readonly World _world;

    public NetworkTimeClientTests()
    {
        _world = new World(WorldOptions.ForTests(_dir));
    }

    public void Dispose()
    {
        // The world goes first, so it is done with the folder before the folder is deleted with
        // everything in it.
        _world.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    public enum Reply
    {
        WithDate,
        WithoutDate,
        /// <summary>
        /// The request is read and the connection kept open without a reply, so only the timeout
        /// can end it.
        /// </summary>
        Silent,
        /// <summary>
        /// The listener is closed before the request is made, so the connection attempt itself
        /// fails.
        /// </summary>
        Refused,
    }

    /// <summary>
    /// Status 0 with no date means that no answer came. A 404 is still an answer, so it does not
    /// count as a network error.
    /// </summary>
    [Theory]
    [InlineData(Reply.WithDate, 200, "Tue, 15 Nov 1994 08:12:31 GMT", false)]
    [InlineData(Reply.WithoutDate, 404, null, false)]
    [InlineData(Reply.Silent, 0, null, true)]
    [InlineData(Reply.Refused, 0, null, true)]
    public void A_polling_frame_task_picks_up_the_answer_without_blocking_a_frame(Reply reply, int status, string? date, bool failed)
    {
        using var server = new TinyServer(reply);
        // The client's timeout runs on this clock, which the test moves by hand, so real delays on
        // a slow machine do not use up the 500 ms.
        var time = new ManualTime();
        var timeout = TimeSpan.FromMilliseconds(500);
        using var client = new NetworkTimeClient(server.Url, timeout, time);
        Poller poller = null!;
        // The callback has to run before LoadScene returns, because poller is used right after it.
        _world.LoadScene("s", _ => poller = new GameObject("Time").AddComponent<Poller>());

        var request = client.Get();
        poller.Watch(request);
        // A refused request never reaches a server and may finish at any moment, so the checks
        // that it is still pending hold for the other cases only.
        if (reply != Reply.Refused)
        {
            // The server holds its answer (or never gives one): frames go on meanwhile, and the task waits.
            Assert.True(server.WaitForRequest(TimeSpan.FromSeconds(10)), "the request never reached the server");
            _world.RunFrames(30);
            Assert.False(request.isDone);
            Assert.False(poller.done);
        }
        if (reply == Reply.Silent)
        {
            // Not a moment before its time, the timeout ends the request.
            time.Advance(timeout - TimeSpan.FromMilliseconds(1));
            // The clock now stands at 499 ms of 500, and five frames must not end the wait; the
            // last millisecond below does.
            _world.RunFrames(5);
            Assert.False(poller.done);
            time.Advance(TimeSpan.FromMilliseconds(1));
        }
        // Only WithDate and WithoutDate wait for this; a silent or stopped server never looks at
        // it.
        server.Answer();

        // The request completes on another thread, so this waits in real time. The coroutine
        // resumes only when frames run, hence the two frames after it.
        Assert.True(SpinWait.SpinUntil(() => request.isDone, TimeSpan.FromSeconds(10)), "the request never finished");
        _world.RunFrames(2);
        Assert.True(poller.done, "the frame task did not pick up the finished request");
        Assert.Equal(status, request.status);
        Assert.Equal(date, request.DateHeader);
        Assert.Equal(failed, request.isNetworkError);
        if (reply == Reply.Silent)
        {
            Assert.Contains("timed out", request.error);
        }
        if (reply == Reply.WithDate)
        {
            // The server sends the name as X-Burrow, so the lookup has to ignore case.
            Assert.Equal("yes", request.headers["X-BURROW"]);
        }
    }

    /// <summary>
    /// The targets differ from the first address by path, by host or by scheme. Attribute arguments
    /// must be constants, so {port} is filled in once the target server has its port.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:{port}/elsewhere")]
    [InlineData("http://127.0.0.2:{port}/")]
    [InlineData("gopher://127.0.0.1:{port}/")]
    [InlineData("ftp://127.0.0.1:{port}/")]
    [InlineData("ws://127.0.0.1:{port}/")]
    public void A_redirect_is_not_followed_and_the_date_of_the_answer_that_came_is_kept(string location)
    {
        // Answer is never called here; a connection is counted as soon as it is accepted, before
        // any reply.
        using var target = new TinyServer(Reply.WithDate);
        var port = new Uri(target.Url).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var redirect = new RedirectServer(location.Replace("{port}", port, StringComparison.Ordinal));
        using var client = new NetworkTimeClient(redirect.Url, TimeSpan.FromSeconds(5));

        var request = client.Get();
        // This client has no manual clock, so its 5 second timeout is real. The 10 second limit is
        // longer, which lets the client give up before the test does.
        var clock = Stopwatch.StartNew();
        while (!request.isDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }

        Assert.True(request.isDone, "the request never finished");
        Assert.False(request.isNetworkError, request.error);
        Assert.Equal(302, request.status);
        // This is the redirecting server's date; the target would have sent 15 November.
        Assert.Equal("Wed, 16 Nov 1994 09:00:00 GMT", request.DateHeader);
        Assert.Equal(0, target.connections);
    }

    [Fact]
    public void Reachability_answers_and_can_be_replaced()
    {
        // The real answer depends on the machine, so only that the call returns is checked.
        _ = Reachability.IsNetworkReachable();
        Reachability.Current = new Fixed(false);
        Assert.False(Reachability.IsNetworkReachable());

        // Building another world must put the system implementation back, so a replacement does
        // not leak into the next world.
        using var next = new World(WorldOptions.ForTests(_dir));
        Assert.IsType<SystemNetworkReachability>(Reachability.Current);
    }

    private sealed class Fixed(bool answer) : INetworkReachability
    {
        public bool IsNetworkReachable() => answer;
    }

    private sealed class Poller : Behaviour
    {
        public bool done;

        public void Watch(NetworkTimeRequest request) => StartCoroutine(Wait(request));

        private IEnumerator Wait(NetworkTimeRequest request)
        {
            // The coroutine stays suspended here until the request is done, so done turns true
            // only in a frame after that.
            yield return request;
            done = true;
        }
    }

    /// <summary>An HTTP server on 127.0.0.1 that answers every request with a 302 to <c>location</c> and a Date header.</summary>
    private sealed class RedirectServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// The 30 second limit ends the serving loop even if Dispose is never reached.
        /// </summary>
        private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));

        public RedirectServer(string location)
        {
            // Port 0 lets the system pick a free port, which can be read only after Start.
            _listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
            _ = Task.Run(() => Serve(location));
        }

        public string Url { get; }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
            _stop.Dispose();
        }

        private async Task Serve(string location)
        {
            // Stopping the server surfaces here as a cancellation, disposal or socket error. It
            // ends the loop quietly, since nothing awaits this task.
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    var stream = client.GetStream();
                    _ = await stream.ReadAsync(new byte[4096], _stop.Token);
                    var head = $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nDate: Wed, 16 Nov 1994 09:00:00 GMT\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
            {
            }
        }
    }

    /// <summary>A one-connection-at-a-time HTTP server on 127.0.0.1 that answers each request the way the case asks.</summary>
    private sealed class TinyServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();
        /// <summary>
        /// Accepted connections, shared by the serving task and the test thread and guarded by a
        /// lock on the list itself. Answered ones stay in it, so its length is the number of
        /// connections so far.
        /// </summary>
        private readonly List<TcpClient> _open = new();
        private readonly ManualResetEventSlim _requested = new();
        /// <summary>
        /// Continuations run asynchronously so that Answer does not carry out the server's write on
        /// the test's thread.
        /// </summary>
        private readonly TaskCompletionSource _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TinyServer(Reply reply)
        {
            _listener.Start();
            var port = ((IPEndPoint)_listener.LocalEndpoint).Port;
            Url = $"http://127.0.0.1:{port}/";
            if (reply == Reply.Refused)
            {
                // The port was just in use and is now closed, so connecting to Url is refused. No
                // serving task is started.
                _listener.Stop();
                return;
            }
            _ = Task.Run(() => Serve(reply));
        }

        public string Url { get; }

        /// <summary>True once a request has been read.</summary>
        public bool WaitForRequest(TimeSpan timeout) => _requested.Wait(timeout);

        /// <summary>Lets the server give its answer (a silent one never does).</summary>
        public void Answer() => _answer.TrySetResult();

        /// <summary>How many connections came.</summary>
        public int connections
        {
            get
            {
                lock (_open)
                {
                    return _open.Count;
                }
            }
        }

        public void Dispose()
        {
            _stop.Cancel();
            _requested.Dispose();
            _listener.Stop();
            lock (_open)
            {
                _open.ForEach(c => c.Dispose());
            }
        }

        private async Task Serve(Reply reply)
        {
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    lock (_open)
                    {
                        _open.Add(client);
                    }
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    _ = await stream.ReadAsync(buffer, _stop.Token);
                    _requested.Set();
                    if (reply == Reply.Silent)
                    {
                        // The client is left open until Dispose, because closing it would end the
                        // request before the timeout could.
                        continue;
                    }
                    // Once released, the answer stays released, so later requests get theirs at
                    // once. The token lets Dispose break off the wait.
                    await _answer.Task.WaitAsync(_stop.Token);
                    var head = reply == Reply.WithDate
                        ? "HTTP/1.1 200 OK\r\nDate: Tue, 15 Nov 1994 08:12:31 GMT\r\nX-Burrow: yes\r\n"
                        : "HTTP/1.1 404 Not Found\r\n";
                    var bytes = Encoding.ASCII.GetBytes(head + "Content-Length: 0\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(bytes, _stop.Token);
                    client.Dispose();
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
            {
            }
        }
    }
}
