/*
 * Checks the meshes that Primitives builds: winding, normals, centre and size, then how Mesh
 * reacts when its arrays are replaced. The theories take their shapes from one shared table, and
 * the facts use shapes picked for a property the check depends on. Each test builds its own
 * meshes, so none sees another's edits.
 */
using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The vector is the expected bounds size, which the size theory compares. The winding theory
    /// draws on the same rows and ignores it.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Shapes => new()
    {
        { PrimitiveType.Cube, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Cone, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Plane, new Vector3(10f, 0f, 10f) },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f) },
        { PrimitiveType.Torus, new Vector3(1f, 0.2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_clockwise_seen_from_the_side_their_normals_face(PrimitiveType type, Vector3 _)
    {
        var mesh = Primitives.Create(type);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;

        Assert.NotEmpty(t);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        for (var i = 0; i < t.Length; i += 3)
        {
            // Left-handed, clockwise front: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The sum is not normalised because its sign is enough. A triangle without area has a
            // zero cross product and fails the strict comparison too.
            var normals = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{type} triangle {i / 3} faces inwards.");
        }
        Assert.All(n, normal => Assert.InRange(normal.Length(), 0.999f, 1.001f));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_centred_with_their_documented_size(PrimitiveType type, Vector3 size)
    {
        var bounds = Primitives.Create(type).bounds;

        Assert.True(Vector3.Distance(Vector3.Zero, bounds.center) < 1e-4f, $"{type} is centred at {bounds.center}.");
        Assert.True(Vector3.Distance(size, bounds.size) < 1e-3f, $"{type} is {bounds.size} across.");
    }

    [Fact]
    public void Closed_shapes_have_normals_pointing_away_from_their_centre()
    {
        // A vertex position doubles as the outward direction, which holds because these solids are
        // centred on the origin and bulge outwards everywhere.
        foreach (var type in new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule })
        {
            var mesh = Primitives.Create(type);
            var v = mesh.vertices;
            var n = mesh.normals;
            for (var i = 0; i < v.Length; i++)
            {
                Assert.True(Vector3.Dot(v[i], n[i]) > 0f, $"{type} vertex {i} normal points inwards.");
            }
        }
    }

    [Fact]
    public void Recalculated_normals_match_the_winding_of_a_quad_facing_the_camera()
    {
        var mesh = Primitives.Quad();
        // Emptying the normals first means the result has to come from the triangles and not from
        // what Quad supplied.
        mesh.normals = [];

        mesh.RecalculateNormals();

        Assert.All(mesh.normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
    }

    [Fact]
    public void Changes_bump_the_version_and_bad_triangles_are_refused()
    {
        var mesh = Primitives.Cube();
        var before = mesh.version;

        mesh.colors = new Burrow.Engine.Mathematics.Color[mesh.vertexCount];
        Assert.True(mesh.version > before);

        // Valid indices end at vertexCount - 1, so this one is just past the end. The next
        // assignment leaves a triangle incomplete, and the last gives three uvs to a cube that has
        // more vertices.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, mesh.vertexCount]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.uv = new Vector2[3]);
    }
}
