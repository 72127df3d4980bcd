using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Prototypes.Tests;

/// <summary>A headless world in a fresh data folder for one test, disposed with its folder afterwards.</summary>
public abstract class PrototypeWorldTest : IDisposable
{
    protected PrototypeWorldTest(float frameTime = 1f / 60f)
    {
        dataFolder = Directory.CreateTempSubdirectory("burrow-proto").FullName;
        world = new World(WorldOptions.ForTests(dataFolder, frameTime));
    }

    protected string dataFolder { get; }

    protected World world { get; }

    /// <summary>The messages logged at <paramref name="level"/>, in order.</summary>
    protected List<string> Logged(LogLevel level) => world.memoryLog.Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    public void Dispose()
    {
        world.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A log file still open must not fail a test that passed.
        }
        GC.SuppressFinalize(this);
    }
}
