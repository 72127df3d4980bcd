/*
 * Pins down the small markup language used in log messages through three readers of it: Strip for
 * plain text, ToAnsi for terminals and Parse for coloured runs. They agree that known tags vanish
 * from the text. Strip's cases also show that anything not recognised as a tag is left as written.
 */
using Burrow.Engine.Logging;

namespace Burrow.Engine.Tests.Logging;

public class RichTextTests
{
    /// <summary>
    /// A constant, because attribute arguments below are built from it.
    /// </summary>
    private const string Esc = "\u001b";

    /// <summary>
    /// A bad opening tag stays in the text, but its closing tag is still removed. Hex colours need
    /// six or eight digits here, so #FFF is not accepted. Removal is a single pass: taking
    /// &lt;b&gt; out of &lt;&lt;b&gt;&gt; leaves &lt;&gt;, which is not looked at again.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF8800>hot</color> sand", "hot sand")]
    [InlineData("<color=#ff880080>faded</color>", "faded")]
    [InlineData("<color=red>a</color><color=Grey>b</color>", "ab")]
    [InlineData("<b>bold</b> <i>it</i> <size=20>big</size>", "bold it big")]
    [InlineData("<color=red><b>nested</b></color>", "nested")]
    [InlineData("List<int> and a < b > c", "List<int> and a < b > c")]
    [InlineData("<color=#GG0000>bad hex</color>", "<color=#GG0000>bad hex")]
    [InlineData("<color=#FFF>short hex</color>", "<color=#FFF>short hex")]
    [InlineData("<color=chartreuse>unknown</color>", "<color=chartreuse>unknown")]
    [InlineData("<color=red unclosed", "<color=red unclosed")]
    [InlineData("<size=>empty size", "<size=>empty size")]
    [InlineData("<<b>>", "<>")]
    [InlineData("", "")]
    public void Strip_removes_known_tags_and_keeps_everything_else(string input, string expected) =>
        Assert.Equal(expected, RichText.Strip(input));

    /// <summary>
    /// The alpha digits are dropped, since these codes carry only red, green and blue. A colour
    /// left open is reset at the end so that it cannot spill into later output, and a stray closing
    /// tag vanishes without writing a code, leaving both spaces around it.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF8800>hot</color>", Esc + "[38;2;255;136;0mhot" + Esc + "[39m")]
    [InlineData("<color=#00FF0080>ok</color>", Esc + "[38;2;0;255;0mok" + Esc + "[39m")]
    [InlineData("<color=orange>o</color>", Esc + "[38;2;255;165;0mo" + Esc + "[39m")]
    [InlineData("<b>x</b>", "x")]
    [InlineData("<color=red>never closed", Esc + "[38;2;255;0;0mnever closed" + Esc + "[39m")]
    [InlineData("stray </color> close", "stray  close")]
    public void ToAnsi_turns_colours_into_24_bit_codes(string input, string expected) =>
        Assert.Equal(expected, RichText.ToAnsi(input));

    /// <summary>
    /// Closing blue writes red again rather than the reset code, so open colours have to be
    /// remembered as a stack. Only closing the outermost one writes code 39.
    /// </summary>
    [Fact]
    public void ToAnsi_restores_the_outer_colour_when_an_inner_one_closes()
    {
        var ansi = RichText.ToAnsi("<color=red>a<color=blue>b</color>c</color>d");

        Assert.Equal(
            Esc + "[38;2;255;0;0ma" + Esc + "[38;2;0;0;255mb" + Esc + "[38;2;255;0;0mc" + Esc + "[39md",
            ansi);
    }

    [Fact]
    public void Parse_splits_into_runs_of_one_colour()
    {
        var runs = RichText.Parse("ate <color=#FF0000>3</color> <b>people</b><color=#00FF0080> +5</color>");

        // Bold does not start a run, so the space before the tag and the word inside it join into
        // " people". A null colour marks text outside a colour tag, and the hex alpha 80 becomes
        // 128.
        Assert.Equal(
            [
                new RichTextRun("ate ", null),
                new RichTextRun("3", new RichTextColor(255, 0, 0)),
                new RichTextRun(" people", null),
                new RichTextRun(" +5", new RichTextColor(0, 255, 0, 128)),
            ],
            runs);
    }
}
