using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;

namespace Burrow.Game.builders;

/// <summary>
/// Bakes a level's still scenery (the ground's strata and stones, the far desert, the props beside the
/// lane) into a few meshes with vertex colours, one per stretch of the level, and switches the baked
/// shapes' own renderers off. The shapes stay where they are (their ids, names and places are the
/// level's as before, so play is untouched); only the drawing goes from thousands of renderers and a
/// call per colour to a handful. The bake also lays the deep ground under the strata, which no shape
/// holds: rock bands and stones down to where no view reaches.
/// </summary>
public static class StaticBake
{
    /// <summary>Length along the level of one baked stretch, metres.</summary>
    public const float StretchLength = 48f;

    /// <summary>The most vertices one baked mesh holds before a stretch is split.</summary>
    public const int MaxVertices = 60000;

    /// <summary>Length along the level of one stretch of the far desert, metres.</summary>
    public const float FarStretchLength = 160f;

    /// <summary>Length along the level of one stretch of small shapes, metres.</summary>
    public const float SmallStretchLength = 16f;

    /// <summary>Height of one depth band of small shapes, metres.</summary>
    public const float SmallBandHeight = 8f;

    /// <summary>Shapes whose bounds' half-diagonal is under this are small, metres.</summary>
    public const float SmallShape = 2.5f;

    private static readonly WorldLocal<Material?> _material = new(static () => null);
    private static readonly WorldLocal<Mesh?> _coarseSphere = new(static () => null);

    /// <summary>
    /// Bakes the shapes under <paramref name="roots"/> and <paramref name="level"/>'s own plain shapes,
    /// plus the deep ground below <paramref name="depth"/>, into meshes under <paramref name="level"/>.
    /// </summary>
    public static void Level(Transform level, float start, float end, float depth, Color sand, int seed, params Transform?[] roots)
    {
        // What drawing makes for itself takes ids outside the run's: the level's objects seed from theirs.
        using var detached = HostObjectScope.Open();
        var toLevel = WorldToLocal(level);
        var stretches = new Dictionary<(int Kind, int Z, int Y), List<MeshMerge>>();
        var shapes = new List<MeshRenderer>();
        foreach (var root in roots)
        {
            if (root is not null)
            {
                shapes.AddRange(root.GetComponentsInChildren<MeshRenderer>(includeInactive: false));
            }
        }
        foreach (var child in level.Children())
        {
            if (IsPlainShape(child.gameObject) && child.GetComponent<MeshRenderer>() is { } renderer)
            {
                shapes.Add(renderer);
            }
        }
        foreach (var renderer in shapes)
        {
            if (!Bakeable(renderer, out var mesh, out var colour))
            {
                continue;
            }
            var matrix = renderer.transform.localToWorldMatrix * toLevel;
            if (Extent(mesh, matrix) > StretchLength)
            {
                // A plain or slab the length of the level: baked, it would make its stretch seen from everywhere.
                continue;
            }
            var small = Extent(mesh, matrix) < SmallShape;
            if (small && ReferenceEquals(mesh, Primitives.Shared(PrimitiveType.Sphere)))
            {
                // Stones and pebbles are small ovals seen face on: a coarser sphere looks the same and costs a third.
                mesh = CoarseSphere();
            }
            Merge(stretches, start, matrix.Translation, small).Add(mesh, matrix, colour);
            renderer.enabled = false;
        }
        DeepGround(stretches, start, end, depth, sand, seed);

        var material = _material.Value;
        if (material is null || !EngineObject.Alive(material))
        {
            material = new Material("Standard") { name = "Baked scenery", color = Color.white };
            _material.Value = material;
        }
        var baked = new GameObject("BakedScenery", typeof(BakedMeshes));
        baked.transform.SetParent(level, false);
        var owner = baked.GetComponent<BakedMeshes>()!;
        foreach (var (key, merges) in stretches.OrderBy(p => p.Key))
        {
            for (var i = 0; i < merges.Count; i++)
            {
                var mesh = merges[i].Build($"Baked {key.Kind}.{key.Z}.{key.Y}.{i}");
                owner.Meshes.Add(mesh);
                var part = new GameObject(mesh.name, typeof(MeshFilter), typeof(MeshRenderer));
                part.transform.SetParent(baked.transform, false);
                part.GetComponent<MeshFilter>()!.sharedMesh = mesh;
                part.GetComponent<MeshRenderer>()!.sharedMaterial = material;
            }
        }
    }

    /// <summary>A leaf object holding only a mesh to draw: scenery, not something that plays.</summary>
    private static bool IsPlainShape(GameObject go)
    {
        if (go.transform.childCount > 0)
        {
            return false;
        }
        foreach (var component in go.GetComponents<Component>())
        {
            if (component is not (Transform or MeshFilter or MeshRenderer))
            {
                return false;
            }
        }
        return true;
    }

