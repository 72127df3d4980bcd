using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using System.Text;
using Burrow.Engine.Inputs;
using Burrow.Engine.Persistence;

namespace Burrow.App.Replay;

/// <summary>
/// The text format of replays and recordings, one input change a line. The primary pointer:
/// <c>SECONDS down|up [X Y]</c>; a key: <c>SECONDS key NAME down|up</c>; the right or middle
/// button: <c>SECONDS right|middle down|up</c>; mouse movement: <c>SECONDS move DX DY</c>; the
/// wheel: <c>SECONDS wheel DY</c>. Seconds are game time since the run began; X and Y are window
/// pixels from the bottom left (the centre of the window when left out); DX and DY are pixels
/// (x right, y up) or wheel notches. Blank lines and everything after a <c>#</c> are ignored.
/// Times never go backwards. Files of pointer lines only read exactly as they always did.
/// </summary>
public static class PointerScript
{
    public const string Header = "# Burrow input script: SECONDS down|up [X Y] | key NAME down|up | right|middle down|up | move DX DY | wheel DY; game seconds, pixels from the bottom left";

    /// <summary>A replay of hours of play is a few megabytes; a bigger file is not a replay.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public static IReadOnlyList<PointerEvent> Load(string path) =>
        Parse(InputFile.ReadAllText(path, MaxFileBytes, acceptStreams: true), path);

    /// <summary>Latest time a line may have: about 31 years of game time, far past any run.</summary>
    public const double MaxSeconds = 1e9;

    /// <summary>Farthest a pointer position or one movement may reach, in pixels either way: ten times the largest window.</summary>
    public const double MaxPixels = 100_000;

    /// <summary>Most wheel notches one line may turn, either way.</summary>
    public const double MaxNotches = 10_000;

