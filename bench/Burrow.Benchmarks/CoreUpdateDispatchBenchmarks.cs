/*
 * Steps a world whose behaviours do nothing in their hooks, after three frames that keep
 * first-frame work out of the figure.
 */
using BenchmarkDotNet.Attributes;
using Burrow.Engine;

namespace Burrow.Benchmarks;

/// <summary>One frame of 10,000 behaviours with empty Update and LateUpdate: the cost of the dispatch itself.</summary>
[MemoryDiagnoser]
public class CoreUpdateDispatchBenchmarks
{
    public const int Behaviours = 10_000;

    private BenchWorld _bench = null!;

    /// <summary>
    /// The bodies must stay empty: one frame makes 20,000 hook calls, so even a small statement
    /// here would swamp the call overhead being measured.
    /// </summary>
    public sealed class EmptyHooks : Behaviour
    {
        protected override void Update()
        {
        }

        protected override void LateUpdate()
        {
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld();
        _bench.world.LoadScene("bench", _ =>
        {
            for (var i = 0; i < Behaviours; i++)
            {
                new GameObject("b" + i, typeof(EmptyHooks));
            }
        });
        _bench.world.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void Frame() => _bench.world.Step();
}
