/*
 * Tests line breaking, alignment, best fit, truncation and rich-text colours of the text layout
 * with plain arithmetic instead of a real font. Layout supplies the fixed character width and
 * Settings a base case, which tests vary using with-expressions. Each test calls Update first and
 * then reads the lines, glyphs or font size it produced.
 */
using Burrow.Engine.UI;
using Burrow.Rendering.UI;

namespace Burrow.App.Tests.Rendering;

/// <summary>Layout with a monospaced stand-in font: every character advances half the font size.</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// At the default size of 20 each character is 10 pixels wide, which the expected values below
    /// rely on.
    /// </summary>
    private static TextLayout Layout() => new(static (_, size) => size * 0.5f);

    private static TextSettings Settings(string text, float width, float height, int size = 20) => new(
        text, true, size, width, height, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 1f, false, 10, 40);

    /// <summary>
    /// In 100 pixels there is room for 10 characters: "one two" takes 70 and adding " three" would
    /// make 130, so it wraps. A single word of 16 letters is split after the tenth.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("abcdefghijklmnop", 100f, new[] { "abcdefghij", "klmnop" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("<color=#ff0000>one two</color> three", 100f, new[] { "one two", "three" })]
    public void Words_wrap_at_the_rect_width_and_markup_takes_no_room(string text, float width, string[] lines)
    {
        var layout = Layout();
        layout.Update(Settings(text, width, 500f));
        Assert.Equal(lines, layout.Lines());
    }

    /// <summary>
    /// The spare room is 200 - 60 = 140 across and 77 - 23 = 54 down. Centring takes half of each,
    /// 70 and 27, and the lower right takes all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 70f, 27f)]
    [InlineData(TextAnchor.LowerRight, 140f, 54f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float x, float y)
    {
        var layout = Layout();
        // "abcdef" is 60 wide at size 20; one line is 23 high; the rect is 200 x 77.
        layout.Update(Settings("abcdef", 200f, 77f) with { Alignment = anchor });
        Assert.Equal(x, layout.Glyphs[0].Position.X, 3);
        Assert.Equal(y, layout.Glyphs[0].Position.Y, 3);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_whose_lines_fit()
    {
        var layout = Layout();
        // 10 characters on one line of 100 pixels: size 20 fits exactly, 21 would wrap onto a second line that does not fit.
        layout.Update(Settings("abcdefghij", 100f, 24f, size: 14) with { BestFit = true, MinSize = 8, MaxSize = 40 });
        // The result is 20 and not the requested 14, so best fit also enlarges text.
        Assert.Equal(20f, layout.FontSize);
        Assert.Single(layout.Lines());
    }

    [Fact]
    public void Lines_below_the_rect_are_cut_off_but_the_first_always_shows()
    {
        var layout = Layout();
        // 65 pixels hold six characters, so each word gets its own line. Two lines of 23 fit in
        // 50, but a third would need 69.
        layout.Update(Settings("one two three", 65f, 50f) with { VerticalOverflow = VerticalWrapMode.Truncate });
        Assert.Equal(["one", "two"], layout.Lines());
        layout.Update(Settings("one two three", 65f, 5f) with { VerticalOverflow = VerticalWrapMode.Truncate });
        Assert.Equal(["one"], layout.Lines());
    }

    [Fact]
    public void Rich_text_runs_keep_their_colour_and_the_rest_uses_the_text_colour()
    {
        var layout = Layout();
        layout.Update(Settings("a<color=#00ff00>b</color>c", 500f, 50f));
        // Null marks a glyph with no colour of its own. The tags yield no glyphs, so there are
        // exactly three entries.
        Assert.Equal([null, new Burrow.Engine.Logging.RichTextColor(0, 255, 0), null], layout.Glyphs.Select(g => g.Color).ToArray());
    }
}
