using System.Numerics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Procedural low-poly shapes, centred on the origin: a unit cube, a sphere and a torus ring of
/// diameter 1, a cylinder and a capsule 2 high and 1 across, a cone 1 high, a 10 x 10 plane facing
/// up and a unit quad facing the camera (-z). <see cref="Shared"/> hands out one mesh per shape and
/// run, so repeated objects share a mesh and the renderer can draw them together.
/// </summary>
public static class Primitives
{
    private static readonly WorldLocal<Dictionary<PrimitiveType, Mesh>> _shared = new(static () => new());

    /// <summary>The run's shared mesh of a shape (made again if it was destroyed).</summary>
    public static Mesh Shared(PrimitiveType type)
    {
        var shared = _shared.Value;
        if (!shared.TryGetValue(type, out var mesh) || !EngineObject.Alive(mesh))
        {
            mesh = Create(type);
            shared[type] = mesh;
        }
        return mesh;
    }

    /// <summary>A new mesh of the shape, with the default detail; the caller owns it.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Torus => Torus(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a primitive shape."),
    };

    /// <summary>A new unit cube with textures standing upright on its sides.</summary>
    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        var half = new Vector3(0.5f);
        // u is chosen so that textures stand upright on the sides.
        b.Face(new Vector3(0, 0, -0.5f), -Vector3.UnitZ, Vector3.UnitX, half);
        b.Face(new Vector3(0, 0, 0.5f), Vector3.UnitZ, -Vector3.UnitX, half);
        b.Face(new Vector3(0.5f, 0, 0), Vector3.UnitX, Vector3.UnitZ, half);
        b.Face(new Vector3(-0.5f, 0, 0), -Vector3.UnitX, -Vector3.UnitZ, half);
        b.Face(new Vector3(0, 0.5f, 0), Vector3.UnitY, Vector3.UnitX, half);
        b.Face(new Vector3(0, -0.5f, 0), -Vector3.UnitY, Vector3.UnitX, half);
        return b.Build("Cube");
    }

    /// <summary>A new sphere of diameter 1, with the slices around and stacks from pole to pole.</summary>
    public static Mesh Sphere(int slices = 16, int stacks = 10)
    {
        RequireAtLeast(3, slices, nameof(slices));
        RequireAtLeast(2, stacks, nameof(stacks));
        var profile = new List<(float, float, Vector2)>();
        for (var i = 0; i <= stacks; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / stacks);
            profile.Add((0.5f * sin, -0.5f * cos, new Vector2(sin, -cos)));
        }
        var b = new MeshBuilder();
        b.Revolve(profile, slices);
        return b.Build("Sphere");
    }

    /// <summary>A new cylinder 2 high and 1 across, with the slices around.</summary>
    public static Mesh Cylinder(int slices = 16)
    {
        RequireAtLeast(3, slices, nameof(slices));
        var b = new MeshBuilder();
        b.Revolve([(0.5f, -1f, Vector2.UnitX), (0.5f, 1f, Vector2.UnitX)], slices);
        b.Disc(1f, 0.5f, true, slices);
        b.Disc(-1f, 0.5f, false, slices);
        return b.Build("Cylinder");
    }

    /// <summary>A new capsule 2 high and 1 across, with the slices around and stacks on each cap.</summary>
    public static Mesh Capsule(int slices = 16, int capStacks = 5)
    {
        RequireAtLeast(3, slices, nameof(slices));
        RequireAtLeast(1, capStacks, nameof(capStacks));
        var profile = new List<(float, float, Vector2)>();
        for (var i = 0; i <= capStacks; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * i / capStacks);
            profile.Add((0.5f * sin, -0.5f - (0.5f * cos), new Vector2(sin, -cos)));
        }
        for (var i = 0; i <= capStacks; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * i / capStacks);
            profile.Add((0.5f * cos, 0.5f + (0.5f * sin), new Vector2(cos, sin)));
        }
        var b = new MeshBuilder();
        b.Revolve(profile, slices);
        return b.Build("Capsule");
    }

    /// <summary>A new cone 1 high and 1 across at the base, with the slices around.</summary>
    public static Mesh Cone(int slices = 16)
    {
        RequireAtLeast(3, slices, nameof(slices));
        // The side's normal leans up by the slope: for radius 0.5 over height 1, (1, 0.5) normalised.
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        var b = new MeshBuilder();
        b.Revolve([(0.5f, -0.5f, slope), (0f, 0.5f, slope)], slices);
        b.Disc(-0.5f, 0.5f, false, slices);
        return b.Build("Cone");
    }

    /// <summary>A new 10 x 10 plane facing up, split into segments on each side.</summary>
    public static Mesh Plane(int segments = 10)
    {
        RequireAtLeast(1, segments, nameof(segments));
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new Vector3(5f, 5f, 0f), segments, segments);
        return b.Build("Plane");
    }

    /// <summary>A new unit quad facing the camera (-z).</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX, new Vector3(0.5f, 0.5f, 0f));
        return b.Build("Quad");
    }

    /// <summary>A ring lying in the x-z plane: <paramref name="radius"/> to the tube's centre, <paramref name="tubeRadius"/> thick.</summary>
    public static Mesh Torus(float radius = 0.4f, float tubeRadius = 0.1f, int segments = 24, int sides = 8)
    {
        RequireAtLeast(3, segments, nameof(segments));
        RequireAtLeast(3, sides, nameof(sides));
        var b = new MeshBuilder();
        var row = sides + 1;
        for (var i = 0; i <= segments; i++)
        {
            var (sinU, cosU) = MathF.SinCos(i * MathF.Tau / segments);
            for (var j = 0; j <= sides; j++)
            {
                var (sinV, cosV) = MathF.SinCos(j * MathF.Tau / sides);
                var normal = new Vector3(cosV * cosU, sinV, cosV * sinU);
                var centre = new Vector3(cosU * radius, 0f, sinU * radius);
                b.Add(centre + (normal * tubeRadius), normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = (i * row) + j;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return b.Build("Torus");
    }

    private static void RequireAtLeast(int minimum, int value, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Needs at least {minimum}.");
        }
    }
}
