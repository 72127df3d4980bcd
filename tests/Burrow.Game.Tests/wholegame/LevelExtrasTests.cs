/*
 * Plays small level files through the built scene and compares the money balance with the reward
 * lines on screen and with the run report. Run opens a game over a temporary folder with the
 * Earning upgrade preset, and the tests drive it with pointer taps and simulated time, borrowing
 * WholeGameTests.PlayFeast to finish a level. TextOf and Amount turn the panel's labels back into
 * numbers, so the shown figure is checked against the paid one. Labels, kills and bonuses have to
 * be read before the reward is tapped, because taking it moves the game on to the next level.
 */
using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.hosting;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// The objective bonus and the Earning money in the shipped scene: when each is paid, that each is
/// paid once, that the reward panel shows what was paid, and that the run report follows the loads.
/// At Earning level 2 a kill is worth 60 on top of the level's reward.
/// </summary>
public sealed class LevelExtrasTests : IDisposable
{
    /// <summary>The feast's people, then the minefield's mines on the way to a finish too far to reach.</summary>
    private const string FeastThenMines = """
        {
          "name": "Feast then mines",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 400 },
          "goals": [ { "subtype": "Human", "quantity": 3 } ],
          "inhabitants": [
            { "kind": "human", "z": 20, "count": 6, "spacing": 1.0 },
            { "kind": "mine", "z": 40, "y": -3.6 },
            { "kind": "mine", "z": 70, "y": -3.5 },
            { "kind": "mine", "z": 100, "y": -3.4 }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share saved
    /// data or level files.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// TestLevels.Folder writes the files in argument order before the game is constructed, so the
    /// first string becomes level 0.
    /// </summary>
    private GameRun Run(params string[] levels) =>
        new(Path.Combine(_temp.Path, "data"), TestLevels.Folder(_temp.Path, levels), saved: p => p.SetInt("earningUpgradeLevel", 2));

    /// <summary>
    /// A missing object or text yields a readable marker instead of a null failure, so a failed
    /// comparison names the label. Amount cannot parse that marker and throws.
    /// </summary>
    private static string TextOf(string name) => GameObject.Find(name)?.GetComponent<Text>()?.text ?? "(no " + name + ")";

    /// <summary>The amount a reward line starts with: "+240 EARNING (4 x 60)" is 240.</summary>
    private static double Amount(string line) =>
        double.Parse(line.TrimStart('+').Split(' ')[0], NumberStyles.AllowThousands, CultureInfo.GetCultureInfo("en-US"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bonus_is_paid_at_the_finish_the_earning_with_the_reward_taken_each_once_as_the_panel_shows(bool x3)
    {
        using var run = Run(TestLevels.Feast, TestLevels.Feast);
        WholeGameTests.PlayFeast(run);
        // The objective bonus is already in this balance: 200 at the opening plus 300 makes 500.
        var atFinish = run.Data.money;
        var plain = run.Ui.levelRewardPanel.levelRewardButton;
        Assert.True(run.RunUntil(() => GameRun.Showing(x3 ? run.Ui.levelRewardPanel.levelRewardX3Button : plain), 8f), "no reward button");
        var bonus = Amount(TextOf("LevelRewardObjectiveBonusText"));
        var earning = Amount(TextOf("LevelRewardEarningText"));
        var kills = run.Levels.LevelKills;

        // 300 is half of the level's 600 reward. The kill count is taken from the game because it
        // depends on how the climb went; 4 kills would give 240.
        Assert.Equal((300.0, kills * 60.0), (bonus, earning));
        Assert.EndsWith("EARNING (" + kills + " x 60)", TextOf("LevelRewardEarningText"), StringComparison.Ordinal);
        Assert.Equal(200 + bonus, atFinish);
        // The balance must not have moved since the finish, which rules out a second bonus payment
        // as the panel opens.
        Assert.Equal(atFinish, run.Data.money);

        run.Tap(x3 ? run.Ui.levelRewardPanel.levelRewardX3Button : plain);
        run.RunSeconds(0.5f);

        // The tripled reward waits for the card's end; the Earning money does not.
        Assert.Equal(atFinish + earning + (x3 ? 0 : 600), run.Data.money);
        if (x3)
        {
            // The button exists before it can be used, so the test finds it by path and then waits
            // for it to show.
            var close = GameObject.Find("AdCardCanvas")!.transform.Find("AdBlocker/AdCard/AdCloseButton")!.GetComponent<Button>();
            Assert.True(run.RunUntil(() => GameRun.Showing(close), 6f), "the close button never came");
            run.Tap(close);
        }
        // Playing into the next level gives a repeated payment time to appear. With 4 kills the
        // final balance is 500 + 240 + 600 = 1340, or 2540 with the reward tripled to 1800.
        run.TapToStart();
        run.RunSeconds(1f);
        Assert.Equal(atFinish + earning + (x3 ? 1800 : 600), run.Data.money);
        Assert.Equal((0f, 0.0), (run.Bonuses.ObjectiveBonus, run.Bonuses.Earning));
    }

    [Fact]
    public void Two_levels_completed_in_a_row_pay_their_own_extras_once_each_and_the_report_follows_the_loads()
    {
        using var run = Run(TestLevels.Feast, TestLevels.Feast);
        Assert.Equal((0, LevelOutcome.Running), (run.Report.LevelIndex, run.Report.Result));
        var expected = 200.0;

        // The second level's reward is 660, so its half is 330. The running total carries over,
        // which makes a payment repeated from the first level show up in the second.
        foreach (var (level, bonus) in new[] { (0, 300.0), (1, 330.0) })
        {
            WholeGameTests.PlayFeast(run);
            expected += bonus;
            Assert.Equal(expected, run.Data.money);
            Assert.Equal((level, LevelOutcome.Completed), (run.Report.LevelIndex, run.Report.Result));
            // Both amounts belong to the level just finished, so they are read before the tap
            // loads the next one.
            var reward = (double)run.Data.GetLevelRewardValue();
            var earning = run.Bonuses.Earning;
            Assert.True(earning > 0, "the feast was played without a kill");
            Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton), 8f), "no plain reward");

            run.Tap(run.Ui.levelRewardPanel.levelRewardButton);
            run.World.RunFrames(3);

            expected += reward + earning;
            // Three decimals of tolerance keep floating-point rounding in the sum from failing the
            // test.
            Assert.Equal(expected, run.Data.money, 3);
            // On the second pass this expects index 2 although the folder holds two files: the
            // index keeps rising past the last file.
            Assert.Equal((level + 1, LevelOutcome.Running), (run.Report.LevelIndex, run.Report.Result));
        }
        Assert.Equal(2, run.Report.LevelsCompleted);
    }

    [Fact]
    public void A_failed_level_pays_no_extras_even_with_its_objective_met_nor_does_its_restart()
    {
        using var run = Run(FeastThenMines);
        run.TapToStart();
        // Holding between z 12 and 16 lifts the worm to the people at z 20, and letting go sends
        // it back down to the mines. With no worm, z counts as 0, so the hold is released while
        // the panel is still awaited.
        var gameOver = run.RunUntil(() =>
        {
            var z = run.Worm is { } worm ? worm.transform.position.Z : 0f;
            run.Hold(z > 12f && z < 16f);
            return GameRun.Showing(run.Ui.levelLosePanel.levelLoseRestartButton);
        }, 40f);
        run.Hold(false);
        Assert.True(gameOver, "the game-over panel never came up");

        // Without this check the unchanged balance below would prove nothing, since an unmet
        // objective earns no bonus anyway.
        Assert.True(run.Levels.ObjectiveMet, "the people were not eaten on the way to the mines");
        Assert.Equal(200, run.Data.money);
        Assert.Equal((0, LevelOutcome.Failed), (run.Report.LevelIndex, run.Report.Result));
        Assert.EndsWith("KILLS " + run.Levels.LevelKills, TextOf("LevelLoseMoneyText"), StringComparison.Ordinal);

        run.Tap(run.Ui.levelLosePanel.levelLoseRestartButton);
        // The game-over panel takes a moment to go.
        run.RunSeconds(1f);
        run.TapToStart();
        run.RunSeconds(1f);

        // Still the opening 200 after the restarted level has run for a second, while the report
        // keeps the one failure and stays on index 0.
        Assert.Equal(200, run.Data.money);
        Assert.Equal((0, LevelOutcome.Running, 1), (run.Report.LevelIndex, run.Report.Result, run.Report.LevelsFailed));
    }
}
