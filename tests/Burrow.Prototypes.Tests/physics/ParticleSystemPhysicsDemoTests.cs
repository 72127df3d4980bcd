/*
 * Checks the bulk operations on live particles: moving, speeding up, counting and copying.
 * Fountain builds a ParticleSystem with the demo beside it and emits a given number of particles;
 * the tests call the demo and read the particles back without stepping the world, so no simulation
 * blurs the values.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Particles;
using Burrow.Prototypes.physics;
using Burrow.Prototypes.Tests.playback;

namespace Burrow.Prototypes.Tests.physics;

public sealed class ParticleSystemPhysicsDemoTests : IDisposable
{
    private readonly PrototypeWorld _fx = new();

    public void Dispose() => _fx.Dispose();

    private ParticleSystemPhysicsDemo Fountain(int particles)
    {
        ParticleSystemPhysicsDemo? demo = null;
        _fx.Load(() =>
        {
            var go = new GameObject("Fountain", typeof(ParticleSystem), typeof(ParticleSystemPhysicsDemo));
            var ps = go.GetComponent<ParticleSystem>()!;
            // Every source of motion is turned off, so emitted particles sit at the origin at rest
            // and the results can be compared exactly.
            ps.main.playOnAwake = false;
            ps.main.startSpeed = 0f;
            ps.main.gravityModifier = 0f;
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.shape.enabled = false;
            demo = go.GetComponent<ParticleSystemPhysicsDemo>()!;
            demo.ps = ps;
            demo.velocityToAdd = new Vector3(1f, 2f, 0f);
            demo.addNewPos = new Vector3(0f, 5f, 0f);
        });
        demo!.ps!.Emit(particles);
        return demo;
    }

    [Fact]
    public void Move_and_speed_up_change_every_live_particle_and_the_count_is_logged()
    {
        var demo = Fountain(3);
        demo.MoveAll();
        demo.VelocityAll();
        Assert.All(demo.GetAllParticles(), p =>
        {
            // The one vector velocityToAdd is added to positions by MoveAll and to velocities by
            // VelocityAll, hence the same value twice.
            Assert.Equal(new Vector3(1f, 2f, 0f), p.position);
            Assert.Equal(new Vector3(1f, 2f, 0f), p.velocity);
        });
        demo.GetParticlesCount();
        Assert.True(_fx.Logged("Count: 3"));
    }

    [Fact]
    public void Add_copies_the_last_particle_to_the_new_place_and_reports_eight_values_the_third_its_position()
    {
        var demo = Fountain(2);
        demo.MoveAll();
        demo.AddParticle();
        var all = demo.GetAllParticles();
        Assert.Equal(3, all.Length);
        Assert.Equal(new Vector3(0f, 5f, 0f), all[^1].position);
        var lines = demo.lastReport!.Split('\n');
        Assert.Equal(8, lines.Length);
        // The report describes the particle that was copied: its position is (1, 2, 0) from
        // MoveAll, not addNewPos.
        Assert.Equal(new Vector3(1f, 2f, 0f).ToString(), lines[2]);

        // With no last particle to copy, AddParticle adds nothing and does not throw.
        var empty = Fountain(0);
        empty.AddParticle();
        Assert.Empty(empty.GetAllParticles());
    }
}
