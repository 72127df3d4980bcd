namespace Burrow.Engine.Particles;

/// <summary>What stopping a system does to the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting, remove every live particle.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Stop emitting; live particles finish their lives.</summary>
    StopEmitting = 1,
}
