/*
 * Exercises PlayRecords both in memory and through its file in a temporary folder. Runs are
 * offered to the record, saved to the path it was loaded from and loaded again for comparison. The
 * damaged-file tests write the bad content first, then check three things together: what was kept,
 * how many warnings were logged and where the old file went. Those counts rely on the memory log
 * sink, which is attached before a test can load anything.
 */
using Burrow.Engine.Logging;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.progression;

/// <summary>
/// The record of play: a level's best is replaced only by a better run (a higher score, or the same
/// score sooner), it survives a save and a load, and a bests file that is damaged, huge or
/// hand-edited is set aside with one warning and never stops the game.
/// </summary>
public class PlayRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the log start
    /// empty for every row.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Logger _logger = new();
    private readonly MemoryLogSink _log = new();

    public PlayRecordsTests() => _logger.AddSink(_log);

    private string FilePath => Path.Combine(_folder.Path, PlayRecords.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row is set against a held best of 100 points in 20 seconds. Score decides first, so 101
    /// points in 99 seconds wins and 99 points in 5 seconds loses. Time matters just on equal
    /// scores, and an identical run is not an improvement.
    /// </summary>
    public static TheoryData<string, int, float, bool> Offers => new()
    {
        { "a higher score", 120, 30f, true },
        { "a higher score, slower", 101, 99f, true },
        { "a lower score, faster", 99, 5f, false },
        { "the same score, faster", 100, 19.9f, true },
        { "the same score, slower", 100, 20.1f, false },
        { "the same run again", 100, 20f, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_best_is_replaced_only_by_a_better_run(string what, int score, float seconds, bool replaces)
    {
        var records = new PlayRecords();
        var first = new LevelRun(100, 10, 20f, 3);
        // The first run on a level is accepted whatever its score, and the null says there was no
        // earlier best.
        Assert.True(records.Offer(4, first, out var none));
        Assert.Null(none);

        var offered = new LevelRun(score, 7, seconds, 1);
        // The description is passed as the message so that a failure names its row.
        Assert.True(replaces == records.Offer(4, offered, out var previous), what);

        // The earlier best is handed back even when the offer is refused, so a caller can show it
        // in both cases.
        Assert.Equal(first, previous);
        Assert.Equal(replaces ? offered : first, records.BestOf(4));
        Assert.Null(records.BestOf(3));
    }

    [Fact]
    public void Bests_daily_scores_and_totals_come_back_from_the_file_as_they_were_saved()
    {
        // No file exists yet: loading gives an empty record and, as the last assertion shows, no
        // warning.
        var records = PlayRecords.Load(FilePath, _logger);
        records.Offer(1, new LevelRun(50, 13, 18.25f, 3), out _);
        records.Offer(12, new LevelRun(900, 40, 61.5f, 1), out _);
        records.OfferDaily(new DateOnly(2027, 1, 2), 300);
        // A day keeps its highest score, so the later 200 does not replace 300.
        records.OfferDaily(new DateOnly(2027, 1, 2), 200);
        records.AddToTotals(new Dictionary<string, int> { ["Human"] = 10, ["Raider"] = 3 }, 120.5, 18.25, completed: true);
        // An unfinished run still adds its kills, distance and time: 10 + 2 humans, 120.5 + 10 and
        // 18.25 + 5. It leaves the count of completed levels at 1.
        records.AddToTotals(new Dictionary<string, int> { ["Human"] = 2 }, 10, 5, completed: false);
        Assert.True(records.Save(_logger));

        var again = PlayRecords.Load(FilePath, _logger);

        Assert.Equal(records.Bests, again.Bests);
        // Days are keyed by text in year-month-day form, which sorts in date order.
        Assert.Equal(300, again.Daily["2027-01-02"]);
        Assert.Equal(new Dictionary<string, int> { ["Human"] = 12, ["Raider"] = 3 }, again.Kills);
        Assert.Equal(1, again.LevelsCompleted);
        Assert.Equal(130.5, again.DistanceTunnelled, 2);
        Assert.Equal(23.25, again.SecondsPlayed, 2);
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Only_the_last_thirty_daily_runs_are_kept()
    {
        var records = new PlayRecords();
        // Days 0 to 39 run from 1 January to 9 February. Keeping 30 drops the ten oldest, so the
        // first one left is 11 January, and the keys come out oldest first.
        for (var day = 0; day < 40; day++)
        {
            records.OfferDaily(new DateOnly(2027, 1, 1).AddDays(day), day);
        }

        Assert.Equal(PlayRecords.DailyKept, records.Daily.Count);
        Assert.Equal("2027-01-11", records.Daily.Keys.First());
        Assert.Equal("2027-02-09", records.Daily.Keys.Last());
    }

    /// <summary>
    /// A valid record, used here for the truncated row: its first 40 characters stop inside the
    /// first level entry.
    /// </summary>
    private const string Good = """{"format":1,"levels":[{"level":1,"score":50,"kills":13,"seconds":18.25,"lives":3}],"daily":[],"totals":{"levelsCompleted":1}}""";

    /// <summary>
    /// In these rows the file as a whole cannot be used, so nothing is salvaged from it; files with
    /// a single bad entry are covered further down. A format number of 9 is refused even though the
    /// rest is well formed.
    /// </summary>
    public static TheoryData<string, string> WholeFilesThatAreNotOurs => new()
    {
        { "truncated", Good[..40] },
        { "empty", "" },
        { "not JSON", "best score: lots" },
        { "a list at the top", "[1,2,3]" },
        { "no format", """{"levels":[]}""" },
        { "a newer format", """{"format":9,"levels":[]}""" },
        { "nested past any record", new string('[', 100) + new string(']', 100) },
    };

    [Theory]
    [MemberData(nameof(WholeFilesThatAreNotOurs))]
    public void A_file_that_is_not_a_record_is_set_aside_with_one_warning_and_the_bests_start_empty(string what, string text)
    {
        File.WriteAllText(FilePath, text);

        var records = PlayRecords.Load(FilePath, _logger);

        Assert.Empty(records.Bests);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.False(File.Exists(FilePath), what + ": the file was left in place");
        // Setting aside means renaming with a suffix: exactly one such file must exist, with its
        // text unchanged, so that a player's data can still be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, PlayRecords.FileName + ".*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The next save writes a clean file in its place.
        records.Offer(2, new LevelRun(10, 1, 5f, 3), out _);
        Assert.True(records.Save(_logger));
        Assert.Single(PlayRecords.Load(FilePath, _logger).Bests);
    }

    [Fact]
    public void A_huge_file_is_never_read_and_is_set_aside()
    {
        using (var stream = File.Create(FilePath))
        {
            // Setting the length makes a file one byte over the limit without writing any content,
            // which tests the boundary itself.
            stream.SetLength(PlayRecords.MaxFileBytes + 1);
        }

        var records = PlayRecords.Load(FilePath, _logger);

        Assert.Empty(records.Bests);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.Contains("larger than", _log.Lines.Single());
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Each row breaks one rule in an otherwise plausible entry. For example, 99999999999 is past
    /// the int maximum of 2147483647, 1e9 seconds is over 11,000 days, and the missing field is the
    /// kill count. The last row is a number where an object belongs.
    /// </summary>
    public static TheoryData<string, string> HandEditedEntries => new()
    {
        { "a negative score", """{"level":2,"score":-5,"kills":1,"seconds":3,"lives":1}""" },
        { "no time at all", """{"level":2,"score":5,"kills":1,"seconds":0,"lives":1}""" },
        { "a time of days", """{"level":2,"score":5,"kills":1,"seconds":1e9,"lives":1}""" },
        { "a score past any count", """{"level":2,"score":99999999999,"kills":1,"seconds":3,"lives":1}""" },
        { "level zero", """{"level":0,"score":5,"kills":1,"seconds":3,"lives":1}""" },
        { "a level no player reaches", """{"level":1000000,"score":5,"kills":1,"seconds":3,"lives":1}""" },
        { "a score in words", """{"level":2,"score":"many","kills":1,"seconds":3,"lives":1}""" },
        { "a missing field", """{"level":2,"score":5,"seconds":3,"lives":1}""" },
        { "not an entry", "42" },
    };

    [Theory]
    [MemberData(nameof(HandEditedEntries))]
    public void A_hand_edited_entry_no_run_could_make_is_dropped_the_rest_kept_and_the_file_set_aside_once(string what, string entry)
    {
        // The bad entry is spliced in after a good one and before the totals, so the file stays
        // valid JSON and the test can see that reading goes on past the bad entry.
        var text = """{"format":1,"levels":[{"level":1,"score":50,"kills":13,"seconds":18.25,"lives":3},""" + entry + """],"totals":{"levelsCompleted":1}}""";
        File.WriteAllText(FilePath, text);

        var records = PlayRecords.Load(FilePath, _logger);

        Assert.Equal([1], records.Bests.Keys);
        Assert.Equal(1, records.LevelsCompleted);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        // The warning gives the number of dropped entries, and there is one warning for the file.
        Assert.Contains("1 entry", _log.Lines.Single());
        Assert.False(File.Exists(FilePath), what);
        // The untouched text is kept beside the new state, so the dropped entry is not lost.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, PlayRecords.FileName + ".damaged-*"))));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_set_aside_too()
    {
        // A directory at this path would block a later save, so loading has to move it away as it
        // does a damaged file.
        Directory.CreateDirectory(FilePath);

        var records = PlayRecords.Load(FilePath, _logger);

        Assert.Empty(records.Bests);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.Single(Directory.GetDirectories(_folder.Path, PlayRecords.FileName + ".damaged-*"));
        records.Offer(2, new LevelRun(10, 1, 5f, 3), out _);
        Assert.True(records.Save(_logger));
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void The_same_level_twice_keeps_the_better_run_without_a_warning()
    {
        // The second run is slower but scores higher, so it wins by the same rule as an offered
        // run. Its 0 lives are accepted as a valid value.
        File.WriteAllText(FilePath, """
            {"format":1,"levels":[{"level":3,"score":50,"kills":1,"seconds":9,"lives":3},{"level":3,"score":70,"kills":1,"seconds":20,"lives":0}]}
            """);

        var records = PlayRecords.Load(FilePath, _logger);

        Assert.Equal(70, records.BestOf(3)!.Value.Score);
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_said_once_and_the_bests_stay_in_memory()
    {
        // Loading from a folder that does not exist yet is allowed; the obstacle is put in its way
        // afterwards, so the failure comes at the save.
        var records = PlayRecords.Load(Path.Combine(_folder.Path, "gone", "deeper", PlayRecords.FileName), _logger);
        // A file where the folder should be: nothing can be written under it.
        File.WriteAllText(Path.Combine(_folder.Path, "gone"), "");
        records.Offer(1, new LevelRun(10, 1, 5f, 3), out _);

        Assert.False(records.Save(_logger));
        // The second attempt fails as well but must not log again, or a game that saves often
        // would fill the log.
        Assert.False(records.Save(_logger));

        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.NotNull(records.BestOf(1));
    }
}
