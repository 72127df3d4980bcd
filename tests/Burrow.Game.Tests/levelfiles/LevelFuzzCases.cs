/*
 * Builds test input by cutting, splicing or overwriting the bytes of the JSON files in the levels
 * folder beside the test binaries. The public Make walks the originals and, for each one, seeds a
 * Random, turns the bytes into a flat token list with byte spans, and hands both to the private
 * Make, which has one switch branch per kind of damage. Replace and Insert do the splicing at
 * offsets taken mostly from those tokens. Cases are yielded lazily, so a file is read and damaged
 * only while the caller enumerates.
 */
using System.Text;
using System.Text.Json;

namespace Burrow.Game.Tests.levelfiles;

/// <summary>
/// Damaged copies of the shipped level files, made the same way on every run (fixed seeds). Each
/// case says whether the damage must make the file unusable, so a fuzz run can tell a loader that
/// shrugs a fault off from one that merely did not crash.
/// </summary>
internal static class LevelFuzzCases
{
    /// <summary>
    /// False for MustBeRefused does not mean the file must load: either outcome is allowed, because
    /// the damage may leave a usable level.
    /// </summary>
    public sealed record Case(string File, string What, byte[] Bytes, bool MustBeRefused);

    /// <summary>One token of a file; for objects and lists the span covers the whole value.</summary>
    private sealed record Token(JsonTokenType Type, int Start, int End);

