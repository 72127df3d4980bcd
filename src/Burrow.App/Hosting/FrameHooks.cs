using Burrow.App.Controls;
using Burrow.App.Menus;
using Burrow.App.Replay;
using Burrow.App.Reporting;
using Burrow.Engine;
using Burrow.Game.hosting;
using Burrow.Rendering;

namespace Burrow.App.Hosting;

/// <summary>
/// What the app does around each frame the host runs: before it, the replay's input and the pause
/// hold; after it, the frame's statistics, the recording, the app's keys and menus, a scene change a
/// menu asked for, and the overlay's switch for the window.
/// </summary>
internal sealed class FrameHooks(KeyControls keys, ReplayPlayer? player, PointerRecorder? recorder, FrameStats stats,
    SceneSwitcher switcher, AppMenus? menus, HostPanels? panels)
{
    private readonly SettleWatch _phases = new();

    public void BeforeFrame(World world)
    {
        keys.BeforeFrame(world);
        player?.BeforeFrame(world);
        recorder?.BeforeFrame(world);
        stats.BeginFrame();
    }

    public void AfterFrame(World world)
    {
        var phase = _phases.PhaseOf(world);
        stats.EndFrame(phase, world.time.frameCount, AutoplayBot.TakeMilliseconds(), AutoplayBot.TakeBytes());
        if (world.GetSystem<WorldRenderer>() is { } renderer && renderer.Stats.Cameras > 0)
        {
            stats.RecordDrawing(renderer.Stats.DrawCalls, renderer.Stats.FrameMilliseconds, steady: phase == FramePhase.Steady);
        }
        recorder?.AfterFrame(world);
        keys.AfterFrame(world);
        menus?.AfterFrame(world);
        if (switcher.OpenAsked())
        {
            menus?.Resume(world);
        }
        if (panels is not null)
        {
            panels.DeveloperOverlayVisible = keys.overlayVisible;
        }
    }
}
