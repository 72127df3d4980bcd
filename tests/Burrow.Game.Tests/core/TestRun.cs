using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.Tests.core;

/// <summary>
/// One headless run of the game over a data folder, with its scene built by the test, in the en-US
/// number format; disposing ends the run and puts the culture back.
/// </summary>
internal sealed class TestRun : IDisposable
{
    private readonly TempFolder? _ownFolder;
    private readonly CultureInfo _previousCulture;

    public TestRun(Action<Scene>? build = null, string? dataFolder = null, float frameTime = 1f / 60f, string culture = "en-US")
    {
        _previousCulture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        if (dataFolder is null)
        {
            _ownFolder = new TempFolder();
            dataFolder = _ownFolder.Path;
        }
        World = new World(WorldOptions.ForTests(dataFolder, frameTime));
        World.LoadScene("test", scene => build?.Invoke(scene));
    }

    public World World { get; }

    /// <summary>Every line logged so far, markup included.</summary>
    public IEnumerable<string> Messages => World.memoryLog.Entries.Select(e => e.Message);

    /// <summary>Every line logged so far as a reader sees it, markup stripped.</summary>
    public IReadOnlyList<string> Lines => World.memoryLog.Lines;

    public IEnumerable<string> Errors => World.memoryLog.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        World.Dispose();
        _ownFolder?.Dispose();
        CultureInfo.CurrentCulture = _previousCulture;
    }
}
