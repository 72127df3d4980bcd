using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Platform;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.Tests.core;
using Burrow.Game.Tests.wholegame;

namespace Burrow.Game.Tests.level;

/// <summary>
/// Kept on purpose: it tests the level controller alone, with recorders standing in for the UI and
/// game managers and the analytics, a plain worm, 0.05 s frames, templates made to fail (no GameLevel)
/// and message probes on the level, none of which the shipped scene has.
/// A game scene cut down to the level flow: the bus, the in-play display (score and level name)
/// on a canvas, the title, the objective text, the end screens, a still camera rig, the level
/// container and a controller with three small level templates. The worm is a plain object (no worm behaviour), the rig does
/// not follow, and the UI and game managers are replaced by a recorder.
/// </summary>
internal sealed class LevelFlowFixture : IDisposable
{
    public const float FrameTime = 0.05f;
    public const float RespawnZ = 5f;
    public const float FinishZ = 105f;
    public const int GroundLayer = 8;

    private readonly TestRun _run;
    private FrameActions _frameActions = null!;

    public LevelFlowFixture(int levelCount = 3, Action<LevelFlowFixture>? tune = null)
    {
        Tags.Register("Ground");
        for (var i = 0; i < levelCount; i++)
        {
            LevelTemplates.Add(BuildLevelTemplate(i));
        }
        Player = GameObject.CreateTemplate("Worm");
        tune?.Invoke(this);
        _run = new TestRun(BuildScene, frameTime: FrameTime);
        PublisherSdk.Current = Analytics;
        LevelFlowDoor.Current = Scene;
    }

    public List<GameObject> LevelTemplates { get; } = [];

