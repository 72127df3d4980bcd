using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;
using Burrow.Engine.Platform;
using Burrow.Engine.UI;
using Burrow.Game.builders;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.hosting;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// The tests' one harness for the game scene: the scene exactly as the program builds it
/// (<see cref="GameScenes.Build"/>), headless at 60 frames a second over a data folder, with the
/// pointer driven by the test (taps land on the buttons' screen positions and go through the same
/// pointer pass a player's do) and every event of the bus recorded. Tests of the whole game start
/// here rather than rebuilding parts of the scene, so they cannot drift from what ships.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly CultureInfo _previousCulture;
    private readonly TempFolder? _ownFolder;
    private readonly FrameActions _frameActions;

    /// <summary>A run over a fresh data folder of its own, playing <paramref name="levels"/> (level file texts) or the game's own levels.</summary>
    public static GameRun Fresh(params string[] levels)
    {
        var folder = new TempFolder();
        return new GameRun(folder.Path, levels.Length == 0 ? null : TestLevels.Folder(folder.Path, levels), startLevel: null, ownFolder: folder);
    }

    /// <param name="dataFolder">The run's data folder.</param>
    /// <param name="levelsFolder">Level files to play instead of the game's own.</param>
    /// <param name="startLevel">The level index to start at, as --level asks.</param>
    /// <param name="saved">Writes the player's saved values before the scene loads, as an earlier run would have left them.</param>
    /// <param name="autoplay">The bot plays, as with --autoplay.</param>
    /// <param name="timeUrl">Where the game asks for network time; empty (the default) turns it off.</param>
    /// <param name="systems">Adds world systems before the scene is built, as the program does for its options.</param>
    public GameRun(string dataFolder, string? levelsFolder = null, int? startLevel = null, Action<PreferenceStore>? saved = null, bool autoplay = false,
        string timeUrl = "", Action<World>? systems = null)
        : this(dataFolder, levelsFolder, startLevel, ownFolder: null, saved, autoplay, timeUrl, systems)
    {
    }

    private GameRun(string dataFolder, string? levelsFolder, int? startLevel, TempFolder? ownFolder, Action<PreferenceStore>? saved = null, bool autoplay = false,
        string timeUrl = "", Action<World>? systems = null)
    {
        _ownFolder = ownFolder;
        _previousCulture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        DataFolder = dataFolder;
        World = new World(WorldOptions.ForTests(dataFolder, FrameTime));
        World.input.screenSize = new Vector2(1280, 720);
        World.logger.AddSink(Log);
        saved?.Invoke(World.prefs);
        World.AddSystem(new LaunchSettings
        {
            Autoplay = autoplay,
            LevelsFolder = levelsFolder,
            StartLevel = startLevel,
            // Network time off: nothing is asked, so the gates shut in the same frame on every run
            // (a refused request ends whenever its task does, some frames later on a busy machine).
            TimeServerUrl = timeUrl,
        });
        systems?.Invoke(World);
        GameScenes.Build(World);
        // In before the first frame: the first load already shows the tap-to-start panel.
        Flow = new LevelFlowCalls(LevelFlowDoor.Current);
        LevelFlowDoor.Current = Flow;
        _frameActions = new GameObject("FrameActions", typeof(FrameActions)).GetComponent<FrameActions>()!;
        // Added once the scene's bus is awake; its own listeners keep their places ahead of these.
        foreach (var type in Enum.GetValues<EventController.EventTypes>())
        {
            EventController.AddListener(type, payload => Events.Add((type, payload)));
        }
        // The first load waits a frame after emptying the container.
        World.RunUntil(() => EngineObject.Alive(Level), 10);
    }

    public World World { get; }

    /// <summary>Every log line of the run.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>Every event raised on the bus since the run began, in order, with its payload.</summary>
    public List<(EventController.EventTypes Type, string Payload)> Events { get; } = [];

    /// <summary>The payloads of every <paramref name="type"/> event so far.</summary>
    public IEnumerable<string> Payloads(EventController.EventTypes type) => Events.Where(e => e.Type == type).Select(e => e.Payload);

    public string DataFolder { get; }

    /// <summary>How often the level flow told the scene's managers of a tap-to-start, a completed level or a death.</summary>
    public LevelFlowCalls Flow { get; }

    /// <summary>The level container: the loaded level, the worm and every effect made during play.</summary>
    public Transform Container => Levels.MainContainer!;

    /// <summary>The in-play display: score, progress bar, lives.</summary>
    public GameplayUI Display => Levels.GameplayUIObj!;

    public LevelController Levels => EngineObject.FindObjectOfType<LevelController>()!;

    public UIManager Ui => UIManager.Instance!;

    /// <summary>The payer of the objective bonus and the Earning money, as the builder handed it to the reward panel's lines.</summary>
    public LevelBonusPayer Bonuses => Levels.GetComponent<LevelRewardLines>()!.Bonuses!;

    public GameReport Report => Levels.GetComponent<GameReport>()!;

    public MainData Data => MainData.Instance!;

    public SandWorm? Worm => EngineObject.FindObjectOfType<SandWorm>();

    public string Objective => GameObject.Find("ObjText")?.GetComponent<Text>()?.text ?? "";

    /// <summary>The loaded worm level's object, named "level:" and its index.</summary>
    public GameLevel? Level => EngineObject.FindObjectOfType<GameLevel>();

    /// <summary>Every analytics event so far, as "Event level" lines.</summary>
    public IReadOnlyList<string> Analytics
    {
        get
        {
            var path = Path.Combine(DataFolder, JsonLinesPublisherSdk.FileName);
            if (!File.Exists(path))
            {
                return [];
            }
            return File.ReadAllLines(path)
                .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement)
                .Select(e => e.GetProperty("event").GetString() + " " + (e.GetProperty("level").GetString() ?? "-"))
                .ToList();
        }
    }

    /// <summary>The live objects under the level container whose names start with <paramref name="prefix"/>.</summary>
    public GameObject[] Found(string prefix) =>
        Container.GetComponentsInChildren<Transform>(includeInactive: true)
            .Select(t => t.gameObject)
            .Where(g => Alive(g) && g.name.StartsWith(prefix, StringComparison.Ordinal))
            .ToArray();

    /// <summary>Runs <paramref name="action"/> inside the next frame's update, as a control's handler runs, and that frame.</summary>
    public void InFrame(Action action)
    {
        _frameActions.Pending.Add(action);
        World.Step();
    }

    /// <summary>
    /// One climb out of the ground timed to meet what stands on the ground at <paramref name="z"/>:
    /// at full speed from the cruising depth, a hold begun 5.2 units before it brings the worm up
    /// through the surface just short of it and over it low (a person's or a vehicle's box); the
    /// pointer is let go 4 units on and the run goes on until the worm is past and back underground.
    /// Fails the test when the worm never gets there.
    /// </summary>
    public void ClimbAt(float z)
    {
        Assert.True(RunUntil(() => Worm!.transform.position.Z >= z - 5.2f, 30f), "the worm never came near z " + z);
        Hold(true);
        Assert.True(RunUntil(() => Worm!.transform.position.Z >= z - 1.2f, 5f), "the worm stopped before z " + z);
        Hold(false);
        Assert.True(RunUntil(() => Worm!.transform.position.Z > z && Worm.transform.position.Y < Worm.GroundAltitude, 10f), "the worm never dived back");
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 60f) => World.RunUntil(condition, (int)(seconds / FrameTime));

    public void RunSeconds(float seconds) => World.RunFrames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Waits for the tap-to-start screen of a loaded level and taps anywhere on it.</summary>
    public void TapToStart()
    {
        Assert.True(RunUntil(() => Showing(Ui.tapToStartPanel.tapToPlayButton) && Alive(Level), 10f), "the tap-to-start panel never came up");
        TapAt(new Vector2(640, 500));
        Assert.True(Levels.IsStartTapped, "the tap did not start the level");
    }

    /// <summary>Presses and releases the pointer on <paramref name="button"/>'s centre, one frame each.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(Showing(button), button!.name + " is not on screen");
        var canvas = button.GetComponentInParent<Canvas>()!.rootCanvas;
        var screen = RectTransformUtility.WorldToScreenPoint(canvas.isOverlay ? null : canvas.eventCamera, button.transform.position);
        TapAt(screen);
    }

    public void TapAt(Vector2 screen)
    {
        World.input.SetPointerPosition(screen);
        World.input.SetPointerButton(true);
        World.Step();
        World.input.SetPointerButton(false);
        World.Step();
    }

    public void Hold(bool held) => World.input.SetPointerButton(held);

    /// <summary>Holds the pointer down for <paramref name="seconds"/> of play, then lets go.</summary>
    public void HoldFor(float seconds)
    {
        Hold(true);
        RunSeconds(seconds);
        Hold(false);
    }

    /// <summary>On screen: active and not scaled away by its panel (measured against its canvas, which a coin burst puts in front of the camera).</summary>
    public static bool Showing(Component? c) =>
        c is not null && EngineObject.Alive(c) && c.gameObject.activeInHierarchy
        && c.GetComponentInParent<Canvas>()?.rootCanvas.transform is { } root
        && c.transform.lossyScale.X > 0.5f * root.lossyScale.X;

    public static bool Alive(EngineObject? o) => EngineObject.Alive(o);

    public void Dispose()
    {
        World.Dispose();
        CultureInfo.CurrentCulture = _previousCulture;
        _ownFolder?.Dispose();
    }
}
