using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.App.Hosting;

/// <summary>
/// Runs the whole game without a window: every frame steps the world, nothing is drawn. It stops at
/// the frame limit or when the world asks to quit; without a limit, only the world's quit ends it.
/// </summary>
public sealed class HeadlessHost : IFrameHost
{
    public int Run(World world, HostSettings settings, Action<World> beforeFrame, Action<World> afterFrame)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        // The game lays out its UI and maps the pointer against this size, as if a window had it.
        world.input.screenSize = new Vector2(settings.Width, settings.Height);
        if (settings.ScreenshotPath is not null)
        {
            world.logger.Warning($"No screenshot is saved to {settings.ScreenshotPath}: nothing is drawn without a window.");
        }

        world.logger.Info("Sound: no audio device in a headless run; the mix goes nowhere (--audio-out FILE.wav records it).");
        var frames = 0;
        while (!world.quitRequested && (settings.MaxFrames is not { } max || frames < max))
        {
            beforeFrame(world);
            world.Step();
            afterFrame(world);
            frames++;
        }
        return ExitCodes.Ok;
    }
}
