namespace Burrow.Engine.Particles;

public enum ParticleSystemCurveMode
{
    Constant = 0,

    /// <summary>A value drawn between two constants for each particle.</summary>
    TwoConstants = 3,
}
