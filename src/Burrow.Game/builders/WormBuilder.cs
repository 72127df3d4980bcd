using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.kit;

namespace Burrow.Game.builders;

/// <summary>
/// The worm's template. The worm travels along +z; <c>HeadPart</c> is tipped back (-90 about x) so
/// its own y axis, the axis it spins about, points backwards along the body. Its second child,
/// <c>FirstSection</c>, starts the chain of segments; the worm pitches it to 90 degrees at start,
/// which turns the chain's -z onto <c>HeadPart</c>'s +y, so the body trails behind the head and
/// drills as <c>HeadPart</c> spins.
/// </summary>
public static class WormBuilder
{
    /// <summary>The chain's spacing is multiplied by this scale so the worm's short offsets make a long body.</summary>
    public const float SectionScale = 4.2f;

    /// <summary>Points at which this scene's worm reaches its full length and size.</summary>
    public const int PointsToFullSize = 400;

    public static GameObject Build()
    {
        var kit = Kit.Templates;
        var root = kit.Node("SandWorm", null, typeof(SandWorm), typeof(SphereCollider), typeof(Rigidbody), typeof(TunnelTrail),
            typeof(ActivityWindowFollower));
        root.tag = Tags.Player;
        root.GetComponent<TunnelTrail>()!.FaceX = GroundSection.NearFace + 0.02f;
        var collider = root.GetComponent<SphereCollider>()!;
        collider.isTrigger = true;
        collider.radius = 0.55f;
        collider.center = new Vector3(0f, 0f, 0.15f);
        var body = root.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.useGravity = false;

        var headPart = kit.Node("HeadPart", root.transform, typeof(SoftBoneChain));
        headPart.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var bones = headPart.GetComponent<SoftBoneChain>()!;
        bones.startChildIndex = 1;
        bones.stiffness = 60f;
        bones.damping = 9f;

        // Child 0: the head, facing along HeadPart's -y (the direction of travel).
        var head = kit.Node("Head", headPart.transform, typeof(Animator));
        head.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var headRenderer = HeadMesh(kit, head.transform, "HeadMesh");
        var jaws = Jaws(kit, head.transform);
        var animator = head.GetComponent<Animator>()!;
        animator.controller = JawController(jaws);
        var mouth = head.AddComponent<WormMouth>();
        mouth.Jaws = jaws.Select(j => j.transform).ToArray();
        animator.speed = 0f;

        // Child 1: the segment chain. Each segment's next segment is its first child and the tail
        // has no children, as the worm walks the chain by first children; the looks come after.
        var first = kit.Node("FirstSection", headPart.transform);
        first.transform.localScale = new Vector3(SectionScale);
        var mids = new[]
        {
            MidPart("MidPartRinged", 0.1f, Look.WormSkin, Look.WormRing, spikes: false),
            MidPart("MidPartSpiked", 0.096f, Look.WormSkin, Look.WormRing, spikes: true),
            MidPart("MidPartBanded", 0.092f, Look.WormSkin, Look.Hex(0x5E2F1A), spikes: false, band: true),
        };
        var chain = new List<Transform> { first.transform };
        for (var i = 0; i < 3; i++)
        {
            var part = kit.Node("MidPart" + (i + 1), chain[^1]);
            part.transform.localPosition = new Vector3(0f, 0f, -0.142f);
            chain.Add(part.transform);
        }
        var back = kit.Node("BackPart", chain[^1]);
        back.transform.localPosition = new Vector3(0.011f, 0f, -0.261f);
        Tail(kit, back.transform);
        for (var i = 0; i < chain.Count; i++)
        {
            Segment(kit, chain[i], 0.11f - (i * 0.004f), Look.WormSkin, Look.WormRing, spikes: i == 2, band: i == 3);
        }

        // Child 2: the spare head that grows back after a mine.
        var spare = kit.Node("SpareHead", headPart.transform);
        spare.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        HeadMesh(kit, spare.transform, "SpareHeadMesh");

        var sprays = new List<GameObject>();
        foreach (var (name, x) in new[] { ("SandSprayLeft", -0.35f), ("SandSprayRight", 0.35f) })
        {
            var spray = kit.Node(name, root.transform);
            spray.transform.localPosition = new Vector3(x, 0.1f, 0.3f);
            spray.transform.localEulerAngles = new Vector3(-30f, x < 0 ? -40f : 40f, 0f);
            Effects.Particles(spray, Look.Sand, Look.SandDeep, 0.45f, 4.5f, 0.8f, 55f, angle: 35f, gravity: 1.2f, playOnAwake: false);
            sprays.Add(spray);
        }

        var worm = root.GetComponent<SandWorm>()!;
        mouth.Worm = worm;
        worm.HeadAnimator = animator;
        worm.HeadPart = headPart;
        worm.HeadRenderer = headRenderer;
        worm.SpareHead = spare;
        worm.MidPartTemplates = mids;
        worm.FirstSection = first;
        worm.BackPart = back;
        worm.GroundHoleOutPrefab = Effects.GroundHoleOut();
        worm.GroundHoleInPrefab = Effects.GroundHoleIn();
        worm.SandParticleSystems = sprays.ToArray();
        // The scene's growth: a segment every 25 points, so a good first level already adds one,
        // and full size at 400 points instead of the component's 1000.
        worm.PointsToMaximum = PointsToFullSize;
        // Drawn over the walkway, so the body is whole where it breaks the surface.
        DrawOrder.Put(root, DrawOrder.Worm);
        foreach (var mid in mids)
        {
            DrawOrder.Put(mid, DrawOrder.Worm);
        }
        return root;
    }

