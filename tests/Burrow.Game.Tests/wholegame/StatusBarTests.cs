using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// What the status bar shows at each turn of the play cycle, read off the built canvas while the
/// real loop plays: each area's objects must be on screen exactly when the game manager asks for them.
/// </summary>
public sealed class StatusBarTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private GameRun Run(string level) => new(Path.Combine(_temp.Path, "data"), TestLevels.Folder(_temp.Path, [level]));

    /// <summary>The areas whose contents are on screen, in the bar's order.</summary>
    private static string Bar(GameRun run)
    {
        var status = run.Ui.playerStatusPanel;
        var areas = new (string Name, Burrow.Engine.GameObject? Area)[]
        {
            ("settings", status.settingsArea), ("money", status.moneyArea), ("health", status.healthArea), ("progress", status.progressArea),
        };
        // A child stands for the area: it is what the player sees, scaled with the bar and its panel.
        return string.Join(",", areas.Where(a => GameRun.Showing(a.Area!.transform.GetChild(0))).Select(a => a.Name));
    }

    [Fact]
    public void Completing_a_level_keeps_settings_and_money_through_the_reward_and_the_next_start_brings_health_back()
    {
        using var run = Run(TestLevels.Feast);
        run.World.RunFrames(2);
        Assert.Equal("", Bar(run));

        WholeGameTests.PlayFeast(run);
        run.World.Step();
        Assert.Equal("settings,money", Bar(run));

        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton), 8f), "no plain reward button");
        Assert.Equal("settings,money", Bar(run));

        run.Tap(run.Ui.levelRewardPanel.levelRewardButton);
        run.World.Step();
        Assert.Equal("settings,money,health", Bar(run));
        run.TapToStart();
        run.World.Step();
        Assert.Equal("settings,money,health", Bar(run));
    }

    [Fact]
    public void A_lost_level_shows_everything_but_health()
    {
        using var run = Run(TestLevels.Minefield);
        WholeGameTests.PlayMinefield(run);
        Assert.Equal("settings,money,progress", Bar(run));
    }
}
