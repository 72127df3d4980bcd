namespace Burrow.Engine.Particles;

public enum ParticleSystemGradientMode
{
    Color = 0,

    /// <summary>A colour drawn between two colours for each particle.</summary>
    TwoColors = 2,
}
