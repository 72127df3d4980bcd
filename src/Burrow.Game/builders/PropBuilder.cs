using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.kit;

namespace Burrow.Game.builders;

/// <summary>Buildings with debris, mines and extra-life pick-ups.</summary>
public static class PropBuilder
{
    /// <summary>
    /// A building: the intact block is the root's own mesh; its first child is the debris model,
    /// a grid of rigid-body blocks kept kinematic (and hidden by the level) until the worm smashes it.
    /// </summary>
    public static GameObject Building(string style, int worth)
    {
        var (size, wall, roof) = style switch
        {
            "tower" => (new Vector3(1.6f, 4.2f, 1.6f), Look.Hex(0xC9B8A0), Look.Hex(0x6E7B86)),
            "silo" => (new Vector3(1.8f, 2.6f, 1.8f), Look.Hex(0xBFC4C8), Look.Hex(0x9AA3AA)),
            _ => (new Vector3(2.2f, 1.8f, 2.4f), Look.Wall, Look.Roof),
        };
        var kit = Kit.Templates;
        var root = kit.Node("Building_" + style, null, typeof(DestructableBuilding), typeof(BoxCollider), typeof(MeshFilter), typeof(MeshRenderer));
        root.tag = GameTags.Building;
        // The intact building is the root's own mesh (roof, windows and door baked in), centred on
        // the root at half the walls' height and unscaled, so the debris below is in world units.
        root.GetComponent<MeshFilter>()!.sharedMesh = BuildingMesh(style, size, wall, roof);
        root.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Lit(Look.Finish);
        var box = root.GetComponent<BoxCollider>()!;
        box.isTrigger = true;
        box.size = size;

        // The debris model's own children are the pieces the smash throws about.
        var debris = kit.Node("Debris", root.transform);
        debris.transform.localScale = Vector3.One;
        const int nx = 2, ny = 3, nz = 2;
        var cell = new Vector3(size.X / nx, size.Y / ny, size.Z / nz);
        for (var ix = 0; ix < nx; ix++)
        {
            for (var iy = 0; iy < ny; iy++)
            {
                for (var iz = 0; iz < nz; iz++)
                {
                    var piece = kit.Node($"Piece{ix}{iy}{iz}", debris.transform, typeof(Rigidbody), typeof(BoxCollider), typeof(MeshFilter), typeof(MeshRenderer));
                    piece.transform.localPosition = new Vector3(
                        (-size.X / 2f) + (cell.X * (ix + 0.5f)), (-size.Y / 2f) + (cell.Y * (iy + 0.5f)), (-size.Z / 2f) + (cell.Z * (iz + 0.5f)));
                    piece.transform.localScale = cell * 0.9f;
                    piece.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(PrimitiveType.Cube);
                    piece.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Lit(DebrisColour(iy == ny - 1 ? roof : wall, ix + iy + iz));
                    var body = piece.GetComponent<Rigidbody>()!;
                    body.isKinematic = true;
                    // Light enough that the smash's blast (12 to 25 over one step) throws them metres
                    // apart; at 0.5 they only slid a few centimetres and the house fell apart in place.
                    body.mass = 0.05f;
                    body.drag = 0.3f;
                }
            }
        }
        var building = root.GetComponent<DestructableBuilding>()!;
        building.DestructableModel = debris;
        building.ScoreWorth = worth;
        return root;
    }

    /// <summary>
    /// A piece of a smashed building: its wall or roof colour, a little darker (broken faces in shade
    /// under the sun would read white otherwise) and alternating, so the pile reads as that building's rubble.
    /// </summary>
    private static Color DebrisColour(Color source, int parity) => GroundSection.Shade(source, parity % 2 == 0 ? 0.78f : 0.66f);

    private static readonly WorldLocal<Dictionary<string, Mesh>> _buildingMeshes = new(static () => new());

