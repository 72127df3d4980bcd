using System.Globalization;
using System.Numerics;
using System.Text;
using Burrow.Engine.Persistence;

namespace Burrow.App.Replay;

/// <summary>
/// The text format of replays and recordings, one pointer transition a line:
/// <c>SECONDS down|up [X Y]</c>. Seconds are game time since the run began; X and Y are window
/// pixels from the bottom left (the centre of the window when left out). Blank lines and
/// everything after a <c>#</c> are ignored. Times never go backwards.
/// </summary>
public static class PointerScript
{
    public const string Header = "# Burrow pointer script: SECONDS down|up [X Y], game seconds, pixels from the bottom left";

    /// <summary>A replay of hours of play is a few megabytes; a bigger file is not a replay.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public static IReadOnlyList<PointerEvent> Load(string path) =>
        Parse(InputFile.ReadAllText(path, MaxFileBytes), path);

    /// <summary>Reads a whole script; <paramref name="fileName"/> goes into error messages.</summary>
    public static IReadOnlyList<PointerEvent> Parse(string text, string fileName)
    {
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

    private static PointerEvent? ParseLine(string line, out string? problem)
    {
        problem = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is not (2 or 4))
        {
            problem = $"expected 'SECONDS down|up [X Y]', got '{line}'";
            return null;
        }
        if (!TryNumber(parts[0], out var seconds) || seconds < 0)
        {
            problem = $"time '{parts[0]}' is not a number of seconds (0 or more)";
            return null;
        }
        bool down;
        switch (parts[1])
        {
            case "down":
                down = true;
                break;
            case "up":
                down = false;
                break;
            default:
                problem = $"'{parts[1]}' is neither 'down' nor 'up'";
                return null;
        }
        Vector2? position = null;
        if (parts.Length == 4)
        {
            if (!TryNumber(parts[2], out var x))
            {
                problem = $"X '{parts[2]}' is not a number of pixels";
                return null;
            }
            if (!TryNumber(parts[3], out var y))
            {
                problem = $"Y '{parts[3]}' is not a number of pixels";
                return null;
            }
            position = new Vector2((float)x, (float)y);
        }
        return new PointerEvent(seconds, down, position);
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
            text.Append(Format(ev.Seconds)).Append(ev.Down ? " down" : " up");
            if (ev.Position is { } p)
            {
                text.Append(' ').Append(Format(p.X)).Append(' ').Append(Format(p.Y));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    // Six decimals: a microsecond is far below any frame time, so a replay lands in the same frame.
    private static string Format(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
