using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>A half-line from an origin along a normalised direction.</summary>
public readonly struct Ray
{
    /// <summary>A ray from the origin along the direction, normalised (a zero direction becomes +z, forward).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; }

    /// <summary>The unit direction the ray runs in.</summary>
    public Vector3 direction { get; }

    /// <summary>The point the distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    /// <summary>The origin and direction, for logs.</summary>
    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
