using System.Numerics;
using Burrow.Engine.Physics;
using PhysicsQueries = Burrow.Engine.Physics.Physics;

namespace Burrow.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>A unit quad in the xy plane facing -z (towards a camera behind it), uv (0,0) bottom left.</summary>
    private static MeshCollider Quad(Vector3 position, Vector3 scale)
    {
        var go = new GameObject("Canvas");
        go.transform.position = position;
        go.transform.localScale = scale;
        var mesh = go.AddComponent<MeshCollider>();
        // Vertices run bottom left, bottom right, top left, top right, and the two triangles share
        // the diagonal from vertex 0 to vertex 3. Their winding gives a normal along -z; reversing
        // the indices would turn the face round and rays coming from -z would pass through.
        mesh.SetMesh(
            [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f)],
            [0, 3, 1, 3, 0, 2],
            [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)]);
        return mesh;
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)] // on the edge both triangles share
    [InlineData(-0.25f, -0.25f, 0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f, 1f, 1f)] // a corner
    [InlineData(0.4f, -0.3f, 0.9f, 0.2f)]
    [InlineData(-0.45f, 0.45f, 0.05f, 0.95f)]
    public void ARayOnAMeshQuadReturnsTheTextureCoordinateAtTheHit(float x, float y, float u, float v)
    {
        var quad = Quad(new Vector3(10f, 0f, 5f), new Vector3(4f, 2f, 1f));
        // Applies the quad's scale and position to a local point by hand. For x = 0.4, y = -0.3
        // the target is (11.6, -0.6, 5), and the expected uv is the local point plus 0.5 on each
        // axis: (0.9, 0.2).
        var target = new Vector3(10f + x * 4f, y * 2f, 5f);

        Assert.True(PhysicsQueries.Raycast(target - new Vector3(0f, 0f, 20f), Vector3.UnitZ, out var hit, 100f));

        Assert.Same(quad, hit.collider);
        Assert.Equal(u, hit.textureCoord.X, 4);
        Assert.Equal(v, hit.textureCoord.Y, 4);
        Assert.Equal(20f, hit.distance, 4);
        Assert.Equal(target.X, hit.point.X, 4);
        Assert.Equal(-1f, hit.normal.Z, 3);
        // The back face does not stop rays.
        Assert.False(PhysicsQueries.Raycast(target + new Vector3(0f, 0f, 20f), -Vector3.UnitZ, 100f));
    }

    // One triangle, corners (-0.5, -0.5), (-0.5, 0.5) and (0.5, -0.5), turned 30 degrees about the ray's
    // axis so that its box reaches past each of its edges: only the triangle itself stops a ray.
    [Theory]
    [InlineData(-0.45f, 0f, true)]
    [InlineData(-0.55f, 0f, false)] // past the left edge
    [InlineData(0f, -0.45f, true)]
    [InlineData(0f, -0.55f, false)] // past the bottom edge
    [InlineData(-0.05f, -0.05f, true)]
    [InlineData(0.1f, 0.1f, false)] // past the long edge
    public void ARayHitsATurnedMeshTriangleOnlyWithinItsEdges(float x, float y, bool hits)
    {
        var go = new GameObject("Triangle");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        go.transform.rotation = turn;
        go.AddComponent<MeshCollider>().SetMesh([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)], [0, 1, 2]);
        world.Step();

        var through = Vector3.Transform(new Vector3(x, y, 0f), turn);

        Assert.Equal(hits, PhysicsQueries.Raycast(through - new Vector3(0f, 0f, 10f), Vector3.UnitZ, 20f));
    }

    public enum Kind
    {
        Box,
        Sphere,
        CapsuleAlongX,
        CapsuleAlongY,
        CapsuleAlongZ,
    }

    // A unit box, a sphere of radius 0.5 and capsules of radius 0.5 and height 4, on an object of the
    // given scale: how far each reaches along x, y and z (-1: it has no shape at all).
    [Theory]
    [InlineData(Kind.Box, 2f, 1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(Kind.Box, -2f, 1f, 3f, 1f, 0.5f, 1.5f)] // mirrored
    [InlineData(Kind.Box, 1f, 0f, 1f, -1f, -1f, -1f)] // squashed flat by its scale
    [InlineData(Kind.Sphere, 1f, 3f, 1f, 1.5f, 1.5f, 1.5f)] // the largest axis sets the radius
    [InlineData(Kind.Sphere, -2f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(Kind.CapsuleAlongX, 1f, 1f, 1f, 2f, 0.5f, 0.5f)]
    [InlineData(Kind.CapsuleAlongY, 1f, 1f, 1f, 0.5f, 2f, 0.5f)]
    [InlineData(Kind.CapsuleAlongY, 2f, 1f, 1f, 1f, 2f, 1f)] // wider: the caps grow, the length stays
    [InlineData(Kind.CapsuleAlongZ, 1f, 1f, 2f, 0.5f, 0.5f, 4f)]
    public void EachShapeReachesAsFarAsItsSizeAndItsObjectsScaleSay(Kind kind, float sx, float sy, float sz, float reachX, float reachY, float reachZ)
    {
        var go = new GameObject("Shape");
        go.transform.localScale = new Vector3(sx, sy, sz);
        switch (kind)
        {
            case Kind.Box:
                go.AddComponent<BoxCollider>();
                break;
            case Kind.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.5f;
                capsule.height = 4f;
                capsule.direction = kind - Kind.CapsuleAlongX;
                break;
        }

        foreach (var (axis, reach) in new[] { (Vector3.UnitX, reachX), (Vector3.UnitY, reachY), (Vector3.UnitZ, reachZ) })
        {
            var found = PhysicsQueries.Raycast(axis * 10f, -axis, out var hit, 20f);
            Assert.Equal(reach >= 0f, found);
            if (found)
            {
                Assert.Equal(10f - reach, hit.distance, 3);
            }
        }
    }

    [Fact]
    public void AMeshColliderOnATurnedObjectStillMapsTheTextureCoordinate()
    {
        var quad = Quad(Vector3.Zero, Vector3.One);
        quad.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // now faces -x, local +x along world -z
        world.Step();

        // The ray meets the quad at world y = 0.25, z = -0.25. After the turn, z = -0.25 is local
        // x = 0.25, so u = 0.25 + 0.5 = 0.75, and y gives v = 0.75 in the same way.
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(-5f, 0.25f, -0.25f), Vector3.UnitX), out var hit));

        Assert.Equal(new Vector2(0.75f, 0.75f), hit.textureCoord, new Vector2Comparer(1e-4f));
    }

    [Theory]
    [InlineData(PhysicsQueries.DefaultRaycastLayers, "Near")]
    [InlineData(1 << 8, "Far")]
    [InlineData(1 << 0 | 1 << 8, "Near")]
    [InlineData(1 << 2, "Ignored")] // asked for explicitly, the "Ignore Raycast" layer is hit
    [InlineData(1 << 5, null)]
    public void LayerMasksChooseWhatARayCanHit(int mask, string? expected)
    {
        // The boxes stand in a row with the ignored one nearest, so a mask that failed to filter
        // would return "Ignored" instead of the expected name. Near keeps the layer a new object
        // starts with, which the masks address as bit 0.
        var ignored = Box("Ignored", new Vector3(0f, 0f, 1f));
        ignored.gameObject.layer = 2;
        Box("Near", new Vector3(0f, 0f, 3f));
        var far = Box("Far", new Vector3(0f, 0f, 6f));
        far.gameObject.layer = 8;

        var found = PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f, mask);

        Assert.Equal(expected is not null, found);
        // A miss has to leave hit.collider null, which makes the name null too and matches the
        // expected null of the mask for layer 5.
        Assert.Equal(expected, hit.collider?.name);
    }

    [Theory]
    [InlineData(null, "Solid")] // as a world starts
    [InlineData(false, "Solid")]
    [InlineData(true, "Trigger")]
    public void RaysPassThroughTriggersUnlessAskedToHitThem(bool? hitTriggers, string expected)
    {
        Box("Trigger", new Vector3(0f, 0f, 2f), trigger: true);
        Box("Solid", new Vector3(0f, 0f, 5f));
        if (hitTriggers is { } asked)
        {
            PhysicsQueries.queriesHitTriggers = asked;
        }

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal(expected, hit.collider?.name);
    }

    [Fact]
    public void MaxDistanceAndStartingInsideLimitARay()
    {
        Box("Wall", new Vector3(0f, 0f, 5f));

        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.2f, 0.1f, 0f), Vector3.UnitZ * 7f, out var hit, 4.6f));
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0.2f, 0.1f, 4.5f), hit.point);
        Assert.Equal(-1f, hit.normal.Z, 4);
        Assert.Equal(-1, hit.triangleIndex); // not a mesh
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, 10f)); // from inside the wall
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.Zero, 10f));
    }

    [Fact]
    public void RaycastAllReturnsEveryColliderOnTheRayNearestFirst()
    {
        // The colliders are created out of order, so the expected result cannot come from creation
        // order. The distances are the centre minus 0.5: 1.5, 4.5 and 7.5. Aside covers x from 2.5
        // to 3.5 and is missed.
        var go = Box("Far", new Vector3(0f, 0f, 8f));
        Sphere("Near", new Vector3(0f, 0f, 2f), 0.5f);
        Box("Middle", new Vector3(0f, 0f, 5f));
        Box("Aside", new Vector3(3f, 0f, 5f));
        var body = Body(go, kinematic: true);

        var hits = PhysicsQueries.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 20f);

        Assert.Equal(["Near", "Middle", "Far"], hits.Select(h => h.collider!.name));
        Assert.Equal([1.5f, 4.5f, 7.5f], hits.Select(h => MathF.Round(h.distance, 3)));
        Assert.Same(body, hits[2].rigidbody);
    }

    /// <summary>Two quads of one mesh facing -z, at z = 3 and z = 6, each a unit square around the z axis.</summary>
    private static MeshCollider TwoPanes()
    {
        var mesh = new GameObject("Panes").AddComponent<MeshCollider>();
        mesh.SetMesh(
            [new(-0.5f, -0.5f, 3f), new(0.5f, -0.5f, 3f), new(-0.5f, 0.5f, 3f), new(0.5f, 0.5f, 3f),
                new(-0.5f, -0.5f, 6f), new(0.5f, -0.5f, 6f), new(-0.5f, 0.5f, 6f), new(0.5f, 0.5f, 6f)],
            [0, 3, 1, 3, 0, 2, 4, 7, 5, 7, 4, 6]);
        return mesh;
    }

    [Theory]
    [InlineData(false, "Panes:3 Wall:8.5")]
    [InlineData(true, "Fence:1.5 Panes:3 Wall:8.5")]
    public void RaycastAllLeavesOutWhatARayWouldAndNamesEachColliderOnceAtItsNearestHit(bool hitTriggers, string expected)
    {
        Box("Start", Vector3.Zero); // the ray starts inside it
        Box("Fence", new Vector3(0f, 0f, 2f), trigger: true);
        TwoPanes();
        var hidden = Box("OtherLayer", new Vector3(0f, 0f, 7f), new Vector3(1f, 1f, 0.2f));
        hidden.gameObject.layer = 9;
        Box("Wall", new Vector3(0f, 0f, 9f));
        Box("Beyond", new Vector3(0f, 0f, 12f)); // near face at 11.5, past the ray's 11
        PhysicsQueries.queriesHitTriggers = hitTriggers;

        var hits = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 11f, ~(1 << 9));

        Assert.Equal(expected, string.Join(" ", hits.Select(h => $"{h.collider!.name}:{MathF.Round(h.distance, 3)}")));
        var panes = hits.Single(h => h.collider!.name == "Panes");
        Assert.Equal(new Vector3(0f, 0f, 3f), panes.point);
    }

    [Theory]
    [InlineData(false, 2f, "Inside Panes Touching")]
    [InlineData(true, 2f, "Fence Inside Panes Touching")] // the worm's mouth asks for triggers
    [InlineData(true, -1f, "")]
    public void OverlapSphereFindsTheCollidersItTouches(bool hitTriggers, float radius, string expected)
    {
        Box("Inside", Vector3.Zero);
        Box("Touching", new Vector3(2.4f, 0f, 0f)); // near face at 1.9
        Box("Beyond", new Vector3(0f, 3f, 0f)); // near face at 2.5
        Sphere("Corner", new Vector3(1.6f, 1.6f, 0f), 0.2f); // 2.26 from the centre, reaches 2.06
        Box("Fence", new Vector3(-2f, 0f, 0f), trigger: true);
        // Both of the near pane's triangles meet the sphere; the far pane does not.
        TwoPanes().transform.position = new Vector3(0f, 0f, -2f);
        var hidden = Box("OtherLayer", new Vector3(0f, 0f, 1f));
        hidden.gameObject.layer = 9;
        PhysicsQueries.queriesHitTriggers = hitTriggers;
        world.Step();

        var found = PhysicsQueries.OverlapSphere(Vector3.Zero, radius, ~(1 << 9)).Select(c => c.name).Order();

        Assert.Equal(expected, string.Join(" ", found));
    }

    [Theory]
    [InlineData(0f, 0f, 7f, 0f, 0f, 1f)]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)] // no direction: along +z, never a ray of no length
    public void ARayRunsAlongItsDirectionMadeUnitLength(float x, float y, float z, float ux, float uy, float uz)
    {
        var ray = new Ray(new Vector3(1f, 2f, 3f), new Vector3(x, y, z));

        Assert.Equal(new Vector3(ux, uy, uz), ray.direction);
        Assert.Equal(new Vector3(1f, 2f, 3f) + 5f * new Vector3(ux, uy, uz), ray.GetPoint(5f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash code, so
        /// the code is constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