    /// <summary>
    /// One mesh per style: walls, a roof and the windows and door on the side the camera sees
    /// (+x) and on the far side, all in vertex colours.
    /// </summary>
    private static Mesh BuildingMesh(string style, Vector3 size, Color wall, Color roof)
    {
        if (_buildingMeshes.Value.TryGetValue(style, out var cached) && EngineObject.Alive(cached))
        {
            return cached;
        }
        var m = new MeshMerge();
        var glass = Look.Hex(0x2F4A66);
        var frame = GroundSection.Shade(wall, 0.75f);
        var half = size / 2f;
        switch (style)
        {
            case "tower":
                m.Add(PrimitiveType.Cube, Vector3.Zero, size, wall);
                m.Add(PrimitiveType.Cube, new Vector3(0f, half.Y + 0.08f, 0f), new Vector3(size.X + 0.15f, 0.16f, size.Z + 0.15f), roof);
                m.Add(PrimitiveType.Cylinder, new Vector3(0f, half.Y + 0.6f, -0.3f), new Vector3(0.06f, 0.5f, 0.06f), Look.MetalDark);
                m.Add(PrimitiveType.Sphere, new Vector3(0f, half.Y + 1.12f, -0.3f), new Vector3(0.16f), Look.Signal);
                for (var row = 0; row < 4; row++)
                {
                    for (var col = 0; col < 2; col++)
                    {
                        Window(m, new Vector3(0f, -1.45f + (row * 0.95f), -0.36f + (col * 0.72f)), new Vector2(0.42f, 0.55f), half.X, glass, frame);
                    }
                }
                m.Add(PrimitiveType.Cube, new Vector3(0f, half.Y - 0.5f, 0f), new Vector3(size.X + 0.04f, 0.08f, size.Z + 0.04f), roof);
                break;
            case "silo":
                m.Add(PrimitiveType.Cylinder, Vector3.Zero, new Vector3(size.X, half.Y, size.Z), wall);
                m.Add(PrimitiveType.Sphere, new Vector3(0f, half.Y, 0f), new Vector3(size.X, size.X * 0.7f, size.Z), roof);
                foreach (var y in new[] { -0.7f, 0.1f, 0.9f })
                {
                    m.Add(PrimitiveType.Cylinder, new Vector3(0f, y, 0f), new Vector3(size.X + 0.06f, 0.04f, size.Z + 0.06f), roof);
                }
                m.Add(PrimitiveType.Cube, new Vector3(half.X, -half.Y + 0.45f, 0f), new Vector3(0.08f, 0.9f, 0.6f), Look.MetalDark);
                m.Add(PrimitiveType.Cube, new Vector3(half.X * 0.7f, 0f, 0.7f), new Vector3(0.06f, size.Y, 0.06f), Look.MetalDark);
                break;
            default:
                m.Add(PrimitiveType.Cube, Vector3.Zero, size, wall);
                // A gable roof, its ridge running across the lane so the side view shows the slopes.
                var slope = (size.Z / 2f) + 0.2f;
                var pitch = 32f;
                var rise = MathF.Tan(pitch * MathF.PI / 180f) * slope;
                var length = slope / MathF.Cos(pitch * MathF.PI / 180f);
                foreach (var side in new[] { -1f, 1f })
                {
                    m.Add(PrimitiveType.Cube, new Vector3(0f, half.Y + (rise / 2f), side * slope / 2f), new Vector3(size.X + 0.3f, 0.14f, length),
                        roof, new Vector3(side * pitch, 0f, 0f));
                }
                // The gable ends fill the space under the roof.
                m.Add(PrimitiveType.Cube, new Vector3(0f, half.Y + (rise * 0.3f), 0f), new Vector3(size.X * 0.98f, rise * 0.6f, size.Z * 0.6f), wall);
                m.Add(PrimitiveType.Cube, new Vector3(0f, half.Y + rise, 0f), new Vector3(size.X + 0.34f, 0.12f, 0.14f), GroundSection.Shade(roof, 0.7f));
                Window(m, new Vector3(0f, 0.15f, -0.6f), new Vector2(0.5f, 0.5f), half.X, glass, frame);
                Window(m, new Vector3(0f, 0.15f, 0.65f), new Vector2(0.5f, 0.5f), half.X, glass, frame);
                m.Add(PrimitiveType.Cube, new Vector3(half.X, -half.Y + 0.45f, 0.02f), new Vector3(0.06f, 0.9f, 0.5f), Look.Roof);
                m.Add(PrimitiveType.Cube, new Vector3(0.3f, half.Y + rise * 0.6f, -0.5f), new Vector3(0.3f, 0.7f, 0.3f), GroundSection.Shade(wall, 0.8f));
                break;
        }
        var mesh = m.Build("Building_" + style);
        _buildingMeshes.Value[style] = mesh;
        return mesh;
    }