    /// <summary>
    /// TypeClass sorts these by first character, and they cover all six classes, so whatever token
    /// is picked, some literal of another class is left to replace it.
    /// </summary>
    private static readonly string[] _wrongTypes = ["\"text\"", "true", "null", "[]", "{}", "7", "[1, 2]", "{\"z\": 1}"];
    /// <summary>
    /// All are valid JSON numbers, so the reader's syntax check lets them through and only the
    /// conversion or range check can object. For example, 1e39 fits a double but not a float, and
    /// 2147483648 is one more than int.MaxValue.
    /// </summary>
    private static readonly string[] _hugeNumbers =
        ["1e400", "-1e400", "1e39", "-3.5e38", "123456789012345678901234567890", "1e308", "4294967296", "2147483648", "1e-400", "-0", "0.0000000000000000000001"];
    private static readonly string[] _notJsonNumbers = ["NaN", "Infinity", "-Infinity", "nan", "+1", ".5", "0x10", "01", "1.", "--1"];
    /// <summary>
    /// These go in raw, directly after an opening quote. The doubled backslashes are C# escapes, so
    /// the file itself receives a single backslash followed by the rest.
    /// </summary>
    private static readonly byte[][] _badText =
    [
        [0xC3, 0x28], [0xFF], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF],
        Encoding.ASCII.GetBytes("\\ud800"), Encoding.ASCII.GetBytes("\\udc00x"), [0x01], Encoding.ASCII.GetBytes("a\\nb"),
    ];

    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>
    /// The ordinal sort matters because a file's position feeds its seed; directory order is not
    /// guaranteed and could change the cases between machines.
    /// </summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Originals() =>
        Directory.GetFiles(LevelsFolder, "*.json").Order(StringComparer.Ordinal).Select(p => (Path.GetFileName(p), File.ReadAllBytes(p)));

    /// <summary>Every case of one kind of damage over every shipped file.</summary>
    public static IEnumerable<Case> Make(string kind)
    {
        var fileIndex = 0;
        foreach (var (name, bytes) in Originals())
        {
            // Each pair of kind and file position gets its own sequence: position 0 uses the hash
            // alone, position 1 the hash XOR 7919. A new file that sorts earlier shifts the seeds
            // of the files after it.
            var random = new Random(HashCode(kind) ^ (fileIndex++ * 7919));
            var tokens = Tokens(bytes);
            foreach (var c in Make(kind, name, bytes, tokens, random))
            {
                yield return c;
            }
        }
    }

    /// <summary>
    /// Branches draw from the shared Random in the order they yield, so an added or reordered Pick
    /// changes the later cases of that file.
    /// </summary>
    private static IEnumerable<Case> Make(string kind, string name, byte[] bytes, List<Token> tokens, Random random)
    {
        // A start token stands for its whole object or list, so the closing tokens are dropped to
        // avoid offering the same value twice. The root object stays in, so a replacement can
        // swallow the entire file.
        var values = tokens.Where(t => t.Type is not (JsonTokenType.PropertyName or JsonTokenType.EndObject or JsonTokenType.EndArray)).ToList();
        var numbers = values.Where(t => t.Type == JsonTokenType.Number).ToList();
        var strings = values.Where(t => t.Type == JsonTokenType.String).ToList();
        var objects = tokens.Where(t => t.Type == JsonTokenType.StartObject).ToList();
        switch (kind)
        {
            case "truncated":
                for (var length = 0; length < bytes.Length; length += 37)
                {
                    var cut = bytes[length..];
                    // A cut that removes only trailing whitespace leaves the document complete, so
                    // refusal is demanded only when something else was lost. Length 0 gives an
                    // empty file.
                    yield return new(name, $"cut to {length} bytes", bytes[..length], cut.Any(b => !char.IsWhiteSpace((char)b)));
                }
                break;
            case "wrong type":
                for (var i = 0; i < 40; i++)
                {
                    var at = Pick(values, random);
                    // Literals of the token's own class are left out, since they would not be a
                    // type error: a false may not become true, nor a number 7.
                    var literal = Pick(_wrongTypes.Where(l => TypeClass(l) != TypeClass(at.Type)).ToList(), random);
                    yield return Replace(name, bytes, at, literal, mustBeRefused: true);
                }
                break;
            case "huge number":
                foreach (var literal in _hugeNumbers)
                {
                    for (var i = 0; i < 4; i++)
                    {
                        // The pick may land on a field where the literal is acceptable, such as
                        // -0, so refusal cannot be demanded.
                        yield return Replace(name, bytes, Pick(numbers, random), literal, mustBeRefused: false);
                    }
                }
                break;
            case "not a JSON number":
                foreach (var literal in _notJsonNumbers)
                {
                    yield return Replace(name, bytes, Pick(numbers, random), literal, mustBeRefused: true);
                    yield return Replace(name, bytes, Pick(values, random), literal, mustBeRefused: true);
                }
                break;
            case "deep nesting":
                foreach (var depth in new[] { 13, 16, 17, 64, 1000, 100_000 })
                {
                    yield return Replace(name, bytes, Pick(values, random), new string('[', depth) + new string(']', depth), mustBeRefused: true);
                    var nested = new StringBuilder();
                    // Inserting at the front repeats the opening text: depth 2 gives {"a": {"a":
                    // 1}}.
                    nested.Insert(0, "{\"a\": ", depth).Append('1').Append('}', depth);
                    yield return Replace(name, bytes, Pick(values, random), nested.ToString(), mustBeRefused: true);
                    // The brackets follow a document that is already complete, so this tests
                    // trailing content as well as depth.
                    yield return new(name, $"{depth} unclosed lists", [.. bytes, .. Encoding.ASCII.GetBytes(new string('[', depth))], true);
                }
                break;
            case "unknown field":
                foreach (var at in objects)
                {
                    // Start + 1 is just behind the opening brace; the text ends in a comma so that
                    // the object's existing first key can follow it.
                    yield return Insert(name, bytes, at.Start + 1, "\"zz_unknown\": 1, ", mustBeRefused: true);
                }
                break;
            case "duplicate key":
                foreach (var at in objects)
                {
                    // Records compare by value, but no two tokens share a start offset, so this
                    // finds the right object.
                    var index = tokens.IndexOf(at);
                    // In an empty object the next token is EndObject, and there is no key to
                    // duplicate.
                    if (index + 2 < tokens.Count && tokens[index + 1].Type == JsonTokenType.PropertyName)
                    {
                        var key = tokens[index + 1];
                        var value = tokens[index + 2];
                        // The value's span covers nested content, so the whole first member is
                        // copied: {"a": [1]} becomes {"a": [1], "a": [1]}.
                        var copy = Encoding.UTF8.GetString(bytes, key.Start, value.End - key.Start) + ", ";
                        yield return Insert(name, bytes, at.Start + 1, copy, mustBeRefused: true);
                    }
                }
                break;
            case "byte flips":
                for (var i = 0; i < 120; i++)
                {
                    var copy = (byte[])bytes.Clone();
                    // One to eight writes. A position can repeat and a new byte can equal the old
                    // one, so a copy may even come out unchanged; hence no demand for refusal.
                    var flips = 1 + random.Next(8);
                    var where = new List<int>();
                    for (var f = 0; f < flips; f++)
                    {
                        var at = random.Next(copy.Length);
                        copy[at] = (byte)random.Next(256);
                        where.Add(at);
                    }
                    yield return new(name, $"bytes changed at {string.Join(", ", where)}", copy, false);
                }
                break;
            case "bad text":
                foreach (var raw in _badText)
                {
                    var at = Pick(strings, random);
                    yield return new(name, $"string at {at.Start} holds {Convert.ToHexString(raw)}",
                        [.. bytes[..(at.Start + 1)], .. raw, .. bytes[(at.Start + 1)..]], false);
                    var keyAt = tokens.First(t => t.Type == JsonTokenType.PropertyName).Start;
                    // Extra text at the front of a key is never harmless: even if it decodes, the
                    // key is no longer the expected one. In a string value, as above, it may still
                    // be acceptable.
                    yield return new(name, $"first key holds {Convert.ToHexString(raw)}",
                        [.. bytes[..(keyAt + 1)], .. raw, .. bytes[(keyAt + 1)..]], true);
                }
                break;
            case "empty and BOM":
                byte[] bom = [0xEF, 0xBB, 0xBF];
                yield return new(name, "empty", [], true);
                yield return new(name, "only a BOM", bom, true);
                yield return new(name, "only spaces", Encoding.ASCII.GetBytes(" \n\t\r\n"), true);
                yield return new(name, "a NUL byte", [0], true);
                yield return new(name, "BOM then the file", [.. bom, .. bytes], false);
                yield return new(name, "two BOMs then the file", [.. bom, .. bom, .. bytes], true);
                yield return new(name, "UTF-16 BOM then the file", [0xFF, 0xFE, .. bytes], true);
                yield return new(name, "the file as UTF-16", Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(bytes)), true);
                break;
            case "long string":
                foreach (var length in new[] { 201, 5000, 300_000 })
                {
                    var text = new string('w', length);
                    yield return Replace(name, bytes, Pick(strings, random), $"\"{text}\"", mustBeRefused: true);
                    yield return Insert(name, bytes, Pick(objects, random).Start + 1, $"\"{text}\": 1, ", mustBeRefused: true);
                }
                // Trailing spaces keep the JSON valid, so only a limit on size can refuse this
                // one.
                yield return Insert(name, bytes, bytes.Length, new string(' ', 4 * 1024 * 1024), mustBeRefused: true);
                break;
            default:
                // Being in an iterator, this is thrown when the caller starts enumerating, not
                // when Make is called.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such damage");
        }
    }

    /// <summary>
    /// The description shows at most 40 characters of the literal, which may be 100,000 brackets
    /// long. End is exclusive, so the bytes from there on are kept.
    /// </summary>
    private static Case Replace(string name, byte[] bytes, Token at, string literal, bool mustBeRefused)
    {
        var shown = literal.Length > 40 ? literal[..40] + "..." : literal;
        return new(name, $"value at byte {at.Start} replaced by {shown}",
            [.. bytes[..at.Start], .. Encoding.UTF8.GetBytes(literal), .. bytes[at.End..]], mustBeRefused);
    }

    private static Case Insert(string name, byte[] bytes, int at, string text, bool mustBeRefused)
    {
        var shown = text.Length > 40 ? text[..40] + "..." : text;
        return new(name, $"{shown} inserted at byte {at}", [.. bytes[..at], .. Encoding.UTF8.GetBytes(text), .. bytes[at..]], mustBeRefused);
    }

    /// <summary>
    /// Lists the tokens in document order. A malformed original makes the reader throw, so the
    /// shipped files must parse before they can be damaged.
    /// </summary>
    private static List<Token> Tokens(byte[] bytes)
    {
        var tokens = new List<Token>();
        // Holds the list index of each object or list not yet closed, innermost on top.
        var open = new Stack<int>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        while (reader.Read())
        {
            var start = (int)reader.TokenStartIndex;
            var end = (int)reader.BytesConsumed;
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    open.Push(tokens.Count);
                    tokens.Add(new Token(reader.TokenType, start, -1));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    var index = open.Pop();
                    // The end is known only now, so the placeholder -1 is replaced. For [1, 2]
                    // starting at byte 10, the closing bracket is byte 15 and End becomes 16.
                    tokens[index] = tokens[index] with { End = end };
                    tokens.Add(new Token(reader.TokenType, start, end));
                    break;
                default:
                    tokens.Add(new Token(reader.TokenType, start, end));
                    break;
            }
        }
        return tokens;
    }

    /// <summary>
    /// Must give the same letters as the overload for literals, as the two results are compared.
    /// The default is reached by StartObject, because callers pass only value tokens.
    /// </summary>
    private static char TypeClass(JsonTokenType type) => type switch
    {
        JsonTokenType.String => 's',
        JsonTokenType.Number => 'n',
        JsonTokenType.True or JsonTokenType.False => 'b',
        JsonTokenType.Null => '0',
        JsonTokenType.StartArray => 'a',
        _ => 'o',
    };

    private static char TypeClass(string literal) => literal[0] switch
    {
        '"' => 's',
        't' or 'f' => 'b',
        'n' => '0',
        '[' => 'a',
        '{' => 'o',
        _ => 'n',
    };

    /// <summary>
    /// An empty list throws here, so each shipped file needs at least one number and one string.
    /// </summary>
    private static T Pick<T>(List<T> from, Random random) => from[random.Next(from.Count)];

    /// <summary>A stable hash: string.GetHashCode changes from run to run.</summary>
    private static int HashCode(string text)
    {
        var hash = 17;
        foreach (var c in text)
        {
            // Overflow wraps instead of throwing. "ab" gives 17 * 31 + 97 = 624, then 624 * 31 +
            // 98 = 19442.
            hash = unchecked((hash * 31) + c);
        }
        return hash;
    }
}
