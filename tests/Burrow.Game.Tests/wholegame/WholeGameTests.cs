/*
 * Runs the shipped scene from start panel to reward or game-over panel and checks scores, lives,
 * money, analytics, saved progress and clean reloads. PlayFeast and PlayMinefield steer a GameRun
 * to a known win or loss, and other test classes use them too. They start the level themselves, so
 * the game must be waiting at the tap-to-start panel when they are called. Most steps poll with
 * RunUntil under a time limit, because panels and buttons appear some simulated time after the
 * event that causes them.
 */
using Burrow.Engine;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// Whole-game runs of the scene the program builds, played through its panels with the pointer:
/// levels start from the tap-to-start panel, end in the complete or fail screen, and go on through
/// the reward and game-over panels.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    /// <summary>
    /// Holds the save data and the levels folder side by side, so one test can open a second game
    /// on what the first one left.
    /// </summary>
    private readonly TempFolder _temp = new();

    private string DataFolder => Path.Combine(_temp.Path, "data");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Passes no saved values, so a game on a fresh folder opens at level 0 with 200 money.
    /// </summary>
    private GameRun Run(params string[] levels) => new(DataFolder, TestLevels.Folder(_temp.Path, levels));

    /// <summary>Climbs just before the row of people at z 20 and lets go after; the worm dives back and runs to the finish.</summary>
    internal static void PlayFeast(GameRun run, Action? everyFrame = null)
    {
        // The start tap has to come first, as the worm does not travel until the level is running.
        run.TapToStart();
        // The callback runs before the finish test, so it also sees the frame on which the level
        // completes. The window from 12 to 16 ends short of the people at z 20 because the worm
        // keeps rising for a while after the release.
        var finished = run.RunUntil(() =>
        {
            var z = run.Worm!.transform.position.Z;
            run.Hold(z > 12f && z < 16f);
            everyFrame?.Invoke();
            return run.Levels.LevelCompletedObj!.activeSelf;
        }, 20f);
        // The loop can also end by running out of time, so the pointer is released before the
        // result is checked.
        run.Hold(false);
        Assert.True(finished, "the worm never reached the finish");
    }

    /// <summary>
    /// Nothing is held here, so the worm stays in the sand and meets the mines at z 40, 70 and 100
    /// in turn. Returns once the restart button can be seen.
    /// </summary>
    internal static void PlayMinefield(GameRun run)
    {
        run.TapToStart();
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelLosePanel.levelLoseRestartButton), 30f), "the game-over panel never came up");
    }

    [Fact]
    public void Level_one_with_holds_and_releases_eats_scores_and_completes()
    {
        using var run = Run(TestLevels.Feast);
        var scores = new List<string>();
        // Registered before the level starts, so the list covers the whole run.
        EventController.AddListener(EventController.EventTypes.ScoreChanged, scores.Add);
        Assert.Equal("0 / 3", run.Objective);
        // Starts at the lowest float so that the first height seen replaces it, even one below
        // zero.
        var highest = float.MinValue;

        PlayFeast(run, () => highest = MathF.Max(highest, run.Worm!.transform.position.Y));

        Assert.True(highest > run.Worm!.GroundAltitude, "the worm never broke the surface");
        Assert.NotEmpty(scores);
        Assert.True(int.Parse(scores[^1]) > 0);
        // The text reads as eaten / goal, so "4 / 3" gives 4. The count may pass the goal of 3 but
        // not the 6 people in the file.
        var eaten = int.Parse(run.Objective.Split(" / ")[0]);
        Assert.InRange(eaten, 3, 6);
        // Comparing the whole list also rules out a repeated completion or a stray failure event.
        Assert.Equal(["LevelUp 1", "MissionStarted 1", "MissionComplete -"], run.Analytics);
    }

    [Fact]
    public void Three_mines_take_every_life_and_fail_the_level_once()
    {
        using var run = Run(TestLevels.Minefield);
        var lives = new List<string>();
        EventController.AddListener(EventController.EventTypes.LivesChanged, lives.Add);

        PlayMinefield(run);
        // Three more seconds past the panel give a second failure or a further lost life time to
        // show up.
        run.RunSeconds(3f);

        // The opening "3" is announced too, then one value for each mine.
        Assert.Equal(["3", "2", "1", "0"], lives);
        Assert.True(run.Levels.LevelFailedObj!.activeSelf, "the fail screen is not showing");
        Assert.False(run.Levels.IsLevelActive);
        Assert.Single(run.Analytics, a => a.StartsWith("MissionFailed", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Analytics, a => a.StartsWith("MissionComplete", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reload_leaves_nothing_of_the_old_level()
    {
        using var run = Run(TestLevels.Feast);
        run.TapToStart();
        // Reload in the middle of the meal, with labels, explosions and the worm's effects alive.
        Assert.True(run.RunUntil(() =>
        {
            var z = run.Worm!.transform.position.Z;
            run.Hold(z > 12f && z < 16f);
            // Two labels alive at once show that the meal is under way, which is when most
            // temporary objects exist.
            return EngineObject.FindObjectsOfType<ScoreLabel>().Length >= 2;
        }, 10f), "eating made no score labels");
        run.Hold(false);
        var container = run.Levels.MainContainer!;
        // The container itself is left out because it outlives the reload; inactive children are
        // included, as they must go as well.
        var old = container.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t != container).ToList();
        var oldEffects = EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => p.transform.IsChildOf(container)).ToList();
        // Assert.All passes on an empty list, so this keeps the check after the reload from
        // succeeding on nothing.
        Assert.NotEmpty(old);

        run.Levels.ChangeLevel(0);
        run.World.RunFrames(2);

        Assert.All(old, t => Assert.False(EngineObject.Alive(t), t.name + " of the old level is still there"));
        Assert.All(oldEffects, p => Assert.False(EngineObject.Alive(p)));
        Assert.Single(EngineObject.FindObjectsOfType<SandWorm>());
        Assert.Equal("level:0", run.Level!.name);
        // Labels are searched for in the whole scene, not just under the container, after 1.3
        // seconds in which any left over can fade.
        run.RunSeconds(1.3f);
        Assert.Empty(EngineObject.FindObjectsOfType<ScoreLabel>());

        // The new level plays: the old worm's listeners are gone, so one start reaches one worm.
        run.TapToStart();
        run.RunSeconds(1f);
        Assert.True(run.Levels.IsLevelActive);
        // The worm respawns at z 0, so passing 1 within a second means the new one answered the
        // start tap.
        Assert.True(run.Worm!.transform.position.Z > 1f, "the new worm does not move");
    }

    [Fact]
    public void Taking_the_plain_reward_pays_and_loads_the_next_level()
    {
        using var run = Run(TestLevels.Feast);
        Assert.Equal(200, run.Data.money);
        PlayFeast(run);
        // The feast's objective is met on the way, which pays half the level's reward at the finish.
        var bonus = run.Bonuses.ObjectiveBonus;
        Assert.Equal(300, bonus);
        Assert.Equal(200 + bonus, run.Data.money);
        var plain = run.Ui.levelRewardPanel.levelRewardButton;
        // The x3 button arrives first and the plain one some seconds later, so the wait on x3
        // catches the moment when the plain one must still be hidden.
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardX3Button), 3f), "no reward panel");
        Assert.False(GameRun.Showing(plain), "the plain reward shows at once");
        Assert.Equal("LEVEL 1", run.Ui.levelRewardPanel.levelRewardTitleText!.text);
        Assert.Equal("600", run.Ui.levelRewardPanel.levelRewardMoneyText!.text);
        Assert.True(Camera.main?.GetComponent<RewardCameraView>() is not null, "the reward camera is not the main camera behind the panel");
        Assert.True(run.RunUntil(() => GameRun.Showing(plain), 3.5f), "the plain reward never came");

        run.Tap(plain);
        run.World.RunFrames(3);

        // 200 at the opening, 600 for the level and 300 for the objective make 1100.
        Assert.Equal(800 + bonus, run.Data.money);
        Assert.Equal(0, run.Bonuses.ObjectiveBonus);
        Assert.Equal(1, run.Data.currentLevel);
        // The folder holds a single file, yet the game moves on to index 1 and names the level
        // after it.
        Assert.Equal(1, run.Levels.CurrentLevel);
        Assert.Equal("level:1", run.Level!.name);
        Assert.Contains("LevelUp 2", run.Analytics);
        // The coins are short-lived clones, so the test polls for one instead of looking at a
        // fixed moment.
        Assert.True(run.RunUntil(() => EngineObject.FindObjectsOfType<Transform>().Any(t => t.name == "Coin(Clone)"), 1f), "no coin burst for the reward");
        Assert.NotNull(Camera.main);
        Assert.Null(Camera.main!.GetComponent<RewardCameraView>());
        run.TapToStart();
    }

    [Fact]
    public void Taking_x3_pays_three_times_the_shown_reward_when_the_card_ends()
    {
        using var run = Run(TestLevels.Feast);
        PlayFeast(run);
        var bonus = run.Bonuses.ObjectiveBonus;
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardX3Button), 3f), "no reward panel");

        run.Tap(run.Ui.levelRewardPanel.levelRewardX3Button);
        var card = ShowAds.Instance!.rewardedCard;
        var cardCanvas = GameObject.Find("AdCardCanvas");
        Assert.True(card.isShowing);
        Assert.True(cardCanvas is { activeSelf: true }, "the card is not on screen");
        var close = cardCanvas!.transform.Find("AdBlocker/AdCard/AdCloseButton")!.GetComponent<Burrow.Engine.UI.Button>();
        Assert.False(GameRun.Showing(close), "the card can be closed before its countdown ran out");
        // The tap lands away from the close button while the card is up, and must not start the
        // level behind it.
        run.TapAt(new System.Numerics.Vector2(640, 500));
        Assert.False(run.Levels.IsStartTapped, "a tap went through the card to the tap-to-start panel");
        // The tripled reward is still owed at this point; it is paid when the card ends.
        Assert.Equal(200 + bonus, run.Data.money);

        Assert.True(run.RunUntil(() => GameRun.Showing(close), 6f), "the close button never came");
        run.Tap(close);
        run.World.Step();

        Assert.False(card.isShowing);
        Assert.False(cardCanvas.activeSelf);
        // Three times the level's reward; the objective's bonus is not multiplied.
        Assert.Equal(200 + bonus + (3 * 600), run.Data.money);
        Assert.Equal(1, run.Data.currentLevel);
    }

    [Fact]
    public void Two_restart_presses_half_a_second_apart_reload_once()
    {
        using var run = Run(TestLevels.Minefield);
        PlayMinefield(run);
        var restart = run.Ui.levelLosePanel.levelLoseRestartButton!;
        // Each level load logs a LevelUp entry, so the growth of this count is the number of
        // reloads.
        var loadsBefore = run.Analytics.Count(a => a.StartsWith("LevelUp", StringComparison.Ordinal));

        run.Tap(restart);
        run.RunSeconds(0.5f);
        // The panel is on its way out; the second press comes through the button all the same.
        restart.onClick.Invoke();
        run.RunSeconds(1f);

        // Exactly one more load, even though the button's handler ran twice.
        Assert.Equal(loadsBefore + 1, run.Analytics.Count(a => a.StartsWith("LevelUp", StringComparison.Ordinal)));
        Assert.Equal("level:0", run.Level!.name);
        Assert.Equal(0, run.Data.currentLevel);
        run.TapToStart();
        Assert.True(run.Levels.IsLevelActive);
    }

    [Fact]
    public void A_second_run_on_the_same_data_folder_opens_where_the_first_ended()
    {
        // The block disposes the first game before the second one opens the same data folder.
        using (var first = Run(TestLevels.Feast))
        {
            PlayFeast(first);
            Assert.True(first.RunUntil(() => GameRun.Showing(first.Ui.levelRewardPanel.levelRewardButton), 8f));
            first.Tap(first.Ui.levelRewardPanel.levelRewardButton);
            Assert.True(first.RunUntil(() => GameRun.Showing(first.Ui.tapToStartPanel.tapToPlayButton), 3f));
            // Single throws if the name matches no button or several, so the tap cannot land on
            // the wrong one.
            first.Tap(EngineObject.FindObjectsOfType<Burrow.Engine.UI.Button>().Single(b => b.name == "UpgradesButton"));
            Assert.True(first.RunUntil(() => GameRun.Showing(first.Ui.upgradesPanel.amountUpgradeButton), 2f), "the upgrades panel did not open");
            first.Tap(first.Ui.upgradesPanel.amountUpgradeButton);
            Assert.Equal(1, first.Data.netUpgradeLevel);
            // 200 + 600 reward + 300 objective bonus - 100 for the upgrade.
            Assert.Equal(1000, first.Data.money);
        }

        // Built directly on the existing levels folder with no saved values passed in, so money,
        // upgrade and level must come from what the first game stored.
        using var second = new GameRun(DataFolder, Path.Combine(_temp.Path, "levels"));

        Assert.Equal(1000, second.Data.money);
        Assert.Equal(1, second.Data.netUpgradeLevel);
        Assert.Equal(1, second.Data.currentLevel);
        Assert.Equal(1, second.Levels.CurrentLevel);
        Assert.Equal("level:1", second.Level!.name);
        // The label counts from one while the index counts from zero, so index 1 reads "Level 2".
        Assert.Equal("Level 2", second.Levels.LevelNameObj!.transform.GetChild(0).GetComponent<Burrow.Engine.UI.Text>()!.text);
    }
}
