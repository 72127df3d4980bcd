using Burrow.Engine.Animation;

namespace Burrow.Engine.Particles;

/// <summary>Steps every enabled particle system in the frame's animation slot, after the animators posed their emitters.</summary>
public sealed class ParticleSimulation : WorldSystem
{
    private readonly EnabledSet<ParticleSystem> _systems = new();

    /// <inheritdoc />
    public override int Order => 10;

    /// <summary>Enabled particle systems being stepped.</summary>
    public int systemCount => _systems.count;

    internal void Add(ParticleSystem system)
    {
        // A sleeping one joins when it wakes.
        if (!system.gameObject.asleep)
        {
            _systems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    /// <summary>Steps every enabled system by the frame time.</summary>
    public override void Animate()
    {
        var dt = world.time.deltaTime;
        for (var i = 0; i < _systems.count; i++)
        {
            if (_systems[i] is { } system && !system.destroyed)
            {
                try
                {
                    system.Step(dt);
                }
                catch (Exception ex)
                {
                    Frame.Guard.Report(system, "ParticleSystem", ex);
                }
            }
        }
        _systems.Compact();
    }
}
