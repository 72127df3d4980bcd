namespace Burrow.Engine.Physics;

/// <summary>A physics-library shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider owner { get; }

    /// <summary>Whether the owner was a trigger when this shape was built (a change of the flag builds new shapes).</summary>
    bool trigger { get; }

    /// <summary>Whether the shape sits on its collider's own static body (set before it enters the tree).</summary>
    bool onStaticBody { get; set; }
}
