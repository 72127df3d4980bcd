namespace Burrow.Engine.Logging;

/// <summary>
/// Writes the log to the terminal: info and warnings to standard output, errors to standard
/// error. Colour markup becomes ANSI colour on a terminal and is stripped when the output goes
/// to a file or pipe, so redirected logs stay readable.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly bool _ansiOutput;
    private readonly bool _ansiError;

    /// <summary>Writes to the process console, with colour where each stream is a terminal.</summary>
    public ConsoleLogSink()
    {
        _output = Console.Out;
        _error = Console.Error;
        var term = Environment.GetEnvironmentVariable("TERM");
        var noColor = Environment.GetEnvironmentVariable("NO_COLOR");
        _ansiOutput = ShouldUseAnsi(Console.IsOutputRedirected, term, noColor);
        _ansiError = ShouldUseAnsi(Console.IsErrorRedirected, term, noColor);
    }

    /// <summary>Writes to the given writers; <paramref name="ansi"/> chooses colour codes over plain text.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error, bool ansi)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _output = output;
        _error = error;
        _ansiOutput = ansi;
        _ansiError = ansi;
    }

    /// <summary>Colour only on a real terminal that can show it, and never when the user opted out (NO_COLOR).</summary>
    internal static bool ShouldUseAnsi(bool redirected, string? term, string? noColor) =>
        !redirected
        && !string.Equals(term, "dumb", StringComparison.Ordinal)
        && string.IsNullOrEmpty(noColor);

    /// <summary>
    /// Entries below this level are left to the other sinks: a player's terminal shows warnings and
    /// errors, while the log file keeps everything.
    /// </summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Writes the entry to standard output, or standard error for errors, with colour or plain text as chosen.</summary>
    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }
        var isError = entry.Level == LogLevel.Error;
        var writer = isError ? _error : _output;
        var ansi = isError ? _ansiError : _ansiOutput;

        writer.Write(LevelLabel(entry.Level, ansi));
        var message = LogText.Safe(entry.Message);
        writer.WriteLine(ansi ? RichText.ToAnsi(message) : RichText.Strip(message));
        if (isError)
        {
            writer.Flush();
        }
    }

    /// <inheritdoc />
    public void Flush()
    {
        _output.Flush();
        _error.Flush();
    }

    private static string LevelLabel(LogLevel level, bool ansi) => level switch
    {
        LogLevel.Warning => ansi ? "\u001b[33m[Warning]\u001b[39m " : "[Warning] ",
        LogLevel.Error => ansi ? "\u001b[31m[Error]\u001b[39m " : "[Error] ",
        _ => "",
    };
}
