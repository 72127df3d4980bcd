using Burrow.App.Controls;
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Settings;
using Burrow.Engine.UI;
using Burrow.Engine.UI.Menus;
using Burrow.Game.progression;

namespace Burrow.App.Menus;

/// <summary>
/// The app's menus over any scene: the start screen (Play, Daily run, Upgrades, Records, Settings,
/// Scenes, Controls, Quit), and the pause panel (Esc or the gamepad's start) with Resume, Restart
/// level, Settings, Records, Scenes, Controls and Quit. Esc or the gamepad's B first closes the game's own open panel (the upgrades, the
/// vibration switch); only then does it pause. The keyboard and the gamepad
/// drive them through <see cref="MenuInputReader"/>; the window's drawer lets the mouse use them.
/// While a page is open the game is paused; closing the last page resumes it.
/// </summary>
public sealed class AppMenus
{
    /// <summary>The screen-shake choices, weakest first, as the settings panel names them.</summary>
    public static readonly string[] ShakeNames = ["None", "Gentle", "Medium", "Full"];

    private readonly MenuStack _stack;
    private readonly KeyControls _keys;
    private readonly PlayerSettings _settings;
    private readonly IReadOnlyList<SceneChoice> _scenes;
    private readonly Action<string> _openScene;
    private readonly Func<string> _currentScene;
    private readonly Action _quit;
    private readonly MenuInputReader _reader = new();
    private Burrow.Game.progression.UpgradeSystem? _upgradesHeard;
    private bool _upgradesFromStart;
    private float? _startScreenIn;
    private bool _askingTime;

    // Long enough for the game's panel to finish closing (game time stops under the start screen).
    private const float StartScreenReturn = 0.4f;

    /// <summary>Menus on <paramref name="stack"/>; scene changes and quitting go through the callbacks.</summary>
    public AppMenus(MenuStack stack, KeyControls keys, PlayerSettings settings, IReadOnlyList<SceneChoice> scenes,
        Action<string> openScene, Func<string> currentScene, Action quit)
    {
        _stack = stack;
        _keys = keys;
        _settings = settings;
        _scenes = scenes;
        _openScene = openScene;
        _currentScene = currentScene;
        _quit = quit;
        // Every press and change in the menus clicks, like the game's own buttons.
        _stack.Used = static () => World.Current?.GetSystem<Burrow.Engine.Audio.AudioMixer>()?.PlayButtonClick();
    }

    /// <summary>The open pages.</summary>
    public MenuStack stack => _stack;

    /// <summary>Opens the start screen over the level's tap-to-start panel, holding the game (not its menu music) until Play.</summary>
    public void ShowStartScreen(World world)
    {
        _keys.SetPaused(world, true, holdSound: false);
        _stack.CloseAll();
        _stack.Open(StartPage(world));
    }

    /// <summary>Reads the frame's menu keys: Esc or start opens the pause panel, and an open page takes the rest.</summary>
    public void AfterFrame(World world)
    {
        var input = _reader.Read(world.input, world.time.unscaledDeltaTime);
        var navigation = world.GetSystem<UiNavigation>();
        if (world.GetSystem<DailyRun>() is { BackRequested: true } daily)
        {
            // The daily run's result panel asked for the start screen: the campaign's scene again, under it.
            daily.BackRequested = false;
            daily.Date = null;
            _openScene(Burrow.Game.builders.GameScenes.SceneName);
            _startScreenIn = StartScreenReturn;
        }
        if (_startScreenIn is { } wait)
        {
            _startScreenIn = wait - world.time.unscaledDeltaTime;
            if (_startScreenIn <= 0f)
            {
                _startScreenIn = null;
                ShowStartScreen(world);
                return;
            }
        }
        if (!_stack.IsOpen)
        {
            // The gamepad's start always pauses; Esc and B close the game's open panel first.
            var start = world.input.GetGamepadButtonDown(GamepadButton.Start);
            if (input.Back && (start || navigation?.Back() != true))
            {
                OpenPause(world);
            }
        }
        else
        {
            _stack.Handle(input);
            Settle(world);
        }
        // The game's own buttons take the keys only while no menu page is over them.
        if (navigation is not null)
        {
            navigation.enabled = !_stack.IsOpen;
        }
    }

