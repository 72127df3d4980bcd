using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burrow.Engine.Physics;

/// <summary>A primitive placed in its body's frame (offset and turn of the collider), tagged with its collider.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix turn)
    : TransformedShape(primitive, translation, turn), IColliderShape
{
    public Collider owner { get; } = owner;

    public bool trigger { get; } = owner.isTrigger;
}
