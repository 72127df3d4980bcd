using System.Numerics;
using Raylib_cs;

namespace Burrow.Rendering.UI;

/// <summary>
/// Where each character of the loaded font sits in its texture, read once per character, so UI text
/// is measured and drawn as plain quads in any space (camera canvases too) without a call per glyph.
/// </summary>
internal sealed class GlyphAtlas(Font font)
{
    public readonly record struct Glyph(Rectangle Source, Vector2 Offset, float Advance);

    private readonly Dictionary<int, Glyph> _glyphs = new();

    public Font Font => font;

    public Texture2D Texture => font.Texture;

    /// <summary>Pixels the characters were rasterised at.</summary>
    public float BaseSize => font.BaseSize > 0 ? font.BaseSize : 10f;

    public float Spacing(float size) => TextDrawer.Spacing(size);

    /// <summary>How far the pen moves for <paramref name="codepoint"/> at <paramref name="size"/>, spacing included.</summary>
    public float Advance(int codepoint, float size) => (Get(codepoint).Advance * size / BaseSize) + Spacing(size);

    public unsafe Glyph Get(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var glyph))
        {
            return glyph;
        }
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        var padding = font.GlyphPadding;
        glyph = new Glyph(
            new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding)),
            new Vector2(info.OffsetX - padding, info.OffsetY - padding),
            info.AdvanceX != 0 ? info.AdvanceX : rec.Width);
        _glyphs[codepoint] = glyph;
        return glyph;
    }
}
