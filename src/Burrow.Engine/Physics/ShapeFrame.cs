using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>Where a collider sits in the frame of the body that carries it, and its world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 position, Quaternion rotation, Vector3 scale)
{
    /// <summary>A point of the collider's own space, in the body's frame.</summary>
    public Vector3 ToBody(Vector3 local) => position + Vector3.Transform(local * scale, rotation);

    /// <summary>True when some axis is squashed flat: such a collider touches nothing.</summary>
    public bool isDegenerate => MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f || MathF.Abs(scale.Z) < 1e-6f;
}
