/*
 * Drives the app's menus with simulated keys and gamepad buttons over a scene with nothing in it,
 * and checks page titles, row labels, pause state, settings and sound. The constructor joins the
 * world, its mixer and settings, the key controls and the menus; a test then opens a page, acts
 * through Press or Select, and reads the page on top of the stack. Frame fixes the order of one
 * frame, and a key change counts only once a frame has run. Scenes to open and the wish to quit
 * are only recorded, in _opened and _quit.
 */
using Burrow.App.Controls;
using Burrow.App.Hosting;
using Burrow.App.Menus;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Inputs;
using Burrow.Engine.Settings;
using Burrow.Engine.UI.Menus;

namespace Burrow.App.Tests.Menus;

public sealed class AppMenusTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly World _world;
    private readonly KeyControls _keys;
    private readonly PlayerSettings _settings;
    private readonly AppMenus _menus;
    private readonly List<string> _opened = new();
    private bool _quit;

    public AppMenusTests()
    {
        _world = new World(WorldOptions.ForTests(_temp.path));
        _world.AddSystem(new AudioMixer());
        _settings = _world.AddSystem(new PlayerSettings());
        _world.LoadScene("menus", _ => { });
        _keys = new KeyControls(new HeadlessHost(), _temp.path) { menusTakeEscape = true };
        // The choices stand in another order than the menu shows: the scene list is expected to
        // put "game" ahead of "demo". The delegate that returns "game" names the current scene,
        // which is what Restart level opens.
        _menus = new AppMenus(new MenuStack(), _keys, _settings, [new SceneChoice("demo", "Every drawing path"), new SceneChoice("empty", "Nothing at all", ForDevelopers: true),
            new SceneChoice("game", "The worm game")],
            _opened.Add, () => "game", () => _quit = true);
    }

    /// <summary>
    /// The world goes before the folder, because it was built on that folder's path.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so pressing the same key again
    /// counts as a new press: two calls with Key.Left move a slider two steps.
    /// </summary>
    private void Press(Key key)
    {
        _world.input.SetKey(key, true);
        Frame();
        _world.input.SetKey(key, false);
        Frame();
    }

    /// <summary>
    /// The keys act on both sides of the step, and the menus come last, so they see what the keys
    /// and the world did in this same frame.
    /// </summary>
    private void Frame()
    {
        _keys.BeforeFrame(_world);
        _world.Step();
        _keys.AfterFrame(_world);
        _menus.AfterFrame(_world);
    }

    /// <summary>
    /// Null when no page is open, which is how the tests see that the menus have closed.
    /// </summary>
    private string? Title => _menus.stack.Current?.Title;

    /// <summary>
    /// Sets the focus straight to the first row with this label and presses Enter, so the arrow
    /// keys play no part. The label must match exactly; FindIndex gives -1 for one that is not on
    /// the page.
    /// </summary>
    private void Select(string label)
    {
        var page = _menus.stack.Current!;
        page.Focus = page.Items.ToList().FindIndex(i => i.Label == label);
        Press(Key.Enter);
    }

    [Fact]
    public void Esc_pauses_on_the_pause_panel_and_going_back_from_it_resumes_the_game()
    {
        Frame();
        Press(Key.Escape);
        Assert.Equal("Paused", Title);
        Assert.True(_keys.paused);
        Assert.Equal(0f, _world.time.timeScale);
        Assert.True(_world.GetSystem<AudioMixer>()!.gamePaused);
        // The comparison is ordered, so moving a row breaks it as surely as renaming one.
        Assert.Equal(["Resume", "Restart level", "Settings", "Records", "Scenes", "Controls", "Quit"], _menus.stack.Current!.Items.Select(i => i.Label));

        // Controls lies on top of the pause panel, so the first Esc uncovers Paused and only the
        // second empties the stack and lets time run again.
        Select("Controls");
        Assert.Equal("Controls", Title);
        Press(Key.Escape);
        Assert.Equal("Paused", Title);
        Press(Key.Escape);
        Assert.Null(Title);
        Assert.False(_keys.paused);
        Assert.Equal(1f, _world.time.timeScale);
    }

    [Fact]
    public void The_settings_panel_applies_each_change_at_once_through_the_keys()
    {
        _menus.OpenNamed(_world, "settings");
        var page = _menus.stack.Current!;
        Assert.Equal("Settings", page.Title);
        Assert.Equal("Music", page.Focused!.Label);

        Press(Key.Left);
        Press(Key.Left);
        // Read from the settings and from the mixer's music group, to three decimals, with no
        // saving or closing in between: the change has to reach the sound at once.
        Assert.Equal(0.6f, _settings.musicVolume, 3);
        Assert.Equal(0.6f, _world.GetSystem<AudioMixer>()!.GetGroupVolume(AudioGroup.Music), 3);
        Select("Mute");
        Assert.True(_world.GetSystem<AudioMixer>()!.muted);
        Select("Screen shake");
        Assert.Equal(ShakeStrength.None, _settings.shake);
        Select("Vibration");
        Assert.False(_settings.vibration);
        // Select left the focus on the Vibration row, so this is that row's note after the switch.
        Assert.Contains("nothing shakes", page.Focused!.Note);
        // Settings was opened by name, with no pause panel opened first, and still goes back to
        // one.
        Select("Back");
        Assert.Equal("Paused", Title);
    }

    [Fact]
    public void Menu_presses_click_through_the_interface_group_while_the_game_is_paused()
    {
        var mixer = _world.GetSystem<AudioMixer>()!;
        // A constant level of 0.3 makes the click easy to measure: the peak must pass 0.25, which
        // leaves a little room for loss in the mix.
        mixer.buttonClick = new AudioClip("click", Enumerable.Repeat(0.3f, 2000).ToArray(), AudioMixer.DefaultSampleRate);
        var recorder = new MixRecorder();
        mixer.outputs.Add(recorder);
        _menus.OpenNamed(_world, "controls");
        Frame();
        // Silence before the press shows that opening the page makes no sound, so what the
        // recorder hears later comes from Enter.
        Assert.Equal(0f, MixLevels.Peak(mixer.lastBlock));

        Press(Key.Enter);

        Assert.True(mixer.gamePaused);
        Assert.True(MixLevels.Peak(recorder.ToArray()) > 0.25f, "no click");
    }

    [Fact]
    public void The_scene_list_opens_a_scene_and_restart_opens_the_current_one_again()
    {
        _menus.OpenNamed(_world, "scenes");
        Assert.Equal(["game", "demo", "Back"], _menus.stack.Current!.Items.Select(i => i.Label));
        Select("demo");
        Assert.Equal(["demo"], _opened);

        _menus.OpenPause(_world);
        Select("Restart level");
        // Opening "demo" was only recorded, so the current scene is still "game" and that is what
        // restarts.
        Assert.Equal(["demo", "game"], _opened);
    }

    [Theory]
    [InlineData(false, "game, demo, Back")]
    [InlineData(true, "game, demo, empty, Back")]
    public void The_scene_list_offers_the_developers_scenes_only_with_the_developer_overlay(bool overlay, string rows)
    {
        Frame();
        if (overlay)
        {
            Press(Key.F1);
        }
        // The rows are read straight after this call with no frame between, so the overlay has to
        // be on before the page opens.
        _menus.OpenNamed(_world, "scenes");
        Assert.Equal(rows, string.Join(", ", _menus.stack.Current!.Items.Select(i => i.Label)));
    }

    [Fact]
    public void The_start_screen_holds_the_game_until_play_and_esc_does_not_leave_it()
    {
        _menus.ShowStartScreen(_world);
        Assert.Equal(MenuPageStyle.Title, _menus.stack.Current!.Style);
        Assert.Equal(["Play", "Daily run", "Upgrades", "Records", "Settings", "Scenes", "Controls", "Quit"], _menus.stack.Current!.Items.Select(i => i.Label));
        Press(Key.Escape);
        Assert.Equal("Burrow", Title);
        Assert.True(_keys.paused);
        // Unlike the pause panel, the start screen holds the game through the keys alone and
        // leaves the mixer running.
        Assert.False(_world.GetSystem<AudioMixer>()!.gamePaused, "the start screen's music is held");

        // No row is selected first, so Play must hold the focus when the start screen opens.
        Press(Key.Enter);
        Assert.Null(Title);
        Assert.False(_keys.paused);

        _menus.ShowStartScreen(_world);
        Select("Quit");
        Assert.True(_quit);
    }

    [Fact]
    public void The_gamepads_start_opens_the_pause_panel_and_its_b_button_closes_it()
    {
        _world.input.SetGamepadConnected(true, "Pad");
        // The button is held for one frame and let go for the next, as Press does for keys.
        _world.input.SetGamepadButton(GamepadButton.Start, true);
        Frame();
        _world.input.SetGamepadButton(GamepadButton.Start, false);
        Frame();
        Assert.Equal("Paused", Title);
        Assert.Contains(_world.memoryLog.Entries, e => e.Message == "Gamepad connected: Pad.");

        _world.input.SetGamepadButton(GamepadButton.East, true);
        Frame();
        Assert.Null(Title);
        Assert.False(_keys.paused);
    }
}
