using Burrow.Engine;
using Burrow.Engine.Particles;
using Burrow.Game.level;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.level;

/// <summary>
/// The level-complete burst: effects start after their delays and stop together at the end of the
/// lifetime. Sequences are started from inside a frame, as the reward button does.
/// </summary>
public class CompleteExplosionTests
{
    /// <summary>Starts a burst in the Update of the frame the test asks for.</summary>
    private sealed class Starter : Behaviour
    {
        public int startsLeft;

        protected override void Update()
        {
            for (; startsLeft > 0; startsLeft--)
            {
                LevelCompleteExplosion.Instance!.PlayEffect();
            }
        }
    }

    private sealed class Burst : IDisposable
    {
        public Burst(float frameTime, float lifetime, float[] delays, bool looping = true)
        {
            Run = new TestRun(_ =>
            {
                var burst = new GameObject("Burst", typeof(LevelCompleteExplosion)).GetComponent<LevelCompleteExplosion>()!;
                burst.m_lifetime = lifetime;
                foreach (var delay in delays)
                {
                    var ps = new GameObject("Effect " + delay).AddComponent<ParticleSystem>();
                    ps.main.playOnAwake = false;
                    ps.main.looping = looping;
                    ps.main.duration = looping ? 5f : 0.25f;
                    Effects.Add(ps);
                    burst.m_data.Add(new LevelCompleteExplosion.Data { ps = ps, m_delay = delay });
                }
                Starter = new GameObject("Starter", typeof(Starter)).GetComponent<Starter>()!;
            }, frameTime: frameTime);
            Starts = Effects.Select(_ => new List<float>()).ToList();
            Stops = Effects.Select(_ => new List<float>()).ToList();
        }

        public TestRun Run { get; }

        public Starter Starter { get; private set; } = null!;

        public List<ParticleSystem> Effects { get; } = new();

        /// <summary>Game times at which each effect began emitting.</summary>
        public List<List<float>> Starts { get; }

        /// <summary>Game times at which each effect stopped emitting.</summary>
        public List<List<float>> Stops { get; }

        public void Start(int times = 1) => Starter.startsLeft = times;

        public void RunFor(float seconds)
        {
            var was = Effects.Select(e => e.isEmitting).ToArray();
            var end = Time.time + seconds;
            while (Time.time < end - 1e-4f)
            {
                Run.World.Step();
                for (var i = 0; i < Effects.Count; i++)
                {
                    var now = Effects[i].isEmitting;
                    if (now && !was[i])
                    {
                        Starts[i].Add(Time.time);
                    }
                    else if (!now && was[i])
                    {
                        Stops[i].Add(Time.time);
                    }
                    was[i] = now;
                }
            }
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void Effects_start_after_their_delays_and_stop_together_at_the_end_of_the_lifetime()
    {
        using var burst = new Burst(frameTime: 0.125f, lifetime: 5f, delays: [2f, 0f, 1f]);

        burst.Start();
        burst.RunFor(7f);

        var first = burst.Starts.Select(s => Assert.Single(s)).ToArray();
        Assert.InRange(first[0], 1.75f, 2.25f);
        Assert.InRange(first[1], 0f, 0.25f);
        Assert.InRange(first[2], 0.75f, 1.25f);
        var stops = burst.Stops.Select(s => Assert.Single(s)).ToArray();
        Assert.All(stops, stop => Assert.Equal(stops[0], stop));
        Assert.InRange(stops[0], 4.75f, 5.25f);
        Assert.All(LevelCompleteExplosion.Instance!.m_data, d => Assert.False(d.m_isStarted));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void An_effect_delayed_past_the_lifetime_is_never_played_with_frames_shorter_than_a_second(float frameTime)
    {
        using var burst = new Burst(frameTime, lifetime: 5f, delays: [0f, 6f]);

        burst.Start();
        burst.RunFor(9f);

        Assert.Single(burst.Starts[0]);
        Assert.Empty(burst.Starts[1]);
        Assert.False(burst.Effects[1].isPlaying);
    }

    [Fact]
    public void An_effect_whose_delay_reaches_the_lifetime_in_the_last_pass_starts_and_is_stopped_at_the_next_frame_end()
    {
        // Frames of a quarter second: the passes reach t = 0.5 in the first frame, then 0.75, ...
        // 4.75 and 5.0, the last pass, which starts an effect delayed by 4.9; the next frame end stops it.
        using var burst = new Burst(frameTime: 0.25f, lifetime: 5f, delays: [4.9f]);

        burst.Start();
        burst.RunFor(7f);

        Assert.Equal([4.75f], burst.Starts[0]);
        Assert.Equal([5f], burst.Stops[0]);
    }

    [Fact]
    public void Sequences_started_together_never_start_an_effect_twice()
    {
        // Short one-shot effects stop emitting on their own, so a second Play would show as a new start.
        using var burst = new Burst(frameTime: 0.125f, lifetime: 3f, delays: [0f, 1f], looping: false);

        burst.Start(times: 2);
        burst.RunFor(5f);

        Assert.All(burst.Starts, starts => Assert.Single(starts));
    }

    [Fact]
    public void The_first_sequence_to_end_stops_every_effect_and_a_later_one_starts_them_afresh()
    {
        using var burst = new Burst(frameTime: 0.125f, lifetime: 3f, delays: [0f, 1f], looping: false);

        burst.Start();
        burst.RunFor(0.5f);
        burst.Start();
        burst.RunFor(5f);

        // Until the first sequence ends at about 3 s each effect starts once; the second sequence,
        // still running, then finds the flags cleared and starts both again.
        Assert.All(burst.Starts, starts => Assert.Single(starts, t => t < 3f));
        Assert.All(burst.Starts, starts => Assert.Single(starts, t => t >= 3f));
    }

    [Fact]
    public void The_developer_command_plays_the_burst()
    {
        using var burst = new Burst(frameTime: 0.125f, lifetime: 1f, delays: [0f]);
        burst.Run.World.Step();

        LevelCompleteExplosion.Instance!.PlayEffect();

        Assert.True(burst.Effects[0].isEmitting);
    }
}
