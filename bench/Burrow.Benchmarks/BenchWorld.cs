using Burrow.Engine;

namespace Burrow.Benchmarks;

/// <summary>A headless world in a throwaway folder, stepped at 60 frames a second.</summary>
internal sealed class BenchWorld : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));

    public BenchWorld()
    {
        Directory.CreateDirectory(_folder);
        world = new World(WorldOptions.ForTests(_folder, frameTime: 1f / 60f));
    }

    public World world { get; }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