    public GameObject Player { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingScene Scene { get; } = new();

    public World World => _run.World;

    public TestRun Run => _run;

    public LevelController Controller { get; private set; } = null!;

    public GameplayUI Display { get; private set; } = null!;

    public ColourFlashOverlay Overlay { get; private set; } = null!;

    public Text Objective { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public GameObject TitleObj { get; private set; } = null!;

    public GameObject CompleteScreen { get; private set; } = null!;

    public GameObject FailScreen { get; private set; } = null!;

    public Animator RigAnimator { get; private set; } = null!;

    public Transform Container { get; private set; } = null!;

    public GameObject LoadedLevel => Container.Children().First(c => c.GetComponent<GameLevel>() is not null).gameObject;

    /// <summary>The level template's goals; a test gives them before the scene is built.</summary>
    public static LevelKillGoal[] Goals(params (EnemySubtypes subtype, int quantity)[] goals) =>
        goals.Select(g => new LevelKillGoal { Subtype = g.subtype, Quantity = g.quantity }).ToArray();

    /// <summary>Runs the first frames: the controller's first-frame load and its one-frame wait.</summary>
    public LevelFlowFixture Loaded()
    {
        World.RunFrames(2);
        return this;
    }

    /// <summary>
    /// A press of a button that loads another level: it lands inside a frame (the UI pass), so the
    /// old level is gone at the end of it. Runs that frame; the next one builds the level.
    /// </summary>
    public void ChangeLevel(int delta)
    {
        _frameActions.Pending.Add(() => Controller.ChangeLevel(delta));
        World.Step();
    }

    /// <summary>The start tap as the game manager sends it: on the bus, between frames.</summary>
    public void Tap() => EventController.TriggerEvent(EventController.EventTypes.StartTapped, "");

    public void Dispose() => _run.Dispose();

    private GameObject BuildLevelTemplate(int index)
    {
        var level = GameObject.CreateTemplate("Level" + index, typeof(GameLevel), typeof(MessageLog));
        var script = level.GetComponent<GameLevel>()!;
        script.FlashOverlayColour = new Color(0.2f, 0.4f, 0.8f, 0.6f);
        script.LevelGoals = Goals((EnemySubtypes.Raider, 5));

        Child(level, "Respawn", Tags.Respawn, new Vector3(0, -1, RespawnZ), typeof(MeshRenderer), typeof(BoxCollider));
        Child(level, "Finish", Tags.Finish, new Vector3(0, 0, FinishZ));
        var sand = Child(level, "Sand", null, Vector3.Zero);
        sand.layer = GroundLayer;
        var ground = Child(sand, "Ground", "Ground", Vector3.Zero, typeof(MessageLog));
        ground.layer = GroundLayer;
        return level;
    }

    private static GameObject Child(GameObject parent, string name, string? tag, Vector3 localPosition, params Type[] types)
    {
        var child = GameObject.CreateTemplate(name, types);
        if (tag is not null)
        {
            child.tag = tag;
        }
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }

    private void BuildScene(Scene scene)
    {
        _ = new GameObject("Events", typeof(EventController));
        _frameActions = new GameObject("FrameActions", typeof(FrameActions)).GetComponent<FrameActions>()!;

        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var display = Ui("Display", canvas.transform);
        Display = display.AddComponent<GameplayUI>();
        Display.ScoreText = Ui("Score", display.transform).AddComponent<Text>();
        Display.LevelNameProgressBarText = Ui("BarName", display.transform).AddComponent<Text>();

        var overlay = Ui("Overlay", canvas.transform);
        overlay.AddComponent<Image>();
        Overlay = overlay.AddComponent<ColourFlashOverlay>();

        Objective = Ui("ObjText", canvas.transform).AddComponent<Text>();
        TitleObj = Ui("LevelName", canvas.transform);
        Title = Ui("Title", TitleObj.transform).AddComponent<Text>();

        CompleteScreen = Ui("Complete", canvas.transform);
        CompleteScreen.AddComponent<LevelCompleteScreen>();
        CompleteScreen.SetActive(false);
        FailScreen = Ui("Failed", canvas.transform);
        FailScreen.SetActive(false);

        var rig = new GameObject("CameraRig", typeof(StillCameraRig));
        rig.transform.localPosition = new Vector3(0, 5, -10);
        var cam = new GameObject("Camera", typeof(Camera), typeof(Animator));
        cam.transform.SetParent(rig.transform, false);
        var controller = new AnimatorController("Rig");
        controller.AddParameter("PlayStart", AnimatorControllerParameterType.Trigger);
        RigAnimator = cam.GetComponent<Animator>()!;
        RigAnimator.controller = controller;

        Container = new GameObject("Container").transform;

        var flow = new GameObject("LevelFlow", typeof(LevelController));
        Controller = flow.GetComponent<LevelController>()!;
        Controller.PlayerPrefab = Player;
        Controller.GameplayUIObj = Display;
        Controller.Levels = [.. LevelTemplates];
        Controller.MainContainer = Container;
        Controller.LevelCompletedObj = CompleteScreen;
        Controller.LevelFailedObj = FailScreen;
        Controller.LevelNameObj = TitleObj;
        Settings?.Invoke(Controller);
        if (WithSceneWorm)
        {
            // The scene's worm, only for its head animator: its behaviour stays switched off.
            var worm = new GameObject("SceneWorm", typeof(Animator));
            var sandWorm = worm.AddComponent<SandWorm>();
            sandWorm.enabled = false;
            HeadAnimator = worm.GetComponent<Animator>()!;
            HeadAnimator.speed = 0f;
            sandWorm.HeadAnimator = HeadAnimator;
        }
    }

    /// <summary>Puts a worm with a head animator in the scene.</summary>
    public bool WithSceneWorm { get; set; }

    public Animator? HeadAnimator { get; private set; }

    /// <summary>Settings given to the controller while the scene is built, before its first frame.</summary>
    public Action<LevelController>? Settings { get; set; }

    private static GameObject Ui(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return go;
    }
}

/// <summary>A camera rig that stays where it is put: the level flow only needs its transform and first child.</summary>
internal sealed class StillCameraRig : CameraController
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}

/// <summary>Notes the "OnLoaded" and "OnStart" messages a level's components receive.</summary>
internal sealed class MessageLog : Behaviour
{
    public List<string> Received { get; } = [];

    public void OnLoaded() => Received.Add("OnLoaded");

    public void OnStart() => Received.Add("OnStart");
}

/// <summary>The UI and game managers as the level flow sees them, recorded.</summary>
internal sealed class RecordingScene : ILevelFlowScene
{
    public int TapToStartShown { get; private set; }

    public List<Vector3> RigSnaps { get; } = [];

    public int LevelCompletedCalls { get; private set; }

    public int PlayerDiedCalls { get; private set; }

    public void ShowTapToStartPanel() => TapToStartShown++;

    public void SnapCameraRig(CameraController rig, Vector3 pivot) => RigSnaps.Add(pivot);

    public void LevelCompleted() => LevelCompletedCalls++;

    public void PlayerDied() => PlayerDiedCalls++;
}

/// <summary>Keeps every progression event as "Status:level" and the parameter maps passed.</summary>
internal sealed class RecordingAnalytics : IPublisherSdk
{
    public List<string> Events { get; } = [];

    public List<IReadOnlyDictionary<string, object>?> Parameters { get; } = [];

    public bool IsInitialized => true;

    public void Initialize()
    {
    }

    public void ProgressionEvent(ProgressionStatus status, string? level, IReadOnlyDictionary<string, object>? parameters = null)
    {
        Events.Add(status + ":" + (level ?? "-"));
        Parameters.Add(parameters);
    }
}
