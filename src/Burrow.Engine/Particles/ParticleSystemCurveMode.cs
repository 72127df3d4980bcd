namespace Burrow.Engine.Particles;

/// <summary>How a start value is chosen for each particle.</summary>
public enum ParticleSystemCurveMode
{
    /// <summary>The same value for every particle.</summary>
    Constant = 0,

    /// <summary>A value drawn between two constants for each particle.</summary>
    TwoConstants = 3,
}
