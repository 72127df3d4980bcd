/*
 * Turns log messages with inline tags into plain text, ANSI-coloured terminal text or coloured
 * runs. Strip, ToAnsi and both Parse overloads depend on one left-to-right scan: find the next
 * '<', ask TryReadTag whether a known tag starts there, copy the text since the last tag, then
 * continue after it. A rejected '<' stays in the message as text. ToAnsi and Parse also keep a
 * stack of open colours, so a closing colour tag returns to the enclosing colour. Each call works
 * on its own local state and shares just the static colour table, which is read and not changed.
 */
using System.Globalization;
using System.Text;

namespace Burrow.Engine.Logging;

/// <summary>
/// Reads the small rich-text markup used in log messages: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=name&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and
/// <c>&lt;size=..&gt;</c> with their closing tags. Anything else that looks like a tag (an unknown
/// name, a bad colour, a missing '&gt;') is ordinary text, so messages about generics or
/// comparisons survive untouched.
/// </summary>
public static class RichText
{
    /// <summary>
    /// SGR 39 resets the foreground alone, so a background or other attribute already set on the
    /// terminal stays as it was.
    /// </summary>
    private const string AnsiDefaultForeground = "\u001b[39m";

    /// <summary>
    /// TryParseColor scans this in order and ignores case; two spellings of one colour need two
    /// entries, as with grey and gray.
    /// </summary>
    private static readonly (string Name, RichTextColor Color)[] _namedColors =
    [
        ("red", new RichTextColor(0xFF, 0x00, 0x00)),
        ("green", new RichTextColor(0x00, 0x80, 0x00)),
        ("blue", new RichTextColor(0x00, 0x00, 0xFF)),
        ("yellow", new RichTextColor(0xFF, 0xFF, 0x00)),
        ("orange", new RichTextColor(0xFF, 0xA5, 0x00)),
        ("cyan", new RichTextColor(0x00, 0xFF, 0xFF)),
        ("magenta", new RichTextColor(0xFF, 0x00, 0xFF)),
        ("white", new RichTextColor(0xFF, 0xFF, 0xFF)),
        ("black", new RichTextColor(0x00, 0x00, 0x00)),
        ("grey", new RichTextColor(0x80, 0x80, 0x80)),
        ("gray", new RichTextColor(0x80, 0x80, 0x80)),
        ("lime", new RichTextColor(0x00, 0xFF, 0x00)),
        ("aqua", new RichTextColor(0x00, 0xFF, 0xFF)),
        ("purple", new RichTextColor(0x80, 0x00, 0x80)),
        ("brown", new RichTextColor(0xA5, 0x2A, 0x2A)),
    ];

