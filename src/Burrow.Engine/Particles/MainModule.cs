using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Particles;

/// <summary>A particle system's timing and the start values of its particles.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    public bool looping = true;

    /// <summary>Start when the component is enabled (its object activated).</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public MinMaxCurve startDelay = 0f;

    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxCurve startRotation = 0f;

    public MinMaxGradient startColor = Color.white;

    /// <summary>Multiplies the world's gravity (0, -9.81, 0).</summary>
    public float gravityModifier;

    public int maxParticles = 1000;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Multiplies the frame time for this system.</summary>
    public float simulationSpeed = 1f;
}
