/*
 * Runs sessions on a SessionHost, which pairs a HandHost for the frames with optional HostPanels.
 * The HandHost callback plays the user, setting keys or pressing menu items before a chosen frame,
 * and the tests then read the panels, the session's keys, the log and the report once the run is
 * over.
 */
using System.Text.Json;
using Burrow.App.Hosting;
using Burrow.Engine.Inputs;
using Burrow.Rendering;

namespace Burrow.App.Tests.Hosting;

/// <summary>
/// A program run on a stand-in window that hands over panels, as the real window does: the session
/// puts its menus and the overlay switch there, and a host without panels gets neither.
/// </summary>
public sealed class SessionPanelsTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private AppRun Start(SessionHost host, params string[] args)
    {
        // The with expression replaces the window host, so the session receives the host that
        // carries the panels and not the bare frame host.
        var setup = AppRun.WithWindow(TestScene.DemoAsGame(), () => host.Frames) with { WindowHost = () => host };
        var run = AppRun.Start([.. args, "--data-dir", _temp.path], setup);
        Assert.True(run.ExitCode == 0, run.Error);
        return run;
    }

    [Fact]
    public void The_menus_and_the_overlay_switch_go_on_the_hosts_panels()
    {
        var panels = new HostPanels();
        // F1 is down in frame 2 only and up again from frame 3, which makes a single press, so the
        // overlay is switched once and stays visible.
        var host = new HandHost((world, frame) => world.input.SetKey(Key.F1, frame == 2));

        Start(new SessionHost(host, panels), "--frames", "4", "--menu", "settings");

        Assert.Equal("Settings", panels.Menus.Current?.Title);
        Assert.Equal(2, panels.Menus.Depth);
        Assert.True(panels.DeveloperOverlayVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_opens_the_pause_page_on_panels_and_without_them_pauses_through_the_keys(bool withPanels)
    {
        var panels = withPanels ? new HostPanels() : null;
        var host = new HandHost((world, frame) => world.input.SetKey(Key.Escape, frame == 2));
        // The session is built directly because the test needs its keys object after the run,
        // which AppRun is not asked for here.
        var session = new GameSession(new LaunchOptions { Scene = "demo", Frames = 4, DataDir = _temp.path },
            TestScene.DemoAsGame(), null, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, session.Run(new SessionHost(host, panels)));

        Assert.True(session.keys!.paused);
        Assert.Equal(withPanels, session.keys.menusTakeEscape);
        Assert.Equal(withPanels ? "Paused" : null, panels?.Menus.Current?.Title);
    }

    [Fact]
    public void A_scene_picked_in_the_menu_opens_after_the_frame_resumes_play_and_names_the_report()
    {
        var panels = new HostPanels();
        var openedDuringFrame = false;
        var host = new HandHost((world, frame) =>
        {
            if (frame == 2)
            {
                var page = panels.Menus.Current!;
                page.Press(page.Item("movement"));
                // The callback runs before the frame's step, so this looks at the log straight
                // after the press. The line must be missing here and present in the log file at
                // the end, which shows that the switch waits.
                openedDuringFrame = world.memoryLog.Entries.Any(e => e.Message == "Opening scene movement.");
            }
        });
        var report = _temp.File("report.json");

        Start(new SessionHost(host, panels), "--frames", "4", "--menu", "scenes", "--report", report);

        Assert.False(openedDuringFrame);
        Assert.False(panels.Menus.IsOpen);
        Assert.Contains("Opening scene movement.", File.ReadAllText(_temp.File("log.txt")), StringComparison.Ordinal);
        // The run began in another scene, so this name proves the report follows the switch.
        Assert.Equal("movement", JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("scene").GetString());
    }
}
