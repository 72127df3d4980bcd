/*
 * Measures a world step that resumes many coroutines, each looping on a null yield. Setup spreads
 * them over 1,000 hosts (10,000 / 10), starts them once the scene is loaded, and runs three frames
 * so start-up work stays out of the measurement.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Burrow.Engine;

namespace Burrow.Benchmarks;

/// <summary>One frame of 10,000 coroutines that each wait for the next frame, forever.</summary>
[MemoryDiagnoser]
public class CoreCoroutineBenchmarks
{
    public const int Coroutines = 10_000;
    public const int PerHost = 10;

    private BenchWorld _bench = null!;

    public sealed class Host : Behaviour
    {
        public int ticks;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld();
        var hosts = new List<Host>();
        _bench.world.LoadScene("bench", _ =>
        {
            for (var i = 0; i < Coroutines / PerHost; i++)
            {
                hosts.Add(new GameObject("h" + i).AddComponent<Host>());
            }
        });
        foreach (var host in hosts)
        {
            for (var i = 0; i < PerHost; i++)
            {
                // Each call to EveryFrame makes a separate enumerator, so a host's ten coroutines
                // run independently but share its ticks field, which grows by ten when all of them
                // resume once.
                host.StartCoroutine(host.EveryFrame());
            }
        }
        _bench.world.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void Frame() => _bench.world.Step();
}
