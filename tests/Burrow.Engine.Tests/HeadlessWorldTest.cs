namespace Burrow.Engine.Tests;

/// <summary>A headless world in a fresh data folder for one test; the world is disposed and the folder removed after it.</summary>
public abstract class HeadlessWorldTest : IDisposable
{
    protected HeadlessWorldTest(string folderPrefix, float frameTime = 1f / 60f)
    {
        dataFolder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        world = new World(WorldOptions.ForTests(dataFolder, frameTime));
    }

    protected string dataFolder { get; }

    protected World world { get; }

    public void Dispose()
    {
        world.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the world's log must not fail the test that just passed.
        }
        GC.SuppressFinalize(this);
    }
}