    /// <summary>Reads a whole script; <paramref name="fileName"/> goes into error messages.</summary>
    public static IReadOnlyList<PointerEvent> Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        // A file saved by an editor that marks UTF-8 starts with a byte-order mark; it is no input.
        if (text.StartsWith('\uFEFF'))
        {
            text = text[1..];
        }
        var events = new List<PointerEvent>();
        var lineNumber = 0;
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } raw)
        {
            lineNumber++;
            var hash = raw.IndexOf('#');
            var line = (hash < 0 ? raw : raw[..hash]).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var parsed = ParseLine(line, out var problem);
            if (parsed is not { } ev)
            {
                throw new ReplayFormatException(fileName, lineNumber, problem!);
            }
            if (events.Count > 0 && ev.Seconds < events[^1].Seconds)
            {
                throw new ReplayFormatException(fileName, lineNumber,
                    $"time {Format(ev.Seconds)} comes before the previous line's {Format(events[^1].Seconds)}");
            }
            events.Add(ev);
        }
        return events;
    }

    private const string PointerForm = "SECONDS down|up [X Y]";

    private static PointerEvent? ParseLine(string line, out string? problem)
    {
        problem = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var form = parts.Length < 2 ? PointerForm : FormOf(parts[1]);
        var (least, most) = form switch
        {
            KeyForm or MoveForm => (4, 4),
            ButtonForm or WheelForm => (3, 3),
            _ => (2, 4),
        };
        if (parts.Length < least || parts.Length > most || (form == PointerForm && parts.Length == 3))
        {
            problem = $"expected '{form}', got {OutputFile.Quote(line)}";
            return null;
        }
        if (!TryNumber(parts[0], out var seconds) || seconds is < 0 or > MaxSeconds)
        {
            problem = $"time {OutputFile.Quote(parts[0])} is not a number of seconds (0 to {MaxSeconds:0e0})";
            return null;
        }
        return form switch
        {
            KeyForm => ParseKey(seconds, parts, out problem),
            ButtonForm => ParseUpDown(parts[2], out var down, out problem)
                ? PointerEvent.ButtonChange(seconds, parts[1] == "right" ? 1 : 2, down)
                : null,
            MoveForm => ParseDelta(parts[2], parts[3], "DX", "DY", "pixels", out var moved, out problem)
                ? PointerEvent.Move(seconds, moved)
                : null,
            WheelForm => TryNumber(parts[2], out var notches) && Math.Abs(notches) <= MaxNotches
                ? PointerEvent.Wheel(seconds, (float)notches)
                : Fail($"DY {OutputFile.Quote(parts[2])} is not a number of notches (-{MaxNotches} to {MaxNotches})", out problem),
            _ => ParsePointer(seconds, parts, out problem),
        };
    }

    private const string KeyForm = "SECONDS key NAME down|up";
    private const string ButtonForm = "SECONDS right|middle down|up";
    private const string MoveForm = "SECONDS move DX DY";
    private const string WheelForm = "SECONDS wheel DY";

    private static string FormOf(string word) => word switch
    {
        "key" => KeyForm,
        "right" or "middle" => ButtonForm,
        "move" => MoveForm,
        "wheel" => WheelForm,
        _ => PointerForm,
    };

    private static PointerEvent? ParsePointer(double seconds, string[] parts, out string? problem)
    {
        if (parts[1] is not ("down" or "up"))
        {
            return Fail($"{OutputFile.Quote(parts[1])} is neither 'down' nor 'up' (nor key, right, middle, move or wheel)", out problem);
        }
        Vector2? position = null;
        if (parts.Length == 4)
        {
            if (!ParseDelta(parts[2], parts[3], "X", "Y", "pixels", out var at, out problem))
            {
                return null;
            }
            position = at;
        }
        problem = null;
        return new PointerEvent(seconds, parts[1] == "down", position);
    }

    private static PointerEvent? ParseKey(double seconds, string[] parts, out string? problem)
    {
        var name = parts[2];
        // Exactly one key's name: the enum parser would also take a number (whichever key has that
        // place in the list) or names joined by commas (their values added, past the key table).
        if (!KeysByName.TryGetValue(name, out var key))
        {
            return Fail($"{OutputFile.Quote(name)} is not a key name (such as W, Left, Escape, Space, F1, Alpha1)", out problem);
        }
        return ParseUpDown(parts[3], out var down, out problem) ? PointerEvent.KeyChange(seconds, key, down) : null;
    }

    private static readonly FrozenDictionary<string, Key> KeysByName = Enum.GetNames<Key>()
        .Where(n => n != nameof(Key.None))
        .ToFrozenDictionary(n => n, Enum.Parse<Key>, StringComparer.OrdinalIgnoreCase);

    private static bool ParseUpDown(string word, out bool down, out string? problem)
    {
        down = word == "down";
        problem = word is "down" or "up" ? null : $"{OutputFile.Quote(word)} is neither 'down' nor 'up'";
        return problem is null;
    }

    private static bool ParseDelta(string xText, string yText, string xName, string yName, string unit, out Vector2 value, out string? problem)
    {
        value = default;
        problem = null;
        if (!TryNumber(xText, out var x) || Math.Abs(x) > MaxPixels)
        {
            problem = $"{xName} {OutputFile.Quote(xText)} is not a number of {unit} (-{MaxPixels} to {MaxPixels})";
            return false;
        }
        if (!TryNumber(yText, out var y) || Math.Abs(y) > MaxPixels)
        {
            problem = $"{yName} {OutputFile.Quote(yText)} is not a number of {unit} (-{MaxPixels} to {MaxPixels})";
            return false;
        }
        value = new Vector2((float)x, (float)y);
        return true;
    }

    private static PointerEvent? Fail(string message, out string? problem)
    {
        problem = message;
        return null;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>Writes events in the same format, with a header comment; <see cref="Parse"/> reads it back.</summary>
    public static string Write(IEnumerable<PointerEvent> events)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var ev in events)
        {
            text.Append(Format(ev.Seconds));
            switch (ev.Input)
            {
                case ReplayInput.Key:
                    text.Append(" key ").Append(ev.Key.ToString()).Append(UpDown(ev.Down));
                    break;
                case ReplayInput.Button:
                    text.Append(ev.Button == 1 ? " right" : " middle").Append(UpDown(ev.Down));
                    break;
                case ReplayInput.Move:
                    text.Append(" move ").Append(Format(ev.Delta.X)).Append(' ').Append(Format(ev.Delta.Y));
                    break;
                case ReplayInput.Wheel:
                    text.Append(" wheel ").Append(Format(ev.Delta.Y));
                    break;
                default:
                    text.Append(UpDown(ev.Down));
                    if (ev.Position is { } p)
                    {
                        text.Append(' ').Append(Format(p.X)).Append(' ').Append(Format(p.Y));
                    }
                    break;
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string UpDown(bool down) => down ? " down" : " up";

    // Six decimals: a microsecond is far below any frame time, so a replay lands in the same frame.
    private static string Format(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
