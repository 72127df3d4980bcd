namespace Burrow.Engine.Physics;

/// <summary>
/// Base of every collider shape. The physics world tracks enabled colliders on active objects and
/// reports their trigger overlaps to the behaviours of both objects.
/// </summary>
public abstract class Collider : Behaviour
{
    [field: SerializeField]
    public bool isTrigger { get; set; }
}
