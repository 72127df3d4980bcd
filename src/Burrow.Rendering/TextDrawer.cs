using System.Numerics;
using Burrow.Engine.Logging;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// Draws text in a TrueType font found on the system (raylib's built-in font when there is none),
/// with rich-text colour runs. Positions are window pixels from the top left, like raylib's 2D drawing.
/// Create it after the window opens.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    /// <summary>Glyph size the font is rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 48;

    private readonly List<RichTextRun> _runs = new();
    private readonly bool _ownsFont;

    public TextDrawer(string? fontPath = null)
    {
        fontPath ??= SystemFont.Find();
        if (fontPath is not null)
        {
            // Latin-1 plus the few symbols the game's texts use.
            var codepoints = Enumerable.Range(32, 224).Concat([0x2026, 0x2022, 0x20AC, 0x2013, 0x2014, 0x00D7]).ToArray();
            var font = Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Font = font;
                _ownsFont = true;
                FontPath = fontPath;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The TrueType file in use, or null for raylib's built-in font.</summary>
    public string? FontPath { get; }

    public static float Spacing(float size) => size / 24f;

    /// <summary>Draws <paramref name="markup"/> with its colour runs; text outside runs uses <paramref name="color"/>.</summary>
    public void Draw(string markup, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        _runs.Clear();
        RichText.Parse(markup, _runs);
        var start = topLeft;
        var pen = topLeft;
        var lineHeight = size * 1.15f;
        foreach (var run in _runs)
        {
            var c = run.Color is { } rc ? new Raylib_cs.Color(rc.R, rc.G, rc.B, (byte)(rc.A * color.A / 255)) : color;
            var lines = run.Text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                if (i > 0)
                {
                    pen = new Vector2(start.X, pen.Y + lineHeight);
                }
                if (lines[i].Length == 0)
                {
                    continue;
                }
                Raylib.DrawTextEx(Font, lines[i], pen, size, Spacing(size), c);
                pen.X += Raylib.MeasureTextEx(Font, lines[i], size, Spacing(size)).X + Spacing(size);
            }
        }
    }

    /// <summary>The size of the text without its markup, in pixels.</summary>
    public Vector2 Measure(string markup, float size) => Raylib.MeasureTextEx(Font, RichText.Strip(markup), size, Spacing(size));

    public void Dispose()
    {
        if (_ownsFont && Raylib.IsWindowReady())
        {
            Raylib.UnloadFont(Font);
        }
    }
}
