using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/> (kept at length 1).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var length = direction.Length();
        this.direction = length > 1e-12f ? direction / length : Vector3.Zero;
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Origin: ({origin.X:F2}, {origin.Y:F2}, {origin.Z:F2}), Dir: ({direction.X:F2}, {direction.Y:F2}, {direction.Z:F2})");
}
