using System.Numerics;

namespace Burrow.Engine.Mathematics;

/// <summary>
/// The one random generator shared by the whole game (xorshift128). The same seed gives the
/// same sequence, which replays rely on. Each world keeps its own position,
/// starting from the world's seed (a fixed one between runs).
/// Float ranges include both ends; int ranges exclude the max.
/// </summary>
public static class Random
{
    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => Generator.InitState(seed);

    /// <summary>The generator's position; assign a saved value to replay from there.</summary>
    public static RandomState State
    {
        get => Generator.State;
        set => Generator.State = value;
    }

    // Each world has its own position; a new world starts from its seed.
    private static RandomGenerator Generator => WorldLocals.Ambient.random;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (NextUInt() & 0x7FFFFFu) / 8388607f;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        var t = value;
        var result = ((1f - t) * min) + (t * max);
        return Mathf.Clamp(result, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>An int in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A point inside or on the unit circle, uniform over its area.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = value * 2f * MathF.PI;
            var radius = MathF.Sqrt(value);
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }

    /// <summary>A point on the unit sphere, uniform over its surface.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = value * 2f * MathF.PI;
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
        }
    }

    /// <summary>A point inside or on the unit sphere, uniform over its volume.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A random unit rotation, uniform over all orientations.</summary>
    public static Quaternion rotationUniform
    {
        get
        {
            // Shoemake: two circles with radii sqrt(1 - u) and sqrt(u).
            var u = value;
            var a = value * 2f * MathF.PI;
            var b = value * 2f * MathF.PI;
            var r1 = MathF.Sqrt(1f - u);
            var r2 = MathF.Sqrt(u);
            return Quaternion.Normalize(new Quaternion(r1 * MathF.Sin(a), r1 * MathF.Cos(a), r2 * MathF.Sin(b), r2 * MathF.Cos(b)));
        }
    }

    /// <summary>Same as <see cref="rotationUniform"/>.</summary>
    public static Quaternion rotation => rotationUniform;

    /// <summary>A colour of any hue, saturation and value, opaque.</summary>
    public static Color ColorHSV() => ColorHSV(0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f);

    /// <summary>An opaque colour with its hue drawn from the range (0..1) and any saturation and value.</summary>
    public static Color ColorHSV(float hueMin, float hueMax) => ColorHSV(hueMin, hueMax, 0f, 1f, 0f, 1f, 1f, 1f);

    /// <summary>An opaque colour with hue and saturation drawn from their ranges (0..1) and any value.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, 0f, 1f, 1f, 1f);

    /// <summary>An opaque colour with hue, saturation and value drawn from their ranges (0..1).</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax,
        float valueMin, float valueMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, 1f, 1f);

    /// <summary>A colour with hue, saturation, value and alpha each drawn from its range (all 0..1).</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax,
        float valueMin, float valueMax, float alphaMin, float alphaMax)
    {
        var h = Mathf.Lerp(hueMin, hueMax, value);
        var s = Mathf.Lerp(saturationMin, saturationMax, value);
        var v = Mathf.Lerp(valueMin, valueMax, value);
        var color = Color.HSVToRGB(h, s, v);
        color.a = Mathf.Lerp(alphaMin, alphaMax, value);
        return color;
    }

    private static uint NextUInt() => Generator.NextUInt();
}