    /// <summary>The pages <see cref="OpenNamed"/> knows, for <c>--menu</c>.</summary>
    public static readonly string[] PageNames = ["start", "pause", "settings", "scenes", "controls", "records"];

    /// <summary>Opens a page by name (see <see cref="PageNames"/>): the inner ones sit on the pause panel.</summary>
    public void OpenNamed(World world, string page)
    {
        if (page == "start")
        {
            ShowStartScreen(world);
            return;
        }
        OpenPause(world);
        switch (page)
        {
            case "settings":
                _stack.Open(SettingsPage());
                break;
            case "scenes":
                _stack.Open(ScenesPage());
                break;
            case "controls":
                _stack.Open(ControlsPage());
                break;
            case "records":
                _stack.Open(RecordsPage(world));
                break;
        }
    }

    /// <summary>Opens the pause panel and pauses the game.</summary>
    public void OpenPause(World world)
    {
        _keys.SetPaused(world, true);
        _stack.CloseAll();
        _stack.Open(PausePage(world));
    }

    /// <summary>Closes every page and lets the game run.</summary>
    public void Resume(World world)
    {
        _stack.CloseAll();
        Settle(world);
    }

    private void Settle(World world)
    {
        if (!_stack.IsOpen && _keys.paused)
        {
            _keys.SetPaused(world, false);
        }
    }

    private MenuPage StartPage(World world) => new("Burrow",
    [
        MenuItem.Button("Play", () => Resume(world)),
        DailyRow(world),
        MenuItem.Button("Upgrades", () => OpenUpgrades(world)),
        MenuItem.Button("Records", () => _stack.Open(RecordsPage(world))),
        MenuItem.Button("Settings", () => _stack.Open(SettingsPage())),
        MenuItem.Button("Scenes", () => _stack.Open(ScenesPage())),
        MenuItem.Button("Controls", () => _stack.Open(ControlsPage())),
        MenuItem.Button("Quit", _quit),
    ], MenuPageStyle.Title)
    {
        // Esc on the start screen stays there; Play is the way in.
        OnBack = static () => { },
    };

    /// <summary>
    /// The Upgrades row: the start screen gives way to the game's upgrades panel, opened through the
    /// upgrade system so its prices are fresh; closing the panel brings the start screen back (unless
    /// the start tap closed it, and the level is under way).
    /// </summary>
    private void OpenUpgrades(World world)
    {
        if (Burrow.Game.progression.UpgradeSystem.Instance is not { } upgrades)
        {
            return;
        }
        if (!ReferenceEquals(_upgradesHeard, upgrades))
        {
            _upgradesHeard = upgrades;
            upgrades.OnSetActiveEvent.AddListener(shown =>
            {
                if (!shown && _upgradesFromStart)
                {
                    _upgradesFromStart = false;
                    if (EngineObject.FindObjectOfType<Burrow.Game.level.LevelController>() is not { IsStartTapped: true })
                    {
                        _startScreenIn = StartScreenReturn;
                    }
                }
            });
        }
        Resume(world);
        _upgradesFromStart = true;
        upgrades.ShowPanel();
    }

    private MenuPage PausePage(World world) => new("Paused",
    [
        MenuItem.Button("Resume", () => Resume(world)),
        MenuItem.Button("Restart level", () => _openScene(_currentScene())),
        MenuItem.Button("Settings", () => _stack.Open(SettingsPage())),
        MenuItem.Button("Records", () => _stack.Open(RecordsPage(world))),
        MenuItem.Button("Scenes", () => _stack.Open(ScenesPage())),
        MenuItem.Button("Controls", () => _stack.Open(ControlsPage())),
        MenuItem.Button("Quit", _quit),
    ])
    {
        OnBack = () => Resume(world),
    };

