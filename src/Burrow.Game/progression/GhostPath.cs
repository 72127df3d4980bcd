using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;

namespace Burrow.Game.progression;

/// <summary>
/// The path of a level's best run: where the worm's head was (height and distance along the lane)
/// and how large the worm was, <see cref="SamplesPerSecond"/> times a second from the start, kept
/// with the hash of the level's content and the game's version so a changed level (or game) drops
/// it. Kept in <c>ghosts/level-N.json</c> in the data folder, in whole centimetres (a minute of play
/// is a few kilobytes). Read within <see cref="MaxFileBytes"/>; a damaged file is set aside with one warning.
/// </summary>
public sealed class GhostPath
{
    /// <summary>Samples a second: often enough for a smooth ghost, few enough to stay small.</summary>
    public const int SamplesPerSecond = 10;

    /// <summary>The version of the file's layout.</summary>
    public const int Format = 1;

    /// <summary>An hour at ten samples a second is 36,000 samples, some 600 kB; a bigger file is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The most samples a path keeps: an hour of play.</summary>
    public const int MaxSamples = 36_000;

    private const float Unit = 100f;
    private const int MaxCoordinate = 10_000_000;

    private readonly List<Vector3> _samples = [];

    public GhostPath(string levelHash, string gameVersion)
    {
        LevelHash = levelHash;
        GameVersion = gameVersion;
    }

    /// <summary>The hash of the content of the level the path was played on.</summary>
    public string LevelHash { get; }

    /// <summary>The game's version that played it.</summary>
    public string GameVersion { get; }

    /// <summary>The samples: x is the worm's size, y its height, z its distance along the lane.</summary>
    public IReadOnlyList<Vector3> Samples => _samples;

    /// <summary>How long the path runs, in seconds.</summary>
    public float Duration => _samples.Count <= 1 ? 0f : (_samples.Count - 1) / (float)SamplesPerSecond;

    /// <summary>Adds the next sample (kept at the file's centimetre precision); past <see cref="MaxSamples"/> nothing more is kept.</summary>
    public void Add(float height, float along, float size)
    {
        if (_samples.Count < MaxSamples)
        {
            _samples.Add(new Vector3(Round(size), Round(height), Round(along)));
        }
    }

    /// <summary>The sample at <paramref name="seconds"/> from the start, between samples by straight lines; the last one after the end.</summary>
    public Vector3 At(float seconds)
    {
        if (_samples.Count == 0)
        {
            return Vector3.Zero;
        }
        var at = Math.Clamp(seconds * SamplesPerSecond, 0f, _samples.Count - 1);
        var i = (int)MathF.Floor(at);
        return i >= _samples.Count - 1 ? _samples[^1] : Vector3.Lerp(_samples[i], _samples[i + 1], at - i);
    }

    /// <summary>
    /// The point <paramref name="distance"/> back along the path (height and lane, in y and z) from where
    /// the head is at <paramref name="seconds"/>, so a body laid along it follows where the head went.
    /// </summary>
    public Vector3 Behind(float seconds, float distance)
    {
        var point = At(seconds);
        var i = (int)MathF.Floor(Math.Clamp(seconds * SamplesPerSecond, 0f, Math.Max(0, _samples.Count - 1)));
        var from = point;
        while (i >= 0 && distance > 0f)
        {
            var to = _samples[i];
            var step = Vector2.Distance(new Vector2(from.Y, from.Z), new Vector2(to.Y, to.Z));
            if (step >= distance)
            {
                return Vector3.Lerp(from, to, distance / step);
            }
            distance -= step;
            from = to;
            i--;
        }
        return from;
    }

