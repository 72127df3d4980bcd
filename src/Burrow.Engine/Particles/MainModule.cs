using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Particles;

/// <summary>A particle system's timing and the start values of its particles.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Start the next cycle when one ends; off, the system emits for one cycle.</summary>
    public bool looping = true;

    /// <summary>Start when the component is enabled (its object activated).</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public MinMaxCurve startDelay = 0f;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxCurve startLifetime = 5f;
    /// <summary>Speed along the shape's direction at birth, in units per second.</summary>
    public MinMaxCurve startSpeed = 5f;
    /// <summary>Drawn size at birth, in world units.</summary>
    public MinMaxCurve startSize = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxCurve startRotation = 0f;

    /// <summary>Colour at birth, multiplied by the colour over lifetime when that is on.</summary>
    public MinMaxGradient startColor = Color.white;

    /// <summary>Multiplies the world's gravity (0, -9.81, 0).</summary>
    public float gravityModifier;

    /// <summary>No more particles live at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Whether live particles move with the emitter or stay where they were emitted.</summary>
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Multiplies the frame time for this system.</summary>
    public float simulationSpeed = 1f;
}
