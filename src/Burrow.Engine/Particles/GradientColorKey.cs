using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Particles;

/// <summary>A colour at a point along a gradient (its alpha is ignored: alpha keys give the opacity).</summary>
public struct GradientColorKey
{
    /// <summary>The colour at the key; alpha ignored.</summary>
    public Color color;

    /// <summary>0 to 1 along the gradient.</summary>
    public float time;

    /// <summary>A key of the colour at the time (0..1).</summary>
    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
