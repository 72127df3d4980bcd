namespace Burrow.Engine.Hosting;

/// <summary>A host that can save the picture it draws; headless hosts have nothing to save.</summary>
public interface IScreenshotHost
{
    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);
}
