/*
 * Plays the game's panels through UiNavigation, with keys and a gamepad as the input under test.
 * Each test starts a whole GameRun on a temporary folder, adds the navigation system, eats through
 * the feast level to reach the reward panel and then watches navigation.focused. Press and the
 * gamepad lines change the input state and step the world, because a change counts only once a
 * frame has read it.
 */
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.UI;
using Burrow.Game.Tests.core;
using Burrow.Game.Tests.wholegame;

namespace Burrow.Game.Tests.ui;

/// <summary>The game's own panels played with keys and a gamepad only, through the engine's navigation.</summary>
public sealed class UiNavigationTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Takes two frames: one sees the key down, the next sees it up. Without the second, pressing
    /// the same key again would look like one long hold.
    /// </summary>
    private static void Press(GameRun run, Key key)
    {
        run.World.input.SetKey(key, true);
        run.World.Step();
        run.World.input.SetKey(key, false);
        run.World.Step();
    }

    [Fact]
    public void The_reward_panel_and_the_upgrades_work_with_the_keys_alone()
    {
        using var run = new GameRun(Path.Combine(_temp.Path, "data"), TestLevels.Folder(_temp.Path, TestLevels.Feast));
        var navigation = run.World.AddSystem(new UiNavigation());
        WholeGameTests.PlayFeast(run);
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton), 8f), "no reward panel");
        run.RunSeconds(0.5f);

        // The first key picks the first button in reading order; arrows walk to the plain reward.
        Press(run, Key.Down);
        Assert.NotNull(navigation.focused);
        Assert.NotNull(navigation.focusedScreenRect);
        // The loop stops at the wanted button or after four Tabs, so a focus that never arrives
        // fails the assertion below instead of hanging the test.
        for (var i = 0; i < 4 && navigation.focused != run.Ui.levelRewardPanel.levelRewardButton; i++)
        {
            Press(run, Key.Tab);
        }
        Assert.Same(run.Ui.levelRewardPanel.levelRewardButton, navigation.focused);
        Press(run, Key.Enter);
        Assert.Equal(1, run.Data.currentLevel);

        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.tapToStartPanel.tapToPlayButton), 3f));
        // The reward panel is gone, and its focus with it.
        Assert.Null(navigation.focused);
        var upgrades = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "UpgradesButton");
        for (var i = 0; i < 6 && navigation.focused != upgrades; i++)
        {
            Press(run, Key.Tab);
        }
        Assert.Same(upgrades, navigation.focused);
        run.World.input.SetGamepadConnected(true, "Pad");
        run.World.input.SetGamepadButton(GamepadButton.South, true);
        run.World.Step();
        // Released in a frame of its own, as Press does for keys; the wait that follows covers the
        // panel's opening.
        run.World.input.SetGamepadButton(GamepadButton.South, false);
        run.World.Step();
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.upgradesPanel.amountUpgradeButton), 2f), "the upgrades panel did not open from the gamepad");
    }

    [Fact]
    public void Buttons_under_a_card_cannot_take_the_focus_and_a_switched_off_navigation_ignores_the_keys()
    {
        using var run = new GameRun(Path.Combine(_temp.Path, "card"), TestLevels.Folder(_temp.Path, TestLevels.Feast));
        var navigation = run.World.AddSystem(new UiNavigation());
        WholeGameTests.PlayFeast(run);
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardX3Button), 8f));
        run.RunSeconds(0.5f);
        run.Tap(run.Ui.levelRewardPanel.levelRewardX3Button);
        Assert.True(Burrow.Game.progression.ShowAds.Instance!.rewardedCard.isShowing);

        for (var i = 0; i < 5; i++)
        {
            Press(run, Key.Tab);
            // No focus at all is accepted. What may not happen is focus on anything under the
            // parent of the plain reward button while the card is showing.
            Assert.True(navigation.focused is null || !navigation.focused.transform.IsChildOf(run.Ui.levelRewardPanel.levelRewardButton!.transform.parent!),
                "a reward button under the card took the focus");
        }

        navigation.enabled = false;
        // Read after the switch-off, so the comparison covers only what the key press does, not
        // what disabling did to the focus.
        var before = navigation.focused;
        Press(run, Key.Down);
        Assert.Same(before, navigation.focused);
    }
}
