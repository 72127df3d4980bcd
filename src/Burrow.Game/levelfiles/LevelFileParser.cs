using System.Globalization;
using System.Text.Json;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Persistence;
using Burrow.Game.gameplay;

namespace Burrow.Game.levelfiles;

/// <summary>
/// Reads one level file and checks everything in it. Every problem is reported with the file, the
/// line and column, and the path of the value ("inhabitants[3].z"); a file with any problem gives
/// no level.
/// </summary>
public sealed class LevelFileParser
{
    /// <summary>Files larger than this are refused before parsing.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public const float MinZ = -50f;
    public const float MaxZ = 5000f;
    public const float MinY = -20f;
    public const float MaxY = 50f;
    public const int MaxCount = 500;

    /// <summary>
    /// Inhabitants a level file may hold in all, every row's count included: ten times the largest
    /// shipped level, and the size whose frame cost is measured. Bigger levels are for measuring
    /// and come from --stress.
    /// </summary>
    public const int MaxInhabitants = 2000;

    private static readonly string[] _topKeys = ["name", "theme", "respawn", "finish", "ground", "flashColour", "sky", "goals", "inhabitants"];
    private static readonly string[] _inhabitantKeys = ["kind", "z", "y", "armed", "speed", "amplitude", "score", "style", "count", "spacing"];

    private readonly string _file;
    private readonly List<LevelProblem> _problems = new();

    private LevelFileParser(string file) => _file = file;

    public static (LevelData? Level, IReadOnlyList<LevelProblem> Problems) Parse(string file, ReadOnlySpan<byte> utf8)
    {
        var parser = new LevelFileParser(file);
        if (utf8.Length > MaxFileBytes)
        {
            parser._problems.Add(new LevelProblem(file, 1, 1, "", $"the file is larger than {MaxFileBytes} bytes"));
            return (null, parser._problems);
        }
        JsonNodeAt root;
        try
        {
            root = JsonNodeAt.Parse(utf8);
        }
        catch (JsonFormatException ex)
        {
            parser._problems.Add(new LevelProblem(file, ex.Line, ex.Column, "", ex.Message));
            return (null, parser._problems);
        }
        var level = parser.Read(root);
        return (parser._problems.Count == 0 ? level : null, parser._problems);
    }

    public static (LevelData? Level, IReadOnlyList<LevelProblem> Problems) ParseFile(string path) =>
        Parse(Path.GetFileName(path), InputFile.ReadAllBytes(path, MaxFileBytes));

    private LevelData? Read(JsonNodeAt root)
    {
        if (!Expect(root, "", JsonValueKind.Object))
        {
            return null;
        }
        UnknownKeys(root, "", _topKeys);
        var name = Text(root, "name", "", required: true) ?? "";
        var respawn = Required(root, "respawn", "");
        var finish = Required(root, "finish", "");
        var respawnZ = respawn is null ? 0f : Number(respawn, "z", "respawn", MinZ, MaxZ, required: true) ?? 0f;
        var respawnY = respawn is null ? -1.5f : Number(respawn, "y", "respawn", -10f, 0f) ?? -1.5f;
        if (respawn is not null)
        {
            UnknownKeys(respawn, "respawn", ["z", "y"]);
        }
        // Rows are checked against the finish only once it is read: a level may end at or before 0.
        float? finishZ = null;
        if (finish is not null)
        {
            UnknownKeys(finish, "finish", ["z"]);
            if (Number(finish, "z", "finish", MinZ, MaxZ, required: true) is { } z)
            {
                finishZ = z;
                if (respawn is not null && z <= respawnZ + 10f)
                {
                    Problem(finish["z"]!, "finish.z", $"the finish must lie at least 10 past the respawn ({Format(respawnZ)})");
                }
            }
        }
        var theme = LevelThemes.Default;
        if (Text(root, "theme", "") is { } themeName)
        {
            if (LevelThemes.Find(themeName) is { } found)
            {
                theme = found;
            }
            else
            {
                Problem(root["theme"]!, "theme", $"unknown theme \"{JsonNodeAt.Shown(themeName)}\" (known: {string.Join(", ", LevelThemes.Names)})");
            }
        }
        var groundDepth = 10f;
        var groundColour = theme.Ground;
        if (root["ground"] is { } ground && Expect(ground, "ground", JsonValueKind.Object))
        {
            UnknownKeys(ground, "ground", ["depth", "colour"]);
            groundDepth = Number(ground, "depth", "ground", 2f, 100f) ?? groundDepth;
            groundColour = Colour(ground, "colour", "ground") ?? groundColour;
        }
        var flash = Colour(root, "flashColour", "") ?? theme.Flash;
        var skyTop = theme.SkyTop;
        var skyBottom = theme.SkyBottom;
        if (root["sky"] is { } sky && Expect(sky, "sky", JsonValueKind.Object))
        {
            UnknownKeys(sky, "sky", ["top", "bottom"]);
            skyTop = Colour(sky, "top", "sky") ?? skyTop;
            skyBottom = Colour(sky, "bottom", "sky") ?? skyBottom;
        }
        var goals = Goals(Required(root, "goals", ""));
        var inhabitants = Inhabitants(Required(root, "inhabitants", ""), finishZ);
        return new LevelData
        {
            Name = name,
            Source = _file,
            RespawnZ = respawnZ,
            RespawnY = respawnY,
            FinishZ = finishZ ?? 0f,
            GroundDepth = groundDepth,
            GroundColour = groundColour,
            Theme = theme,
            FlashColour = flash,
            SkyTop = skyTop,
            SkyBottom = skyBottom,
            Goals = goals,
            Inhabitants = inhabitants,
        };
    }

