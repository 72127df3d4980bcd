namespace Burrow.Engine.Particles;

/// <summary>How a start colour is chosen for each particle.</summary>
public enum ParticleSystemGradientMode
{
    /// <summary>The same colour for every particle.</summary>
    Color = 0,

    /// <summary>A colour drawn between two colours for each particle.</summary>
    TwoColors = 2,
}
