namespace Burrow.Engine.Hosting;

/// <summary>
/// Drives a world's frames: a window that draws and feeds input, or a headless loop. The app picks one.
/// </summary>
public interface IFrameHost
{
    /// <summary>
    /// Runs frames until the world asks to quit, the window closes or the frame limit is reached.
    /// <paramref name="beforeFrame"/> runs before each frame (replayed input goes in here) and
    /// <paramref name="afterFrame"/> after it. Returns the process exit code.
    /// </summary>
    int Run(World world, HostSettings settings, Action<World> beforeFrame, Action<World> afterFrame);
}
