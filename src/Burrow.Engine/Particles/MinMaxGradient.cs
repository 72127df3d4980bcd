using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Particles;

/// <summary>A start colour of a particle: one colour, or drawn between two for each particle.</summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    public Color color
    {
        readonly get => colorMax;
        set
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = value;
        }
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public readonly Color Evaluate(float t) => mode == ParticleSystemGradientMode.Color ? colorMax : Color.LerpUnclamped(colorMin, colorMax, t);
}
