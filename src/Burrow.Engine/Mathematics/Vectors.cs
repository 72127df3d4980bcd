using System.Numerics;

namespace Burrow.Engine.Mathematics;

/// <summary>
/// Helpers on System.Numerics vectors. Axes: x right, y up, z forward (left-handed).
/// Angles are in degrees.
/// </summary>
public static class Vectors
{
    // Below this length a vector has no usable direction.
    private const float MinNormalizeLength = 1e-5f;

    /// <summary>(0, 0, 1): the way an unturned object and camera face.</summary>
    public static Vector3 Forward => Vector3.UnitZ;
    /// <summary>(0, 0, -1): behind an unturned object.</summary>
    public static Vector3 Back => -Vector3.UnitZ;
    /// <summary>(0, 1, 0).</summary>
    public static Vector3 Up => Vector3.UnitY;
    /// <summary>(0, -1, 0).</summary>
    public static Vector3 Down => -Vector3.UnitY;
    /// <summary>(1, 0, 0).</summary>
    public static Vector3 Right => Vector3.UnitX;
    /// <summary>(-1, 0, 0).</summary>
    public static Vector3 Left => -Vector3.UnitX;

    /// <summary>Steps from current towards target by at most maxDistanceDelta, landing exactly on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var diff = target - current;
        var distanceSquared = diff.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (diff / MathF.Sqrt(distanceSquared) * maxDistanceDelta);
    }

    /// <summary>Steps from current toward target by at most the distance, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var diff = target - current;
        var distanceSquared = diff.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (diff / MathF.Sqrt(distanceSquared) * maxDistanceDelta);
    }

    /// <summary>From a to b by t, t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
    /// <summary>From a to b by t; t outside 0..1 extrapolates.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    /// <summary>From a to b by t, t clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));
    /// <summary>From a to b by t; t outside 0..1 extrapolates.</summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);

    /// <summary>The vector shortened to maxLength if it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared > maxLength * maxLength)
        {
            return vector / MathF.Sqrt(lengthSquared) * maxLength;
        }

        return vector;
    }

    /// <summary>The vector shortened to at most the length, direction kept.</summary>
    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared > maxLength * maxLength)
        {
            return vector / MathF.Sqrt(lengthSquared) * maxLength;
        }

        return vector;
    }

    /// <summary>Unsigned angle between two directions in degrees, [0, 180]; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-15f || to.LengthSquared() < 1e-15f)
        {
            return 0f;
        }

        // atan2 of |cross| and dot keeps precision for nearly parallel vectors, where acos does not.
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>The angle between the two directions in degrees, 0 to 180 (0 when either is zero).</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-15f || to.LengthSquared() < 1e-15f)
        {
            return 0f;
        }

        var cross = (from.X * to.Y) - (from.Y * to.X);
        return MathF.Atan2(MathF.Abs(cross), Vector2.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle from one direction to another in degrees, positive when turning about
    /// <paramref name="axis"/> the way <see cref="Quaternions.AngleAxis"/> turns.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return angle * Mathf.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
    }

    /// <summary>Signed angle in the plane, counter-clockwise positive (x towards y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var cross = (from.X * to.Y) - (from.Y * to.X);
        return Angle(from, to) * Mathf.Sign(cross);
    }

    /// <summary>The part of vector along onNormal; zero if onNormal is zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var lengthSquared = onNormal.LengthSquared();
        if (lengthSquared < 1e-15f)
        {
            return Vector3.Zero;
        }

        return onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
    }

    /// <summary>The vector with its part along planeNormal removed.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>Component-wise product, to scale each axis on its own.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    /// <summary>Component-wise product, to scale each axis on its own.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

    /// <summary>Unit vector in the same direction, or zero for vectors too short to have one.</summary>
    public static Vector3 Normalized(Vector3 vector)
    {
        var length = vector.Length();
        return length > MinNormalizeLength ? vector / length : Vector3.Zero;
    }

    /// <summary>The direction of the vector at length 1; zero for a vector too short to have one.</summary>
    public static Vector2 Normalized(Vector2 vector)
    {
        var length = vector.Length();
        return length > MinNormalizeLength ? vector / length : Vector2.Zero;
    }

    /// <summary>Critically damped spring on each axis; see <see cref="Mathf.SmoothDamp"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = Mathf.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        // The speed limit applies to the whole vector, not axis by axis.
        var originalTarget = target;
        var change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);

        // Passed the target: stop on it.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            currentVelocity = Vector3.Zero;
        }

        return output;
    }
}