    /// <summary>The text a reader sees: every recognised tag removed.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Without a '<' there can be no tag, so the same string instance goes back and nothing is
        // allocated.
        if (!text.Contains('<'))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length);
        // Start of the text not yet copied; it moves only when a tag is recognised. A
        // three-character tag found at index 2 copies indexes 0 and 1, then sets this to 5.
        var textStart = 0;
        var i = text.IndexOf('<');
        while (i >= 0)
        {
            if (TryReadTag(text, i, out _, out _, out var length))
            {
                builder.Append(text, textStart, i - textStart);
                textStart = i + length;
                i = text.IndexOf('<', textStart);
            }
            else
            {
                // Step past this '<' alone and leave textStart behind, so the rejected characters
                // are copied with the next piece and a real tag just after them is still found.
                i = text.IndexOf('<', i + 1);
            }
        }

        builder.Append(text, textStart, text.Length - textStart);
        return builder.ToString();
    }

    /// <summary>Colour tags become 24-bit ANSI colour codes; other tags are removed.</summary>
    public static string ToAnsi(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('<'))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 32);
        var colors = new List<RichTextColor>();
        var textStart = 0;
        var i = text.IndexOf('<');
        while (i >= 0)
        {
            if (!TryReadTag(text, i, out var tag, out var color, out var length))
            {
                i = text.IndexOf('<', i + 1);
                continue;
            }

            builder.Append(text, textStart, i - textStart);
            if (tag == RichTextTag.Color)
            {
                colors.Add(color);
                AppendAnsiColor(builder, color);
            }
            else if (tag == RichTextTag.ColorEnd && colors.Count > 0)
            {
                // Closes the innermost colour whatever it was. A closing tag with nothing open
                // skips this branch and is dropped without writing a code.
                colors.RemoveAt(colors.Count - 1);
                if (colors.Count > 0)
                {
                    // ANSI colours do not nest, so the outer colour has to be sent again: closing
                    // blue inside red writes the red code, not the default.
                    AppendAnsiColor(builder, colors[^1]);
                }
                else
                {
                    builder.Append(AnsiDefaultForeground);
                }
            }

            textStart = i + length;
            i = text.IndexOf('<', textStart);
        }

        builder.Append(text, textStart, text.Length - textStart);
        if (colors.Count > 0)
        {
            // An unclosed colour must not bleed into whatever the terminal prints next.
            builder.Append(AnsiDefaultForeground);
        }

        return builder.ToString();
    }

    /// <summary>Splits marked-up text into runs of one colour each, for drawing on screen.</summary>
    public static IReadOnlyList<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Like <see cref="Parse(string)"/> but fills a list the caller keeps (cleared first).</summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        // Cleared after both null checks, so a null text throws with the caller's list still
        // intact.
        runs.Clear();

        var colors = new List<RichTextColor>();
        // Gathers text across tags that leave the colour alone, so a bold tag in mid-sentence does
        // not split a run.
        var pending = new StringBuilder();
        RichTextColor? current = null;
        var textStart = 0;
        var i = text.IndexOf('<');
        while (i >= 0)
        {
            if (!TryReadTag(text, i, out var tag, out var color, out var length))
            {
                i = text.IndexOf('<', i + 1);
                continue;
            }

            pending.Append(text, textStart, i - textStart);
            RichTextColor? next = current;
            if (tag == RichTextTag.Color)
            {
                colors.Add(color);
                next = color;
            }
            else if (tag == RichTextTag.ColorEnd && colors.Count > 0)
            {
                colors.RemoveAt(colors.Count - 1);
                next = colors.Count > 0 ? colors[^1] : null;
            }

            // Compares the effective colour, not the tag: red opened inside red continues the same
            // run.
            if (next != current)
            {
                // Must come before current changes, because the pending text was read under the
                // old colour.
                AddRun(runs, pending, current);
                current = next;
            }

            textStart = i + length;
            i = text.IndexOf('<', textStart);
        }

        // The tail after the last tag; for text without tags this is the whole message, giving one
        // run with a null colour.
        pending.Append(text, textStart, text.Length - textStart);
        AddRun(runs, pending, current);
    }

    private static void AddRun(List<RichTextRun> runs, StringBuilder pending, RichTextColor? color)
    {
        // Back-to-back tags, or an empty message, leave nothing pending and so produce no empty
        // run.
        if (pending.Length == 0)
        {
            return;
        }

        runs.Add(new RichTextRun(pending.ToString(), color));
        pending.Clear();
    }

    /// <summary>
    /// Writes red, green and blue in decimal; alpha is left out because the sequence has no place
    /// for it. Orange gives 38;2;255;165;0.
    /// </summary>
    private static void AppendAnsiColor(StringBuilder builder, RichTextColor color)
    {
        builder.Append("\u001b[38;2;")
            .Append(color.R.ToString(CultureInfo.InvariantCulture)).Append(';')
            .Append(color.G.ToString(CultureInfo.InvariantCulture)).Append(';')
            .Append(color.B.ToString(CultureInfo.InvariantCulture)).Append('m');
    }

    /// <summary>Reads a known tag starting at <paramref name="start"/> (which holds '&lt;').</summary>
    internal static bool TryReadTag(string text, int start, out RichTextTag tag, out RichTextColor color, out int length)
    {
        // Callers rely on length to skip the tag, so it is non-zero exactly when the result is
        // true.
        tag = default;
        color = default;
        length = 0;

        var close = text.IndexOf('>', start + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, close - start - 1);
        // A stray '<' would otherwise pair with the '>' of a later tag and swallow it. Rejecting
        // here lets the caller retry from the inner '<'.
        if (body.Contains('<'))
        {
            return false;
        }

        // Counts both brackets: a one-letter body gives 3. It is set ahead of the matches below
        // and put back to 0 if none succeeds.
        length = close - start + 1;
        if (Is(body, "b")) { tag = RichTextTag.Bold; return true; }
        if (Is(body, "/b")) { tag = RichTextTag.BoldEnd; return true; }
        if (Is(body, "i")) { tag = RichTextTag.Italic; return true; }
        if (Is(body, "/i")) { tag = RichTextTag.ItalicEnd; return true; }
        if (Is(body, "/size")) { tag = RichTextTag.SizeEnd; return true; }
        if (Is(body, "/color")) { tag = RichTextTag.ColorEnd; return true; }

        // The size value is not checked, only required to be non-empty; a bare "size=" remains
        // ordinary text.
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && body.Length > "size=".Length)
        {
            tag = RichTextTag.Size;
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase)
            && TryParseColor(body["color=".Length..], out color))
        {
            tag = RichTextTag.Color;
            return true;
        }

        length = 0;
        return false;
    }

    /// <summary>
    /// Compares the whole body, ignoring case but not spaces, so "B" matches "b" while "b " does
    /// not.
    /// </summary>
    private static bool Is(ReadOnlySpan<char> body, string name) => body.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryParseColor(ReadOnlySpan<char> value, out RichTextColor color)
    {
        color = default;
        // Quotes are optional but must come as a pair. The length test stops a lone quote from
        // counting as both ends, where the slice would throw.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }

        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // Checked before parsing because the parser would also accept shorter numbers; eight
            // digits is the most a uint holds.
            if (hex.Length != 6 && hex.Length != 8)
            {
                return false;
            }

            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                // Six digits carry no alpha, so opaque is appended to reach the RRGGBBAA layout
                // unpacked below: FFA500 becomes FFA500FF.
                bits = (bits << 8) | 0xFF;
            }

            color = new RichTextColor((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            return true;
        }

        // Values without '#' are looked up by exact name; an empty value, such as a bare pair of
        // quotes, matches nothing and the tag stays as text.
        foreach (var (name, named) in _namedColors)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = named;
                return true;
            }
        }

        return false;
    }
}
