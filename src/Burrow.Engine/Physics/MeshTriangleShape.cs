using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burrow.Engine.Physics;

/// <summary>One triangle of a mesh collider; <see cref="triangle"/> indexes the collider's own triangle list.</summary>
internal sealed class MeshTriangleShape(MeshCollider owner, TriangleMesh mesh, int index, int triangle)
    : TriangleShape(mesh, index), IColliderShape
{
    // Rays along an edge or through a corner must hit one of the triangles that meet there.
    private const float EdgeTolerance = 1e-5f;

    public Collider owner { get; } = owner;

    public bool trigger { get; } = owner.isTrigger;

    /// <inheritdoc />
    public bool onStaticBody { get; set; }

    /// <summary>What the tree's pair filter needs, read without a type test: see <see cref="TreePairFilter"/>.</summary>
    internal int pairFlags => (trigger ? TreePairFilter.Trigger : 0) | (onStaticBody ? TreePairFilter.Static : 0);

    public MeshCollider meshOwner { get; } = owner;

    public int triangle { get; } = triangle;

    /// <summary>Front faces only (the ray meets the face against its normal), edges and corners included.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var tri = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[tri.IndexA];
        var edge1 = vertices[tri.IndexB] - a;
        var edge2 = vertices[tri.IndexC] - a;
        var face = JVector.Cross(edge1, edge2);
        var facing = JVector.Dot(direction, face);
        if (facing >= 0f)
        {
            return false;
        }
        // Moller-Trumbore, with the barycentric bounds widened by a hair.
        var p = JVector.Cross(direction, edge2);
        var determinant = JVector.Dot(edge1, p);
        var inverse = 1f / determinant;
        var toOrigin = origin - a;
        var u = JVector.Dot(toOrigin, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }
        var q = JVector.Cross(toOrigin, edge1);
        var v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }
        lambda = JVector.Dot(edge2, q) * inverse;
        if (lambda < 0f)
        {
            return false;
        }
        normal = JVector.Normalize(face);
        return true;
    }
}
