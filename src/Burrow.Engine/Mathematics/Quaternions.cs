using System.Numerics;

namespace Burrow.Engine.Mathematics;

/// <summary>
/// Rotations on System.Numerics quaternions. Euler angles are degrees applied z, then x,
/// then y (q = qy * qx * qz), so a pitch of +t about x turns forward (0, 0, 1) to
/// (0, -sin t, cos t). Reading angles back gives each one in [0, 360).
/// </summary>
public static class Quaternions
{
    // cos(x) below this counts as gimbal lock (x within about 0.006 degrees of +-90).
    private const double GimbalLockCos = 1e-4;

    /// <summary>The rotation of the Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return qy * qx * qz;
    }

    /// <summary>The rotation of the Euler angles (x, y, z) in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// Euler angles of a rotation in degrees, each in [0, 360). Near gimbal lock (x at +-90)
    /// z is taken as 0 and the whole turn about the vertical goes into y.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Work in double: the fold at 180 in game code is sensitive to small errors.
        double w = q.W, x = q.X, y = q.Y, z = q.Z;
        var lengthSquared = (w * w) + (x * x) + (y * y) + (z * z);
        if (lengthSquared < 1e-12)
        {
            return Vector3.Zero;
        }

        var s = 2.0 / lengthSquared;

        // Entries of the rotation matrix R = Ry * Rx * Rz acting on column vectors.
        var m00 = 1.0 - (s * ((y * y) + (z * z)));
        var m02 = s * ((x * z) + (w * y));
        var m10 = s * ((x * y) + (w * z));
        var m11 = 1.0 - (s * ((x * x) + (z * z)));
        var m12 = s * ((y * z) - (w * x));
        var m20 = s * ((x * z) - (w * y));
        var m22 = 1.0 - (s * ((x * x) + (y * y)));

        // m12 = -sin x; m10, m11 = cos x (sin z, cos z); m02, m22 = cos x (sin y, cos y).
        var cosX = Math.Sqrt((m10 * m10) + (m11 * m11));
        var pitch = Math.Atan2(-m12, cosX);
        double yaw, roll;
        if (cosX > GimbalLockCos)
        {
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            // With z = 0 the first column is (cos y, 0, -sin y).
            yaw = Math.Atan2(-m20, m00);
            roll = 0.0;
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>Rotation of angle degrees about axis; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-15f)
        {
            return Quaternion.Identity;
        }

        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSquared), angle * Mathf.Deg2Rad);
    }

    /// <summary>
    /// The rotation that turns forward (0, 0, 1) to <paramref name="forward"/> and keeps its
    /// up as close to <paramref name="up"/> as it can. Identity for a zero forward; when forward
    /// and up are parallel the shortest turn from (0, 0, 1) is used.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vectors.Normalized(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var right = Vector3.Cross(up, f);
        var rightLength = right.Length();
        if (rightLength < 1e-6f)
        {
            return FromToRotation(Vector3.UnitZ, f);
        }

        right /= rightLength;
        var trueUp = Vector3.Cross(f, right);

        // System.Numerics matrices take row vectors: each row is where that axis goes.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The rotation that turns +z to face forward with world up kept as up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Shortest rotation turning direction from into direction to; identity for zero vectors.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vectors.Normalized(from);
        var b = Vectors.Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Opposite: any axis at right angles to from will do; pick one that is not parallel.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>Angle in degrees of the turn between two rotations, [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta, landing exactly on to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>Normalised linear blend along the shorter way, t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Normalised linear blend along the shorter way; t outside 0..1 extrapolates.</summary>
    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Quaternion.Normalize(new Quaternion(
            a.X + ((b.X - a.X) * t),
            a.Y + ((b.Y - a.Y) * t),
            a.Z + ((b.Z - a.Z) * t),
            a.W + ((b.W - a.W) * t)));
    }

    /// <summary>Constant-speed blend along the shorter way, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Blend at constant angular speed along the shorter way; t outside 0..1 extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }

        if (cos > 0.9999f)
        {
            return LerpUnclamped(a, b, t);
        }

        var omega = MathF.Acos(MathF.Min(cos, 1f));
        var sin = MathF.Sin(omega);
        var wa = MathF.Sin((1f - t) * omega) / sin;
        var wb = MathF.Sin(t * omega) / sin;
        return Quaternion.Normalize(new Quaternion(
            (a.X * wa) + (b.X * wb),
            (a.Y * wa) + (b.Y * wb),
            (a.Z * wa) + (b.Z * wb),
            (a.W * wa) + (b.W * wb)));
    }

    /// <summary>The opposite rotation.</summary>
    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Inverse(rotation);

    /// <summary>The vector turned by the rotation.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    private static float WrapDegrees(double radians)
    {
        var degrees = radians * (180.0 / Math.PI) % 360.0;
        if (degrees < 0.0)
        {
            degrees += 360.0;
        }

        var result = (float)degrees;

        // A hair below 0 wraps to a value that rounds to 360 in float.
        return result >= 360f ? 0f : result;
    }
}
