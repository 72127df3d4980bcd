/*
 * Steps a world of behaviours that override no hooks, after three unmeasured frames.
 */
using BenchmarkDotNet.Attributes;
using Burrow.Engine;

namespace Burrow.Benchmarks;

/// <summary>One frame of 10,000 objects without hooks: must not cost anything per object.</summary>
[MemoryDiagnoser]
public class CoreEmptyFrameBenchmarks
{
    public const int Objects = 10_000;

    private BenchWorld _bench = null!;

    public sealed class Inert : Behaviour
    {
        public float setting;
    }

    /// <summary>
    /// Zero gives the cost of a bare world step; subtracting it from the 10,000 result and dividing
    /// by 10,000 gives the cost per object.
    /// </summary>
    [Params(0, Objects)]
    public int objects;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld();
        _bench.world.LoadScene("bench", _ =>
        {
            for (var i = 0; i < objects; i++)
            {
                new GameObject("o" + i, typeof(Inert));
            }
        });
        _bench.world.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void Frame() => _bench.world.Step();
}
