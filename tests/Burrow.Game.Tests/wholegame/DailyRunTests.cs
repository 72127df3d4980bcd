using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.UI;
using Burrow.Game.builders;
using Burrow.Game.core;
using Burrow.Game.levelfiles;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using Burrow.Game.Tests.progression;
using Burrow.Game.ui;
using Burrow.Game.wiring;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// The daily run in the game as it ships: the day's level is the same for one date and another for
/// the next; the run ends on its own panel, never on the campaign's reward (no level gained, no next
/// level, no level money); a chosen day's run pays nothing; a paying run grants the daily reward
/// only while the rolling 24-hour gate is open, and never without network time.
/// </summary>
public class DailyRunTests
{
    private static readonly DateOnly Day = new(2027, 1, 2);

    [Fact]
    public void The_days_level_is_the_same_for_one_date_and_another_for_each_other_date()
    {
        static string Layout(LevelData level) => LevelContentHash.Of(level with { Name = "" });

        Assert.Equal(Layout(DailyLevel.For(Day)), Layout(DailyLevel.For(new DateOnly(2027, 1, 2))));
        var days = Enumerable.Range(0, 30).Select(d => Layout(DailyLevel.For(Day.AddDays(d)))).ToList();
        Assert.Equal(days.Count, days.Distinct().Count());
        // Not just another name: another layout of mines and inhabitants.
        Assert.NotEqual(DailyLevel.For(Day).Inhabitants.Select(i => (i.Kind, i.Z)), DailyLevel.For(Day.AddDays(10)).Inhabitants.Select(i => (i.Kind, i.Z)));
    }

    private static GameRun Daily(TempFolder folder, bool pays, string timeUrl = "") =>
        new(folder.Path, saved: prefs => prefs.SetInt(SavedKeys.CurrentLevel, 4), timeUrl: timeUrl,
            systems: world =>
            {
                world.AddSystem(new DailyRun { Date = Day, Pays = pays });
                world.AddSystem(new UiNavigation());
            });

    private static void Finish(GameRun run)
    {
        run.TapToStart();
        run.RunSeconds(1f);
        run.InFrame(() => run.Levels.OnComplete());
        run.RunSeconds(5f);
    }

    /// <summary>Steps frames until the local server's answer is in (bounded by ten seconds of the wall clock, not of game time).</summary>
    private static void WaitForNetworkTime(GameRun run)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (DailyRun.Today() is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            run.World.Step();
            Thread.Sleep(2);
        }
        Assert.True(DailyRun.Today() is not null, "no network time from the local server");
    }

    private static void Press(GameRun run, Key key)
    {
        run.World.input.SetKey(key, true);
        run.World.Step();
        run.World.input.SetKey(key, false);
        run.World.Step();
    }

    private static string Text(string name) => GameObject.Find(name)!.GetComponent<Text>()!.text;

    [Fact]
    public void A_chosen_days_run_ends_on_its_own_panel_pays_nothing_and_leaves_the_campaign_where_it_was()
    {
        using var folder = new TempFolder();
        using var run = Daily(folder, pays: false);
        Assert.StartsWith("Daily 2027-01-02", run.Level!.LevelName);
        // Over play the run is named by its date, not by the campaign's level number.
        Assert.Equal("Daily 2 Jan", run.Levels.GameplayUIObj!.LevelNameProgressBarText!.text);
        var money = run.Data.money;

        Finish(run);

        Assert.True(GameObject.Find(DailyBuilder.PanelName) is { activeInHierarchy: true }, "no daily panel");
        Assert.True(PanelBinding.FirstChildOf(run.Ui.levelRewardPanel.current)!.localScale.X < 0.01f, "the campaign's reward panel opened");
        Assert.NotEqual(MainData.GameState.LevelComplete, run.Data.gameState);
        Assert.Equal("A CHOSEN DAY'S RUN PAYS NO REWARD", Text("DailyRewardText"));
        Assert.Equal(money, run.Data.money);
        Assert.Equal(4, run.Data.currentLevel);
        Assert.Equal(4, run.World.prefs.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(0, run.Levels.CurrentLevel);
        var records = RecordBook.Of(run.World).Records;
        Assert.Equal(run.Worm!.PointsScored, records.Daily["2027-01-02"]);
        Assert.Empty(records.Bests);

        // The keys reach the panel's one button, which asks the app for its start screen.
        Press(run, Key.Tab);
        Assert.Equal("DailyBackButton", run.World.GetSystem<UiNavigation>()!.focused?.name);
        Press(run, Key.Enter);
        Assert.True(run.World.GetSystem<DailyRun>()!.BackRequested);
    }

    [Fact]
    public void A_paying_run_without_network_time_is_refused_the_reward()
    {
        using var folder = new TempFolder();
        using var run = Daily(folder, pays: true);
        var money = run.Data.money;

        Finish(run);

        Assert.Equal("NO NETWORK TIME: NO DAILY REWARD", Text("DailyRewardText"));
        Assert.Equal(money, run.Data.money);
        Assert.False(run.Levels.GetComponent<DailyEnding>()!.Paid);
    }

    [Fact]
    public void A_paying_run_takes_the_reward_and_the_next_only_once_a_day_of_network_time_has_passed()
    {
        using var folder = new TempFolder();
        var money = 0.0;
        string Play(string date)
        {
            using var server = new LocalTimeServer(date);
            using var run = Daily(folder, pays: true, server.Url);
            WaitForNetworkTime(run);
            money = run.Data.money;
            Finish(run);
            money = run.Data.money - money;
            return Text("DailyRewardText");
        }

        Assert.Equal("+1,000 DAILY REWARD", Play("Sat, 02 Jan 2027 10:00:00 GMT"));
        Assert.Equal(DailyRun.RewardAmount, money);
        // Each run ends some seconds after its time came: taken at about 10:00:07, shut until about 10:00:07 the next day.
        Assert.Matches("^NEXT DAILY REWARD IN 17:(29:5|30:0)[0-9]$", Play("Sat, 02 Jan 2027 16:30:00 GMT"));
        Assert.Equal(0, money);
        Assert.Matches("^NEXT DAILY REWARD IN 00:00:[0-9][0-9]$", Play("Sun, 03 Jan 2027 09:59:50 GMT"));
        Assert.Equal(0, money);
        Assert.Equal("+1,000 DAILY REWARD", Play("Sun, 03 Jan 2027 10:00:30 GMT"));
        Assert.Equal(DailyRun.RewardAmount, money);
    }
}
