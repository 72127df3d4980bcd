using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.Tests.core;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// Kept on purpose: the worm's movement and feeding are tested alone, placed at a chosen altitude
/// and pitch with the level flow switched off, and with small boxes to touch.
/// A worm on a headless world, wired the way the level load leaves it: the event bus, the level
/// container, the camera rig with its shake and markers, and a small worm template made of plain
/// objects (head chain of four segments and a tail, first section, spare head, two sand sprays,
/// three segment templates and the two ground-hole templates). The level controller sits on an
/// inactive object so its own level flow stays out of the way; tests set its flags directly.
/// One physics step per frame.
/// </summary>
internal sealed class WormRig : IDisposable
{
    public const float FrameTime = 0.02f;

    private readonly TestRun _run;

    public WormRig(Vector3 start, bool withLevelController = true, Action<SandWorm>? configure = null)
    {
        Tags.Register("Enemy", "Mine", "ExtraLife", "Building", "CameraNormalPosition", "CameraJumpPosition");
        _run = new TestRun(scene => Build(start, withLevelController, configure), frameTime: FrameTime);
        foreach (var type in Enum.GetValues<EventTypes>())
        {
            AddListener(type, payload => Events.Add((type, payload)));
        }
        Worm.SetUpCameraControl(null);
    }

    public World World => _run.World;

    public TestRun Run => _run;

    public SandWorm Worm { get; private set; } = null!;

    public LevelController? Level { get; private set; }

    public Transform Container { get; private set; } = null!;

    public CameraController Camera { get; private set; } = null!;

    public CameraShakeLight Shake { get; private set; } = null!;

    public GameObject HeadPart { get; private set; } = null!;

    public GameObject FirstSection { get; private set; } = null!;

    public GameObject SpareHead { get; private set; } = null!;

    public SkinnedMeshRenderer HeadRenderer { get; private set; } = null!;

    public SoftBoneChain Bones { get; private set; } = null!;

    public ParticleSystem[] Sand { get; private set; } = [];

    public GameObject HoleOut { get; private set; } = null!;

    public GameObject HoleIn { get; private set; } = null!;

    public GameObject[] MidTemplates { get; private set; } = [];

    /// <summary>The segment chain under the head, first segment to tail, as built.</summary>
    public List<Transform> Chain { get; } = new();

    public List<(EventTypes Type, string Payload)> Events { get; } = new();

    public Transform LabelCanvas { get; private set; } = null!;

    /// <summary>The texts of the floating labels showing now.</summary>
    public string[] Labels => LabelCanvas.GetComponentsInChildren<Text>().Select(t => t.text).Where(t => t.Length > 0).ToArray();

    public Vector3 NearMarker { get; } = new(0f, 1f, -8f);

    public Vector3 FarMarker { get; } = new(0f, 4f, -14f);

    public Transform WormTr => Worm.transform;

    /// <summary>The worm's pitch as steering reads it: the world x angle folded into (-180, 180].</summary>
    public float Pitch
    {
        get
        {
            var x = WormTr.eulerAngles.X;
            return x > 180f ? x - 360f : x;
        }
    }

    public IEnumerable<string> Payloads(EventTypes type) => Events.Where(e => e.Type == type).Select(e => e.Payload);

    /// <summary>The start tap as the level flow makes it: the worm may move, the level takes input, the level starts.</summary>
    public void StartLevel()
    {
        Level!.OnLevelStarted();
        TriggerEvent(EventTypes.LevelStarted, "");
    }

    public void Hold(bool held) => World.input.SetPointerButton(held);

    public void Frames(int count) => World.RunFrames(count);

    /// <summary>Starts the level and runs until the worm cruises at full speed (it needs 4 s), holding nothing.</summary>
    public void CruiseAtFullSpeed()
    {
        Frames(1);
        StartLevel();
        Frames(210);
        Assert.Equal(Worm.ForwardSpeed, Worm.CurrentSpeed);
    }

    /// <summary>Runs frames until the condition holds; fails the test when it never does.</summary>
    public void Until(Func<bool> condition, int maxFrames = 2000) =>
        Assert.True(World.RunUntil(condition, maxFrames), "the condition was never reached");

