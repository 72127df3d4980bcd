namespace Burrow.Engine.Particles;

/// <summary>An opacity at a point along a gradient.</summary>
public struct GradientAlphaKey
{
    /// <summary>Opacity, 0 (clear) to 1 (opaque).</summary>
    public float alpha;

    /// <summary>0 to 1 along the gradient.</summary>
    public float time;

    /// <summary>A key of the opacity at the time (0..1).</summary>
    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }
}
