using System.Diagnostics.CodeAnalysis;

namespace Burrow.Engine.Logging;

/// <summary>
/// The engine log everyone writes to. Each world sets <see cref="Current"/> to its own logger when it
/// starts; between runs (tools, early start-up) a logger with a console sink takes the lines.
/// </summary>
public static class Log
{
    // The world's own logger while it runs, kept through a scene swap; between runs, the fallback.
    private static readonly WorldLocal<Logger?> _current = new(static () => null, WorldLocalStart.EachWorld);

    /// <summary>The logger in use; setting null goes back to a fresh console logger.</summary>
    [AllowNull]
    public static Logger Current
    {
        get
        {
            ref var current = ref _current.Value;
            var logger = Volatile.Read(ref current);
            if (logger is not null)
            {
                return logger;
            }

            var fallback = new Logger();
            fallback.AddSink(new ConsoleLogSink());
            return Interlocked.CompareExchange(ref current, fallback, null) ?? fallback;
        }
        set => Volatile.Write(ref _current.Value, value);
    }

    /// <summary>Logs an informational line to the current logger.</summary>
    public static void Info(string message) => Current.Write(LogLevel.Info, message);

    /// <summary>Logs a warning (something wrong that the game survives) to the current logger.</summary>
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    /// <summary>Logs an error (something broken) to the current logger; file sinks write it through at once.</summary>
    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an error line "context: ExceptionType: message"; the stack trace (and any inner
    /// exception) follows as detail for the log file. Repeats are counted (see <see cref="Logger.Exception"/>).
    /// </summary>
    public static void Exception(Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        Current.Exception(ex, context);
    }

    internal static string FormatException(Exception ex, string? context) =>
        string.IsNullOrEmpty(context)
            ? $"{ex.GetType().Name}: {ex.Message}"
            : $"{context}: {ex.GetType().Name}: {ex.Message}";

    internal static string? ExceptionDetail(Exception ex)
    {
        var trace = ex.StackTrace;
        if (ex.InnerException is null)
        {
            return trace;
        }

        var inner = "---> " + ex.InnerException;
        return string.IsNullOrEmpty(trace) ? inner : trace + "\n" + inner;
    }
}