    /// <summary>Puts the worm at an altitude and pitch between frames, as if it had flown there.</summary>
    public void Place(float y, float pitch, float z = 0f)
    {
        WormTr.localPosition = new Vector3(WormTr.localPosition.X, y, z);
        WormTr.localEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    public GameObject[] ContainerChildren(string namePrefix) =>
        Container.Children().Select(t => t.gameObject).Where(g => EngineObject.Alive(g) && g.name.StartsWith(namePrefix, StringComparison.Ordinal)).ToArray();

    /// <summary>Something the worm can touch: a trigger-free box with a tag, under the level container.</summary>
    public GameObject Thing(string name, string tag, Vector3 position, params Type[] components)
    {
        // Placed before its collider joins the physics, as the level's inhabitants are: a shape made
        // at the origin and moved later would stand there until the next physics step.
        var go = new GameObject(name);
        go.tag = tag;
        go.transform.SetParent(Container, false);
        go.transform.localPosition = position;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        foreach (var component in components)
        {
            go.AddComponent(component);
        }
        return go;
    }

    private void Build(Vector3 start, bool withLevelController, Action<SandWorm>? configure)
    {
        _ = new GameObject("Events", typeof(EventController));
        Container = new GameObject("Level container").transform;
        if (withLevelController)
        {
            var flow = new GameObject("Level flow");
            flow.SetActive(false);
            Level = flow.AddComponent<LevelController>();
            Level.MainContainer = Container;
        }
        var rig = new GameObject("Camera rig", typeof(CameraController));
        rig.transform.localPosition = new Vector3(0f, 1f, -10f);
        rig.transform.localEulerAngles = new Vector3(10f, 0f, 0f);
        Camera = rig.GetComponent<CameraController>()!;
        Shake = new GameObject("Camera shake", typeof(CameraShakeLight)).GetComponent<CameraShakeLight>()!;
        // The floating labels the worm puts up, on a canvas of their own.
        var view = new GameObject("Main Camera", typeof(Camera)).GetComponent<Camera>()!;
        LabelCanvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).transform;
        ScoreLabels.SetUpLabels(GameObject.CreateTemplate("ScoreLabel", typeof(RectTransform), typeof(Text), typeof(ScoreLabel)), view, LabelCanvas);
        Marker("Near", "CameraNormalPosition", NearMarker);
        Marker("Far", "CameraJumpPosition", FarMarker);

        var worm = new GameObject("Worm", typeof(SphereCollider), typeof(Rigidbody));
        worm.transform.SetParent(Container, false);
        worm.transform.localPosition = start;
        Worm = AssembleWorm(worm);
        HoleOut = Worm.GroundHoleOutPrefab!;
        HoleIn = Worm.GroundHoleInPrefab!;
        MidTemplates = Worm.MidPartTemplates;
        HeadPart = Worm.HeadPart!;
        Bones = HeadPart.GetComponent<SoftBoneChain>()!;
        FirstSection = Worm.FirstSection!;
        HeadRenderer = Worm.HeadRenderer!;
        SpareHead = Worm.SpareHead!;
        for (var node = HeadPart.transform.GetChild(1); ; node = node.GetChild(0))
        {
            Chain.Add(node);
            if (node.childCount == 0)
            {
                break;
            }
        }
        Sand = Worm.SandParticleSystems.Select(s => s.GetComponent<ParticleSystem>()!).ToArray();
        configure?.Invoke(Worm);
    }

    /// <summary>
    /// Gives <paramref name="worm"/> (with a sphere collider and a body) the small worm body: head chain of four segments and a tail, first section, spare head,
    /// two sand sprays, three segment templates and the two ground-hole templates.
    /// </summary>
    private static SandWorm AssembleWorm(GameObject worm)
    {
        worm.GetComponent<SphereCollider>()!.isTrigger = true;
        worm.GetComponent<SphereCollider>()!.radius = 0.3f;
        worm.GetComponent<Rigidbody>()!.isKinematic = true;

        var headPart = Child("HeadPart", worm.transform);
        var bones = headPart.AddComponent<SoftBoneChain>();
        bones.startChildIndex = 1;
        bones.mode = SoftBoneChainMode.AllDescendants;
        var firstSection = Child("FirstSection", headPart.transform);
        var headRenderer = firstSection.AddComponent<SkinnedMeshRenderer>();
        var spareHead = Child("SpareHead", firstSection.transform);
        var node = headPart.transform;
        foreach (var name in new[] { "Seg1", "Seg2", "Seg3", "Seg4", "Tail" })
        {
            node = Child(name, node).transform;
            node.localPosition = new Vector3(0f, 0f, -0.2f);
        }
        var sand = new[] { Child("SandA", worm.transform), Child("SandB", worm.transform) };
        foreach (var spray in sand)
        {
            spray.AddComponent<ParticleSystem>();
        }

        var sandWorm = worm.AddComponent<SandWorm>();
        sandWorm.HeadPart = headPart;
        sandWorm.FirstSection = firstSection;
        sandWorm.HeadRenderer = headRenderer;
        sandWorm.SpareHead = spareHead;
        sandWorm.BackPart = node.gameObject;
        sandWorm.MidPartTemplates = [GameObject.CreateTemplate("MidA"), GameObject.CreateTemplate("MidB"), GameObject.CreateTemplate("MidC")];
        sandWorm.SandParticleSystems = sand;
        sandWorm.GroundHoleOutPrefab = GameObject.CreateTemplate("HoleOut");
        sandWorm.GroundHoleInPrefab = GameObject.CreateTemplate("HoleIn");
        return sandWorm;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    private static void Marker(string name, string tag, Vector3 position)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.localPosition = position;
    }

    public void Dispose() => _run.Dispose();
}
