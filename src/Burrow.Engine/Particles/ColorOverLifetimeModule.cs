namespace Burrow.Engine.Particles;

/// <summary>Multiplies a particle's start colour by a gradient over its life (0 at birth, 1 at death).</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    /// <summary>Off leaves particles their start colour for life.</summary>
    public bool enabled;

    /// <summary>The multiplier over life; its alpha fades particles out.</summary>
    public Gradient color = new();
}
