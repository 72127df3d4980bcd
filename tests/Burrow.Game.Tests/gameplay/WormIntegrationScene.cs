using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Platform;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.Tests.core;
using Burrow.Game.Tests.level;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// Kept for the debris test alone (the other worm-in-a-level tests run on the shipped scene through
/// <see cref="Burrow.Game.Tests.wholegame.GameRun"/>): its building's pieces hang in the air with no
/// ground under them, where the shipped house's pieces come to rest about 1 m from its centre.
/// The worm game's scene with the real parts together: the bus, the canvas with the in-play
/// display, score label template, lives, flash overlay, title, objective text and the end screens;
/// the following camera rig with its camera and start animator, the shake and the camera markers;
/// the level container and the level controller with the fail watcher, loading one level template
/// and the worm template. Only the UI and game managers are a recorder. The level holds the
/// respawn point, the finish, the ground and whatever inhabitants the test puts in it; each
/// inhabitant's contact box reaches from deep underground to high in the air, so the worm meets
/// it wherever its climb takes it (people, vehicles and buildings are only eaten above ground).
/// One physics step per 0.02 s frame.
/// </summary>
internal sealed class WormIntegrationScene : IDisposable
{
    public const float FrameTime = 0.02f;
    public const float RespawnZ = 0f;
    public const float FinishZ = 160f;

    private readonly TestRun _run;
    private readonly GameObject _explosionFx;

    public WormIntegrationScene(Action<WormIntegrationScene>? populate = null, EnemySubtypes goalSubtype = EnemySubtypes.Raider, int goalQuantity = 2)
    {
        Tags.Register("Ground", "Enemy", "Mine", "ExtraLife", "Building", "CameraNormalPosition", "CameraJumpPosition");
        _explosionFx = GameObject.CreateTemplate("EatenFx", typeof(ParticleSystem));
        Level = BuildLevel(goalSubtype, goalQuantity);
        Worm = GameObject.CreateTemplate("Worm", typeof(SphereCollider), typeof(Rigidbody));
        WormRig.AssembleWorm(Worm);
        populate?.Invoke(this);
        _run = new TestRun(BuildScene, frameTime: FrameTime);
        PublisherSdk.Current = Analytics;
        SceneLevelFlow.Current = Managers;
        foreach (var type in Enum.GetValues<EventTypes>())
        {
            AddListener(type, payload => Events.Add((type, payload)));
        }
    }

    public GameObject Level { get; }

    public GameObject Worm { get; }

    public World World => _run.World;

    public TestRun Run => _run;

