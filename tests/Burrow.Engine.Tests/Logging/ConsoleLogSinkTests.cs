/*
 * Covers when the console sink uses colour and what it writes in each mode. The choice is a pure
 * function of three inputs, so it can be tested without a real terminal, while the output tests
 * pass in string writers for the two streams.
 */
using Burrow.Engine.Logging;

namespace Burrow.Engine.Tests.Logging;

public class ConsoleLogSinkTests
{
    /// <summary>
    /// A redirected stream, a dumb terminal or a noColor of "1" is each enough to turn colour off.
    /// A missing terminal name is not.
    /// </summary>
    [Theory]
    [InlineData(false, "xterm-256color", null, true)]
    [InlineData(false, null, null, true)]
    [InlineData(false, "xterm", "", true)]
    [InlineData(true, "xterm", null, false)]
    [InlineData(false, "dumb", null, false)]
    [InlineData(false, "xterm", "1", false)]
    public void Colour_only_on_a_terminal_that_wants_it(bool redirected, string? term, string? noColor, bool expected) =>
        Assert.Equal(expected, ConsoleLogSink.ShouldUseAnsi(redirected, term, noColor));

    [Fact]
    public void Plain_output_strips_markup_and_sends_errors_to_the_error_stream()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error, ansi: false);

        sink.Write(new LogEntry(LogLevel.Info, "<color=red>worm</color> <b>grew</b>", 1, DateTime.UtcNow));
        sink.Write(new LogEntry(LogLevel.Warning, "low fuel", 2, DateTime.UtcNow));
        sink.Write(new LogEntry(LogLevel.Error, "<color=#FF0000>broken</color>", 3, DateTime.UtcNow));

        // Info lines carry no label, while warnings and errors do, and only the error leaves the
        // normal stream. Line endings are normalised because a StringWriter uses the platform's
        // own.
        Assert.Equal("worm grew\n[Warning] low fuel\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("[Error] broken\n", error.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Terminal_output_shows_colour_codes()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output, new StringWriter(), ansi: true);

        sink.Write(new LogEntry(LogLevel.Info, "<color=lime>go</color>", 1, DateTime.UtcNow));

        // Lime becomes the 24-bit foreground 0, 255, 0, and code 39 puts the default foreground
        // back before the line ends.
        Assert.Equal("\u001b[38;2;0;255;0mgo\u001b[39m\n", output.ToString().ReplaceLineEndings("\n"));
    }
}