    private List<LevelGoalData> Goals(JsonNodeAt? node)
    {
        var goals = new List<LevelGoalData>();
        if (node is null || !Expect(node, "goals", JsonValueKind.Array))
        {
            return goals;
        }
        if (node.Items.Count == 0)
        {
            Problem(node, "goals", "a level needs at least one goal");
        }
        for (var i = 0; i < node.Items.Count; i++)
        {
            var path = $"goals[{i}]";
            var item = node.Items[i];
            if (!Expect(item, path, JsonValueKind.Object))
            {
                continue;
            }
            UnknownKeys(item, path, ["subtype", "quantity"]);
            var subtypeText = Text(item, "subtype", path, required: true);
            var quantity = Integer(item, "quantity", path, 1, 10000, required: true);
            EnemySubtypes? subtype = null;
            if (subtypeText is not null)
            {
                if (Enum.TryParse<EnemySubtypes>(subtypeText, ignoreCase: false, out var parsed)
                    && parsed is not (EnemySubtypes.TypesCount or EnemySubtypes.Unidentified) && !int.TryParse(subtypeText, out _))
                {
                    subtype = parsed;
                }
                else
                {
                    Problem(item["subtype"]!, path + ".subtype",
                        $"unknown subtype \"{JsonNodeAt.Shown(subtypeText)}\" (known: {string.Join(", ", KnownSubtypes())})");
                }
            }
            if (subtype is { } s && quantity is { } q)
            {
                goals.Add(new LevelGoalData(s, q));
            }
        }
        return goals;
    }

    private List<InhabitantData> Inhabitants(JsonNodeAt? node, float? finishZ)
    {
        var list = new List<InhabitantData>();
        if (node is null || !Expect(node, "inhabitants", JsonValueKind.Array))
        {
            return list;
        }
        long total = 0;
        for (var i = 0; i < node.Items.Count; i++)
        {
            var path = $"inhabitants[{i}]";
            var item = node.Items[i];
            if (!Expect(item, path, JsonValueKind.Object))
            {
                continue;
            }
            UnknownKeys(item, path, _inhabitantKeys);
            var kindText = Text(item, "kind", path, required: true);
            InhabitantKind? kind = null;
            if (kindText is not null)
            {
                kind = KindOf(kindText);
                if (kind is null)
                {
                    Problem(item["kind"]!, path + ".kind",
                        $"unknown kind \"{JsonNodeAt.Shown(kindText)}\" (known: {string.Join(", ", Enum.GetValues<InhabitantKind>().Select(KindName))})");
                }
            }
            var z = Number(item, "z", path, MinZ, MaxZ, required: true);
            var y = Number(item, "y", path, MinY, MaxY);
            var armed = Flag(item, "armed", path);
            var speed = Number(item, "speed", path, 0f, 20f);
            var amplitude = Number(item, "amplitude", path, 0f, 40f);
            var score = Integer(item, "score", path, 0, 100000);
            var style = Text(item, "style", path);
            var count = Integer(item, "count", path, 1, MaxCount) ?? 1;
            total += count;
            var spacing = Number(item, "spacing", path, 0.2f, 200f) ?? 2f;
            if (style is not null && kind == InhabitantKind.Building && !BuildingStyles.All.Contains(style))
            {
                Problem(item["style"]!, path + ".style", $"unknown building style \"{JsonNodeAt.Shown(style)}\" (known: {string.Join(", ", BuildingStyles.All)})");
            }
            if (armed && kind is not null and not InhabitantKind.Human)
            {
                Problem(item["armed"]!, path + ".armed", "only people can be armed");
            }
            if (z is { } first && finishZ is { } end && first + ((count - 1) * spacing) > end + 50f)
            {
                Problem(item["z"]!, path + ".z", $"the row runs past the finish ({Format(end)}) by more than 50");
            }
            if (kind is { } k && z is { } zz)
            {
                list.Add(new InhabitantData
                {
                    Kind = k,
                    Z = zz,
                    Y = y,
                    Armed = armed,
                    Speed = speed,
                    Amplitude = amplitude,
                    Score = score,
                    Style = style ?? "house",
                    Count = count,
                    Spacing = spacing,
                });
            }
        }
        if (total > MaxInhabitants)
        {
            Problem(node, "inhabitants", $"the level holds {total} inhabitants in all (each row's count included); a level file may hold "
                + $"at most {MaxInhabitants} (--stress N builds bigger levels for measuring)");
        }
        return list;
    }

