namespace Burrow.Engine.Particles;

/// <summary>A start value of a particle: one constant, or drawn between two for each particle.</summary>
public struct MinMaxCurve
{
    /// <summary>Whether one constant or a range between two is used.</summary>
    public ParticleSystemCurveMode mode;
    /// <summary>The low end of the range (two-constant mode).</summary>
    public float constantMin;
    /// <summary>The value (constant mode) or the high end of the range.</summary>
    public float constantMax;

    /// <summary>Always the constant.</summary>
    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constantMax = constant;
    }

    /// <summary>A value drawn between min and max for each particle.</summary>
    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    /// <summary>The value in constant mode; setting it switches to constant mode.</summary>
    public float constant
    {
        readonly get => constantMax;
        set
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = value;
        }
    }

    /// <summary>A plain number as a constant, so modules can be set like fields of their type.</summary>
    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value for a random number <paramref name="t"/> in [0, 1].</summary>
    public readonly float Evaluate(float t) => mode == ParticleSystemCurveMode.Constant ? constantMax : constantMin + ((constantMax - constantMin) * t);
}
