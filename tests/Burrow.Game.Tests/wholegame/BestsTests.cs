using Burrow.Engine;
using Burrow.Engine.Settings;
using Burrow.Game.builders;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using Burrow.Game.wiring;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// Personal bests in the game as it ships: the bot's first clear of level 1 is a new best on the
/// reward panel and in the bests file, with its ghost; the next visit shows the best on the
/// tap-to-start panel and runs the ghost (unless the settings turn ghosts off); a run that does
/// not beat the best leaves it and says the best to beat.
/// </summary>
public class BestsTests
{
    private static bool Completed(GameRun run) => run.Levels.LevelCompletedObj is { activeSelf: true };

    private static BestsKeeper Keeper(GameRun run) => run.Levels.GetComponent<BestsKeeper>()!;

    private static string Line(GameRun run, string name) =>
        GameObject.Find(name) is { activeInHierarchy: true } line ? line.GetComponent<Engine.UI.Text>()!.text : "";

    [Fact]
    public void A_first_clear_is_a_new_best_with_its_ghost_and_the_next_visit_shows_the_best_and_runs_the_ghost()
    {
        using var folder = new TempFolder();
        LevelRun best;
        using (var run = new GameRun(folder.Path, startLevel: 0, autoplay: true))
        {
            Assert.Equal("", Line(run, BestsBuilder.StartLineName));
            Assert.True(run.RunUntil(() => Completed(run), 90f), "the bot did not clear level 1");
            run.RunSeconds(0.1f);

            Assert.Equal("NEW BEST", Line(run, BestsBuilder.RewardLineName));
            best = RecordBook.Of(run.World).Records.BestOf(1)!.Value;
            Assert.Equal(run.Worm!.PointsScored, best.Score);
            Assert.Equal(run.Levels.LevelKills, best.Kills);
            Assert.InRange(best.Seconds, 5f, 90f);
            // Written off the main thread: on disk once the writes asked for are done.
            RecordBook.Of(run.World).Flush();
            Assert.True(File.Exists(GhostPath.PathFor(folder.Path, 1)));
        }

        Assert.Equal(best, PlayRecords.Load(Path.Combine(folder.Path, PlayRecords.FileName), new Engine.Logging.Logger()).BestOf(1));
        using (var again = new GameRun(folder.Path, startLevel: 0))
        {
            Assert.True(again.RunUntil(() => Line(again, BestsBuilder.StartLineName).Length > 0, 5f), "no best on the start panel");
            Assert.Equal("BEST " + BestsKeeper.Figure(best), Line(again, BestsBuilder.StartLineName));
            again.TapToStart();
            // Read off the main thread: the ghost joins within moments of the wall clock, however fast the frames run.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (Keeper(again).Ghost is null && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                again.World.Step();
                Thread.Sleep(1);
            }
            Assert.NotNull(Keeper(again).Ghost);
            Assert.True(again.Log.Contains("The ghost of level 1's best run"));
        }
    }

    [Fact]
    public void A_run_that_does_not_beat_the_best_leaves_it_and_shows_the_best_to_beat()
    {
        using var folder = new TempFolder();
        var far = new LevelRun(99_999, 500, 1f, 3);
        var records = PlayRecords.Load(Path.Combine(folder.Path, PlayRecords.FileName), new Engine.Logging.Logger());
        records.Offer(1, far, out _);
        records.Save(new Engine.Logging.Logger());

        using var run = new GameRun(folder.Path, startLevel: 0, autoplay: true);
        Assert.True(run.RunUntil(() => Completed(run), 90f), "the bot did not clear level 1");
        run.RunSeconds(0.1f);

        Assert.Equal("BEST " + BestsKeeper.Figure(far), Line(run, BestsBuilder.RewardLineName));
        Assert.Equal(far, RecordBook.Of(run.World).Records.BestOf(1));
        RecordBook.Of(run.World).Flush();
        Assert.False(File.Exists(GhostPath.PathFor(folder.Path, 1)), "a worse run left its ghost");
        Assert.Equal(1, RecordBook.Of(run.World).Records.LevelsCompleted);
    }

    [Fact]
    public void A_better_run_is_a_new_best_beside_the_old_figure()
    {
        using var folder = new TempFolder();
        var weak = new LevelRun(1, 1, 80f, 0);
        var records = PlayRecords.Load(Path.Combine(folder.Path, PlayRecords.FileName), new Engine.Logging.Logger());
        records.Offer(1, weak, out _);
        records.Save(new Engine.Logging.Logger());

        using var run = new GameRun(folder.Path, startLevel: 0, autoplay: true);
        Assert.True(run.RunUntil(() => Completed(run), 90f), "the bot did not clear level 1");
        run.RunSeconds(0.1f);

        Assert.Equal("NEW BEST  (WAS " + BestsKeeper.Figure(weak) + ")", Line(run, BestsBuilder.RewardLineName));
        Assert.NotEqual(weak, RecordBook.Of(run.World).Records.BestOf(1));
    }

    [Fact]
    public void With_ghosts_turned_off_no_ghost_runs()
    {
        using var folder = new TempFolder();
        using (var first = new GameRun(folder.Path, startLevel: 0, autoplay: true))
        {
            Assert.True(first.RunUntil(() => Completed(first), 90f), "the bot did not clear level 1");
        }

        using var run = new GameRun(folder.Path, startLevel: 0, saved: prefs => prefs.SetInt("settings.ghosts", 0));
        // The program adds the player's settings; the harness leaves them to the test.
        Assert.False(run.World.AddSystem(new PlayerSettings()).ghosts);
        run.TapToStart();
        // Time enough, by the wall clock too, for a ghost read off the main thread to have joined.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(1))
        {
            run.World.Step();
            Thread.Sleep(1);
        }

        Assert.Null(Keeper(run).Ghost);
        Assert.False(run.Log.Contains("The ghost of level 1"));
    }
}
