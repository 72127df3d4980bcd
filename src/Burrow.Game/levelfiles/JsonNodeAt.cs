using System.Text;
using System.Text.Json;

namespace Burrow.Game.levelfiles;

/// <summary>
/// A JSON value with the line and column it starts at, so that checks made after parsing can
/// still say where in the file a value sits. Built with <see cref="Utf8JsonReader"/>.
/// </summary>
public sealed class JsonNodeAt
{
    /// <summary>How deep objects and arrays may nest; level files need four levels.</summary>
    public const int MaxDepth = 16;

    public JsonValueKind Kind { get; private init; }

    public int Line { get; private init; }

    public int Column { get; private init; }

    public string? Text { get; private init; }

    /// <summary>The number as written could not be held as a double (too large, for example).</summary>
    public bool NumberOverflow { get; private init; }

    public double Number { get; private init; }

    public bool Bool { get; private init; }

    public List<KeyValuePair<string, JsonNodeAt>> Properties { get; } = new();

    public List<JsonNodeAt> Items { get; } = new();

    public string KindName => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };

    public JsonNodeAt? this[string key]
    {
        get
        {
            foreach (var (k, v) in Properties)
            {
                if (k == key)
                {
                    return v;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// Parses <paramref name="utf8"/>; a malformed document or one nested deeper than
    /// <see cref="MaxDepth"/> throws <see cref="JsonFormatException"/> with the place.
    /// </summary>
    public static JsonNodeAt Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(Encoding.UTF8.Preamble))
        {
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        }
        var lines = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        try
        {
            if (!reader.Read())
            {
                throw new JsonFormatException(1, 1, "the file is empty");
            }
            var root = ReadValue(ref reader, utf8, lines);
            if (reader.Read())
            {
                var (line, column) = Place(utf8, lines, reader.TokenStartIndex);
                throw new JsonFormatException(line, column, "more text after the end of the level");
            }
            return root;
        }
        catch (JsonException ex)
        {
            var line = (int)(ex.LineNumber ?? 0) + 1;
            var offset = lines[line - 1] + (ex.BytePositionInLine ?? 0);
            var column = Place(utf8, lines, offset).Column;
            var message = ex.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                message = message[..cut].TrimEnd('.', ' ');
            }
            message = OneLine(message);
            if (message.Contains("maximum configured depth", StringComparison.OrdinalIgnoreCase))
            {
                message = $"nested deeper than {MaxDepth} levels";
            }
            else if (offset >= EndOfContent(utf8))
            {
                // The reader ran out of text: the file stops before its values are closed.
                message = "the file is cut off here (a text, list or object is not finished)";
            }
            throw new JsonFormatException(line, column, message);
        }
    }

    private static JsonNodeAt ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8, List<long> lines)
    {
        var (line, column) = Place(utf8, lines, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var node = new JsonNodeAt { Kind = JsonValueKind.Object, Line = line, Column = column };
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        var (keyLine, keyColumn) = Place(utf8, lines, reader.TokenStartIndex);
                        var key = ReadText(ref reader, keyLine, keyColumn);
                        if (node[key] is not null)
                        {
                            throw new JsonFormatException(keyLine, keyColumn, $"\"{Shown(key)}\" appears twice");
                        }
                        reader.Read();
                        node.Properties.Add(new(key, ReadValue(ref reader, utf8, lines)));
                    }
                    return node;
                }
            case JsonTokenType.StartArray:
                {
                    var node = new JsonNodeAt { Kind = JsonValueKind.Array, Line = line, Column = column };
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        node.Items.Add(ReadValue(ref reader, utf8, lines));
                    }
                    return node;
                }
            case JsonTokenType.String:
                return new JsonNodeAt { Kind = JsonValueKind.String, Line = line, Column = column, Text = ReadText(ref reader, line, column) };
            case JsonTokenType.Number:
                {
                    var ok = reader.TryGetDouble(out var value) && double.IsFinite(value);
                    return new JsonNodeAt { Kind = JsonValueKind.Number, Line = line, Column = column, Number = ok ? value : 0, NumberOverflow = !ok };
                }
            case JsonTokenType.True:
            case JsonTokenType.False:
                return new JsonNodeAt { Kind = JsonValueKind.True, Line = line, Column = column, Bool = reader.TokenType == JsonTokenType.True };
            default:
                return new JsonNodeAt { Kind = JsonValueKind.Null, Line = line, Column = column };
        }
    }

    /// <summary>
    /// A key or text as a message may show it: control characters written as escapes, and a long
    /// one cut short, so that a problem stays one readable line whatever the file holds.
    /// </summary>
    public static string Shown(string text, int max = 40)
    {
        var shown = new StringBuilder(Math.Min(text.Length, max + 8));
        foreach (var c in text)
        {
            if (shown.Length >= max)
            {
                return shown.Append("...").ToString();
            }
            if (char.IsControl(c))
            {
                shown.Append($"\\u{(int)c:x4}");
            }
            else
            {
                shown.Append(c);
            }
        }
        return shown.ToString();
    }

    /// <summary>Text that is not UTF-8 (or an escape that is no character) is a fault of the file, with its place.</summary>
    private static string ReadText(ref Utf8JsonReader reader, int line, int column)
    {
        try
        {
            return reader.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            throw new JsonFormatException(line, column, "the text is not valid UTF-8 (or holds an escape that is no character)");
        }
    }

    /// <summary>
    /// The reader's messages quote the file from the bad token on, newlines and all: keep them on
    /// one line and cut a long quote short.
    /// </summary>
    private static string OneLine(string message)
    {
        var flat = new StringBuilder(message.Length);
        foreach (var c in message)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                if (flat.Length > 0 && flat[^1] != ' ')
                {
                    flat.Append(' ');
                }
            }
            else
            {
                flat.Append(c);
            }
        }
        return System.Text.RegularExpressions.Regex.Replace(flat.ToString(), "'([^']{24})[^']+'", "'$1...'");
    }

    /// <summary>The offset just past the last byte that is not white space.</summary>
    private static long EndOfContent(ReadOnlySpan<byte> utf8)
    {
        var end = utf8.Length;
        while (end > 0 && utf8[end - 1] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            end--;
        }
        return end;
    }

    private static List<long> LineStarts(ReadOnlySpan<byte> utf8)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }
        return starts;
    }

    /// <summary>
    /// The line and column of a byte offset, the column counted in characters as an editor shows it:
    /// the bytes that continue a character written in several are not counted.
    /// </summary>
    private static (int Line, int Column) Place(ReadOnlySpan<byte> utf8, List<long> lines, long offset)
    {
        var index = lines.BinarySearch(offset);
        if (index < 0)
        {
            index = ~index - 1;
        }
        var column = 1;
        for (var i = lines[index]; i < offset && i < utf8.Length; i++)
        {
            if ((utf8[(int)i] & 0xC0) != 0x80)
            {
                column++;
            }
        }
        return (index + 1, column);
    }
}
