using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;

namespace Burrow.Game.progression;

/// <summary>
/// The player's record of play, kept in <c>bests.json</c> in the data folder beside the saved
/// progress: the best run of each level number, the best score of each daily run by its date, and
/// totals (levels completed, kills by kind, distance tunnelled, time played). The file is input
/// from disk like any other: read through <see cref="InputFile"/> within <see cref="MaxFileBytes"/>;
/// a file that is not one of ours is set aside whole with one warning, a file with entries no run
/// could have made is set aside too and its good entries kept, and nothing here ever throws at the
/// game. Writes go through <see cref="OutputFile"/>, whole or not at all.
/// </summary>
public sealed class PlayRecords
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "bests.json";

    /// <summary>The version of the file's layout this game writes and reads.</summary>
    public const int Format = 1;

    /// <summary>Far beyond any real record (a few hundred bytes a level); a bigger file is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The highest level number a record may name (the saved level's own limit).</summary>
    public const int MaxLevel = 999_999;

    /// <summary>How many daily runs the record keeps, newest first; the Records page shows them all.</summary>
    public const int DailyKept = 30;

    private const int MaxEntries = 20_000;
    private const float MaxSeconds = 24f * 3600f;
    private const int MaxCount = 100_000_000;

    private static JsonWriterOptions WriterOptions => new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly SortedDictionary<int, LevelRun> _bests = [];
    private readonly SortedDictionary<string, int> _daily = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _kills = new(StringComparer.Ordinal);

    // Set when a file we could not use could not be moved away: overwriting it would lose it.
    private bool _writesBlocked;
    private bool _saveFailureSaid;

    /// <summary>Where the record is saved; null keeps it in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The best run of each level number (counted from 1, as the screen counts).</summary>
    public IReadOnlyDictionary<int, LevelRun> Bests => _bests;

    /// <summary>The best score of each daily run, by its date (yyyy-MM-dd), at most <see cref="DailyKept"/> of them.</summary>
    public IReadOnlyDictionary<string, int> Daily => _daily;

    /// <summary>Kills of every run played to its end, by kind.</summary>
    public IReadOnlyDictionary<string, int> Kills => _kills;

    /// <summary>Levels completed, counting every completion.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>Distance the worm travelled under the ground, in metres.</summary>
    public double DistanceTunnelled { get; private set; }

    /// <summary>Seconds of play, from each start to each end.</summary>
    public double SecondsPlayed { get; private set; }

    /// <summary>The best run of <paramref name="level"/> (counted from 1), if it was ever completed.</summary>
    public LevelRun? BestOf(int level) => _bests.TryGetValue(level, out var run) ? run : null;

    /// <summary>
    /// Keeps <paramref name="run"/> as <paramref name="level"/>'s best when there was none or it
    /// <see cref="LevelRun.Beats"/> the old one; <paramref name="previous"/> is the best before.
    /// </summary>
    public bool Offer(int level, LevelRun run, out LevelRun? previous)
    {
        previous = BestOf(level);
        if (level < 1 || level > MaxLevel || !Valid(run) || (previous is { } old && !run.Beats(old)))
        {
            return false;
        }
        _bests[level] = run;
        return true;
    }

    /// <summary>Keeps the daily run's score for <paramref name="date"/> when it is that date's best; true when it is.</summary>
    public bool OfferDaily(DateOnly date, int score)
    {
        var key = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (score < 0 || (_daily.TryGetValue(key, out var old) && old >= score))
        {
            return false;
        }
        _daily[key] = score;
        TrimDaily();
        return true;
    }

    /// <summary>Adds a finished run (completed or not) to the totals.</summary>
    public void AddToTotals(IReadOnlyDictionary<string, int> kills, double tunnelled, double seconds, bool completed)
    {
        foreach (var (kind, count) in kills)
        {
            _kills[kind] = (int)Math.Min(MaxCount, (long)_kills.GetValueOrDefault(kind) + Math.Max(0, count));
        }
        if (double.IsFinite(tunnelled) && tunnelled > 0)
        {
            DistanceTunnelled += tunnelled;
        }
        if (double.IsFinite(seconds) && seconds > 0)
        {
            SecondsPlayed += seconds;
        }
        if (completed && LevelsCompleted < MaxCount)
        {
            LevelsCompleted++;
        }
    }

    /// <summary>
    /// The record in <paramref name="path"/>: empty when there is no file; a damaged, newer, oversized
    /// or special file is set aside with one warning and the record starts empty (or with the file's good entries).
    /// </summary>
    public static PlayRecords Load(string path, Logger logger)
    {
        var records = new PlayRecords { FilePath = path };
        byte[] bytes;
        try
        {
            if (FileKinds.Of(path) == FileKind.Missing)
            {
                return records;
            }
            bytes = InputFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileRefusedException ex)
        {
            records._writesBlocked = !SetAsideFile.Move(path, "damaged", "Bests file", $"cannot be read ({ex.Message.TrimEnd('.')})", logger);
            return records;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            records._writesBlocked = true;
            logger.Warning($"Could not read the bests file {path}: {ex.Message.TrimEnd('.')}. Bests start empty; this run will not overwrite the file.");
            return records;
        }
        var read = Parse(bytes, out var problem, out var dropped);
        if (read is null)
        {
            var label = problem.StartsWith("format", StringComparison.Ordinal) ? "newer" : "damaged";
            records._writesBlocked = !SetAsideFile.Move(path, label, "Bests file", problem, logger);
            return records;
        }
        read.FilePath = path;
        if (dropped > 0)
        {
            read._writesBlocked = !SetAsideFile.Move(path, "damaged", "Bests file",
                $"has {dropped.ToString(CultureInfo.InvariantCulture)} entr{(dropped == 1 ? "y" : "ies")} no run could have made ({problem}); the rest are kept", logger);
        }
        return read;
    }

    /// <summary>
    /// The record in <paramref name="bytes"/>; null when the file as a whole is not one
    /// (<paramref name="problem"/> says why). Entries out of range are left out and counted in <paramref name="dropped"/>.
    /// </summary>
    public static PlayRecords? Parse(ReadOnlyMemory<byte> bytes, out string problem, out int dropped)
    {
        problem = "";
        dropped = 0;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException ex)
        {
            problem = "is not valid JSON (" + ex.Message.TrimEnd('.') + ")";
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version < 1)
            {
                problem = "is damaged (no valid \"format\" number)";
                return null;
            }
            if (version > Format)
            {
                problem = $"format {version.ToString(CultureInfo.InvariantCulture)} was written by a newer version of the game";
                return null;
            }
            var records = new PlayRecords();
            var firstProblem = "";
            var droppedHere = 0;
            void Drop(string why)
            {
                droppedHere++;
                if (firstProblem.Length == 0)
                {
                    firstProblem = why;
                }
            }
            if (root.TryGetProperty("levels", out var levels))
            {
                foreach (var entry in Entries(levels, Drop))
                {
                    if (!TryLevel(entry, out var level, out var run))
                    {
                        Drop("a level's best out of range");
                        continue;
                    }
                    if (!records._bests.TryGetValue(level, out var old) || run.Beats(old))
                    {
                        records._bests[level] = run;
                    }
                }
            }
            if (root.TryGetProperty("daily", out var daily))
            {
                foreach (var entry in Entries(daily, Drop))
                {
                    if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("date", out var date) || date.ValueKind != JsonValueKind.String
                        || !DateOnly.TryParseExact(date.GetString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                        || !TryInt(entry, "score", MaxCount, out var score))
                    {
                        Drop("a daily run out of range");
                        continue;
                    }
                    records.OfferDaily(day, score);
                }
            }
            if (root.TryGetProperty("totals", out var totals))
            {
                ReadTotals(records, totals, Drop);
            }
            problem = firstProblem;
            dropped = droppedHere;
            return records;
        }
    }

    /// <summary>Writes the record to its file now; false when it could not be written (one warning until a save succeeds again).</summary>
    public bool Save(Logger logger) => SaveSnapshot(Snapshot(), logger);

    /// <summary>The file's bytes as the record stands now; null when this record is never written.</summary>
    public byte[]? Snapshot()
    {
        if (FilePath is null || _writesBlocked)
        {
            return null;
        }
        using var buffer = new MemoryStream();
        Write(buffer);
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes a <see cref="Snapshot"/> taken earlier, from any thread (one at a time); false when it
    /// could not be written, said once until a save succeeds again.
    /// </summary>
    public bool SaveSnapshot(byte[]? snapshot, Logger logger)
    {
        if (snapshot is null || FilePath is null)
        {
            return false;
        }
        try
        {
            OutputFile.Replace(FilePath, snapshot);
            _saveFailureSaid = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Every level's end tries anew.
            if (!_saveFailureSaid)
            {
                _saveFailureSaid = true;
                logger.Warning($"Could not save the bests file {FilePath}: {ex.Message.TrimEnd('.')}. The bests stay in memory and the next level's end tries again.");
            }
            return false;
        }
    }

    /// <summary>The record as the file holds it.</summary>
    public void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        writer.WriteStartArray("levels");
        foreach (var (level, run) in _bests)
        {
            writer.WriteStartObject();
            writer.WriteNumber("level", level);
            writer.WriteNumber("score", run.Score);
            writer.WriteNumber("kills", run.Kills);
            writer.WriteNumber("seconds", Math.Round(run.Seconds, 3));
            writer.WriteNumber("lives", run.Lives);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("daily");
        foreach (var (date, score) in _daily)
        {
            writer.WriteStartObject();
            writer.WriteString("date", date);
            writer.WriteNumber("score", score);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartObject("totals");
        writer.WriteNumber("levelsCompleted", LevelsCompleted);
        writer.WriteNumber("distanceTunnelled", Math.Round(DistanceTunnelled, 2));
        writer.WriteNumber("secondsPlayed", Math.Round(SecondsPlayed, 2));
        writer.WriteStartObject("kills");
        foreach (var (kind, count) in _kills)
        {
            writer.WriteNumber(kind, count);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static IEnumerable<JsonElement> Entries(JsonElement array, Action<string> drop)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            drop("a list that is not a list");
            yield break;
        }
        var n = 0;
        foreach (var entry in array.EnumerateArray())
        {
            if (++n > MaxEntries)
            {
                drop("more entries than any player could make");
                yield break;
            }
            yield return entry;
        }
    }

    private static bool TryLevel(JsonElement entry, out int level, out LevelRun run)
    {
        run = default;
        level = 0;
        if (entry.ValueKind != JsonValueKind.Object
            || !TryInt(entry, "level", MaxLevel, out level) || level < 1
            || !TryInt(entry, "score", MaxCount, out var score)
            || !TryInt(entry, "kills", MaxCount, out var kills)
            || !TryInt(entry, "lives", 1000, out var lives)
            || !entry.TryGetProperty("seconds", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetDouble(out var seconds))
        {
            return false;
        }
        run = new LevelRun(score, kills, (float)seconds, lives);
        return Valid(run);
    }

    private static void ReadTotals(PlayRecords records, JsonElement totals, Action<string> drop)
    {
        if (totals.ValueKind != JsonValueKind.Object)
        {
            drop("totals that are not an object");
            return;
        }
        if (totals.TryGetProperty("levelsCompleted", out _))
        {
            if (TryInt(totals, "levelsCompleted", MaxCount, out var completed))
            {
                records.LevelsCompleted = completed;
            }
            else
            {
                drop("a count of levels out of range");
            }
        }
        records.DistanceTunnelled = Amount(totals, "distanceTunnelled", drop);
        records.SecondsPlayed = Amount(totals, "secondsPlayed", drop);
        if (totals.TryGetProperty("kills", out var kills))
        {
            if (kills.ValueKind != JsonValueKind.Object)
            {
                drop("kills that are not an object");
                return;
            }
            var n = 0;
            foreach (var kind in kills.EnumerateObject())
            {
                if (++n > 64 || kind.Name.Length is 0 or > 40 || kind.Name.Any(char.IsControl)
                    || kind.Value.ValueKind != JsonValueKind.Number || !kind.Value.TryGetInt32(out var count) || count < 0 || count > MaxCount)
                {
                    drop("a kill count out of range");
                    continue;
                }
                records._kills[kind.Name] = count;
            }
        }
    }

    private static double Amount(JsonElement totals, string name, Action<string> drop)
    {
        if (!totals.TryGetProperty(name, out var value))
        {
            return 0;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var amount) && double.IsFinite(amount) && amount >= 0 && amount < 1e12)
        {
            return amount;
        }
        drop("a total out of range");
        return 0;
    }

    private static bool TryInt(JsonElement entry, string name, int max, out int value)
    {
        value = 0;
        return entry.TryGetProperty(name, out var raw) && raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out value) && value >= 0 && value <= max;
    }

    private static bool Valid(LevelRun run) =>
        run.Score >= 0 && run.Kills >= 0 && run.Lives >= 0 && float.IsFinite(run.Seconds) && run.Seconds > 0f && run.Seconds <= MaxSeconds;

    private void TrimDaily()
    {
        while (_daily.Count > DailyKept)
        {
            _daily.Remove(_daily.Keys.First());
        }
    }
}
