using System.Numerics;
using System.Text;
using Burrow.Engine.Logging;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// Draws text in a TrueType font found on the system (raylib's built-in font when there is none),
/// with rich-text colour runs. Positions are window pixels from the top left, like raylib's 2D drawing.
/// The panels draw the same few texts every frame, so each text's runs are read once and kept as
/// UTF-8 bytes; drawing a text seen before allocates nothing. Create it after the window opens.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    /// <summary>
    /// Glyph size the font is rasterised at; drawing scales from it. As large as the largest text the
    /// game shows (its level title), so no text is drawn from enlarged glyphs; smaller sizes read from
    /// the atlas's mipmaps.
    /// </summary>
    public const int BaseSize = 96;

    // Texts that change all the time would otherwise pile up; past this many the cache starts over.
    private const int CacheLimit = 256;

    private readonly Dictionary<string, Markup> _parsed = new(StringComparer.Ordinal);
    private readonly List<RichTextRun> _runs = new();
    private readonly bool _ownsFont;
    private byte[] _scratch = new byte[256];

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
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                _ownsFont = true;
                FontPath = fontPath;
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
    public unsafe void Draw(string markup, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var pieces = Read(markup).Pieces;
        var start = topLeft;
        var pen = topLeft;
        var lineHeight = size * 1.15f;
        var spacing = Spacing(size);
        foreach (var piece in pieces)
        {
            if (piece.NewLine)
            {
                pen = new Vector2(start.X, pen.Y + lineHeight);
            }
            if (piece.Utf8 is not { } bytes)
            {
                continue;
            }
            var c = piece.Color is { } rc ? new Raylib_cs.Color(rc.R, rc.G, rc.B, (byte)(rc.A * color.A / 255)) : color;
            fixed (byte* text = bytes)
            {
                Raylib.DrawTextEx(Font, (sbyte*)text, pen, size, spacing, c);
                pen.X += Raylib.MeasureTextEx(Font, (sbyte*)text, size, spacing).X + spacing;
            }
        }
    }

    /// <summary>
    /// Draws one line of plain text (no markup, no line breaks) straight from characters, for figures
    /// that change every frame: nothing is kept and nothing is allocated.
    /// </summary>
    public unsafe void DrawPlain(ReadOnlySpan<char> line, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (line.IsEmpty)
        {
            return;
        }
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_scratch.Length < needed)
        {
            _scratch = new byte[Math.Max(needed, _scratch.Length * 2)];
        }
        var length = Encoding.UTF8.GetBytes(line, _scratch);
        _scratch[length] = 0;
        fixed (byte* text = _scratch)
        {
            Raylib.DrawTextEx(Font, (sbyte*)text, topLeft, size, Spacing(size), color);
        }
    }

    /// <summary>The size of the text without its markup, in pixels.</summary>
    public unsafe Vector2 Measure(string markup, float size)
    {
        fixed (byte* text = Read(markup).Stripped)
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)text, size, Spacing(size));
        }
    }

    public void Dispose()
    {
        if (_ownsFont && Raylib.IsWindowReady())
        {
            Raylib.UnloadFont(Font);
        }
    }

    private Markup Read(string markup)
    {
        ArgumentNullException.ThrowIfNull(markup);
        if (_parsed.TryGetValue(markup, out var known))
        {
            return known;
        }
        if (_parsed.Count >= CacheLimit)
        {
            _parsed.Clear();
        }
        var pieces = new List<Piece>();
        RichText.Parse(markup, _runs);
        foreach (var run in _runs)
        {
            var lines = run.Text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                pieces.Add(new Piece(i > 0, lines[i].Length == 0 ? null : Terminated(lines[i]), run.Color));
            }
        }
        var parsed = new Markup(pieces.ToArray(), Terminated(RichText.Strip(markup)));
        _parsed[markup] = parsed;
        return parsed;
    }

    private static byte[] Terminated(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    /// <summary>A run's line: starts on a new line or not, its UTF-8 text (null when empty) and its colour.</summary>
    private readonly record struct Piece(bool NewLine, byte[]? Utf8, RichTextColor? Color);

    private sealed record Markup(Piece[] Pieces, byte[] Stripped);
}
