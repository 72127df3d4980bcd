using System.Text.Json;

namespace Burrow.App.Tests.Levels;

/// <summary>
/// The authored levels play as designed: an unsteered worm loses from level 2 on, a worm whose
/// button is held throughout loses from level 4 on, anyone who presses gets through level 1, and
/// the bot, a fair player, clears level 1 on every seed and level 10 on some but not all.
/// Every run is one headless, fixed-time level (the same figures tools/level-table.py prints).
/// </summary>
public class LevelRulesTests
{
    private const string Tap = "0.5 down\n0.55 up\n";
    private const string HoldThroughout = "0.5 down\n0.55 up\n0.6 down\n";

    public static TheoryData<int> NeverPressedLoses => new() { 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    public static TheoryData<int> HeldThroughoutLoses => new() { 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(NeverPressedLoses))]
    public void A_worm_that_is_never_steered_loses_the_level(int level)
    {
        Assert.Equal("failed", Play(level, seed: 1, Tap).Result);
    }

    [Theory]
    [MemberData(nameof(HeldThroughoutLoses))]
    public void Holding_the_button_for_the_whole_level_loses_it(int level)
    {
        Assert.Equal("failed", Play(level, seed: 1, HoldThroughout).Result);
    }

    [Theory]
    [InlineData(Tap)]
    [InlineData(HoldThroughout)]
    [InlineData("0.5 down\n0.55 up\n3 down\n3.4 up\n")]
    public void Level_one_can_be_completed_by_anyone(string presses)
    {
        Assert.Equal("completed", Play(1, seed: 1, presses).Result);
    }

    [Theory]
    [InlineData(1, 10, 10)]
    [InlineData(10, 3, 7)]
    public void The_bot_completes_as_many_of_ten_seeds_as_the_curve_asks(int level, int least, int most)
    {
        var completed = Enumerable.Range(1, 10).Count(seed => Play(level, seed, null).Result == "completed");

        Assert.InRange(completed, least, most);
    }

    [Fact]
    public void The_bot_meets_the_first_objective_of_level_one_and_grows_a_segment_doing_it()
    {
        var run = Play(1, seed: 1, null);

        Assert.Equal("completed", run.Result);
        var parts = run.Objective.Split(" / ");
        Assert.True(int.Parse(parts[0]) >= int.Parse(parts[1]), run.Objective);
        // A segment every 25 points in this scene.
        Assert.True(run.Score >= 25, $"score {run.Score}");
    }

    [Fact]
    public void Seeds_change_a_fixed_time_run_and_one_seed_repeats_it()
    {
        var first = Play(1, seed: 1, HoldThroughout);

        Assert.Equal(first, Play(1, seed: 1, HoldThroughout));
        // The people wander by the clock-seeded generator, so other seeds eat differently (any two
        // seeds may still happen to meet the same people).
        Assert.True(Enumerable.Range(2, 4).Any(seed => Play(1, seed, HoldThroughout) != first), "seeds 1 to 5 all played the same game");
    }

    private static (string Result, long Score, string Objective) Play(int level, int seed, string? presses)
    {
        using var temp = new TempFolder();
        var args = new List<string>
        {
            "--headless", "--one-level", "--level", level.ToString(), "--fixed-dt", "0.0166667", "--frames", "15000",
            "--seed", seed.ToString(), "--data-dir", temp.File("data"), "--report", temp.File("report.json"),
        };
        if (presses is null)
        {
            args.Add("--autoplay");
        }
        else
        {
            File.WriteAllText(temp.File("input.txt"), presses);
            args.AddRange(["--replay", temp.File("input.txt")]);
        }
        var run = AppRun.Start([.. args], AppRun.NoDisplay(AppSetup.ShippedScenes()));
        Assert.True(run.ExitCode == 0, run.Error);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("report.json")));
        var root = report.RootElement;
        return (root.GetProperty("result").GetString()!, root.GetProperty("score").GetInt64(), root.GetProperty("objective").GetString()!);
    }
}
