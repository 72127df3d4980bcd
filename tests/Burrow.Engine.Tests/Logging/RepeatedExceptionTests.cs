/*
 * Tests how a logger thins out an exception that keeps coming back. RepeatedExceptions reads the
 * time through a delegate, here bound to a field, so seconds of play pass without waiting. Throw
 * and ThrowElsewhere raise exceptions from two different places, and Report catches them and logs
 * them under one shared context. What the memory sink holds then shows which were written in full,
 * which were counted, and when a count was written out.
 */
using Burrow.Engine.Logging;

namespace Burrow.Engine.Tests.Logging;

/// <summary>A hook that throws every frame: written once in full, then counted, at most a line a second.</summary>
public sealed class RepeatedExceptionTests
{
    /// <summary>
    /// The clock the logger sees. It moves only when a test sets it, and starts at zero.
    /// </summary>
    private TimeSpan _now;

    [Fact]
    public void A_repeating_exception_is_written_once_then_counted_at_most_once_a_second()
    {
        var memory = new MemoryLogSink();
        var logger = new Logger(new RepeatedExceptions(() => _now));
        logger.AddSink(memory);

        // Three seconds of a 100-frames-a-second game whose hook throws every frame.
        for (var frame = 0; frame < 300; frame++)
        {
            _now = TimeSpan.FromMilliseconds(frame * 10);
            Throw(logger, "no tunnel");
        }
        // This comes at 2990 ms, while 99 repeats are still waiting, and is written in full
        // without disturbing their count.
        Throw(logger, "another message");
        _now = TimeSpan.FromMilliseconds(3500);
        Throw(logger, "no tunnel");
        // Counted but not yet written when the run ends: the logger writes it as it closes.
        _now = TimeSpan.FromMilliseconds(3600);
        Throw(logger, "no tunnel");
        logger.Dispose();

        // Frame 0 is written in full. Frames 1 to 100 reach 1000 ms and give the first count of
        // 100, and frames 101 to 200 give the second at 2000 ms. The 99 left over and the throw at
        // 3500 ms make 100 again, over 1.5 s. The throw at 3600 ms is alone, 0.1 s later, and
        // comes out on disposal.
        Assert.Equal(
        [
            "Worm (Digger).Update: InvalidOperationException: no tunnel",
            "Worm (Digger).Update: InvalidOperationException: no tunnel (again 100 times in the last 1.0 s; the stack trace is at its first line)",
            "Worm (Digger).Update: InvalidOperationException: no tunnel (again 100 times in the last 1.0 s; the stack trace is at its first line)",
            "Worm (Digger).Update: InvalidOperationException: another message",
            "Worm (Digger).Update: InvalidOperationException: no tunnel (again 100 times in the last 1.5 s; the stack trace is at its first line)",
            "Worm (Digger).Update: InvalidOperationException: no tunnel (again 1 time in the last 0.1 s; the stack trace is at its first line)",
        ], memory.Lines);
        Assert.Contains(nameof(Throw), memory.Entries[0].Detail);
        Assert.Null(memory.Entries[1].Detail);
        Assert.All(memory.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void The_same_message_from_another_place_is_its_own_kind()
    {
        var memory = new MemoryLogSink();
        var logger = new Logger(new RepeatedExceptions(() => _now));
        logger.AddSink(memory);

        Throw(logger, "same");
        ThrowElsewhere(logger, "same");
        Throw(logger, "same");

        // The third throw repeats the first and is only counted. As the clock stands still and the
        // logger is not disposed, that count is never written.
        Assert.Equal(2, memory.Entries.Count);
        Assert.All(memory.Entries, e => Assert.NotNull(e.Detail));
    }

    /// <summary>
    /// The lambda must stay in this method, because its stack frame names the place of the throw.
    /// Sharing one lambda with ThrowElsewhere would make both the same kind.
    /// </summary>
    private static void Throw(Logger logger, string message) => Report(logger, () => throw new InvalidOperationException(message));

    // The same exception and message, thrown by another method.
    private static void ThrowElsewhere(Logger logger, string message) => Report(logger, () => throw new InvalidOperationException(message));

    private static void Report(Logger logger, Action thrower)
    {
        try
        {
            thrower();
        }
        catch (InvalidOperationException ex)
        {
            logger.Exception(ex, "Worm (Digger).Update");
        }
    }
}
