/*
 * Covers Color and Color32: reading and writing HTML colours, arithmetic, byte conversion and HSV.
 * Float channels may go outside 0 to 1 in arithmetic and are clamped only on the way to hex or
 * bytes. Results that pick up rounding on the way are compared through Vector4Comparer or
 * MathAssert with a small tolerance.
 */
using System.Globalization;
using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so the alpha 8 in #0f08 reads as 0x88, or 136. Alpha is 1
    /// when the text leaves it out, and the case of digits and names does not matter.
    /// </summary>
    public static TheoryData<string, Color> ValidHtml => new()
    {
        { "#F00", new Color(1f, 0f, 0f, 1f) },
        { "#0f08", new Color(0f, 1f, 0f, 136f / 255f) },
        { "#FF8000", new Color(1f, 128f / 255f, 0f, 1f) },
        { "#00000080", new Color(0f, 0f, 0f, 128f / 255f) },
        { "#aBcDeF", new Color(0xAB / 255f, 0xCD / 255f, 0xEF / 255f, 1f) },
        { "red", Color.red },
        { "orange", Color.orange },
        { "grey", Color.gray },
        { "clear", Color.clear },
        { "Yellow", Color.yellow },
    };

    [Theory]
    [MemberData(nameof(ValidHtml))]
    public void TryParseHtml_reads_hex_forms_and_names(string text, Color expected)
    {
        Assert.True(Color.TryParseHtml(text, out var color));
        Assert.Equal(expected.ToVector4(), color.ToVector4(), new Vector4Comparer(1e-6f));
    }

    /// <summary>
    /// Digit counts of 2, 5 and 7 fit no accepted form, and hex without the # is taken for an
    /// unknown name. On failure the out value is clear.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]
    [InlineData("purple")]
    [InlineData(null)]
    public void TryParseHtml_rejects_bad_text(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out var color));
        Assert.Equal(Color.clear, color);
    }

    /// <summary>
    /// Channels are clamped and then rounded: 0.5 * 255 = 127.5 gives 128, or 80 in hex, and 0.2 *
    /// 255 = 51 gives 33.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "FF0000", "FF0000FF")]
    [InlineData(1f, 0.5f, 0f, 0.5f, "FF8000", "FF800080")]
    [InlineData(2f, -1f, 0.2f, 0f, "FF0033", "FF003300")]
    public void ToHex_writes_uppercase_clamped_channels(float r, float g, float b, float a, string rgb, string rgba)
    {
        var c = new Color(r, g, b, a);

        Assert.Equal(rgb, c.ToHex());
        Assert.Equal(rgba, c.ToHexRgba());
        Assert.True(Color.TryParseHtml("#" + rgba, out var back));
        Assert.Equal(rgba, back.ToHexRgba());
    }

    [Fact]
    public void ToString_uses_the_invariant_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would show up
            // here. The finally block puts the old culture back so that it does not leak into
            // other code on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("RGBA(1.000, 0.000, 0.500, 1.000)", new Color(1f, 0f, 0.5f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Arithmetic_lerp_and_equality_work_per_channel()
    {
        var a = new Color(0.2f, 0.4f, 0.6f, 1f);
        var b = new Color(0.5f, 0.5f, 0.5f, 0.5f);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), a * b);
        Assert.Equal(new Color(0.4f, 0.8f, 1.2f, 2f), a * 2f);
        Assert.Equal(new Color(0.7f, 0.9f, 1.1f, 1.5f), a + b);
        // Lerp clamps 7 to 1 and so returns b, whereas LerpUnclamped with 2 goes on past b: 0.2 +
        // 2 * 0.3 = 0.8 for red.
        Assert.Equal(b, Color.Lerp(a, b, 7f));
        Assert.Equal(new Vector4(0.8f, 0.6f, 0.4f, 0f), Color.LerpUnclamped(a, b, 2f).ToVector4(), new Vector4Comparer(1e-6f));
        Assert.True(a != b);
        Assert.Equal(a.GetHashCode(), new Color(0.2f, 0.4f, 0.6f).GetHashCode());
        Assert.Equal(1f, new Color(0.3f, 0.3f, 0.3f).a);
    }

    [Fact]
    public void Fields_can_be_set_one_at_a_time()
    {
        var c = Color.white;
        c.a = 0.25f;

        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), c);
        // Changing the copy's alpha must leave the shared white untouched.
        Assert.Equal(1f, Color.white.a);
    }

    [Fact]
    public void Color32_converts_with_rounding_and_clamping()
    {
        Color32 bytes = new Color(0.5f, 1.5f, -0.2f, 1f);
        Color back = new Color32(255, 128, 0, 51);

        Assert.Equal(new Color32(128, 255, 0, 255), bytes);
        MathAssert.Near(0.2f, back.a, 1e-6f);
        // 51 / 255 is 0.2, and rounding on the way back restores the same bytes.
        Assert.Equal(new Color32(255, 128, 0, 51), (Color32)back);
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so 1/3 is green, 0.5 is cyan and 1 is red again.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(0.25f, 0f, 0.7f, 0.7f, 0.7f, 0.7f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    public void HSVToRGB_and_back(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        Assert.Equal(new Vector4(r, g, b, 1f), c.ToVector4(), new Vector4Comparer(1e-5f));

        Color.RGBToHSV(c, out var h2, out var s2, out var v2);
        MathAssert.Near(v, v2);
        MathAssert.Near(s, s2);
        // A grey has no hue to recover, so hue is compared only when there is saturation. The
        // remainder turns an input hue of 1 into the 0 that comes back.
        if (s > 0f)
        {
            MathAssert.Near(h % 1f, h2);
        }
    }

    [Fact]
    public void Grayscale_weights_green_most() =>
        Assert.True(Color.green.grayscale > Color.red.grayscale && Color.red.grayscale > Color.blue.grayscale);

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
