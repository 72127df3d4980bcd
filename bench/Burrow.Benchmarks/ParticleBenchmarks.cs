/*
 * Compares two particle systems stepped by hand at a fixed frame time, without stepping the world.
 * One is filled by a single burst and keeps its particles; the other emits continuously while old
 * ones expire. Setup brings both to their working population before measurement starts.
 */
using BenchmarkDotNet.Attributes;
using Burrow.Engine;
using Burrow.Engine.Particles;

namespace Burrow.Benchmarks;

/// <summary>One frame of a 10,000-particle system: ageing and moving only, and with emission and deaths in balance.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private const float Frame = 1f / 60f;

    private BenchWorld _bench = null!;
    private ParticleSystem _still = null!;
    private ParticleSystem _flowing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld(Frame);
        _bench.world.LoadScene("bench", _ =>
        {
            _still = new GameObject("Still").AddComponent<ParticleSystem>();
            _still.main.maxParticles = 10_000;
            // With this lifetime and a zero emission rate, the count stays as the burst left it
            // throughout the run.
            _still.main.startLifetime = 1e9f;
            _still.main.gravityModifier = 1f;
            _still.main.playOnAwake = false;
            _still.emission.rateOverTime = 0f;

            // 6,000 a second living 5/3 s: about 10,000 alive, as many born as die each frame.
            _flowing = new GameObject("Flowing").AddComponent<ParticleSystem>();
            _flowing.main.maxParticles = 10_000;
            _flowing.main.startLifetime = 5f / 3f;
            _flowing.main.startSpeed = new MinMaxCurve(2f, 6f);
            _flowing.main.gravityModifier = 1f;
            _flowing.main.playOnAwake = false;
            _flowing.emission.rateOverTime = 6000f;
        });
        _still.Emit(10_000);
        _flowing.Play();
        // 200 steps of 1/60 s are about 3.3 s, two full lifetimes, so deaths have caught up with
        // births: about 100 of each per frame.
        for (var i = 0; i < 200; i++)
        {
            _flowing.Step(Frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public int Simulate10000()
    {
        _still.Step(Frame);
        // Returning the count gives the benchmark a result to consume and shows the population.
        return _still.particleCount;
    }

    [Benchmark]
    public int EmitAndExpire10000()
    {
        _flowing.Step(Frame);
        return _flowing.particleCount;
    }
}
