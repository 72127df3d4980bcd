using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Particles;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color startColor;
    public float remainingLifetime;
    public float startLifetime;

    /// <summary>Degrees about the view axis.</summary>
    public float rotation;

    public float angularVelocity;
    public float startSize;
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
