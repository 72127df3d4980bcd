namespace Burrow.Engine.Logging;

/// <summary>
/// Sends log entries to its sinks. The world owns one, keeps <see cref="Frame"/> current and
/// disposes it at exit; the logger owns its sinks from then on. Safe to call from a background
/// thread (file writers report problems from there); sinks are called one entry at a time.
/// </summary>
public sealed class Logger : IDisposable
{
    [ThreadStatic]
    private static bool _writingOnThisThread;

    private readonly Lock _gate = new();
    private readonly RepeatedExceptions _repeats;
    private ILogSink[] _sinks = [];
    private List<ILogSink>? _reportedBrokenSinks;

    /// <summary>A logger with no sinks yet; repeated exceptions are counted on the machine's clock.</summary>
    public Logger()
        : this(new RepeatedExceptions())
    {
    }

    /// <summary>Tests count repeated exceptions on a clock of their own.</summary>
    internal Logger(RepeatedExceptions repeats) => _repeats = repeats;

    /// <summary>Entries below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>The frame number stamped on each entry; the world sets it every frame.</summary>
    public int Frame { get; set; }

    /// <summary>The sinks entries go to, in the order they were added.</summary>
    public IReadOnlyList<ILogSink> Sinks => _sinks;

    /// <summary>Sends later entries to the sink as well; the logger disposes it with itself.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            // Copy on change so writing walks a plain array without allocating.
            var sinks = new ILogSink[_sinks.Length + 1];
            _sinks.CopyTo(sinks, 0);
            sinks[^1] = sink;
            _sinks = sinks;
        }
    }

    /// <summary>Stops sending entries to the sink; false when it was not attached.</summary>
    public bool RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return false;
            }

            var sinks = new ILogSink[_sinks.Length - 1];
            Array.Copy(_sinks, 0, sinks, 0, index);
            Array.Copy(_sinks, index + 1, sinks, index, sinks.Length - index);
            _sinks = sinks;
            return true;
        }
    }

    /// <summary>Writes an informational line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning: something wrong that the game survives.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error: something broken.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an entry at the level, stamped with the current frame and time.</summary>
    public void Write(LogLevel level, string message) => Write(level, message, null);

    /// <summary>Writes an entry; <paramref name="detail"/> (a stack trace, say) goes below it in sinks that keep records.</summary>
    public void Write(LogLevel level, string message, string? detail)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        // A sink that logs while writing would loop forever; its line is dropped instead.
        if (_writingOnThisThread)
        {
            return;
        }

        var entry = new LogEntry(level, message ?? "", Frame, DateTime.UtcNow, detail);
        lock (_gate)
        {
            _writingOnThisThread = true;
            try
            {
                foreach (var sink in _sinks)
                {
                    try
                    {
                        sink.Write(in entry);
                    }
                    catch (Exception ex)
                    {
                        ReportBrokenSink(sink, ex);
                    }
                }
            }
            finally
            {
                _writingOnThisThread = false;
            }
        }
    }

    /// <summary>
    /// Writes an error line "context: ExceptionType: message" with the stack trace as detail. The
    /// same exception along the same path again (a hook that throws every frame) is counted and
    /// written as one line with its count at most once a second; the count left at the end is
    /// written when the logger is disposed.
    /// </summary>
    public void Exception(Exception ex, string? context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        if (LogLevel.Error < MinimumLevel)
        {
            return;
        }
        var line = Log.FormatException(ex, context);
        var detail = Log.ExceptionDetail(ex);
        switch (_repeats.Next(line, detail))
        {
            case null:
                return;
            case "":
                Write(LogLevel.Error, line, detail);
                return;
            case var note:
                Write(LogLevel.Error, line + note);
                return;
        }
    }

    /// <summary>Asks every sink to push what it has buffered.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Flush();
                }
                catch (Exception ex)
                {
                    ReportBrokenSink(sink, ex);
                }
            }
        }
    }

    /// <summary>Flushes and disposes every sink that holds a resource, then forgets them all.</summary>
    public void Dispose()
    {
        foreach (var owed in _repeats.Drain())
        {
            Write(LogLevel.Error, owed);
        }
        lock (_gate)
        {
            Flush();
            foreach (var sink in _sinks)
            {
                if (sink is IDisposable disposable)
                {
                    try
                    {
                        disposable.Dispose();
                    }
                    catch (Exception ex)
                    {
                        ReportBrokenSink(sink, ex);
                    }
                }
            }

            _sinks = [];
        }
    }

    private void ReportBrokenSink(ILogSink sink, Exception ex)
    {
        // Once per sink: a sink that fails on every line would otherwise flood the terminal.
        _reportedBrokenSinks ??= [];
        if (_reportedBrokenSinks.Contains(sink))
        {
            return;
        }

        _reportedBrokenSinks.Add(sink);
        try
        {
            Console.Error.WriteLine($"Log sink {sink.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}");
        }
        catch (IOException)
        {
            // Standard error is gone too; nothing more to do.
        }
    }
}