    private static bool Bakeable(MeshRenderer renderer, out Mesh mesh, out Color colour)
    {
        mesh = null!;
        colour = Color.white;
        if (!renderer.enabled || renderer.GetComponent<Collider>() is not null || renderer.filter?.sharedMesh is not { } shared
            || renderer.sharedMaterial is not { } material)
        {
            return false;
        }
        // Only plain solid colours in the ordinary queue: see-through, textured, gradient and ordered shapes draw as they are.
        if (material.renderQueue != DrawOrder.Solid || material.color.a < 0.999f || material.mainTexture is not null
            || material.shaderName != "Standard" || shared.colors.Length > 0)
        {
            return false;
        }
        mesh = shared;
        colour = material.color;
        return true;
    }

    /// <summary>
    /// The merge for a shape at <paramref name="at"/>. Small shapes go into short stretches split by depth
    /// too, so a view draws only the few near it; large ones (layers, plains, mesas) into long stretches.
    /// </summary>
    private static MeshMerge Merge(Dictionary<(int Kind, int Z, int Y), List<MeshMerge>> stretches, float start, Vector3 at, bool small)
    {
        // The far desert is seen across a long stretch of the level at once: long stretches of its own.
        var far = at.X < GroundSection.BackFace - 4f;
        var kind = small ? 1 : far ? 2 : 0;
        var length = small ? SmallStretchLength : far ? FarStretchLength : StretchLength;
        var key = (kind, Math.Max(0, (int)MathF.Floor((at.Z - start) / length)), small ? (int)MathF.Floor(at.Y / SmallBandHeight) : 0);
        if (!stretches.TryGetValue(key, out var list))
        {
            list = [new MeshMerge()];
            stretches[key] = list;
        }
        if (list[^1].VertexCount > MaxVertices)
        {
            list.Add(new MeshMerge());
        }
        return list[^1];
    }

    /// <summary>The half-diagonal of the shape's bounds as placed, metres.</summary>
    private static float Extent(Mesh mesh, Matrix4x4 matrix)
    {
        var e = mesh.bounds.extents;
        var scale = MathF.Max(new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(),
            MathF.Max(new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(), new Vector3(matrix.M31, matrix.M32, matrix.M33).Length()));
        return e.Length() * scale;
    }

    private static Mesh CoarseSphere()
    {
        var sphere = _coarseSphere.Value;
        if (sphere is null || !EngineObject.Alive(sphere))
        {
            sphere = Primitives.Sphere(10, 6);
            _coarseSphere.Value = sphere;
        }
        return sphere;
    }

    private static Matrix4x4 WorldToLocal(Transform t) =>
        Matrix4x4.Invert(t.localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Rock bands with wandering tops and stones set in the cut face, from the strata's floor far down.</summary>
    private static void DeepGround(Dictionary<(int Kind, int Z, int Y), List<MeshMerge>> stretches, float start, float end, float depth, Color sand, int seed)
    {
        var rng = new System.Random(seed ^ 0x5EED);
        const float Face = GroundSection.NearFace + (4 * GroundSection.StratumFaceStep);
        (float Below, float Shade)[] bands = [(0f, 0.42f), (3.5f, 0.36f), (9f, 0.31f), (18f, 0.27f)];
        const float Bottom = 90f;
        var rock = GroundSection.Mix(sand, Look.Rock, 0.45f);
        for (var b = 0; b < bands.Length; b++)
        {
            var top = -depth - bands[b].Below;
            var bottom = b + 1 < bands.Length ? -depth - bands[b + 1].Below : -depth - Bottom;
            var colour = GroundSection.Shade(rock, bands[b].Shade);
            for (var z = start - 60f; z < end + 60f;)
            {
                var run = 6f + (float)(rng.NextDouble() * 10f);
                var lift = b == 0 ? 0f : (float)(rng.NextDouble() * 1.2f);
                var chunkTop = top + lift;
                var face = Face + (b * GroundSection.StratumFaceStep);
                var centre = new Vector3((face + GroundSection.BackFace) / 2f, (chunkTop + bottom) / 2f, z + (run / 2f));
                var size = new Vector3(face - GroundSection.BackFace, chunkTop - bottom, run);
                Merge(stretches, start, centre, small: false).Add(PrimitiveType.Cube, centre, size, colour);
                z += run;
            }
        }
        for (var z = start - 60f; z < end + 60f; z += 1.2f + (float)(rng.NextDouble() * 2.5f))
        {
            var below = (float)(rng.NextDouble() * 40f);
            var y = -depth - 0.5f - below;
            var size = 0.3f + (float)(rng.NextDouble() * (0.6f + (below * 0.02f)));
            var shade = 0.22f + (float)(rng.NextDouble() * 0.18f);
            var colour = GroundSection.Shade(rng.NextDouble() < 0.5 ? Look.Rock : rock, shade);
            Merge(stretches, start, new Vector3(Face, y, z), small: true)
                .Add(CoarseSphere(), Matrix4x4.CreateScale(0.1f, size * 0.7f, size) * Matrix4x4.CreateTranslation(Face + 0.01f, y, z), colour);
        }
    }
}
