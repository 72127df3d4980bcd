using System.Collections.Frozen;
using Burrow.Engine.Coroutines;

namespace Burrow.Engine.Platform;

/// <summary>
/// One GET in flight. A frame task polls <see cref="isDone"/> (or yields the request itself);
/// once done, either <see cref="error"/> is set, or the status and headers are. The results are
/// written by the background request before <see cref="isDone"/> turns true.
/// </summary>
public sealed class NetworkTimeRequest : CustomYieldInstruction
{
    private static readonly IReadOnlyDictionary<string, string> _noHeaders = FrozenDictionary.ToFrozenDictionary(new Dictionary<string, string>(), StringComparer.OrdinalIgnoreCase);

    private volatile bool _isDone;

    internal NetworkTimeRequest(string url)
    {
        this.url = url;
    }

    /// <summary>The address this request asked.</summary>
    public string url { get; }

    /// <summary>True once an answer, an error or the timeout has come; the results are complete from then on.</summary>
    public bool isDone => _isDone;

    /// <inheritdoc />
    public override bool keepWaiting => !_isDone;

    /// <summary>The HTTP status code; 0 when no response came.</summary>
    public int status { get; private set; }

    /// <summary>Response headers by name, any case.</summary>
    public IReadOnlyDictionary<string, string> headers { get; private set; } = _noHeaders;

    /// <summary>Why no response came (refused, timed out, bad address), else null.</summary>
    public string? error { get; private set; }

    /// <summary>True when no answer came (no network, refused, timed out): <see cref="error"/> says why.</summary>
    public bool isNetworkError => error is not null;

    /// <summary>The "date" header, or null when the response had none.</summary>
    public string? DateHeader => GetResponseHeader("date");

    /// <summary>The named response header (any case), or null when the answer had none or no answer came.</summary>
    public string? GetResponseHeader(string name) => headers.TryGetValue(name, out var value) && value.Length > 0 ? value : null;

    internal void Succeed(int statusCode, IReadOnlyDictionary<string, string> responseHeaders)
    {
        status = statusCode;
        headers = responseHeaders;
        _isDone = true;
    }

    internal void Fail(string message)
    {
        error = message;
        _isDone = true;
    }
}