    /// <summary>The settings panel: every change is saved and applied at once.</summary>
    public MenuPage SettingsPage() => new("Settings",
    [
        MenuItem.Slider("Music", () => _settings.musicVolume, v => _settings.musicVolume = v),
        MenuItem.Slider("Effects", () => _settings.effectsVolume, v => _settings.effectsVolume = v),
        MenuItem.Slider("Interface", () => _settings.interfaceVolume, v => _settings.interfaceVolume = v),
        MenuItem.Toggle("Mute", () => _settings.muted, v => _settings.muted = v),
        MenuItem.Toggle("Fullscreen", () => _settings.fullscreen, v => _settings.fullscreen = v, "Also F11 or Alt+Enter"),
        MenuItem.Toggle("Vsync", () => _settings.vsync, v => _settings.vsync = v, "Frames wait for the screen's refresh"),
        MenuItem.Toggle("Vibration", () => _settings.vibration, v => _settings.vibration = v,
            "On a desktop nothing shakes: gamepad vibration is not supported here"),
        MenuItem.Choice("Screen shake", ShakeNames, () => (int)_settings.shake, v => _settings.shake = (ShakeStrength)v),
        MenuItem.Toggle("Show frame rate", () => _settings.showFrameRate, v => _settings.showFrameRate = v),
        MenuItem.Toggle("Ghost of best run", () => _settings.ghosts, v => _settings.ghosts = v, "A faint worm replays your best run of the level"),
        MenuItem.Button("Back", _stack.Close),
    ]);

    /// <summary>The scene list: the game first, then its modes, opened in place; the developers' scenes too while the developer overlay is on.</summary>
    public MenuPage ScenesPage() => new("Scenes",
        _scenes.Where(s => !s.ForDevelopers || _keys.overlayVisible).OrderBy(s => s.Name != Burrow.Game.builders.GameScenes.SceneName).Select(s => MenuItem.Button(s.Name, () => OpenChosenScene(s.Name), s.Summary.Length == 0 ? null : s.Summary))
            .Append(MenuItem.Button("Back", _stack.Close)));

    /// <summary>The Records page over the world's record of play.</summary>
    public MenuPage RecordsPage(World world) =>
        Menus.RecordsPage.Build(RecordBook.Of(world).Records, world.options.DataFolder, _stack.Open, _stack.Close);

    /// <summary>
    /// The start screen's Daily run row: it opens the day's level when the network time says which
    /// day it is, and shows the reward's state; without network time it says so, stays shut, and a
    /// press asks for the time again.
    /// </summary>
    private MenuItem DailyRow(World world) => MenuItem.Button("Daily run", () => OpenDaily(world), DailyNote);

    private string DailyNote()
    {
        if (_askingTime)
        {
            return "Asking for the network time...";
        }
        if (DailyRun.Today() is not { } today)
        {
            return "Shut: no network time (press to try again)";
        }
        var reward = DailyRun.RewardOpen()
            ? string.Create(System.Globalization.CultureInfo.CurrentCulture, $"finish it for {DailyRun.RewardAmount:N0} coins")
            : "next reward in " + DailyRun.Countdown(DailyRun.RewardIn());
        return today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + "'s level: " + reward;
    }

    private void OpenDaily(World world)
    {
        if (DailyRun.Today() is not { } today)
        {
            if (TimeManager.Instance is { } time && !_askingTime)
            {
                _askingTime = true;
                time.GetInternetTime(() => _askingTime = false, () => _askingTime = false);
            }
            return;
        }
        var daily = world.GetOrAddSystem<DailyRun>();
        daily.Date = today;
        daily.Pays = true;
        daily.BackRequested = false;
        Resume(world);
        _openScene(Burrow.Game.builders.GameScenes.SceneName);
    }

    /// <summary>A scene picked from the list opens as itself: the game's scene is the campaign again, not a daily run left open.</summary>
    private void OpenChosenScene(string name)
    {
        if (World.Current?.GetSystem<DailyRun>() is { } daily)
        {
            daily.Date = null;
        }
        _openScene(name);
    }

    /// <summary>The short help card.</summary>
    public MenuPage ControlsPage() => new("Controls",
    [
        MenuItem.Line("Climb: hold the mouse button, space or gamepad A"),
        MenuItem.Line("Dive: let go"),
        MenuItem.Line("Pause: Esc or gamepad Start"),
        MenuItem.Line("Fullscreen: F11 or Alt+Enter"),
        MenuItem.Line("Screenshot: F12 (into the data folder)"),
        MenuItem.Line("Menus: arrows or Tab, Enter or space, Esc back"),
        MenuItem.Line("Gamepad menus: stick or pad, A press, B back"),
        MenuItem.Button("Back", _stack.Close),
    ]);
}