    private static SkinnedMeshRenderer HeadMesh(Kit kit, Transform parent, string name)
    {
        var go = kit.Node(name, parent, typeof(SkinnedMeshRenderer));
        go.transform.localScale = new Vector3(1.12f, 1.05f, 1.3f);
        var renderer = go.GetComponent<SkinnedMeshRenderer>()!;
        renderer.sharedMesh = Primitives.Shared(PrimitiveType.Sphere);
        renderer.sharedMaterial = Look.Lit(Look.WormSkin);
        kit.Shape(go.transform, "Mouth", PrimitiveType.Sphere, new Vector3(0f, 0f, 0.38f), new Vector3(0.7f, 0.6f, 0.3f), Look.Mouth);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            kit.Shape(go.transform, "Tooth" + i, PrimitiveType.Cone,
                new Vector3(MathF.Cos(angle) * 0.3f, MathF.Sin(angle) * 0.26f, 0.46f), new Vector3(0.08f, 0.16f, 0.08f), Look.Tooth,
                new Vector3(90f, 0f, 0f));
        }
        kit.Shape(go.transform, "Ridge", PrimitiveType.Torus, new Vector3(0f, 0f, -0.1f), new Vector3(1.02f, 0.5f, 1.02f),
            GroundSection.Shade(Look.WormSkin, 0.78f), new Vector3(90f, 0f, 0f));
        return renderer;
    }

    /// <summary>A tapering tail that reaches forward into the last segment and ends in a dark tip.</summary>
    private static void Tail(Kit kit, Transform back)
    {
        kit.Shape(back, "TailCone", PrimitiveType.Cone, new Vector3(0f, 0f, 0.05f), new Vector3(0.16f, 0.17f, 0.16f), Look.WormSkin,
            new Vector3(-90f, 0f, 0f));
        kit.Shape(back, "TailRing", PrimitiveType.Torus, new Vector3(0f, 0f, 0.12f), new Vector3(0.2f, 0.16f, 0.24f), Look.WormRing,
            new Vector3(90f, 0f, 0f));
        kit.Shape(back, "TailTip", PrimitiveType.Sphere, new Vector3(0f, 0f, -0.035f), new Vector3(0.05f, 0.05f, 0.07f), Look.WormRing);
    }

    private static GameObject[] Jaws(Kit kit, Transform head)
    {
        var jaws = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var hinge = kit.Node("Jaw" + i, head);
            hinge.transform.localEulerAngles = new Vector3(0f, 0f, i * 120f);
            hinge.transform.localPosition = new Vector3(0f, 0f, 0.4f);
            var petal = kit.Node("Petal", hinge.transform);
            kit.Shape(petal.transform, "Plate", PrimitiveType.Cone, new Vector3(0f, 0.32f, 0.2f), new Vector3(0.34f, 0.45f, 0.12f),
                Look.WormRing, new Vector3(60f, 0f, 0f));
            jaws[i] = petal;
        }
        return jaws;
    }

    /// <summary>The jaws open and snap shut in a loop; the level's start sequence sets its speed to 1.</summary>
    private static AnimatorController JawController(GameObject[] jaws)
    {
        var clip = new AnimationClip("Chomp") { isLooping = true, wrapMode = WrapMode.Loop };
        for (var i = 0; i < jaws.Length; i++)
        {
            var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, -35f), new Keyframe(0.5f, 0f))
            {
                preWrapMode = WrapMode.Loop,
                postWrapMode = WrapMode.Loop,
            };
            clip.SetCurve($"Jaw{i}/Petal", typeof(Transform), "localEulerAngles.x", curve);
        }
        var controller = new AnimatorController("WormHead");
        controller.AddState("Chomp", clip);
        return controller;
    }

    private static GameObject MidPart(string name, float radius, Color skin, Color ring, bool spikes, bool band = false)
    {
        var kit = Kit.Templates;
        var root = kit.Node(name, null);
        Segment(kit, root.transform, radius, skin, ring, spikes, band);
        return root;
    }

    /// <summary>The visible body of one segment, lying along the chain's z axis.</summary>
    private static void Segment(Kit kit, Transform parent, float radius, Color skin, Color ring, bool spikes, bool band = false)
    {
        var d = radius * 2f;
        // A long body that overlaps its neighbours, so the chain reads as one smooth body; a soft crease
        // marks each segment. (Shapes, not new objects: what the worm grows by stays as it was.)
        kit.Shape(parent, "Body", PrimitiveType.Sphere, new Vector3(0f, 0f, -0.03f), new Vector3(d, d, d * 1.75f), skin);
        kit.Shape(parent, "Ring", PrimitiveType.Torus, new Vector3(0f, 0f, -0.02f), new Vector3(d * 1.02f, d * 0.45f, d * 1.02f),
            GroundSection.Shade(skin, 0.78f), new Vector3(90f, 0f, 0f));
        _ = ring;
        if (band)
        {
            kit.Shape(parent, "Band", PrimitiveType.Cylinder, new Vector3(0f, 0f, -0.05f), new Vector3(d * 1.02f, 0.01f, d * 1.02f), ring,
                new Vector3(90f, 0f, 0f));
        }
        if (spikes)
        {
            for (var i = 0; i < 4; i++)
            {
                var angle = i * MathF.PI / 2f;
                kit.Shape(parent, "Spike" + i, PrimitiveType.Cone,
                    new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, -0.03f), new Vector3(0.03f, 0.06f, 0.03f), Look.Tooth,
                    new Vector3(0f, 0f, i * 90f - 90f));
            }
        }
    }
}
