/*
 * Checks LogText.Safe, which makes a message fit for the log by turning control characters into
 * visible escapes and cutting overlong text.
 */
using Burrow.Engine.Logging;

namespace Burrow.Engine.Tests.Logging;

public class LogTextTests
{
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("two\nlines\tand a tab", "two\nlines\tand a tab")]
    [InlineData("\u001b[2Jcleared\u0007\r", "\\u001b[2Jcleared\\u0007\\u000d")]
    public void Control_characters_but_line_breaks_and_tabs_are_escaped(string message, string written)
    {
        Assert.Equal(written, LogText.Safe(message));
    }

    [Fact]
    public void A_huge_message_is_cut_and_says_how_long_it_was()
    {
        var written = LogText.Safe(new string('x', 4_000_000));

        Assert.Equal(new string('x', LogText.Longest) + "... (cut: 4,000,000 characters in all)", written);
        // Same is stricter than Equal: a message that needs no change must come back as the very
        // same string.
        Assert.Same("short", LogText.Safe("short"));
    }
}
