using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.App.Reporting;

/// <summary>
/// What a run did, written as JSON at exit: the frames and time, the scene's own figures (from
/// its <see cref="IRunFigureSource"/>, none when the scene has no such component) and frame times.
/// </summary>
public sealed record RunReport
{
    public int Frames { get; init; }

    public double GameSeconds { get; init; }

    public string Scene { get; init; } = "";

    public IReadOnlyList<KeyValuePair<string, object>> Figures { get; init; } = [];

    public FrameTimeSummary FrameTime { get; init; }

    /// <summary>The process's memory as the run ends.</summary>
    public MemoryFigures Memory { get; init; }

    /// <summary>Reads the world (and the scene's figures, when it publishes some) as it stands now.</summary>
    public static RunReport Collect(World world, string scene, FrameTimeSummary frameTime)
    {
        var figures = new RunFigures();
        var source = World.Current == world ? EngineObject.FindObjectOfType<IRunFigureSource>(includeInactive: true) : null;
        source?.WriteFigures(figures);
        return new RunReport
        {
            Frames = world.time.frameCount,
            GameSeconds = world.time.time,
            Scene = scene,
            Figures = figures.All,
            FrameTime = frameTime,
            Memory = MemoryFigures.Now(),
        };
    }
}

/// <summary>
/// Resident memory now and at its peak (what the system gave the process), and the managed heap's
/// live objects (after a full collection, which the report's writing can afford at the run's end).
/// </summary>
public readonly record struct MemoryFigures(long ResidentBytes, long PeakResidentBytes, long ManagedHeapBytes)
{
    public static MemoryFigures Now()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        process.Refresh();
        return new MemoryFigures(process.WorkingSet64, process.PeakWorkingSet64, heap);
    }
}
