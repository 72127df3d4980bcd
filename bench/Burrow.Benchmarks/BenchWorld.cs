using Burrow.Engine;

namespace Burrow.Benchmarks;

/// <summary>A headless world in a throwaway folder, stepped at a fixed frame time (60 frames a second by default).</summary>
internal sealed class BenchWorld : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));

    public BenchWorld(float frameTime = 1f / 60f)
    {
        Directory.CreateDirectory(_folder);
        world = new World(WorldOptions.ForTests(_folder, frameTime));
    }

    public World world { get; }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
