/*
 * Records short paths in memory, saves them to a temporary folder and loads them back under a
 * level hash and a game version. Load returns null both for a ghost that does not match and for a
 * damaged one, so the tests tell the two apart by the warnings in the memory log and by whether
 * the file is still at FilePath. xUnit builds a new instance of the class for each test case, so
 * folder, logger and log start empty.
 */
using System.Numerics;
using Burrow.Engine.Logging;
using Burrow.Game.levelfiles;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.progression;

/// <summary>
/// A ghost is the head's path at ten samples a second: it comes back from its file as recorded,
/// is found between samples and back along the body, belongs to one level's content and game
/// version only, and a damaged, huge or hand-edited ghost file is set aside with one warning.
/// </summary>
public class GhostPathTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Logger _logger = new();
    private readonly MemoryLogSink _log = new();

    public GhostPathTests() => _logger.AddSink(_log);

    /// <summary>
    /// Level 3 gives the name level-3.json, which the search for the set-aside file relies on.
    /// </summary>
    private string FilePath => GhostPath.PathFor(_folder.Path, 3);

    public void Dispose() => _folder.Dispose();

    private static GhostPath Straight()
    {
        // Ten samples a second along the lane at 10 m/s, one metre under the ground, growing.
        var path = new GhostPath("abc", "1.0");
        // Runs to 20 inclusive: 21 samples have 20 gaps of a tenth of a second, hence a duration
        // of 2 s and not 2.1.
        for (var i = 0; i <= 20; i++)
        {
            // The size is passed last but stored first: the first sample reads back as (1.5, -1,
            // 0).
            path.Add(-1f, i, 1.5f + (i * 0.01f));
        }
        return path;
    }

    [Fact]
    public void A_ghost_comes_back_from_its_file_as_it_was_recorded()
    {
        var path = Straight();
        Assert.True(path.Save(FilePath, _logger));

        var again = GhostPath.Load(FilePath, "abc", "1.0", _logger);

        Assert.NotNull(again);
        // Compared without a tolerance, which the recorded values allow as they have at most two
        // decimals.
        Assert.Equal(path.Samples, again!.Samples);
        Assert.Equal(2f, again.Duration);
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_head_is_found_between_samples_and_the_body_back_along_the_path()
    {
        var path = Straight();

        // 0.55 s lies halfway between samples 5 and 6, at 5 m and 6 m, which gives 5.5. Times
        // beyond either end are held at the last or first sample.
        Assert.Equal(5.5f, path.At(0.55f).Z, 3);
        Assert.Equal(20f, path.At(99f).Z);
        Assert.Equal(0f, path.At(-1f).Z);
        // The second argument is a distance, not a time: 2 m back from 5.5 is 3.5.
        Assert.Equal(3.5f, path.Behind(0.55f, 2f).Z, 3);
        // Never back past the start.
        Assert.Equal(0f, path.Behind(0.55f, 50f).Z);
    }

    [Theory]
    [InlineData("another level", "abd", "1.0")]
    [InlineData("another version of the game", "abc", "1.1")]
    public void A_ghost_of_a_changed_level_or_game_is_not_replayed_and_left_alone(string what, string hash, string version)
    {
        Straight().Save(FilePath, _logger);

        // A mismatch is no damage: the result is null, but the file stays in place and nothing is
        // logged.
        Assert.Null(GhostPath.Load(FilePath, hash, version, _logger));
        Assert.True(File.Exists(FilePath), what);
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Samples come in threes with the size first, so four numbers are a cut-off sample and a
    /// leading 0 is a missing size. The far-off 2000000000 still fits a 32-bit integer, so a range
    /// check has to refuse it, not number parsing.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "truncated", """{"format":1,"levelHash":"abc","game":"1.0","samplesPerSecond":10,"samples":[150,-100,""" },
        { "not JSON", "ghost" },
        { "a sample cut short", """{"format":1,"levelHash":"abc","game":"1.0","samplesPerSecond":10,"samples":[150,-100,0,150]}""" },
        { "no size", """{"format":1,"levelHash":"abc","game":"1.0","samplesPerSecond":10,"samples":[0,-100,0]}""" },
        { "a far-off point", """{"format":1,"levelHash":"abc","game":"1.0","samplesPerSecond":10,"samples":[150,-100,2000000000]}""" },
        { "words for numbers", """{"format":1,"levelHash":"abc","game":"1.0","samplesPerSecond":10,"samples":["a","b","c"]}""" },
        { "another rate", """{"format":1,"levelHash":"abc","game":"1.0","samplesPerSecond":60,"samples":[150,-100,0]}""" },
        { "no hash", """{"format":1,"game":"1.0","samplesPerSecond":10,"samples":[150,-100,0]}""" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_ghost_file_is_set_aside_with_one_warning(string what, string text)
    {
        // The text is written without going through Save, so the test has to make the folder
        // itself.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);

        Assert.Null(GhostPath.Load(FilePath, "abc", "1.0", _logger));

        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.False(File.Exists(FilePath), what);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "level-3.json.damaged-*"));
    }

    [Fact]
    public void A_huge_ghost_file_is_never_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var stream = File.Create(FilePath))
        {
            // Sets the length one byte over the limit without writing any content.
            stream.SetLength(GhostPath.MaxFileBytes + 1);
        }

        Assert.Null(GhostPath.Load(FilePath, "abc", "1.0", _logger));

        // The wording proves that the size check answered; content that is not JSON would also
        // have led to a warning, but for another reason.
        Assert.Contains("larger than", _log.Lines.Single());
    }

    [Fact]
    public void A_recording_stops_growing_at_an_hour()
    {
        var path = new GhostPath("abc", "1.0");
        // Goes 50 samples past the limit; the surplus is ignored without an exception.
        for (var i = 0; i < GhostPath.MaxSamples + 50; i++)
        {
            path.Add(0f, i * 0.01f, 1f);
        }

        Assert.Equal(GhostPath.MaxSamples, path.Samples.Count);
    }

    [Fact]
    public void The_level_hash_follows_the_content_and_not_the_file()
    {
        var level = LevelGenerator.Generate(12);

        // Two separate generations for the same number must hash alike, so the hash cannot depend
        // on object identity.
        Assert.Equal(LevelContentHash.Of(level), LevelContentHash.Of(LevelGenerator.Generate(12)));
        Assert.Equal(LevelContentHash.Of(level), LevelContentHash.Of(level with { Source = "/elsewhere/level.json" }));
        Assert.NotEqual(LevelContentHash.Of(level), LevelContentHash.Of(LevelGenerator.Generate(13)));
        // Moving the finish by one metre is enough to change the hash, whereas a different Source
        // above is not.
        Assert.NotEqual(LevelContentHash.Of(level), LevelContentHash.Of(level with { FinishZ = level.FinishZ + 1f }));
        Assert.Equal(new Vector3(1.5f, -1f, 0f), Straight().Samples[0]);
    }
}
