/*
 * Runs particle systems in a headless world with a fixed frame time and checks emission, lifetime,
 * play state, children and particle data. A test configures its system through Spawn, advances the
 * world with Step or RunFrames, then reads counts, flags or a particle buffer. Expected numbers
 * follow from the frame length, so changing Frame means recalculating them.
 */
using System.Numerics;
using Burrow.Engine.Particles;

namespace Burrow.Engine.Tests.Particles;

public sealed class ParticleSystemTests : HeadlessWorldTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up frames gives no rounding error and
    /// events at 0.5 or 1 second fall on a definite frame.
    /// </summary>
    private const float Frame = 0.125f;

    public ParticleSystemTests()
        : base("burrow-particles", Frame)
    {
    }

    /// <summary>
    /// Creates the system while a scene loads and returns it. The defaults set before setup keep
    /// particles alive for 100 seconds and switch off steady emission, so a count shows only what
    /// the test asked for. Setup runs last and can override both. The callback must have run by the
    /// time LoadScene returns, or the result would be null.
    /// </summary>
    private ParticleSystem Spawn(Action<ParticleSystem> setup)
    {
        ParticleSystem ps = null!;
        world.LoadScene("s", _ =>
        {
            ps = new GameObject("Spray").AddComponent<ParticleSystem>();
            ps.main.startLifetime = 100f;
            ps.emission.rateOverTime = 0f;
            setup(ps);
        });
        return ps;
    }

    /// <summary>
    /// The fraction left over from a frame must be carried on: rate 10 gives 1.25 particles per
    /// frame and 10 after eight, where dropping fractions would give 8. At rate 3 a frame's share
    /// is 0.375, and dropping it would emit nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 8, 10)]
    [InlineData(24f, 4, 12)]
    [InlineData(3f, 8, 3)]
    public void The_rate_emits_its_share_of_each_frame(float rate, int frames, int expected)
    {
        var ps = Spawn(p => p.emission.rateOverTime = rate);

        world.RunFrames(frames);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_times()
    {
        var ps = Spawn(p =>
        {
            // The duration is the length of one cycle, so the burst at 0 comes round again after
            // eight frames.
            p.main.duration = 1f;
            p.emission.SetBursts([new Burst(0f, 5), new Burst(0.5f, 7)]);
        });
        var counts = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            world.Step();
            counts.Add(ps.particleCount);
        }

        // Frames end at 0.125 s steps: the 0.5 s burst in the fifth frame, the next cycle's 0 s burst in the ninth.
        Assert.Equal([5, 5, 5, 5, 12, 12, 12, 12, 17, 17], counts);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration()
    {
        var ps = Spawn(p =>
        {
            p.main.duration = 0.5f;
            p.main.looping = false;
            p.emission.rateOverTime = 8f;
        });

        world.RunFrames(8);

        // Only the first 0.5 seconds emit, 8 * 0.5 = 4, although a full second is run. The system
        // still counts as playing because its particles are alive.
        Assert.Equal(4, ps.particleCount);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Stopping_lets_live_particles_finish()
    {
        var ps = Spawn(p => p.main.startLifetime = 0.5f);
        ps.Emit(10);

        ps.Stop();
        // Three frames bring the particles to 0.375 of their 0.5 seconds. The fourth ends them,
        // and only then does the system report that it has stopped.
        world.RunFrames(3);
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);

        world.Step();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_and_clear_empties_at_once_and_play_starts_again()
    {
        var ps = Spawn(p => p.emission.rateOverTime = 8f);
        world.RunFrames(4);

        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        world.RunFrames(2);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        // At rate 8 each frame adds one particle, so four frames give four: nothing is left from
        // before the clear and the stopped time is not made up.
        world.RunFrames(4);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void Emission_never_passes_the_maximum()
    {
        // The rate alone would add 12.5 particles in one frame. The limit must also hold for the
        // direct Emit call below.
        var ps = Spawn(p =>
        {
            p.main.maxParticles = 5;
            p.emission.rateOverTime = 100f;
        });

        world.RunFrames(4);
        ps.Emit(3);

        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Play_and_stop_with_children_reach_child_systems()
    {
        var ps = Spawn(p => p.main.playOnAwake = false);
        // The child is set up and attached after the parent exists, so Play and Stop must find it
        // through the hierarchy as it stands when they are called.
        var child = new GameObject("Child").AddComponent<ParticleSystem>();
        child.main.playOnAwake = false;
        child.transform.SetParent(ps.transform, false);
        Assert.True(ps.isStopped);

        ps.Play();
        Assert.True(child.isPlaying);
        ps.Stop();
        Assert.False(child.isEmitting);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_read_back_through_get_and_set()
    {
        // With no start speed and no shape, gravity is the only thing that changes velocity. Eight
        // frames make one second, hence -9.81.
        var ps = Spawn(p =>
        {
            p.main.gravityModifier = 1f;
            p.main.startSpeed = 0f;
            p.main.playOnAwake = false;
            p.shape.enabled = false;
        });
        ps.Emit(2);
        world.RunFrames(8);
        var buffer = new Particle[4];

        // The buffer may be larger than the system; the return value says how many entries were
        // filled.
        var n = ps.GetParticles(buffer);

        Assert.Equal(2, n);
        Assert.Equal(-9.81f, buffer[0].velocity.Y, 3);
        buffer[0].position = new Vector3(7f, 0f, 0f);
        // Setting one particle replaces the whole set, so the second is dropped and the count
        // falls to 1.
        ps.SetParticles(buffer, 1);
        Assert.Equal(1, ps.particleCount);
        ps.GetParticles(buffer);
        Assert.Equal(7f, buffer[0].position.X);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_apply_by_age()
    {
        var ps = Spawn(p =>
        {
            p.main.startLifetime = 2f;
            p.main.startSize = 2f;
            p.main.startColor = new Burrow.Engine.Mathematics.Color(1f, 1f, 1f, 1f);
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color.SetKeys(
                [new GradientColorKey(Burrow.Engine.Mathematics.Color.white, 0f), new GradientColorKey(Burrow.Engine.Mathematics.Color.black, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = Burrow.Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        ps.Emit(1);
        // Four frames are 0.5 of 2 seconds, a quarter of the lifetime. White to black and alpha 1
        // to 0 both give 0.75 there, and the curve scales the start size to 2 * 0.75 = 1.5.
        world.RunFrames(4);
        var buffer = new Particle[1];
        ps.GetParticles(buffer);

        var colour = buffer[0].GetCurrentColor(ps);
        Assert.Equal(0.75f, colour.r, 4);
        Assert.Equal(0.75f, colour.a, 4);
        Assert.Equal(1.5f, buffer[0].GetCurrentSize(ps), 4);
    }

    [Fact]
    public void Shapes_place_particles_inside_their_volume()
    {
        var ps = Spawn(p =>
        {
            p.main.playOnAwake = false;
            // No start speed and no frames run, so the positions read back are the points where
            // the particles were born.
            p.main.startSpeed = 0f;
            p.shape.shapeType = ParticleSystemShapeType.Sphere;
            p.shape.radius = 2f;
        });
        ps.Emit(200);
        var buffer = new Particle[200];
        ps.GetParticles(buffer);
        Assert.All(buffer, p => Assert.True(p.position.Length() <= 2.0001f));

        // Without clearing, sphere particles would still be among those read back and could lie
        // outside the box.
        ps.Clear();
        ps.shape.shapeType = ParticleSystemShapeType.Box;
        ps.shape.boxSize = new Vector3(2f, 4f, 6f);
        ps.Emit(200);
        ps.GetParticles(buffer);
        // boxSize is the full size, so each coordinate may reach half of it: 1, 2 and 3.
        Assert.All(buffer, p => Assert.True(MathF.Abs(p.position.X) <= 1f && MathF.Abs(p.position.Y) <= 2f && MathF.Abs(p.position.Z) <= 3f));
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_again()
    {
        var ps = Spawn(p => p.emission.rateOverTime = 8f);
        world.RunFrames(2);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        world.RunFrames(2);

        Assert.True(ps.isPlaying);
        // One particle per frame for two frames. A count of 4 would mean that those from before
        // deactivation had survived.
        Assert.Equal(2, ps.particleCount);
    }
}
