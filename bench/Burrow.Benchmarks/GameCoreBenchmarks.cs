using BenchmarkDotNet.Attributes;
using Burrow.Engine;
using Burrow.Game.core;

namespace Burrow.Benchmarks;

/// <summary>
/// The core services on hot paths: an event with ten listeners, a cached persisted value, the money
/// text, and a debug statement of a class whose switch is off (must stay at 0 bytes).
/// </summary>
[MemoryDiagnoser]
public class GameCoreBenchmarks
{
    private BenchWorld _bench = null!;
    private int _heard;
    private double _amount = 1234567.0;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld();
        _bench.world.LoadScene("bench", static _ => new GameObject("Events", typeof(EventController)));
        for (var i = 0; i < 10; i++)
        {
            EventController.AddListener(EventController.EventTypes.ScoreChanged, OnScore);
        }
        CacheUtil.Set("money", 8000.0);
        PoolModule.isDebug = false;
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void TriggerEvent() => EventController.TriggerEvent(EventController.EventTypes.ScoreChanged, "120");

    [Benchmark]
    public double CacheUtilGetCached() => CacheUtil.Get("money", 200.0);

    [Benchmark]
    public string? FormatK() => Utility.FormatK(_amount, "N0", 1000, 1000, false, true);

    [Benchmark]
    public void GuardedDLogSwitchedOff()
    {
        if (PoolModule.isDebug)
        {
            DLog.D(typeof(PoolModule), "Get " + _amount + ", " + _heard);
        }
    }

    private void OnScore(string payload) => _heard += payload.Length;
}
