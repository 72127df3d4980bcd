using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;

namespace Burrow.Game.content;

/// <summary>Buildings with debris, mines and extra-life pick-ups.</summary>
public static class PropBuilder
{
    /// <summary>The building styles a level file may name.</summary>
    public static readonly string[] BuildingStyles = ["house", "tower", "silo"];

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
        root.tag = ContentTags.Building;
        root.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(style == "silo" ? PrimitiveType.Cylinder : PrimitiveType.Cube);
        root.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Lit(wall);
        // The root's mesh is the intact block, centred on the root, so the root stands at half height.
        var debrisScale = new Vector3(1f / size.X, 1f / size.Y, 1f / size.Z);
        root.transform.localScale = style == "silo" ? new Vector3(size.X, size.Y / 2f, size.Z) : size;
        var box = root.GetComponent<BoxCollider>()!;
        box.isTrigger = true;
        box.size = style == "silo" ? new Vector3(1f, 2f, 1f) : Vector3.One;
        var debris = kit.Node("Debris", root.transform);
        debris.transform.localScale = Vector3.One;
        // Debris pieces are laid out in world-sized units under an un-scaling node.
        var unscale = kit.Node("Pieces", debris.transform);
        unscale.transform.localScale = style == "silo" ? new Vector3(1f / size.X, 2f / size.Y, 1f / size.Z) : debrisScale;
        const int nx = 2, ny = 3, nz = 2;
        for (var ix = 0; ix < nx; ix++)
        {
            for (var iy = 0; iy < ny; iy++)
            {
                for (var iz = 0; iz < nz; iz++)
                {
                    var piece = kit.Node($"Piece{ix}{iy}{iz}", unscale.transform, typeof(Rigidbody), typeof(BoxCollider), typeof(MeshFilter), typeof(MeshRenderer));
                    var cell = new Vector3(size.X / nx, size.Y / ny, size.Z / nz);
                    piece.transform.localPosition = new Vector3(
                        (-size.X / 2f) + (cell.X * (ix + 0.5f)), (-size.Y / 2f) + (cell.Y * (iy + 0.5f)), (-size.Z / 2f) + (cell.Z * (iz + 0.5f)));
                    piece.transform.localScale = cell * 0.9f;
                    piece.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(PrimitiveType.Cube);
                    piece.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Lit(iy == ny - 1 ? roof : wall);
                    var body = piece.GetComponent<Rigidbody>()!;
                    body.isKinematic = true;
                    body.mass = 0.5f;
                    body.drag = 0.3f;
                }
            }
        }
        // Children: the debris model must be the one the building names, so put it in the settings.
        var building = root.GetComponent<DestructableBuilding>()!;
        building.DestructableModel = debris;
        building.ScoreWorth = worth;
        // Windows and a roof line on the intact block would stay visible after the smash, so the
        // block carries only its own mesh; the style shows in its proportions and colour.
        return root;
    }

    /// <summary>A buried or surface mine: a dome (the mesh), a blinking light (child 0) and the blast it leaves.</summary>
    public static GameObject Mine(GameObject blast)
    {
        var kit = Kit.Templates;
        var root = kit.Node("Mine", null, typeof(Mine), typeof(SphereCollider), typeof(MeshFilter), typeof(MeshRenderer));
        root.tag = ContentTags.Mine;
        root.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(PrimitiveType.Sphere);
        root.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Lit(Look.Hex(0x3A3A36));
        root.transform.localScale = new Vector3(0.9f, 0.5f, 0.9f);
        var collider = root.GetComponent<SphereCollider>()!;
        collider.isTrigger = true;
        collider.radius = 0.6f;
        var light = kit.Shape(root.transform, "Light", PrimitiveType.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.5f, 0.3f), Look.Signal, lit: false);
        for (var i = 0; i < 4; i++)
        {
            kit.Shape(light.transform, "Prong" + i, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.3f, 1.2f, 0.3f), Look.MetalDark, new Vector3(0f, 0f, 40f + (i * 90f)));
        }
        var mine = root.GetComponent<Mine>()!;
        mine.ExplosionFX = blast;
        mine.FXScale = 1.6f;
        return root;
    }

    /// <summary>An extra life: sparkles (own particles), a spinning heart (child 0) in a pulsing bubble (child 1).</summary>
    public static GameObject ExtraLife()
    {
        var kit = Kit.Templates;
        var root = kit.Node("ExtraLife", null, typeof(ExtraLife), typeof(SphereCollider));
        root.tag = ContentTags.ExtraLife;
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

    private static Mesh? _heart;

    [RunReset]
    private static void ResetForNewRun() => _heart = null;

    /// <summary>A chunky low-poly heart in the x-y plane, drawn from both sides.</summary>
    private static Mesh HeartMesh()
    {
        if (EngineObject.Alive(_heart))
        {
            return _heart!;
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
        _heart = new Mesh { name = "Heart", vertices = vertices.ToArray(), normals = normals.ToArray(), triangles = triangles.ToArray() };
        _heart.RecalculateBounds();
        return _heart;
    }
}
