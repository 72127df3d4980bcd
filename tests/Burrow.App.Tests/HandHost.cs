using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.App.Tests;

/// <summary>
/// Stands in for the window: runs frames like the headless host, but first reports "hand" input
/// for the frame as a window would, and keeps the screenshots asked of it.
/// </summary>
public sealed class HandHost(Action<World, int>? hand = null) : IFrameHost, IScreenshotHost
{
    public List<string> screenshots { get; } = new();

    public HostSettings? settings { get; private set; }

    public int Run(World world, HostSettings settings, Action<World> beforeFrame, Action<World> afterFrame)
    {
        this.settings = settings;
        world.input.screenSize = new Vector2(settings.Width, settings.Height);
        for (var frame = 1; !world.quitRequested && (settings.MaxFrames is not { } max || frame <= max); frame++)
        {
            hand?.Invoke(world, frame);
            beforeFrame(world);
            world.Step();
            afterFrame(world);
        }
        return 0;
    }

    public void RequestScreenshot(string path) => screenshots.Add(path);
}
