/*
 * Builds a small developer scene in one load callback: a camera and a light first, then five
 * coloured shapes, a particle emitter and a screen canvas. Three helpers each create their own
 * objects and return nothing, so they don't depend on each other's results. The canvas helper goes
 * through a further generic one that creates each graphic under a given parent. Nothing is updated
 * after the build: the bar and the timer keep the fill they are given here.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.devscenes;

/// <summary>
/// One of each thing the window draws: a sunlit sand ground, lit primitives, a sand spray of
/// particles and an overlay canvas with a panel, a filling bar, a radial timer and an outlined title.
/// </summary>
public sealed class DemoScene : SceneDefinition
{
    private static readonly Color Sky = new(0.55f, 0.75f, 0.95f, 1f);
    private static readonly Color Sand = new(0.87f, 0.7f, 0.42f, 1f);

    public override string Name => "demo";

    public override bool ForDevelopers => true;


    public override string Summary => "every drawing path in one small scene: lit shapes, sand spray, a canvas";

    /// <summary>
    /// The callback is static, so it captures nothing from this instance; what it needs must come
    /// from static members or constants.
    /// </summary>
    public override void Build(World world) => world.LoadScene(Name, static _ =>
    {
        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(0f, 3f, -10f);
        // From 3 up and 10 back, aiming at the origin tilts the view down by about 17 degrees.
        cameraObject.transform.LookAt(Vector3.Zero);
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Sky;

        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.rotation = Quaternions.Euler(50f, -30f, 0f);

        // Heights are centres: the ground's -0.5 plus half its thickness of 1 puts its top at y =
        // 0, and the crate's 0.6 is half of 1.2, so it rests there. Change a scale and its height
        // together.
        Shape("Ground", PrimitiveType.Cube, new Vector3(0f, -0.5f, 4f), new Vector3(40f, 1f, 24f), Sand);
        Shape("Crate", PrimitiveType.Cube, new Vector3(-3f, 0.6f, 1f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.75f, 0.45f, 0.2f, 1f));
        Shape("Ball", PrimitiveType.Sphere, new Vector3(0f, 0.8f, 0.5f), new Vector3(1.6f, 1.6f, 1.6f), new Color(0.85f, 0.2f, 0.25f, 1f));
        Shape("Pillar", PrimitiveType.Cylinder, new Vector3(3f, 1f, 1.5f), new Vector3(0.8f, 1f, 0.8f), new Color(0.3f, 0.55f, 0.85f, 1f));
        Shape("Cone", PrimitiveType.Cone, new Vector3(5.5f, 0.5f, 4f), Vector3.One, new Color(0.35f, 0.7f, 0.3f, 1f));

        Spray(new Vector3(-1.5f, 0f, -1f));
        Hud();
    });

    private static void Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.position = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(type);
        // A new material per call keeps each colour to its own shape; size lives in the transform,
        // not in the mesh.
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Lit") { color = color };
    }

    private static void Spray(Vector3 position)
    {
        var go = new GameObject("Sand spray", typeof(ParticleSystem));
        go.transform.position = position;
        // Pitching the emitter's forward axis by -90 degrees points it straight up.
        go.transform.rotation = Quaternions.Euler(-90f, 0f, 0f);
        var spray = go.GetComponent<ParticleSystem>()!;
        spray.main.startLifetime = new MinMaxCurve(0.8f, 1.4f);
        spray.main.startSpeed = new MinMaxCurve(3f, 5f);
        spray.main.startSize = new MinMaxCurve(0.15f, 0.35f);
        spray.main.startColor = new MinMaxGradient(new Color(0.95f, 0.8f, 0.5f, 1f), new Color(0.8f, 0.6f, 0.35f, 1f));
        spray.main.gravityModifier = 0.8f;
        spray.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With lifetimes of 0.8 to 1.4 seconds, 120 a second settles at roughly 96 to 168 live
        // particles.
        spray.emission.rateOverTime = 120f;
        spray.shape.angle = 20f;
        spray.shape.radius = 0.2f;
    }

    private static void Hud()
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = canvasObject.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        // Weighs width and height equally; a 2560 by 1440 window doubles both, so the layout is
        // drawn at twice its size.
        scaler.matchWidthOrHeight = 0.5f;

        // Anchor (0, 1) is the parent's top left corner and y grows upward, so moving down takes a
        // negative y.
        var panel = Ui<Image>(canvasObject.transform, "Panel", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(420f, 150f));
        panel.color = new Color(0.08f, 0.1f, 0.14f, 0.7f);

        var title = Ui<Text>(panel.transform, "Title", new Vector2(0f, 1f), new Vector2(16f, -12f), new Vector2(388f, 56f));
        title.text = "Burrow <color=#ffcc55>demo</color>";
        title.fontSize = 44;
        title.color = Color.white;
        title.alignment = TextAnchor.MiddleLeft;
        title.gameObject.AddComponent<Outline>()!.effectDistance = new Vector2(2f, -2f);

        var track = Ui<Image>(panel.transform, "Bar", new Vector2(0f, 1f), new Vector2(16f, -90f), new Vector2(300f, 22f));
        track.color = new Color(0.2f, 0.22f, 0.28f, 1f);
        // Matches the track's size at zero offset, so 0.65 covers 195 of its 300 units; resize
        // both together.
        var fill = Ui<Image>(track.transform, "Fill", new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 22f));
        fill.color = new Color(0.35f, 0.85f, 0.4f, 1f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.65f;

        // Starts at 336, clear of the bar's right end at 16 + 300 = 316, and ends at 396 inside
        // the 420 wide panel.
        var timer = Ui<Image>(panel.transform, "Timer", new Vector2(0f, 1f), new Vector2(336f, -72f), new Vector2(60f, 60f));
        timer.color = new Color(1f, 0.8f, 0.3f, 1f);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        // The origin is a plain integer, so the enum used must fit the fill method set above.
        timer.fillOrigin = (int)Origin360.Top;
        timer.fillAmount = 0.7f;
    }

    /// <summary>A graphic hung from its parent's <paramref name="anchor"/> by its top left corner.</summary>
    private static T Ui<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Graphic
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(T));
        // Parented before the layout is set, because anchor and position are relative to the
        // parent. Passing one anchor as both minimum and maximum keeps the size fixed instead of
        // stretching with the parent.
        go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).SetLayout(anchor, anchor, size, new Vector2(0f, 1f), position);
        return go.GetComponent<T>()!;
    }
}
