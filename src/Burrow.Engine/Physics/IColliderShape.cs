namespace Burrow.Engine.Physics;

/// <summary>A physics-library shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider owner { get; }
}
