namespace Burrow.Engine.Mathematics;

/// <summary>
/// Float maths in the style game code expects: degrees for angles, clamped lerps,
/// and a <see cref="Sign"/> that treats zero as positive.
/// </summary>
public static class Mathf
{
    /// <summary>The ratio of a circle's circumference to its diameter.</summary>
    public const float PI = MathF.PI;
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>The smallest positive float, for "is it above zero at all" checks.</summary>
    public const float Epsilon = float.Epsilon;
    /// <summary>Positive infinity, for "no limit" distances.</summary>
    public const float Infinity = float.PositiveInfinity;
    /// <summary>Negative infinity.</summary>
    public const float NegativeInfinity = float.NegativeInfinity;

    /// <summary>The value without its sign.</summary>
    public static float Abs(float f) => MathF.Abs(f);
    /// <summary>The value without its sign.</summary>
    public static int Abs(int value) => Math.Abs(value);

    /// <summary>The smaller of the two.</summary>
    public static float Min(float a, float b) => a < b ? a : b;
    /// <summary>The smaller of the two.</summary>
    public static int Min(int a, int b) => a < b ? a : b;
    /// <summary>The larger of the two.</summary>
    public static float Max(float a, float b) => a > b ? a : b;
    /// <summary>The larger of the two.</summary>
    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary>Smallest of the values; 0 when there are none.</summary>
    public static float Min(params ReadOnlySpan<float> values)
    {
        if (values.IsEmpty)
        {
            return 0f;
        }

        var result = values[0];
        for (var i = 1; i < values.Length; i++)
        {
            if (values[i] < result)
            {
                result = values[i];
            }
        }

        return result;
    }

    /// <summary>Smallest of the values; 0 when there are none.</summary>
    public static int Min(params ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            return 0;
        }

        var result = values[0];
        for (var i = 1; i < values.Length; i++)
        {
            if (values[i] < result)
            {
                result = values[i];
            }
        }

        return result;
    }

    /// <summary>Largest of the values; 0 when there are none.</summary>
    public static float Max(params ReadOnlySpan<float> values)
    {
        if (values.IsEmpty)
        {
            return 0f;
        }

        var result = values[0];
        for (var i = 1; i < values.Length; i++)
        {
            if (values[i] > result)
            {
                result = values[i];
            }
        }

        return result;
    }

    /// <summary>Largest of the values; 0 when there are none.</summary>
    public static int Max(params ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            return 0;
        }

        var result = values[0];
        for (var i = 1; i < values.Length; i++)
        {
            if (values[i] > result)
            {
                result = values[i];
            }
        }

        return result;
    }

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>The value held within min..max.</summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>The value held within min..max.</summary>
    public static int Clamp(int value, int min, int max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>The value held within 0..1.</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>From a to b by t, t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>From a to b by t; t outside 0..1 extrapolates.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>Lerp along the shorter way round the circle.</summary>
    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    /// <summary>Steps from current toward target by at most maxDelta, never past it (a negative step moves away).</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + (Sign(target - current) * maxDelta);
    }

    /// <summary>
    /// Like <see cref="MoveTowards"/>, but takes the shorter way round; the result is not
    /// wrapped, so moving from 350 towards 10 passes 360 rather than jumping back to 0.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }

        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Shortest signed difference from current to target in degrees, in [-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }

        return delta;
    }

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) =>
        Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    /// <summary>Bounces t back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - Abs(t - length);
    }

    /// <summary>Interpolates from..to with an ease-in-out curve on a clamped t.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = (-2f * t * t * t) + (3f * t * t);
        return (to * t) + (from * (1f - t));
    }

    /// <summary>
    /// Critically damped spring towards target that arrives in about smoothTime seconds and
    /// never overshoots. A non-positive deltaTime leaves everything as it is.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);

        // Arrived or passed it: stop on the target instead of swinging back.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            currentVelocity = 0f;
        }

        return output;
    }

    /// <summary>True when a and b differ by no more than float noise at their magnitude.</summary>
    public static bool Approximately(float a, float b) =>
        Abs(b - a) < Max(0.000001f * Max(Abs(a), Abs(b)), Epsilon * 8f);

    /// <summary>Sine of an angle in radians.</summary>
    public static float Sin(float f) => MathF.Sin(f);
    /// <summary>Cosine of an angle in radians.</summary>
    public static float Cos(float f) => MathF.Cos(f);
    /// <summary>Tangent of an angle in radians.</summary>
    public static float Tan(float f) => MathF.Tan(f);
    /// <summary>The angle in radians whose sine is f.</summary>
    public static float Asin(float f) => MathF.Asin(f);
    /// <summary>The angle in radians whose cosine is f.</summary>
    public static float Acos(float f) => MathF.Acos(f);
    /// <summary>The angle in radians whose tangent is f.</summary>
    public static float Atan(float f) => MathF.Atan(f);
    /// <summary>The angle in radians of the point (x, y) from the x axis, -pi to pi.</summary>
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    /// <summary>The square root (NaN for a negative number).</summary>
    public static float Sqrt(float f) => MathF.Sqrt(f);
    /// <summary>f raised to the power p.</summary>
    public static float Pow(float f, float p) => MathF.Pow(f, p);
    /// <summary>e raised to the power.</summary>
    public static float Exp(float power) => MathF.Exp(power);
    /// <summary>The natural logarithm.</summary>
    public static float Log(float f) => MathF.Log(f);
    /// <summary>The logarithm of f to the base p.</summary>
    public static float Log(float f, float p) => MathF.Log(f, p);
    /// <summary>The base-10 logarithm.</summary>
    public static float Log10(float f) => MathF.Log10(f);

    /// <summary>Rounds to the nearest integer; halves go to the even neighbour.</summary>
    public static float Round(float f) => MathF.Round(f);
    /// <summary>The largest whole number not above f.</summary>
    public static float Floor(float f) => MathF.Floor(f);
    /// <summary>The smallest whole number not below f.</summary>
    public static float Ceil(float f) => MathF.Ceiling(f);

    /// <summary>Rounds to the nearest int; halves go to the even neighbour.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);
    /// <summary>The largest whole number not above f, as an int.</summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    /// <summary>The smallest whole number not below f, as an int.</summary>
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
}
