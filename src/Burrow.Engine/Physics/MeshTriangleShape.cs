using Jitter2.Collision.Shapes;

namespace Burrow.Engine.Physics;

/// <summary>One triangle of a mesh collider; <see cref="triangle"/> indexes the collider's own triangle list.</summary>
internal sealed class MeshTriangleShape(MeshCollider owner, TriangleMesh mesh, int index, int triangle)
    : TriangleShape(mesh, index), IColliderShape
{
    public Collider owner { get; } = owner;

    public MeshCollider meshOwner { get; } = owner;

    public int triangle { get; } = triangle;
}
