
/*
 * Starts the app with level numbers inside and beyond the game's range and checks the exit code,
 * the single error line and whether a scene was built. The first test supplies its own level count
 * and game scene; the second runs the shipped setup, so its hundred comes from the app's own
 * count.
 */
namespace Burrow.App.Tests;

/// <summary>--level beyond the game's levels: one clear line and exit code 2, before anything runs.</summary>
public class MissingLevelTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 2)]
    [InlineData(2147483647, 2)]
    public void A_level_the_game_does_not_have_is_refused_with_one_line(int level, int exitCode)
    {
        // A starting text that is neither null nor a path, so a count that was never asked for
        // cannot pass for one asked with null.
        string? askedFolder = "not asked";
        var built = false;
        var scenes = TestScene.GameIs(_ => built = true);
        // With a count of 5, level 5 is the last one accepted and 6 the first refused; 2147483647
        // is the largest int.
        var setup = AppRun.NoDisplay(scenes) with
        {
            LevelCount = folder =>
            {
                askedFolder = folder;
                return 5;
            },
        };

        var run = AppRun.Start(["--headless", "--frames", "1", "--level", $"{level}", "--levels", _temp.path, "--data-dir", _temp.path], setup);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Equal(_temp.path, askedFolder);
        Assert.Equal(exitCode == 0, built);
        if (exitCode != 0)
        {
            // Single fails on a second error line, and TrimEnd drops the carriage return that
            // Windows line ends leave behind.
            Assert.Equal($"burrow: --level: there is no level {level}; the game has 5 levels (1 to 5)", Assert.Single(run.ErrorLines).TrimEnd('\r'));
            // The log would lie in the data folder, so its absence shows that the refusal came
            // before logging began.
            Assert.False(File.Exists(_temp.File("log.txt")));
        }
    }

    [Fact]
    public void The_shipped_game_has_a_hundred_levels_and_refuses_the_hundred_and_first()
    {
        // Every environment variable reads as unset, so the machine's own settings cannot change
        // the outcome.
        var run = AppRun.Start(["--headless", "--frames", "1", "--level", "101", "--data-dir", _temp.path],
            AppSetup.CreateDefault() with { Environment = static _ => null });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("the game has 100 levels (1 to 100)", Assert.Single(run.ErrorLines));
    }
}
