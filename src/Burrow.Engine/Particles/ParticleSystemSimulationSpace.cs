namespace Burrow.Engine.Particles;

/// <summary>The space live particles are kept in.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local = 0,

    /// <summary>Particles stay where they were emitted as the emitter moves.</summary>
    World = 1,
}
