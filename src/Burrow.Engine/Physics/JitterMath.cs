/*
 * Copies values component by component, with no change of axes, sign or scale, so colliders and
 * joints can hand poses to Jitter and read boxes back.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Jitter2.LinearMath;

namespace Burrow.Engine.Physics;

/// <summary>Converts between the engine's vectors and the physics library's; both use the same component order.</summary>
internal static class JitterMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Nothing normalizes q here, so pass a unit quaternion to get a pure rotation.
    /// </summary>
    public static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    public static Bounds ToBounds(in JBoundingBox box)
    {
        var bounds = default(Bounds);
        bounds.SetMinMax(ToNumerics(box.Min), ToNumerics(box.Max));
        return bounds;
    }
}
