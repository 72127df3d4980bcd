using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Particles;

/// <summary>A start colour of a particle: one colour, or drawn between two for each particle.</summary>
public struct MinMaxGradient
{
    /// <summary>Whether one colour or a range between two is used.</summary>
    public ParticleSystemGradientMode mode;
    /// <summary>The first end of the range (two-colour mode).</summary>
    public Color colorMin;
    /// <summary>The colour (one-colour mode) or the second end of the range.</summary>
    public Color colorMax;

    /// <summary>Always the colour.</summary>
    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = colorMax = color;
    }

    /// <summary>A colour blended between min and max at random for each particle.</summary>
    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    /// <summary>The colour in one-colour mode; setting it switches to that mode.</summary>
    public Color color
    {
        readonly get => colorMax;
        set
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = value;
        }
    }

    /// <summary>A plain colour as a one-colour value, so modules can be set like colour fields.</summary>
    public static implicit operator MinMaxGradient(Color color) => new(color);

    /// <summary>The colour at the blend (0 the first end, 1 the second); the colour itself in one-colour mode.</summary>
    public readonly Color Evaluate(float t) => mode == ParticleSystemGradientMode.Color ? colorMax : Color.LerpUnclamped(colorMin, colorMax, t);
}
