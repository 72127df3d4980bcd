/*
 * Tests the static Log front end, which passes calls on to whichever logger Log.Current holds.
 * That property is shared by the whole process, so the constructor installs a fresh logger with a
 * memory sink for each test and Dispose clears it again.
 */
using Burrow.Engine.Logging;

namespace Burrow.Engine.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly Logger _logger = new();
    private readonly MemoryLogSink _memory = new();

    public LogTests()
    {
        _logger.AddSink(_memory);
        Log.Current = _logger;
    }

    /// <summary>
    /// Without this, the static property would go on holding this test's logger after the test
    /// ends.
    /// </summary>
    public void Dispose() => Log.Current = null;

    [Fact]
    public void Static_calls_go_to_the_current_logger()
    {
        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], _memory.Entries.Select(e => e.Level));
        Assert.Equal(["i", "w", "e"], _memory.Lines);
    }

    [Fact]
    public void Without_a_world_a_console_logger_takes_the_lines()
    {
        Log.Current = null;

        var fallback = Log.Current;

        Assert.NotSame(_logger, fallback);
        // The fallback is kept after the first read; a new logger on each read would fail here.
        Assert.Same(fallback, Log.Current);
        Assert.IsType<ConsoleLogSink>(Assert.Single(fallback.Sinks));
    }

    [Fact]
    public void Exception_logs_one_error_line_and_the_stack_trace_as_detail()
    {
        using var folder = new Persistence.TempFolder();
        var path = folder.File("burrow.log");
        var file = new FileLogSink(path);
        _logger.AddSink(file);

        // The exception has to be thrown for real, since one that is only constructed has no stack
        // trace.
        try
        {
            ThrowFromHere();
        }
        catch (InvalidOperationException ex)
        {
            Log.Exception(ex, "Loading level 3");
        }

        // Closing the sink releases the file so that it can be read below.
        file.Dispose();

        var entry = Assert.Single(_memory.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("Loading level 3: InvalidOperationException: no tunnel", entry.Message);
        var lines = File.ReadAllLines(path);
        Assert.EndsWith("[Error] #0 Loading level 3: InvalidOperationException: no tunnel", lines[0]);
        // The first line is the stamped entry, so the second is the top of the stack trace, where
        // the throwing method is named.
        Assert.Contains(nameof(ThrowFromHere), lines[1]);
    }

    private static void ThrowFromHere() => throw new InvalidOperationException("no tunnel");
}
