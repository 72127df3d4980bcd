using System.Numerics;
using System.Text;
using Burrow.Engine.Logging;
using Burrow.Engine.UI;

namespace Burrow.Rendering.UI;

/// <summary>
/// Places a text's characters in its rect: rich-text colour runs, word wrapping at the rect's width,
/// lines cut off below the rect (the first line always shows), the nine alignments and, with best fit,
/// the largest size from min to max whose lines fit. Laid out again only when its settings change.
/// </summary>
public sealed class TextLayout(Func<int, float, float> advance)
{
    /// <summary>Line height as a multiple of the font size (before the text's own line spacing).</summary>
    public const float LineHeight = 1.15f;

    private readonly List<(int Codepoint, RichTextColor? Color)> _chars = new();
    private readonly List<RichTextRun> _runs = new();
    private readonly List<(int Start, int End, float Width)> _lines = new();
    private readonly List<TextGlyph> _glyphs = new();
    private TextSettings? _settings;

    /// <summary>The size the characters were laid out at (best fit may pick one below the font size).</summary>
    public float FontSize { get; private set; }

    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    /// <summary>Lays the text out for <paramref name="settings"/>; false when nothing changed since the last call.</summary>
    public bool Update(in TextSettings settings)
    {
        if (_settings == settings)
        {
            return false;
        }
        _settings = settings;
        Decode(settings);
        var size = (float)settings.FontSize;
        if (settings.BestFit)
        {
            var max = Math.Max(settings.MaxSize, 1);
            var min = Math.Clamp(settings.MinSize, 1, max);
            size = min;
            for (var candidate = max; candidate >= min; candidate--)
            {
                if (Fits(settings, candidate))
                {
                    size = candidate;
                    break;
                }
            }
        }
        BreakLines(settings, size);
        Place(settings, size);
        return true;
    }

    private void Decode(in TextSettings settings)
    {
        _chars.Clear();
        _runs.Clear();
        if (settings.RichText)
        {
            RichText.Parse(settings.Text, _runs);
        }
        else
        {
            _runs.Add(new RichTextRun(settings.Text, null));
        }
        foreach (var run in _runs)
        {
            foreach (var rune in run.Text.EnumerateRunes())
            {
                _chars.Add((rune.Value, run.Color));
            }
        }
    }

    private bool Fits(in TextSettings settings, float size)
    {
        BreakLines(settings, size);
        var height = _lines.Count * size * LineHeight * settings.LineSpacing;
        if (height > settings.Height + 0.01f)
        {
            return false;
        }
        foreach (var line in _lines)
        {
            if (line.Width > settings.Width + 0.01f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Splits the characters into lines at newlines and, when wrapping, before words that would cross the right edge.</summary>
    private void BreakLines(in TextSettings settings, float size)
    {
        _lines.Clear();
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i].Codepoint;
            if (c == '\n')
            {
                _lines.Add((start, i, width));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var w = advance(c, size);
            if (wrap && width + w > settings.Width && i > start && c != ' ')
            {
                if (lastSpace > start)
                {
                    // Back up to the last space: the word moves down whole.
                    _lines.Add((start, lastSpace, Measure(start, lastSpace, size)));
                    start = lastSpace + 1;
                }
                else
                {
                    // One word wider than the rect breaks where it must.
                    _lines.Add((start, i, width));
                    start = i;
                }
                width = Measure(start, i, size);
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
            }
            width += w;
        }
        _lines.Add((start, _chars.Count, width));
    }

    private float Measure(int start, int end, float size)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            w += advance(_chars[i].Codepoint, size);
        }
        return w;
    }

    private void Place(in TextSettings settings, float size)
    {
        _glyphs.Clear();
        FontSize = size;
        var lineHeight = size * LineHeight * settings.LineSpacing;
        var shown = _lines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            shown = Math.Clamp((int)MathF.Floor((settings.Height + 0.01f) / lineHeight), 1, _lines.Count);
        }
        var (alignX, alignY) = Factors(settings.Alignment);
        var top = (settings.Height - (shown * lineHeight)) * alignY;
        for (var l = 0; l < shown; l++)
        {
            var (start, end, width) = _lines[l];
            // Trailing spaces do not push a centred or right-aligned line off its place.
            while (end > start && _chars[end - 1].Codepoint == ' ')
            {
                end--;
                width -= advance(' ', size);
            }
            var x = (settings.Width - width) * alignX;
            var y = top + (l * lineHeight);
            for (var i = start; i < end; i++)
            {
                var (c, colour) = _chars[i];
                _glyphs.Add(new TextGlyph(c, new Vector2(x, y), colour));
                x += advance(c, size);
            }
        }
    }

    private static (float X, float Y) Factors(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>The characters as laid out, one string per line, for tests and debugging.</summary>
    public IReadOnlyList<string> Lines()
    {
        var result = new List<string>();
        var sb = new StringBuilder();
        var y = float.NaN;
        foreach (var g in _glyphs)
        {
            if (g.Position.Y != y && !float.IsNaN(y))
            {
                result.Add(sb.ToString());
                sb.Clear();
            }
            y = g.Position.Y;
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        if (sb.Length > 0)
        {
            result.Add(sb.ToString());
        }
        return result;
    }
}
