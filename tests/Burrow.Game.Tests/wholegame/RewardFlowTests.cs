using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// The reward flow as a desktop player meets it, played through the scene the program builds: the
/// plain button's countdown and the keyboard's focus, money paid while the x3 card is up arriving
/// once the card ends, one live money counter that counts up from zero only once, and the pop of
/// an eaten figure.
/// </summary>
public sealed class RewardFlowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private GameRun Run(int earning = 0) =>
        new(Path.Combine(_temp.Path, "data"), TestLevels.Folder(_temp.Path, TestLevels.Feast, TestLevels.Feast),
            saved: p => p.SetInt("earningUpgradeLevel", earning));

    private static Transform Panel(GameRun run) => run.Ui.levelRewardPanel.current!.transform.Find("Content/MainArea")!;

    private static Text CounterText(GameRun run) => run.Ui.playerStatusPanel.moneyArea!.transform.Find("MoneyText")!.GetComponent<Text>()!;

    private static double Shown(Text text) => double.Parse(text.text.TrimEnd('k'), System.Globalization.CultureInfo.InvariantCulture) * (text.text.EndsWith('k') ? 1000 : 1);

    private static void Press(GameRun run, Key key)
    {
        run.World.input.SetKey(key, true);
        run.World.Step();
        run.World.input.SetKey(key, false);
        run.World.Step();
    }

    [Fact]
    public void The_plain_button_counts_down_in_its_own_place_and_its_coming_moves_neither_the_focus_nor_the_layout()
    {
        using var run = Run();
        var navigation = run.World.AddSystem(new UiNavigation());
        WholeGameTests.PlayFeast(run);
        var x3 = run.Ui.levelRewardPanel.levelRewardX3Button!;
        var plain = run.Ui.levelRewardPanel.levelRewardButton!;
        Assert.True(run.RunUntil(() => GameRun.Showing(x3), 3f), "no reward panel");
        var wait = Panel(run).Find("LevelRewardButtonWait")!;
        var waitText = wait.Find("LevelRewardButtonWaitText")!.GetComponent<Text>()!;
        Press(run, Key.Down);
        Assert.Same(x3, navigation.focused);
        var x3At = x3.transform.localPosition;

        var seen = new List<string>();
        Assert.True(run.RunUntil(() =>
        {
            if (wait.gameObject.activeInHierarchy && (seen.Count == 0 || seen[^1] != waitText.text))
            {
                seen.Add(waitText.text);
            }
            // Never both, never neither while the panel is up.
            Assert.NotEqual(wait.gameObject.activeInHierarchy, plain.gameObject.activeInHierarchy);
            return plain.gameObject.activeInHierarchy;
        }, 4f), "the plain button never came");

        Assert.Equal(["NO, THANKS  3", "NO, THANKS  2", "NO, THANKS  1"], seen);
        Assert.Equal(wait.localPosition, plain.transform.localPosition);
        Assert.Equal(x3At, x3.transform.localPosition);
        run.World.Step();
        Assert.Same(x3, navigation.focused);
        Press(run, Key.Tab);
        Assert.Same(plain, navigation.focused);
    }

    [Fact]
    public void The_next_levels_panel_counts_down_afresh_and_totals_its_own_reward()
    {
        using var run = Run(earning: 2);
        var plain = run.Ui.levelRewardPanel.levelRewardButton!;
        var totals = EngineObject.FindObjectOfType<RewardPanelTotals>()!;
        foreach (var reward in new[] { 600.0, 660.0 })
        {
            WholeGameTests.PlayFeast(run);
            var earning = run.Bonuses.Earning;
            var seen = new List<(string Text, float At)>();
            Assert.True(run.RunUntil(() =>
            {
                if (totals.Wait!.activeInHierarchy && (seen.Count == 0 || seen[^1].Text != totals.WaitText!.text))
                {
                    seen.Add((totals.WaitText!.text, Time.time));
                }
                return GameRun.Showing(plain);
            }, 8f), "the plain button never came");

            Assert.Equal(["NO, THANKS  3", "NO, THANKS  2", "NO, THANKS  1"], seen.Select(s => s.Text));
            // A second for each number: the plain button comes a second after the 1.
            Assert.All(new[] { seen[1].At - seen[0].At, seen[2].At - seen[1].At, Time.time - seen[2].At }, gap => Assert.InRange(gap, 0.95f, 1.05f));
            Assert.Equal("TOTAL +" + RewardPanelTotals.Money(reward + earning), totals.TotalText!.text);
            Assert.Equal("PAYS +" + RewardPanelTotals.Money((3 * reward) + earning), totals.X3PaysText!.text);
            run.Tap(plain);
            Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.tapToStartPanel.tapToPlayButton), 3f), "no start screen after the reward");
            Assert.False(totals.Wait!.activeInHierarchy, "the countdown stayed after the panel closed");
        }
    }

    [Fact]
    public void Money_paid_while_the_x3_card_is_up_waits_for_its_end_and_then_flies_to_the_counter_in_one_burst()
    {
        using var run = Run(earning: 2);
        var navigation = run.World.AddSystem(new UiNavigation());
        WholeGameTests.PlayFeast(run);
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardX3Button), 3f), "no reward panel");
        var effects = EngineObject.FindObjectOfType<EffectsManager>()!;
        var counter = CounterText(run);
        // The objective bonus's coins have landed before the press.
        Assert.True(run.RunUntil(() => effects.moneyInFlight == 0 && counter.text == "500", 5f), "the counter shows " + counter.text);
        var kills = run.Bonuses.EarningKills;

        run.Tap(run.Ui.levelRewardPanel.levelRewardX3Button);
        // The kills' Earning is paid at the press, but it waits under the card: no coins, the counter still.
        Assert.Equal(500 + (kills * 60), run.Data.money);
        run.RunSeconds(1.5f);
        // Esc (the back key) closes the card early only once that is offered.
        Assert.False(navigation.Back());
        run.RunSeconds(1f);
        Assert.Equal(0, effects.moneyInFlight);
        Assert.Equal("500", counter.text);

        Assert.True(navigation.Back());
        Assert.True(ShowAds.Instance!.rewardedCard.wasClosedEarly);
        run.World.RunFrames(2);
        // One burst carries the plain reward and the Earning; the counter climbs once they land.
        Assert.Equal(600 + (kills * 60), effects.moneyInFlight);
        Assert.Equal("500", counter.text);
        Assert.True(run.RunUntil(() => effects.moneyInFlight == 0, 5f), "the coins never landed");
        Assert.True(run.RunUntil(() => Shown(counter) == 1100 + (kills * 60), 4f), "the counter shows " + counter.text);
        Assert.Equal(1100 + (kills * 60), run.Data.money);
    }

    [Fact]
    public void One_live_counter_counts_up_from_zero_on_the_first_start_screen_only_and_every_money_figure_reads_it()
    {
        using var run = Run();
        var counter = CounterText(run);
        var start = run.Ui.tapToStartPanel.current!.transform.Find("Content/StartMoneyArea")!;
        var startText = start.Find("StartMoneyAreaText")!.GetComponent<Text>()!;
        var upgradesText = run.Ui.upgradesPanel.current!.transform.Find("Content/UpgradesBack/UpgradesMoneyArea/UpgradesMoneyAreaText")!.GetComponent<Text>()!;

        // The first start screen has no status bar: its own plate shows the money, counting up from zero.
        run.World.RunFrames(3);
        Assert.False(run.Ui.playerStatusPanel.moneyArea!.activeInHierarchy);
        Assert.True(GameRun.Showing(startText), "no money on the first start screen");
        Assert.InRange(Shown(startText), 1, 199);
        Assert.True(run.RunUntil(() => startText.text == "200", 4f), "the start plate shows " + startText.text);

        WholeGameTests.PlayFeast(run);
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton), 8f), "no plain reward");
        Assert.True(run.RunUntil(() => counter.text == "500", 5f), "the counter shows " + counter.text);
        run.Tap(run.Ui.levelRewardPanel.levelRewardButton);
        // From the press through the next level's start the counter never drops back toward zero.
        var lowest = double.MaxValue;
        Assert.True(run.RunUntil(() =>
        {
            lowest = Math.Min(lowest, Shown(counter));
            return GameRun.Showing(run.Ui.tapToStartPanel.tapToPlayButton) && Shown(counter) == 1100;
        }, 8f), "the counter shows " + counter.text);
        // The status bar is back, so the start screen's own plate steps aside.
        Assert.False(start.gameObject.activeInHierarchy);
        run.Tap(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "UpgradesButton"));
        Assert.True(run.RunUntil(() => GameRun.Showing(upgradesText), 2f), "no money on the upgrades panel");
        Assert.Equal(counter.text, upgradesText.text);
        run.Tap(run.Ui.upgradesPanel.moveUpgradeButton);
        Assert.True(run.RunUntil(() => upgradesText.text != "1.10k", 2f), "the upgrades panel's money did not follow the purchase");
        Assert.Equal(counter.text, upgradesText.text);
        run.Tap(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "UpgradesCloseButton"));
        run.TapToStart();
        run.RunSeconds(1f);
        lowest = Math.Min(lowest, Shown(counter));

        Assert.Equal(500, lowest);
    }

    [Fact]
    public void An_eaten_figure_squashes_and_flashes_a_moment_where_it_stood_then_goes()
    {
        using var run = Run();
        run.TapToStart();
        BitePop? pop = null;
        Vector3 startScale = default;
        Assert.True(run.RunUntil(() =>
        {
            var z = run.Worm!.transform.position.Z;
            run.Hold(z > 12f && z < 16f);
            pop = EngineObject.FindObjectOfType<BitePop>();
            return pop is not null;
        }, 20f), "nothing was eaten");
        run.Hold(false);
        startScale = pop!.transform.localScale;
        // The figure came with it: its parts, and nothing a contact could meet.
        Assert.NotEmpty(pop.GetComponentsInChildren<Burrow.Engine.Rendering.MeshRenderer>());
        Assert.Empty(pop.GetComponentsInChildren<Burrow.Engine.Physics.Collider>());
        Assert.Null(pop.GetComponentInChildren<EnemyScript>());
        run.RunSeconds(0.1f);
        Assert.True(GameRun.Alive(pop));
        Assert.True(pop.transform.localScale.Y < startScale.Y * 0.9f, "no squash");
        Assert.True(pop.transform.localScale.X > startScale.X, "no spread");
        run.RunSeconds(BitePop.Seconds);
        Assert.False(GameRun.Alive(pop), "the pop stayed");
    }
}
