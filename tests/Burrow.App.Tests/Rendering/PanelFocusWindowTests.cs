using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Inputs;
using Burrow.Engine.UI;
using Burrow.Game.builders;
using Burrow.Game.gameplay;
using Burrow.Game.hosting;
using Burrow.Game.ui;
using Burrow.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// The game's own panels with the keyboard, in a real window: on each panel the first Tab lands on
/// the panel's main button, every stop of a full Tab walk is a button that shows, can be pressed
/// and gets the gold ring on screen, and Enter on the first stop does the panel's main thing. Esc
/// closes the open upgrades panel and the vibration switch. Set BURROW_FOCUS_SHOTS to a folder to
/// keep each panel's screenshot with its first focus.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PanelFocusWindowTests : IDisposable
{
    // A row of people to climb at and a finish not far behind them.
    private const string Feast = """
        { "name": "Feast", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": 40 },
          "goals": [ { "subtype": "Human", "quantity": 3 } ],
          "inhabitants": [ { "kind": "human", "z": 20, "count": 6, "spacing": 1.0 } ] }
        """;

    // Three mines close behind the start, so the lost level comes soon.
    private const string Minefield = """
        { "name": "Minefield", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": 400 },
          "goals": [ { "subtype": "Human", "quantity": 1 } ],
          "inhabitants": [ { "kind": "mine", "z": 12, "y": -3.6 }, { "kind": "mine", "z": 20, "y": -3.5 }, { "kind": "mine", "z": 28, "y": -3.4 } ] }
        """;

    // Frames of 1/30 s: the panels are the same, reached in half the frames of 1/60 s.
    private const float FrameTime = 1f / 30f;

    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-focus-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_panel_walks_its_shown_buttons_from_its_main_one(int width, int height)
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var levels = Path.Combine(_dir, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "01-feast.json"), Feast);
        File.WriteAllText(Path.Combine(levels, "02-minefield.json"), Minefield);
        // Screenshots only when someone keeps them: nothing here reads them.
        var keep = Environment.GetEnvironmentVariable("BURROW_FOCUS_SHOTS") is { Length: > 0 } folder ? folder : null;
        var shots = keep ?? Path.Combine(_dir, "shots");
        Directory.CreateDirectory(shots);

        using var world = new World(WorldOptions.ForTests(Path.Combine(_dir, "data"), FrameTime));
        world.AddSystem(new LaunchSettings { LevelsFolder = levels, TimeServerUrl = "" });
        var navigation = world.AddSystem(new UiNavigation());
        var host = new WindowHost();
        var walk = new FocusScript(host, navigation, keep, $"{width}x{height}");
        GameScenes.Build(world);

        var code = host.Run(world, new HostSettings { Width = width, Height = height, VSync = false, MaxFrames = (int)(120 / FrameTime), UseRealPointer = false },
            walk.BeforeFrame, w => { if (walk.Done) { w.RequestQuit(); } });

        Assert.Equal(0, code);
        Assert.True(walk.Done, "the walk stopped at: " + walk.Step);
        File.WriteAllLines(Path.Combine(shots, $"focus-walks-{width}x{height}.txt"), [.. walk.Walks, .. walk.Faults]);
        Assert.Empty(walk.Faults);
        // Each panel's walk, as the keyboard met it: its main button first.
        Assert.Equal(string.Join("\n", (string[])
        [
            "start: TapToPlayButton, UpgradesButton",
            "upgrades: AmountUpgradeButton, MoveUpgradeButton, EarningsUpgradeButton, UpgradesCloseButton",
            "start again: TapToPlayButton, UpgradesButton",
            "reward: LevelRewardX3Button, LevelRewardButton, SettingsButton",
            "card: AdCloseButton",
            "next start: TapToPlayButton, UpgradesButton, SettingsButton",
            // The focus stays where it was (the start words) while the pointer opens the switch.
            "vibration switch: UpgradesButton, SettingsButton, VibrationOff, TapToPlayButton",
            "upgrades with money: AmountUpgradeButton, MoveUpgradeButton, EarningsUpgradeButton, UpgradesCloseButton, SettingsButton",
            "lose: LevelLoseRestartButton, SettingsButton",
        ]), string.Join("\n", walk.Walks));
    }

    /// <summary>Goes through the panels frame by frame, walking each with Tab and pressing its first stop with Enter.</summary>
    private sealed class FocusScript : WindowScript
    {
        private readonly WindowHost _host;
        private readonly UiNavigation _navigation;
        private readonly string? _shots;
        private readonly string _size;

        public FocusScript(WindowHost host, UiNavigation navigation, string? shots, string size)
            : base(FrameTime)
        {
            _host = host;
            _navigation = navigation;
            _shots = shots;
            _size = size;
        }

        public List<string> Walks { get; } = new();

        public List<string> Faults { get; } = new();

        private IEnumerable<object?> Press(Key key)
        {
            _world!.input.SetKey(key, true);
            yield return null;
            _world.input.SetKey(key, false);
            yield return null;
        }

        /// <summary>
        /// Tabs until the focus comes back to the first stop, checking every stop, and notes the walk
        /// under <paramref name="panel"/>; the focus ends on the first stop, and a screenshot of it is saved when shots are kept.
        /// </summary>
        private IEnumerable<object?> Walk(string panel)
        {
            Step = panel;
            var stops = new List<Button>();
            for (var i = 0; i < 12; i++)
            {
                foreach (var f in Press(Key.Tab))
                {
                    yield return f;
                }
                if (_navigation.focused is not { } focused)
                {
                    Faults.Add($"{panel}: Tab focused nothing");
                    break;
                }
                if (stops.Count > 0 && focused == stops[0])
                {
                    break;
                }
                Check(panel, focused);
                stops.Add(focused);
            }
            Walks.Add($"{panel}: {string.Join(", ", stops.Select(s => s.name))}");
            if (stops.Count > 0 && _shots is not null)
            {
                _host.RequestScreenshot(Path.Combine(_shots, $"focus-{panel.Replace(' ', '-')}-{_size}.png"));
                yield return null;
            }
        }

        // A stop shows (something of it drawn, at full size), can be pressed, and the window rings it.
        private void Check(string panel, Button button)
        {
            var name = $"{panel}: {button.name}";
            if (!button.IsInteractable() || !button.gameObject.activeInHierarchy)
            {
                Faults.Add(name + " cannot be pressed");
            }
            var root = button.GetComponentInParent<Canvas>()!.rootCanvas.transform;
            if (button.transform.lossyScale.X < 0.9f * root.lossyScale.X)
            {
                Faults.Add(name + " is not shown at full size");
            }
            if (!button.GetComponentsInChildren<Graphic>().Any(g => g.isActiveAndEnabled && g.color.a > 0.5f))
            {
                Faults.Add(name + " has nothing drawn");
            }
            var screen = _world!.input.screenSize;
            if (_navigation.focusedScreenRect is not { } ring)
            {
                Faults.Add(name + " has no ring");
            }
            else if ((ring.Max.X - ring.Min.X) * (ring.Max.Y - ring.Min.Y) > 0.6f * screen.X * screen.Y
                || ring.Min.X < 0f || ring.Min.Y < 0f || ring.Max.X > screen.X || ring.Max.Y > screen.Y)
            {
                Faults.Add($"{name}: its ring {ring} is not drawn on the {screen} screen");
            }
        }

        private IEnumerable<object?> Expect(string what, Func<bool> condition)
        {
            if (!condition())
            {
                Faults.Add(what);
            }
            yield break;
        }

        private IEnumerable<object?> StartScreen() =>
            Until("start screen", () => Showing(Ui.tapToStartPanel.tapToPlayButton) && EngineObject.FindObjectOfType<SandWorm>() is not null && !Levels.IsStartTapped)
                .Concat(Seconds(0.7f));

        /// <summary>Climbs at the row of people, dives back and runs to the finish.</summary>
        private IEnumerable<object?> PlayFeast()
        {
            Step = "play";
            while (!Levels.LevelCompletedObj!.activeSelf)
            {
                var z = EngineObject.FindObjectOfType<SandWorm>()?.transform.position.Z ?? 0f;
                _world!.input.SetPointerPosition(new Vector2(_world.input.screenSize.X / 2f, _world.input.screenSize.Y / 2f));
                _world.input.SetPointerButton(z > 12f && z < 16f);
                yield return null;
            }
            _world!.input.SetPointerButton(false);
        }

        protected override IEnumerable<IEnumerable<object?>> Script()
        {
            // The first level's start panel, without the status bar: the words are ringed, the upgrades button next.
            yield return StartScreen();
            yield return Walk("start");
            // The upgrades: the price buttons first, then the close button; Esc closes the panel.
            yield return TapAt(Centre(Named("UpgradesButton")));
            yield return Seconds(0.5f);
            yield return Walk("upgrades");
            yield return Do(() => _navigation.Back());
            yield return Seconds(0.5f);
            yield return Expect("Esc left the upgrades panel open", () => !Showing(Named("UpgradesCloseButton")));
            // Enter on the start panel's first stop starts the level.
            yield return Walk("start again");
            yield return Press(Key.Enter);
            yield return Expect("Enter on the start panel's first stop did not start the level", () => Levels.IsStartTapped);
            yield return PlayFeast();
            yield return Until("reward", () => Showing(Ui.levelRewardPanel.levelRewardButton));
            yield return Seconds(0.2f);
            yield return Walk("reward");
            // Enter on x3 REWARD brings the card; its CLAIM is the card's only stop once it shows.
            yield return Press(Key.Enter);
            yield return Until("card close", () => Showing(CardClose()));
            yield return Walk("card");
            yield return Press(Key.Enter);
            yield return StartScreen();
            yield return Walk("next start");
            // The settings button opens the vibration switch; Esc shuts it again.
            yield return TapAt(Centre(Named("SettingsButton")));
            yield return Seconds(0.5f);
            yield return Walk("vibration switch");
            yield return Do(() => _navigation.Back());
            yield return Seconds(0.5f);
            yield return Expect("Esc left the vibration switch open", () => !EngineObject.FindObjectOfType<VibrationButton>()!.isOpenedSettings);
            // With the reward's money the upgrades can be bought: Enter on the first stop buys a Net level.
            yield return TapAt(Centre(Named("UpgradesButton")));
            yield return Seconds(0.5f);
            var before = 0d;
            yield return Do(() => before = Burrow.Game.progression.MainData.Instance!.money);
            yield return Walk("upgrades with money");
            yield return Press(Key.Enter);
            yield return Seconds(0.1f);
            yield return Expect("Enter on the upgrades' first stop bought nothing", () => Burrow.Game.progression.MainData.Instance!.money < before);
            yield return Do(() => _navigation.Back());
            yield return Seconds(0.5f);
            // A lost level: RESTART first, and Enter restarts.
            yield return TapAt(new Vector2(_world!.input.screenSize.X / 2f, _world.input.screenSize.Y / 2f));
            yield return Until("game over", () => Showing(Ui.levelLosePanel.levelLoseRestartButton));
            yield return Seconds(0.5f);
            yield return Walk("lose");
            yield return Press(Key.Enter);
            yield return StartScreen();
        }

        private Vector2 Centre(Button button)
        {
            var canvas = button.GetComponentInParent<Canvas>()!.rootCanvas;
            return RectTransformUtility.WorldToScreenPoint(canvas.isOverlay ? null : canvas.eventCamera, button.transform.position);
        }
    }
}
