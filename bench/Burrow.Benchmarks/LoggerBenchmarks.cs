using BenchmarkDotNet.Attributes;
using Burrow.Engine.Logging;

namespace Burrow.Benchmarks;

/// <summary>Logging to memory (tests, the on-screen log) must not allocate once the list has room.</summary>
[MemoryDiagnoser]
public class LoggerBenchmarks
{
    private readonly Logger _logger = new();
    private readonly MemoryLogSink _sink = new();

    [GlobalSetup]
    public void Setup() => _logger.AddSink(_sink);

    [Benchmark]
    public void WriteToMemory()
    {
        _logger.Write(LogLevel.Info, "<color=yellow>coin</color> picked up");
        if (_sink.Entries.Count >= 4096)
        {
            // Clear keeps the capacity, so only the first fill grows the list.
            _sink.Clear();
        }
    }
}
