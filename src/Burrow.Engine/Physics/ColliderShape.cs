using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burrow.Engine.Physics;

/// <summary>A primitive placed in its body's frame (offset and turn of the collider), tagged with its collider.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix turn)
    : TransformedShape(primitive, translation, turn), IColliderShape
{
    public Collider owner { get; } = owner;

    public bool trigger { get; } = owner.isTrigger;

    /// <inheritdoc />
    public bool onStaticBody { get; set; }

    /// <summary>What the tree's pair filter needs, read without a type test: see <see cref="TreePairFilter"/>.</summary>
    internal int pairFlags => (trigger ? TreePairFilter.Trigger : 0) | (onStaticBody ? TreePairFilter.Static : 0);
}