    /// <summary>The file's name for a kind: camel case ("extraLife").</summary>
    public static string KindName(InhabitantKind kind)
    {
        var name = kind.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    public static InhabitantKind? KindOf(string name)
    {
        foreach (var kind in Enum.GetValues<InhabitantKind>())
        {
            if (KindName(kind) == name)
            {
                return kind;
            }
        }
        return null;
    }

    private static IEnumerable<string> KnownSubtypes() =>
        Enum.GetValues<EnemySubtypes>().Where(s => s is not (EnemySubtypes.TypesCount or EnemySubtypes.Unidentified)).Select(s => s.ToString());

    private JsonNodeAt? Required(JsonNodeAt parent, string key, string path)
    {
        var node = parent[key];
        if (node is null)
        {
            Problem(parent, path, $"\"{key}\" is missing");
        }
        return node;
    }

    private bool Expect(JsonNodeAt node, string path, JsonValueKind kind)
    {
        var ok = kind == JsonValueKind.True ? node.Kind == JsonValueKind.True : node.Kind == kind;
        if (!ok)
        {
            var wanted = kind switch
            {
                JsonValueKind.Object => "an object",
                JsonValueKind.Array => "a list",
                JsonValueKind.String => "text",
                JsonValueKind.Number => "a number",
                _ => "true/false",
            };
            Problem(node, path, $"expected {wanted}, found {node.KindName}");
        }
        return ok;
    }

    private string? Text(JsonNodeAt parent, string key, string path, bool required = false)
    {
        var node = required ? Required(parent, key, path) : parent[key];
        var at = Join(path, key);
        if (node is null || !Expect(node, at, JsonValueKind.String))
        {
            return null;
        }
        if (string.IsNullOrWhiteSpace(node.Text) || node.Text.Length > 200)
        {
            Problem(node, at, "expected a short, non-empty text");
            return null;
        }
        return node.Text;
    }

    private float? Number(JsonNodeAt parent, string key, string path, float min, float max, bool required = false)
    {
        var node = required ? Required(parent, key, path) : parent[key];
        var at = Join(path, key);
        if (node is null || !Expect(node, at, JsonValueKind.Number))
        {
            return null;
        }
        // A number a float cannot hold would read as infinity: say it is too large instead.
        var value = (float)node.Number;
        var overflow = node.NumberOverflow || !float.IsFinite(value);
        // Compared as the float the game keeps, so that a stated limit such as 0.2 is itself accepted;
        // shown as written, so that 2147483648 does not read as 2147484000.
        if (overflow || value < min || value > max)
        {
            Problem(node, at, $"{(overflow ? "the number is too large" : Format(node.Number) + " is out of range")}; expected {Format(min)} to {Format(max)}");
            return null;
        }
        return value;
    }

    private int? Integer(JsonNodeAt parent, string key, string path, int min, int max, bool required = false)
    {
        var value = Number(parent, key, path, min, max, required);
        if (value is { } v && MathF.Floor(v) != v)
        {
            Problem(parent[key]!, Join(path, key), $"expected a whole number, found {Format(v)}");
            return null;
        }
        return value is null ? null : (int)value.Value;
    }

    private bool Flag(JsonNodeAt parent, string key, string path)
    {
        var node = parent[key];
        return node is not null && Expect(node, Join(path, key), JsonValueKind.True) && node.Bool;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    private Color? Colour(JsonNodeAt parent, string key, string path)
    {
        var text = Text(parent, key, path);
        if (text is null)
        {
            return null;
        }
        if (text.Length is 7 or 9 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            var rgba = text.Length == 7 ? (value << 8) | 0xFF : value;
            return new Color(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        }
        Problem(parent[key]!, Join(path, key), $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"{JsonNodeAt.Shown(text)}\"");
        return null;
    }

    private void UnknownKeys(JsonNodeAt node, string path, string[] known)
    {
        foreach (var (key, value) in node.Properties)
        {
            if (!known.Contains(key))
            {
                var shown = JsonNodeAt.Shown(key);
                Problem(value, Join(path, shown), $"unknown setting \"{shown}\" (known: {string.Join(", ", known)})");
            }
        }
    }

    private void Problem(JsonNodeAt at, string path, string message) =>
        _problems.Add(new LevelProblem(_file, at.Line, at.Column, path, message));

    private static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Format(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
