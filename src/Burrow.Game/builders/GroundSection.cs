using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.kit;

namespace Burrow.Game.builders;

/// <summary>
/// The ground as a cutaway seen from the side: the camera looks from +x, so the sand is built from
/// just behind the worm's lane backwards and its near face shows the strata the worm tunnels
/// through. A thin walkway in front of the cut carries people and vehicles in the worm's lane,
/// and a far desert with mesas gives the view depth.
/// </summary>
public static class GroundSection
{
    /// <summary>World x of the cut face: behind the worm's lane (x = 0) by more than a young worm's radius.</summary>
    public const float NearFace = -1.4f;

    /// <summary>World x of the back of the sand slab.</summary>
    public const float BackFace = -46f;

    /// <summary>World x of the walkway's front edge, in front of the lane.</summary>
    public const float WalkwayFront = 1.6f;

    public const float WalkwayThickness = 0.12f;

    /// <summary>How far each deeper stratum's face stands in front of the one above it.</summary>
    public const float StratumFaceStep = 0.004f;

    private static readonly (float Top, float Shade)[] _strata =
    [
        (0f, 1f),
        (-0.45f, 0.8f),
        (-2.2f, 0.62f),
        (-4.6f, 0.48f),
    ];

    /// <summary>
    /// Builds the ground under <paramref name="level"/> from <paramref name="start"/> to
    /// <paramref name="end"/> along z and returns the object tagged "Ground".
    /// </summary>
    public static GameObject Build(Kit kit, Transform level, float start, float end, float depth, Color sand, int seed)
    {
        var length = end - start;
        var middle = (start + end) / 2f;

        // One collider for the whole ground, reaching under the walkway so debris lands in the lane.
        var ground = kit.Node("Ground", level, typeof(BoxCollider));
        ground.tag = GameTags.Ground;
        ground.layer = 2;
        ground.transform.localPosition = new Vector3(0f, 0f, middle);
        var box = ground.GetComponent<BoxCollider>()!;
        var width = WalkwayFront + 1f - BackFace;
        box.size = new Vector3(width, depth, length);
        box.center = new Vector3(BackFace + (width / 2f), -depth / 2f, 0f);

        var rng = new System.Random(seed);
        var slabWidth = NearFace - BackFace;
        var slabX = (NearFace + BackFace) / 2f;
        for (var i = 0; i < _strata.Length; i++)
        {
            var top = _strata[i].Top;
            var bottom = i + 1 < _strata.Length ? _strata[i + 1].Top : -depth;
            var colour = Shade(sand, _strata[i].Shade);
            if (i == 0)
            {
                kit.Shape(ground.transform, "Topsoil", PrimitiveType.Cube, new Vector3(slabX, (top + bottom) / 2f, 0f),
                    new Vector3(slabWidth, top - bottom, length), colour);
                continue;
            }
            // Lower layers are laid in chunks of varying height, so the boundaries between strata wander.
            // Each layer's face stands a hair nearer the camera than the one above it, so where a lifted
            // chunk overlaps the layer above, the lower layer's face is the one seen, never a mix of both.
            var faceLift = i * StratumFaceStep;
            for (var z = start; z < end;)
            {
                var run = 5f + (float)(rng.NextDouble() * 9f);
                run = Math.Min(run, end - z);
                var lift = i + 1 < _strata.Length ? (float)(rng.NextDouble() * 0.5f) : 0f;
                // Never up to the layer above's own top: a chunk poking through the surface would flicker there.
                var chunkTop = MathF.Min(top + lift, _strata[i - 1].Top - 0.1f);
                kit.Shape(ground.transform, "Stratum" + i, PrimitiveType.Cube,
                    new Vector3(slabX + (faceLift / 2f), (chunkTop + bottom) / 2f, z + (run / 2f) - middle),
                    new Vector3(slabWidth + faceLift, chunkTop - bottom, run), colour);
                z += run;
            }
        }
        // Bedrock reaches far down so that even the wide start view never sees under the ground.
        kit.Shape(ground.transform, "Bedrock", PrimitiveType.Cube, new Vector3(slabX, -depth - 15f, 0f),
            new Vector3(slabWidth, 30f, length + 120f), Shade(Look.Rock, 0.55f));

        Pebbles(kit, ground.transform, start, end, middle, depth, sand, rng);

        // The walkway: the surface in the worm's lane, in front of the cut.
        var walkway = WalkwayFront - NearFace;
        var walk = kit.Shape(ground.transform, "Walkway", PrimitiveType.Cube,
            new Vector3(NearFace + (walkway / 2f), -WalkwayThickness / 2f, 0f), new Vector3(walkway, WalkwayThickness, length), sand);
        var edge = kit.Shape(ground.transform, "WalkwayEdge", PrimitiveType.Cube,
            new Vector3(WalkwayFront, -WalkwayThickness / 2f, 0f), new Vector3(0.06f, WalkwayThickness * 1.2f, length), Shade(sand, 0.7f));
        DrawOrder.Put(walk, DrawOrder.Walkway);
        DrawOrder.Put(edge, DrawOrder.Walkway);

        FarDesert(kit, level, start, end, sand, rng);
        return ground;
    }

    /// <summary>Stones and shells set flush in the cut face, denser and darker with depth.</summary>
    private static void Pebbles(Kit kit, Transform ground, float start, float end, float middle, float depth, Color sand, System.Random rng)
    {
        for (var z = start; z < end; z += 0.9f + (float)(rng.NextDouble() * 2f))
        {
            var y = -0.7f - (float)(rng.NextDouble() * (depth - 1.5f));
            var size = 0.25f + (float)(rng.NextDouble() * 0.55f);
            var shade = y < -4.6f ? 0.38f : y < -2.2f ? 0.5f : 0.66f;
            var colour = rng.NextDouble() < 0.3 ? Shade(Look.Rock, shade + 0.2f) : Shade(sand, shade);
            kit.Shape(ground, "Pebble", PrimitiveType.Sphere, new Vector3(NearFace, y, z - middle),
                new Vector3(0.08f, size * 0.7f, size), colour);
        }
    }

    /// <summary>Open desert behind the slab, a little lower and paler, with mesas on the horizon.</summary>
    private static void FarDesert(Kit kit, Transform level, float start, float end, Color sand, System.Random rng)
    {
        var far = kit.Node("FarDesert", level);
        var from = start - 80f;
        var to = end + 120f;
        kit.Shape(far.transform, "Plain", PrimitiveType.Cube, new Vector3(-88f, -0.6f, (from + to) / 2f),
            new Vector3(84f, 1f, to - from), Mix(sand, Look.SkyBottom, 0.25f));
        var mesa = Mix(Look.Rust, Look.SkyBottom, 0.45f);
        for (var z = from; z < to; z += 30f + (float)(rng.NextDouble() * 45f))
        {
            var height = 6f + (float)(rng.NextDouble() * 10f);
            var w = 10f + (float)(rng.NextDouble() * 16f);
            // In front of the sky backdrop, which hangs 150 units behind the camera's lane.
            var x = -82f - (float)(rng.NextDouble() * 28f);
            kit.Shape(far.transform, "Mesa", PrimitiveType.Cube, new Vector3(x, height / 2f - 0.5f, z),
                new Vector3(w * 0.8f, height, w), mesa);
            kit.Shape(far.transform, "MesaCap", PrimitiveType.Cube, new Vector3(x, height - 0.3f, z),
                new Vector3(w * 0.85f, 0.8f, w * 1.06f), Mix(mesa, Look.Sand, 0.2f));
        }
    }

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static Color Mix(Color a, Color b, float t) =>
        new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), 1f);
}