    /// <summary>A framed window on both long sides (±x) at height and lane position <paramref name="at"/>.</summary>
    private static void Window(MeshMerge m, Vector3 at, Vector2 size, float halfWidth, Color glass, Color frame)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            m.Add(PrimitiveType.Cube, new Vector3(side * halfWidth, at.Y, at.Z), new Vector3(0.05f, size.Y + 0.1f, size.X + 0.1f), frame);
            m.Add(PrimitiveType.Cube, new Vector3(side * (halfWidth + 0.02f), at.Y, at.Z), new Vector3(0.04f, size.Y, size.X), glass);
        }
    }

    /// <summary>A buried or surface mine: a dome (the mesh), a blinking light (child 0), a hazard band (child 1) and the blast it leaves.</summary>
    public static GameObject Mine(GameObject blast)
    {
        var kit = Kit.Templates;
        var root = kit.Node("Mine", null, typeof(Mine), typeof(SphereCollider), typeof(MeshFilter), typeof(MeshRenderer));
        root.tag = GameTags.Mine;
        root.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(PrimitiveType.Sphere);
        root.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Lit(Look.Hex(0x3A3A36));
        // Drawn larger than it bites, with a hazard band, so a surface mine reads at a glance; the trigger
        // keeps its reach (0.54 in the world, the sphere's radius times the widest scale).
        root.transform.localScale = new Vector3(1.35f, 0.7f, 1.35f);
        var collider = root.GetComponent<SphereCollider>()!;
        collider.isTrigger = true;
        collider.radius = 0.4f;
        var light = kit.Shape(root.transform, "Light", PrimitiveType.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.5f, 0.3f), Look.Signal, lit: false);
        for (var i = 0; i < 4; i++)
        {
            kit.Shape(light.transform, "Prong" + i, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.3f, 1.2f, 0.3f), Look.MetalDark, new Vector3(0f, 0f, 40f + (i * 90f)));
        }
        kit.Shape(root.transform, "HazardBand", PrimitiveType.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(1.06f, 0.18f, 1.06f), Look.Hex(0xF2C12E), lit: false);
        var mine = root.GetComponent<Mine>()!;
        mine.ExplosionFX = blast;
        mine.FXScale = 2.4f;
        return root;
    }

    /// <summary>An extra life: sparkles (own particles), a spinning heart (child 0) in a pulsing bubble (child 1).</summary>
    public static GameObject ExtraLife()
    {
        var kit = Kit.Templates;
        var root = kit.Node("ExtraLife", null, typeof(ExtraLife), typeof(SphereCollider));
        root.tag = GameTags.ExtraLife;
        root.GetComponent<SphereCollider>()!.isTrigger = true;
        root.GetComponent<SphereCollider>()!.radius = 0.7f;
        var sparkle = Effects.Particles(root, Look.Hex(0xFFF0F5), Look.Hex(0xFF9BB5), 0.15f, 0.6f, 1f, 12f, angle: 80f);
        sparkle.shape.radius = 0.6f;
        var heart = kit.Node("Heart", null, typeof(MeshFilter), typeof(MeshRenderer));
        heart.transform.SetParent(root.transform, false);
        heart.GetComponent<MeshFilter>()!.sharedMesh = HeartMesh();
        heart.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Lit(Look.Heart);
        heart.transform.localScale = new Vector3(0.7f);
        Effects.Particles(heart, Look.Heart, Look.Hex(0xFFD0DA), 0.3f, 5f, 0.8f, 0f, burst: 40, looping: false, angle: 90f, playOnAwake: false);
        kit.Shape(root.transform, "Sphere", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.1f), Look.Hex(0xFFC2D1, 0.35f), lit: false);
        return root;
    }

    private static readonly WorldLocal<Mesh?> _heart = new(static () => null);

    /// <summary>A chunky low-poly heart in the x-y plane, drawn from both sides.</summary>
    private static Mesh HeartMesh()
    {
        if (EngineObject.Alive(_heart.Value))
        {
            return _heart.Value!;
        }
        var outline = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            var t = MathF.PI * 2f * i / 24f;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            outline.Add(new Vector2(x, y) / 32f);
        }
        const float depth = 0.15f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        int Add(Vector3 p, Vector3 n)
        {
            vertices.Add(p);
            normals.Add(n);
            return vertices.Count - 1;
        }
        void TwoSided(int a, int b, int c)
        {
            triangles.AddRange([a, b, c, a, c, b]);
        }
        var front = Add(new Vector3(0f, 0f, -depth), -Vector3.UnitZ);
        var back = Add(new Vector3(0f, 0f, depth), Vector3.UnitZ);
        for (var i = 0; i < outline.Count - 1; i++)
        {
            var p = outline[i];
            var q = outline[i + 1];
            TwoSided(front, Add(new Vector3(p, -depth), -Vector3.UnitZ), Add(new Vector3(q, -depth), -Vector3.UnitZ));
            TwoSided(back, Add(new Vector3(p, depth), Vector3.UnitZ), Add(new Vector3(q, depth), Vector3.UnitZ));
            var n = Vector3.Normalize(new Vector3(q.Y - p.Y, p.X - q.X, 0f));
            var s0 = Add(new Vector3(p, -depth), n);
            var s1 = Add(new Vector3(q, -depth), n);
            var s2 = Add(new Vector3(q, depth), n);
            var s3 = Add(new Vector3(p, depth), n);
            TwoSided(s0, s1, s2);
            TwoSided(s0, s2, s3);
        }
        _heart.Value = new Mesh { name = "Heart", vertices = vertices.ToArray(), normals = normals.ToArray(), triangles = triangles.ToArray() };
        _heart.Value.RecalculateBounds();
        return _heart.Value;
    }
}
