using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>Where a ray met a collider. The default value (no hit) has no collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Vector2 textureCoord, int triangleIndex)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.textureCoord = textureCoord;
        this.triangleIndex = triangleIndex;
    }

    /// <summary>The collider hit; null for the default (no hit) value.</summary>
    public Collider? collider { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal at the hit, facing the ray.</summary>
    public Vector3 normal { get; }

    /// <summary>From the ray's origin to the hit.</summary>
    public float distance { get; }

    /// <summary>The interpolated texture coordinate at the hit on a mesh collider with texture coordinates; zero otherwise.</summary>
    public Vector2 textureCoord { get; }

    /// <summary>The index of the mesh triangle hit (into the triangle list divided by 3), or -1.</summary>
    public int triangleIndex { get; }

    /// <summary>The transform of the collider hit.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The rigid body the collider belongs to; null for static scenery.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
