namespace Burrow.Engine.Particles;

/// <summary>A start value of a particle: one constant, or drawn between two for each particle.</summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public float constant
    {
        readonly get => constantMax;
        set
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = value;
        }
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value for a random number <paramref name="t"/> in [0, 1].</summary>
    public readonly float Evaluate(float t) => mode == ParticleSystemCurveMode.Constant ? constantMax : constantMin + ((constantMax - constantMin) * t);
}
