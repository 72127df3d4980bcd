using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Burrow.Game.Tests.progression;

/// <summary>
/// An HTTP server on 127.0.0.1 answering every request with the given "Date" header (none when
/// null). It serves until disposed, and gives up on its own after a minute at most.
/// </summary>
internal sealed class LocalTimeServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));

    public LocalTimeServer(string? dateHeader)
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = Task.Run(() => Serve(dateHeader));
    }

    /// <summary>An address on 127.0.0.1 where nothing listens.</summary>
    public static string RefusingUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public string Url { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task Serve(string? dateHeader)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                _ = await stream.ReadAsync(new byte[4096], _stop.Token);
                var head = "HTTP/1.1 200 OK\r\n" + (dateHeader is null ? "" : "Date: " + dateHeader + "\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "Content-Length: 0\r\nConnection: close\r\n\r\n"), _stop.Token);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
        }
    }
}
