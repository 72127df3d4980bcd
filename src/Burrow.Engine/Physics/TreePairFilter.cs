using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Burrow.Engine.Physics;

/// <summary>
/// Which shape pairs the library's tree keeps in its table of potential contacts. Triggers never touch
/// (they find their overlaps with their own queries) and two static colliders never move into each
/// other, so neither kind is kept: a level's thousands of static colliders would otherwise fill the
/// table, growing and shrinking large arrays as a level comes and goes.
/// </summary>
internal static class TreePairFilter
{
    public static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!JWorld.DefaultDynamicTreeFilter(a, b))
        {
            return false;
        }
        if (a is IColliderShape { trigger: true } || b is IColliderShape { trigger: true })
        {
            return false;
        }
        // A collider's own body is static for its whole life, and a rigid body's never is.
        return !(a is RigidBodyShape { RigidBody.MotionType: MotionType.Static }
            && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static });
    }
}
