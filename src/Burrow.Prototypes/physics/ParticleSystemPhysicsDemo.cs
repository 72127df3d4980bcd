using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Particles;

namespace Burrow.Prototypes.physics;

/// <summary>Moves, speeds up or adds particles of a live particle system directly.</summary>
public class ParticleSystemPhysicsDemo : Behaviour
{
    public ParticleSystem? ps;
    public Vector3 velocityToAdd;
    public Vector3 addNewPos;

    /// <summary>The last line this component wrote, for a screen to show.</summary>
    public string? lastReport { get; private set; }

    /// <summary>Writes the number of live particles to the log.</summary>
    [DeveloperCommand("Count particles")]
    public void GetParticlesCount() => Report(string.Format("Count: {0}", ps?.particleCount ?? 0));

    /// <summary>A copy of every live particle.</summary>
    public Particle[] GetAllParticles()
    {
        if (ps is null)
        {
            return [];
        }
        var particles = new Particle[ps.particleCount];
        var count = ps.GetParticles(particles);
        return count == particles.Length ? particles : particles[..count];
    }

    /// <summary>Moves every live particle by <see cref="velocityToAdd"/>.</summary>
    [DeveloperCommand("Move all")]
    public void MoveAll() => Change(static (ref Particle p, Vector3 add) => p.position += add);

    /// <summary>Adds <see cref="velocityToAdd"/> to every live particle's velocity.</summary>
    [DeveloperCommand("Speed up all")]
    public void VelocityAll() => Change(static (ref Particle p, Vector3 add) => p.velocity += add);

    /// <summary>
    /// Copies the last live particle to <see cref="addNewPos"/> and writes the copy's values to the log:
    /// colour, remaining lifetime, position (where it was copied from), rotation, size, start lifetime,
    /// start size and velocity. Nothing happens without a live particle.
    /// </summary>
    [DeveloperCommand("Add particle")]
    public void AddParticle()
    {
        var particles = GetAllParticles();
        if (ps is null || particles.Length == 0)
        {
            return;
        }
        var copy = particles[^1];
        Report(string.Format("{0}\n{1}\n{2}\n{3}\n{4}\n{5}\n{6}\n{7}",
            copy.GetCurrentColor(ps), copy.remainingLifetime, copy.position, copy.rotation,
            copy.GetCurrentSize(ps), copy.startLifetime, copy.startSize, copy.velocity));
        copy.position = addNewPos;
        ps.SetParticles([.. particles, copy]);
    }

    private void Report(string line)
    {
        lastReport = line;
        Log.Info(line);
    }

    private delegate void ParticleChange(ref Particle particle, Vector3 add);

    private void Change(ParticleChange change)
    {
        var particles = GetAllParticles();
        for (var i = 0; i < particles.Length; i++)
        {
            change(ref particles[i], velocityToAdd);
        }
        ps?.SetParticles(particles);
    }
}
