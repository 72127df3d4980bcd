using System.Net.Http.Headers;

namespace Burrow.Engine.Platform;

/// <summary>
/// HTTP GET of a configurable URL on a background task with a timeout (5 s unless set). The frame
/// never waits: the returned request is filled in when the answer, the error or the timeout comes.
/// No redirect is followed: the Date header of whatever answers is all the game needs, and a
/// redirect could send the request anywhere (a link-local address, another scheme).
/// </summary>
public sealed class NetworkTimeClient : INetworkTimeClient, IDisposable
{
    /// <summary>The address asked when none is configured: any server whose answer carries a Date header will do.</summary>
    public const string DefaultUrl = "https://www.google.com/";

    private readonly HttpClient _http;
    private readonly TimeProvider _time;

    /// <summary>A client for the URL with the timeout (5 s when null); nothing is sent until <see cref="Get"/>.</summary>
    public NetworkTimeClient(string url = DefaultUrl, TimeSpan? timeout = null)
        : this(url, timeout, TimeProvider.System)
    {
    }

    /// <summary>Tests pass their own clock, which decides when a request times out.</summary>
    internal NetworkTimeClient(string url, TimeSpan? timeout, TimeProvider time)
    {
        _time = time;
        this.url = url;
        this.timeout = timeout ?? TimeSpan.FromSeconds(5);
        // The timeout is applied per request by a cancellation, so it can be changed between requests.
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The address the next request goes to.</summary>
    public string url { get; set; }

    /// <summary>How long a request may take before it finishes with a timeout error.</summary>
    public TimeSpan timeout { get; set; }

    /// <summary>Starts a GET in the background and returns its request at once; yield it or poll it from a frame.</summary>
    public NetworkTimeRequest Get()
    {
        var request = new NetworkTimeRequest(url);
        var limit = timeout;
        _ = Task.Run(() => RunAsync(request, limit));
        return request;
    }

    /// <summary>Releases the HTTP connection pool; requests still in flight end with an error.</summary>
    public void Dispose() => _http.Dispose();

    private async Task RunAsync(NetworkTimeRequest request, TimeSpan limit)
    {
        using var cancel = new CancellationTokenSource(limit, _time);
        try
        {
            using var response = await _http.GetAsync(request.url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            Collect(response.Headers, headers);
            Collect(response.Content.Headers, headers);
            request.Succeed((int)response.StatusCode, headers);
        }
        catch (OperationCanceledException)
        {
            request.Fail($"Request timed out after {limit.TotalSeconds:0.###} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or UriFormatException)
        {
            request.Fail(ex.Message);
        }
    }

    private static void Collect(HttpHeaders source, Dictionary<string, string> into)
    {
        foreach (var (name, values) in source.NonValidated)
        {
            into[name] = values.ToString();
        }
    }
}
