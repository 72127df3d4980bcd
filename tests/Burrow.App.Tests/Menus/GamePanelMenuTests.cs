/*
 * Builds the real game scene in a test world and checks how the app's menus and the game's own
 * upgrades panel take turns. The constructor makes the menus, builds the scene and runs it for 90
 * frames before a test acts. Tests work through Press or UpgradeSystem, let more frames pass, and
 * then read UpgradesShown beside the menu stack and the pause state.
 */
using Burrow.App.Controls;
using Burrow.App.Hosting;
using Burrow.App.Menus;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Inputs;
using Burrow.Engine.Settings;
using Burrow.Engine.UI;
using Burrow.Engine.UI.Menus;
using Burrow.Game.builders;
using Burrow.Game.hosting;
using Burrow.Game.level;
using Burrow.Game.progression;

namespace Burrow.App.Tests.Menus;

/// <summary>The app's menus over the game scene: the start screen's Upgrades row and Esc on the game's own upgrades panel.</summary>
public sealed class GamePanelMenuTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly World _world;
    private readonly KeyControls _keys;
    private readonly AppMenus _menus;

    public GamePanelMenuTests()
    {
        _world = new World(WorldOptions.ForTests(_temp.path) with { LogToConsole = false });
        _world.AddSystem(new AudioMixer());
        _world.AddSystem(new LaunchSettings { TimeServerUrl = "" });
        _world.AddSystem(new UiNavigation());
        var settings = _world.AddSystem(new PlayerSettings());
        _keys = new KeyControls(new HeadlessHost(), _temp.path) { menusTakeEscape = true };
        _menus = new AppMenus(new MenuStack(), _keys, settings, [new SceneChoice("game", "The worm game")], _ => { }, () => "game", () => { });
        GameScenes.Build(_world);
        Frames(90);
    }

    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Every frame keeps the same order: keys, world step, keys again, then the menus, which react
    /// to what the step changed.
    /// </summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _keys.BeforeFrame(_world);
            _world.Step();
            _keys.AfterFrame(_world);
            _menus.AfterFrame(_world);
        }
    }

    /// <summary>
    /// Holds the key for one frame, then runs 30 after the release, so the panel has time to open
    /// or close before the test looks.
    /// </summary>
    private void Press(Key key)
    {
        _world.input.SetKey(key, true);
        Frames(1);
        _world.input.SetKey(key, false);
        Frames(30);
    }

    /// <summary>
    /// Judges the panel by the size of its close button, compared with the root canvas so that the
    /// canvas's own scale cancels out. With a canvas scale of 2, a button at 2 counts as shown and
    /// one at 0.4 does not. No such button means not shown; two of them make SingleOrDefault throw.
    /// </summary>
    private static bool UpgradesShown =>
        EngineObject.FindObjectsOfType<Button>().SingleOrDefault(b => b.name == "UpgradesCloseButton") is { } close
        && close.transform.lossyScale.X > 0.5f * close.GetComponentInParent<Canvas>()!.rootCanvas.transform.lossyScale.X;

    [Fact]
    public void The_start_screens_upgrades_row_opens_the_upgrades_and_closing_them_comes_back_to_the_start_screen()
    {
        _menus.ShowStartScreen(_world);
        var page = _menus.stack.Current!;
        page.Focus = page.Items.ToList().FindIndex(i => i.Label == "Upgrades");
        Press(Key.Enter);
        // The app's page has to leave the stack while the game's panel is open.
        Assert.Null(_menus.stack.Current);
        Assert.True(UpgradesShown, "the upgrades panel did not open");

        // Closed from the game's side, with no key pressed, so the menus must notice by themselves
        // within these frames and bring the start screen back.
        UpgradeSystem.Instance!.HidePanel();
        Frames(40);
        Assert.False(UpgradesShown);
        Assert.Equal("Burrow", _menus.stack.Current?.Title);
    }

    [Fact]
    public void Esc_closes_the_open_upgrades_panel_before_it_pauses()
    {
        UpgradeSystem.Instance!.ShowPanel();
        Frames(30);
        Assert.True(UpgradesShown, "the upgrades panel did not open");

        Press(Key.Escape);
        Assert.False(UpgradesShown, "Esc left the upgrades open");
        // One Esc may do one thing only: it closes the panel, and neither pauses nor counts as the
        // tap that starts the level.
        Assert.False(_keys.paused, "Esc paused while the upgrades were open");
        Assert.False(EngineObject.FindObjectOfType<LevelController>()!.IsStartTapped);

        // A second Esc, with nothing of the game's open, pauses.
        Press(Key.Escape);
        Assert.Equal("Paused", _menus.stack.Current?.Title);
        Assert.True(_keys.paused);
    }
}