    public RecordingScene Managers { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public List<(EventTypes Type, string Payload)> Events { get; } = [];

    public LevelController Controller { get; private set; } = null!;

    public Transform Canvas { get; private set; } = null!;

    public Transform Container { get; private set; } = null!;

    public GameplayUI Display { get; private set; } = null!;

    public Text Score { get; private set; } = null!;

    public Text Objective { get; private set; } = null!;

    public LivesCounter Lives { get; private set; } = null!;

    public Image Overlay { get; private set; } = null!;

    public Image Bar { get; private set; } = null!;

    public GameObject CompleteScreen { get; private set; } = null!;

    public GameObject FailScreen { get; private set; } = null!;

    public CameraController Rig { get; private set; } = null!;

    /// <summary>The worm of the loaded level.</summary>
    public SandWorm Player => Container.GetComponentInChildren<SandWorm>()!;

    public Transform PlayerTr => Player.transform;

    public IEnumerable<string> Payloads(EventTypes type) => Events.Where(e => e.Type == type).Select(e => e.Payload);

    /// <summary>A person (one look, unarmed) standing on the ground.</summary>
    public GameObject Person(float z, int worth = 3) =>
        Edible("Person", z, EnemyTypes.Human, EnemySubtypes.Human, worth, typeof(HumanCharacter));

    /// <summary>A raider shuttling along its own forward axis.</summary>
    public GameObject Vehicle(float z, int worth = 10) =>
        Edible("Raider", z, EnemyTypes.ConsumableDynamic, EnemySubtypes.Raider, worth, typeof(MovingVehicle));

    /// <summary>A building whose debris model holds three pieces with rigid bodies.</summary>
    public GameObject Building(float z, int worth = 20)
    {
        var building = Inhabitant("House", "Building", z, typeof(MeshRenderer), typeof(DestructableBuilding));
        var debris = InhabitantFixture.Child(building, "Debris");
        foreach (var offset in new[] { new Vector3(1f, 0.5f, 0f), new Vector3(-1f, 0.5f, 0f), new Vector3(0f, 1.5f, 0.5f) })
        {
            var piece = InhabitantFixture.Child(debris, "Piece", offset, typeof(BoxCollider), typeof(Rigidbody));
            piece.GetComponent<Rigidbody>()!.isKinematic = true;
        }
        var script = building.GetComponent<DestructableBuilding>()!;
        script.ScoreWorth = worth;
        script.DestructableModel = debris;
        return building;
    }

    /// <summary>Runs the first frames: the controller's first-frame load and its one-frame wait.</summary>
    public WormIntegrationScene Loaded()
    {
        World.RunFrames(3);
        Assert.True(EngineObject.Alive(Player));
        return this;
    }

    /// <summary>The start tap as the game manager sends it: on the bus, between frames.</summary>
    public void Tap() => TriggerEvent(EventTypes.StartTapped, "");

    public void Hold(bool held) => World.input.SetPointerButton(held);

    /// <summary>Runs frames until the condition holds; fails the test when it never does.</summary>
    public void Until(Func<bool> condition, int maxFrames = 3000) =>
        Assert.True(World.RunUntil(condition, maxFrames), "the condition was never reached");

    /// <summary>
    /// One climb out of the ground aimed at <paramref name="z"/>: the screen is held from a few
    /// metres before it until the worm is out of the ground, then released; runs until the worm is
    /// back underground.
    /// </summary>
    public void JumpAt(float z)
    {
        // At full speed a climb from the cruising depth breaks the surface about 4.5 m on and dives
        // back about 13 m on; starting it 8.5 m early puts the target under the top of the arc.
        Until(() => PlayerTr.position.Z >= z - 8.5f);
        Hold(true);
        Until(() => PlayerTr.position.Y >= Player.JumpAltitude);
        Hold(false);
        Until(() => PlayerTr.position.Y < 0f);
    }

    /// <summary>The level objects under the container whose names start with <paramref name="prefix"/>.</summary>
    public GameObject[] Found(string prefix) =>
        Container.GetComponentsInChildren<Transform>(includeInactive: true)
            .Select(t => t.gameObject)
            .Where(g => EngineObject.Alive(g) && g.name.StartsWith(prefix, StringComparison.Ordinal))
            .ToArray();

    public void Dispose() => _run.Dispose();

    private GameObject Edible(string name, float z, EnemyTypes type, EnemySubtypes subtype, int worth, params Type[] behaviour)
    {
        var go = Inhabitant(name, "Enemy", z, [typeof(EnemyScript), .. behaviour]);
        var enemy = go.GetComponent<EnemyScript>()!;
        enemy.EnemyType = type;
        enemy.EnemySubtype = subtype;
        enemy.ScoreWorth = worth;
        enemy.ExplosionParticlesEffect = _explosionFx;
        if (type == EnemyTypes.Human)
        {
            InhabitantFixture.Model(go, "Look", InhabitantFixture.HumanController());
        }
        return go;
    }

    private GameObject Inhabitant(string name, string tag, float z, params Type[] components)
    {
        var go = InhabitantFixture.Child(Level, name, new Vector3(0f, 0.25f, z), [typeof(BoxCollider), .. components]);
        go.tag = tag;
        var box = go.GetComponent<BoxCollider>()!;
        box.isTrigger = true;
        box.size = new Vector3(1f, 20f, 1f);
        return go;
    }

    private static GameObject BuildLevel(EnemySubtypes goalSubtype, int goalQuantity)
    {
        var level = GameObject.CreateTemplate("Level1", typeof(GameLevel));
        var script = level.GetComponent<GameLevel>()!;
        script.FlashOverlayColour = new Burrow.Engine.Mathematics.Color(0.9f, 0.6f, 0.2f, 0.7f);
        script.LevelGoals = [new LevelKillGoal { Subtype = goalSubtype, Quantity = goalQuantity }];
        InhabitantFixture.Child(level, "Respawn", new Vector3(0f, -1f, RespawnZ), typeof(MeshRenderer), typeof(BoxCollider)).tag = Tags.Respawn;
        var finish = InhabitantFixture.Child(level, "Finish", new Vector3(0f, 0f, FinishZ), typeof(BoxCollider));
        finish.tag = Tags.Finish;
        var finishBox = finish.GetComponent<BoxCollider>()!;
        finishBox.isTrigger = true;
        finishBox.size = new Vector3(10f, 40f, 1f);
        var sand = InhabitantFixture.Child(level, "Sand");
        sand.layer = 8;
        var ground = InhabitantFixture.Child(sand, "Ground", new Vector3(0f, -5f, 80f), typeof(MeshRenderer));
        ground.tag = "Ground";
        ground.layer = 8;
        return level;
    }

    private void BuildScene(Scene scene)
    {
        World.Current!.input.screenSize = new Vector2(800f, 600f);
        _ = new GameObject("Events", typeof(EventController));

        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        Canvas = canvas.transform;
        var display = Ui("Display", Canvas);
        Display = display.AddComponent<GameplayUI>();
        Score = Ui("Score", display.transform).AddComponent<Text>();
        Display.ScoreText = Score;
        Bar = Ui("Bar", display.transform).AddComponent<Image>();
        Bar.type = ImageType.Filled;
        Display.ProgressBarImg = Bar;
        var marker = Ui("Marker", display.transform);
        marker.AddComponent<Image>();
        ((RectTransform)marker.transform).anchoredPosition = new Vector2(-200f, 12f);
        Display.ProgressBarWorm = (RectTransform)marker.transform;
        Display.LevelNameProgressBarText = Ui("BarName", display.transform).AddComponent<Text>();
        var lives = Ui("Lives", display.transform);
        Lives = lives.AddComponent<LivesCounter>();
        Lives.LivesPresent = [.. Enumerable.Range(0, 3).Select(i => Ui("Full" + i, lives.transform).AddComponent<Image>())];
        Lives.LivesEmpty = [.. Enumerable.Range(0, 3).Select(i => Ui("Empty" + i, lives.transform).AddComponent<Image>())];
        Display.LivesCtr = Lives;
        Display.ScoreLabelTemplate = GameObject.CreateTemplate("ScoreLabel", typeof(RectTransform), typeof(Text), typeof(ScoreLabel));

        var overlay = Ui("Overlay", Canvas);
        Overlay = overlay.AddComponent<Image>();
        overlay.AddComponent<ColourFlashOverlay>();
        Objective = Ui("ObjText", Canvas).AddComponent<Text>();
        var title = Ui("LevelName", Canvas);
        Ui("Title", title.transform).AddComponent<Text>();
        CompleteScreen = Ui("Complete", Canvas);
        CompleteScreen.AddComponent<LevelCompleteScreen>();
        CompleteScreen.SetActive(false);
        FailScreen = Ui("Failed", Canvas);
        FailScreen.SetActive(false);

        var rig = new GameObject("CameraRig", typeof(CameraController));
        rig.transform.localPosition = new Vector3(0f, 1f, -10f);
        Rig = rig.GetComponent<CameraController>()!;
        var cam = new GameObject("Camera", typeof(Camera), typeof(Animator)) { tag = Tags.MainCamera };
        cam.transform.SetParent(rig.transform, false);
        var rigController = new AnimatorController("Rig");
        rigController.AddParameter("PlayStart", AnimatorControllerParameterType.Trigger);
        cam.GetComponent<Animator>()!.controller = rigController;
        _ = new GameObject("CameraShake", typeof(CameraShakeLight));
        new GameObject("Near") { tag = "CameraNormalPosition" }.transform.localPosition = new Vector3(0f, 1f, -4f);
        new GameObject("Far") { tag = "CameraJumpPosition" }.transform.localPosition = new Vector3(0f, 3f, -6f);

        Container = new GameObject("Container").transform;
        var flow = new GameObject("LevelFlow", typeof(LevelController), typeof(LevelFailWatcher));
        Controller = flow.GetComponent<LevelController>()!;
        Controller.PlayerPrefab = Worm;
        Controller.GameplayUIObj = Display;
        Controller.Levels = [Level];
        Controller.MainContainer = Container;
        Controller.LevelCompletedObj = CompleteScreen;
        Controller.LevelFailedObj = FailScreen;
        Controller.LevelNameObj = title;
    }

    private static GameObject Ui(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return go;
    }
}
