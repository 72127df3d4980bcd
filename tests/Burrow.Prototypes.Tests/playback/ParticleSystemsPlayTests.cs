/*
 * Checks how ParticleSystemsPlay starts a group of effects, each after its own delay, and stops
 * them all at the end of a shared lifetime. Group builds the scene with one effect for each delay,
 * in order, and steps the world once; the tests then start a run and move time on themselves. They
 * follow both the particle systems and the m_isStarted marks, which overlapping runs share.
 */
using Burrow.Engine;
using Burrow.Engine.Particles;
using Burrow.Prototypes.playback;

namespace Burrow.Prototypes.Tests.playback;

public sealed class ParticleSystemsPlayTests : IDisposable
{
    private readonly PrototypeWorld _fx = new();

    public void Dispose() => _fx.Dispose();

    private ParticleSystemsPlay Group(float lifetime, params float[] delays)
    {
        ParticleSystemsPlay? group = null;
        _fx.Load(() =>
        {
            group = new GameObject("Group", typeof(ParticleSystemsPlay)).GetComponent<ParticleSystemsPlay>()!;
            group.m_lifetime = lifetime;
            foreach (var delay in delays)
            {
                var ps = new GameObject("Effect", typeof(ParticleSystem)).GetComponent<ParticleSystem>()!;
                // Otherwise an effect would play as soon as its object is made, and the tests
                // couldn't tell who started it.
                ps.main.playOnAwake = false;
                group.m_data.Add(new ParticleSystemsPlay.Data { ps = ps, m_delay = delay });
            }
        });
        _fx.world.Step();
        return group!;
    }

    [Fact]
    public void Effects_start_after_their_delays_one_at_or_past_the_lifetime_never_and_all_stop_at_the_end()
    {
        var group = Group(1f, 0f, 0.5f, 1f, 3f);
        group.PlayEffect();
        // No step has run since PlayEffect, so a zero delay has to start its effect within the
        // call.
        Assert.True(group.m_data[0].ps!.isPlaying);
        Assert.False(group.m_data[1].ps!.isPlaying);
        _fx.world.RunSeconds(0.6f);
        Assert.True(group.m_data[1].ps!.isPlaying);
        _fx.world.RunSeconds(0.6f);
        Assert.All(group.m_data, d => Assert.False(d.ps!.isEmitting));
        Assert.All(group.m_data, d => Assert.False(d.m_isStarted));
        Assert.False(group.m_data[2].ps!.isEmitting);
    }

    // The last frame's step takes the timer past the lifetime (0.99 is not a whole number of
    // sixtieths): a delay at the lifetime must still not start, not even for that one frame.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.99f)]
    public void An_effect_delayed_to_the_lifetime_is_never_started_in_any_frame_of_the_run(float lifetime)
    {
        var group = Group(lifetime, 0f, lifetime);
        var late = group.m_data[1];
        group.PlayEffect();
        var frames = 0;
        // The undelayed effect is marked in PlayEffect and cleared at the end, so its mark tells
        // whether the run goes on.
        while (group.m_data[0].m_isStarted)
        {
            Assert.False(late.m_isStarted, $"started in frame {frames}");
            Assert.False(late.ps!.isPlaying, $"playing in frame {frames}");
            _fx.world.Step();
            Assert.True(++frames < 120, "the run ends");
        }
        Assert.False(late.ps!.isPlaying);
        // For 0.99, 59 frames make 0.983 s and 60 make 1 s; both lie inside the window.
        Assert.InRange(frames * (1f / 60f), lifetime - 0.02f, lifetime + 0.04f);
    }

    [Fact]
    public void A_second_run_overlapping_the_first_restarts_only_what_the_first_end_cleared()
    {
        var group = Group(1f, 0f, 0.8f);
        group.PlayEffect();
        _fx.world.RunSeconds(0.5f);
        // The runs now span 0 to 1 s and 0.5 to 1.5 s.
        group.PlayEffect();
        Assert.True(group.m_data[0].m_isStarted);
        _fx.world.RunSeconds(0.6f);
        // The first run's end cleared the marks; the second run, still going, started the first effect again.
        Assert.True(group.m_data[0].ps!.isPlaying);
        // At 1.1 s the second run is 0.6 s old, short of this effect's 0.8 s delay.
        Assert.False(group.m_data[1].m_isStarted);
        _fx.world.RunSeconds(0.5f);
        Assert.All(group.m_data, d => Assert.False(d.m_isStarted));
        Assert.False(group.m_data[0].ps!.isEmitting);
    }

    [Fact]
    public void Simple_play_switches_every_effect_off_and_on_after_the_delay()
    {
        var group = Group(1f, 0f);
        var ps = group.m_data[0].ps!;
        // Here the effect has to play by itself when its object is switched on again.
        ps.main.playOnAwake = true;
        group.SimplePlayEffects(0.5f);
        _fx.world.RunSeconds(0.3f);
        Assert.False(ps.isPlaying);
        _fx.world.RunSeconds(0.3f);
        Assert.True(ps.isPlaying);
    }
}
