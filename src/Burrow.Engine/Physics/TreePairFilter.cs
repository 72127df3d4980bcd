using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Burrow.Engine.Physics;

/// <summary>
/// Which shape pairs the library's tree keeps in its table of potential contacts. Triggers never touch
/// (they find their overlaps with their own queries) and two static colliders never move into each
/// other, so neither kind is kept: a level's thousands of static colliders would otherwise fill the
/// table, growing and shrinking large arrays as a level comes and goes. Two shapes of one body never
/// touch either. The tree asks this for every pair of boxes that meet, so it reads flags the shapes
/// carry: the two shape classes are sealed, so knowing one is an exact type compare, not a walk up
/// the class tree; a shape the engine did not make gets the library's own filter.
/// </summary>
internal static class TreePairFilter
{
    /// <summary>The shape was built for a trigger.</summary>
    public const int Trigger = 1;

    /// <summary>The shape sits on a collider's own static body.</summary>
    public const int Static = 2;

    private const int Foreign = -1;

    public static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        var fa = Flags(a);
        var fb = Flags(b);
        if ((fa | fb) < 0)
        {
            return JWorld.DefaultDynamicTreeFilter(a, b);
        }
        if (((fa | fb) & Trigger) != 0 || (fa & fb & Static) != 0)
        {
            return false;
        }
        // Both are the engine's own shapes, so both are rigid-body shapes.
        return Unsafe.As<RigidBodyShape>(a).RigidBody != Unsafe.As<RigidBodyShape>(b).RigidBody;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Flags(IDynamicTreeProxy p)
    {
        if (p.GetType() == typeof(ColliderShape))
        {
            return Unsafe.As<ColliderShape>(p).pairFlags;
        }
        return p.GetType() == typeof(MeshTriangleShape) ? Unsafe.As<MeshTriangleShape>(p).pairFlags : Foreign;
    }
}
