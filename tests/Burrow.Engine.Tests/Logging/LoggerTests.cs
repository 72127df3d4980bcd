/*
 * Exercises Logger as the hub between callers and sinks: it drops entries below its minimum level,
 * stamps the rest with frame and time, and hands them to its sinks. Memory sinks record what
 * arrived, while two small sinks misbehave on purpose, one by throwing and one by logging from
 * inside Write. The last test follows a line to disk to show that disposing the logger also closes
 * its sinks.
 */
using Burrow.Engine.Logging;

namespace Burrow.Engine.Tests.Logging;

public class LoggerTests
{
    [Fact]
    public void A_throwing_sink_does_not_stop_the_others()
    {
        var logger = new Logger();
        var before = new MemoryLogSink();
        var after = new MemoryLogSink();
        logger.AddSink(before);
        // It sits between the two memory sinks, so a logger that gave up at the first exception
        // would leave the last one empty.
        logger.AddSink(new ThrowingSink());
        logger.AddSink(after);

        logger.Write(LogLevel.Info, "one");
        logger.Write(LogLevel.Error, "two");
        logger.Flush();

        Assert.Equal(["one", "two"], before.Lines);
        Assert.Equal(["one", "two"], after.Lines);
    }

    [Fact]
    public void Entries_carry_level_frame_and_utc_time_and_respect_the_minimum_level()
    {
        var logger = new Logger { MinimumLevel = LogLevel.Warning, Frame = 17 };
        var sink = new MemoryLogSink();
        logger.AddSink(sink);

        logger.Info("dropped");
        // A level equal to the minimum passes. The markup stays in the message, as removing it is
        // left to the sinks that print.
        logger.Warning("<color=red>kept</color>");

        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal("<color=red>kept</color>", entry.Message);
        Assert.Equal(17, entry.Frame);
        Assert.Equal(DateTimeKind.Utc, entry.Timestamp.Kind);
        Assert.True(sink.Contains("kept"));
        Assert.True(sink.Contains("<color=red>"));
        Assert.Equal(1, sink.Count(LogLevel.Warning));
        Assert.Equal(0, sink.Count(LogLevel.Info));
    }

    [Fact]
    public void A_removed_sink_hears_nothing_more()
    {
        var logger = new Logger();
        var sink = new MemoryLogSink();
        logger.AddSink(sink);
        logger.Info("first");

        Assert.True(logger.RemoveSink(sink));
        logger.Info("second");

        Assert.Equal(["first"], sink.Lines);
    }

    [Fact]
    public void A_sink_that_logs_while_writing_does_not_loop()
    {
        var logger = new Logger();
        var memory = new MemoryLogSink();
        // It is added first, so an echo that got through would reach the memory sink too. The list
        // below holds just "once", so the nested call is dropped, not queued for later.
        logger.AddSink(new EchoSink(logger));
        logger.AddSink(memory);

        logger.Info("once");

        Assert.Equal(["once"], memory.Lines);
    }

    [Fact]
    public void Dispose_flushes_and_closes_file_sinks()
    {
        using var folder = new Persistence.TempFolder();
        var path = folder.File("burrow.log");
        var logger = new Logger();
        logger.AddSink(new FileLogSink(path));

        logger.Info("kept");
        logger.Dispose();

        // An Info line is buffered by the file sink, so finding it here depends on Dispose having
        // flushed it.
        Assert.Contains("[Info] #0 kept", File.ReadAllText(path));
        Assert.Empty(logger.Sinks);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new InvalidOperationException("sink broke");

        public void Flush() => throw new InvalidOperationException("sink broke");
    }

    private sealed class EchoSink(Logger logger) : ILogSink
    {
        /// <summary>
        /// Calls back into the logger that is writing to it, which would recurse without end if the
        /// logger did not guard against it.
        /// </summary>
        public void Write(in LogEntry entry) => logger.Warning("echo of " + entry.Message);

        public void Flush()
        {
        }
    }
}
