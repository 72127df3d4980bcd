using BenchmarkDotNet.Attributes;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;

namespace Burrow.Benchmarks;

/// <summary>Reading and changing a preference every frame must cost no allocations and no disk time.</summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private string _folder = "";
    private PreferenceStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));
        var logger = new Logger();
        logger.AddSink(new MemoryLogSink());
        _store = new PreferenceStore(Path.Combine(_folder, "prefs.json"), logger, TimeSpan.FromSeconds(1));
        _store.SetInt("coins", 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int GetInt() => _store.GetInt("coins");

    /// <summary>A new value each call: marks the store dirty while a write is already scheduled.</summary>
    [Benchmark]
    public void SetInt() => _store.SetInt("coins", _next++);
}