    /// <summary>The file for <paramref name="level"/> (counted from 1) under <paramref name="dataFolder"/>.</summary>
    public static string PathFor(string dataFolder, int level) =>
        System.IO.Path.Combine(dataFolder, "ghosts", "level-" + level.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Writes the path; false (with one warning) when it could not be written.</summary>
    public bool Save(string path, Logger logger) => SaveSnapshot(path, Snapshot(), logger);

    /// <summary>The file's bytes as the path stands now.</summary>
    public byte[] Snapshot()
    {
        using var buffer = new MemoryStream();
        Write(buffer);
        return buffer.ToArray();
    }

    /// <summary>Writes a <see cref="Snapshot"/> taken earlier, from any thread; false (with one warning) when it could not be written.</summary>
    public static bool SaveSnapshot(string path, byte[] snapshot, Logger logger)
    {
        try
        {
            OutputFile.Replace(path, snapshot);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"Could not save the ghost {path}: {ex.Message.TrimEnd('.')}.");
            return false;
        }
    }

    /// <summary>The path as the file holds it.</summary>
    public void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        writer.WriteString("levelHash", LevelHash);
        writer.WriteString("game", GameVersion);
        writer.WriteNumber("samplesPerSecond", SamplesPerSecond);
        writer.WriteStartArray("samples");
        foreach (var s in _samples)
        {
            writer.WriteNumberValue((int)MathF.Round(s.X * Unit));
            writer.WriteNumberValue((int)MathF.Round(s.Y * Unit));
            writer.WriteNumberValue((int)MathF.Round(s.Z * Unit));
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// The ghost in <paramref name="path"/> when it was played on this level's content and game version;
    /// null when there is none or it belongs to a changed level (left alone, replaced by the next best run).
    /// A file that is not a ghost at all is set aside with one warning.
    /// </summary>
    public static GhostPath? Load(string path, string levelHash, string gameVersion, Logger logger)
    {
        byte[] bytes;
        try
        {
            if (FileKinds.Of(path) == FileKind.Missing)
            {
                return null;
            }
            bytes = InputFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileRefusedException ex)
        {
            SetAsideFile.Move(path, "damaged", "Ghost file", $"cannot be read ({ex.Message.TrimEnd('.')})", logger);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"Could not read the ghost {path}: {ex.Message.TrimEnd('.')}. The level plays without it.");
            return null;
        }
        var ghost = Parse(bytes, out var problem);
        if (ghost is null)
        {
            SetAsideFile.Move(path, "damaged", "Ghost file", problem, logger);
            return null;
        }
        return ghost.LevelHash == levelHash && ghost.GameVersion == gameVersion ? ghost : null;
    }

    /// <summary>The ghost in <paramref name="bytes"/>; null when it is not one (<paramref name="problem"/> says why).</summary>
    public static GhostPath? Parse(ReadOnlyMemory<byte> bytes, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != Format
                || !root.TryGetProperty("levelHash", out var hash) || hash.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("game", out var game) || game.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("samplesPerSecond", out var rate) || !rate.TryGetInt32(out var perSecond) || perSecond != SamplesPerSecond
                || !root.TryGetProperty("samples", out var samples) || samples.ValueKind != JsonValueKind.Array)
            {
                problem = "is damaged (not a ghost of this game's format)";
                return null;
            }
            var count = samples.GetArrayLength();
            if (count % 3 != 0 || count / 3 > MaxSamples)
            {
                problem = $"is damaged ({count.ToString(CultureInfo.InvariantCulture)} numbers are no whole number of samples of at most {MaxSamples.ToString(CultureInfo.InvariantCulture)})";
                return null;
            }
            var ghost = new GhostPath(hash.GetString() ?? "", game.GetString() ?? "");
            var values = new int[3];
            var n = 0;
            foreach (var value in samples.EnumerateArray())
            {
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var v) || Math.Abs(v) > MaxCoordinate || (n % 3 == 0 && v <= 0))
                {
                    problem = "is damaged (a sample out of range)";
                    return null;
                }
                values[n++ % 3] = v;
                if (n % 3 == 0)
                {
                    ghost._samples.Add(new Vector3(values[0] / Unit, values[1] / Unit, values[2] / Unit));
                }
            }
            return ghost;
        }
        catch (JsonException ex)
        {
            problem = "is not valid JSON (" + ex.Message.TrimEnd('.') + ")";
            return null;
        }
    }

    private static float Round(float value) => MathF.Round(Math.Clamp(value, -MaxCoordinate / Unit, MaxCoordinate / Unit) * Unit) / Unit;
}
