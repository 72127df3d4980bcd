using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Particles;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Where the particle is, in the system's simulation space.</summary>
    public Vector3 position;
    /// <summary>Units per second, in the system's simulation space.</summary>
    public Vector3 velocity;
    /// <summary>Colour at birth, before the colour over lifetime.</summary>
    public Color startColor;
    /// <summary>Seconds left to live; the particle goes at 0.</summary>
    public float remainingLifetime;
    /// <summary>Seconds the particle was born to live.</summary>
    public float startLifetime;

    /// <summary>Degrees about the view axis.</summary>
    public float rotation;

    /// <summary>Degrees per second about the view axis.</summary>
    public float angularVelocity;
    /// <summary>Size at birth, before the size over lifetime.</summary>
    public float startSize;
    /// <summary>A per-particle seed, so per-particle random choices stay the same every frame.</summary>
    public uint randomSeed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? Math.Clamp(1f - (remainingLifetime / startLifetime), 0f, 1f) : 1f;

    /// <summary>The start colour with the system's colour over lifetime applied.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system)
    {
        var over = system.colorOverLifetime;
        return over.enabled ? startColor * over.color.Evaluate(normalizedAge) : startColor;
    }

    /// <summary>The start size with the system's size over lifetime applied.</summary>
    public readonly float GetCurrentSize(ParticleSystem system)
    {
        var over = system.sizeOverLifetime;
        return over.enabled ? startSize * over.size.Evaluate(normalizedAge) * over.sizeMultiplier : startSize;
    }
}
