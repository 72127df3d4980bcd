namespace Burrow.Engine.Physics;

/// <summary>Axes along or about which a rigid body may not move (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free to move and turn.</summary>
    None = 0,
    /// <summary>No movement along the world x axis.</summary>
    FreezePositionX = 1 << 1,
    /// <summary>No movement along the world y axis.</summary>
    FreezePositionY = 1 << 2,
    /// <summary>No movement along the world z axis (keeps side-on bodies in their plane).</summary>
    FreezePositionZ = 1 << 3,
    /// <summary>No turning about the world x axis.</summary>
    FreezeRotationX = 1 << 4,
    /// <summary>No turning about the world y axis.</summary>
    FreezeRotationY = 1 << 5,
    /// <summary>No turning about the world z axis.</summary>
    FreezeRotationZ = 1 << 6,
    /// <summary>No movement along any axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning about any axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither movement nor turning: the body only collides.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
