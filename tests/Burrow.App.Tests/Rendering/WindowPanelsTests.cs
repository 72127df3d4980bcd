/*
 * Checks when a run lets the host use the real pointer, and how the pause menu and developer
 * overlay look in a drawn frame. The first test goes through the app's start with a HandHost in
 * the window's place and reads back the settings that host was given. The second builds world,
 * menus and WindowHost itself. It sets up what the picture should show before calling Run, which
 * returns after its last frame with the screenshot on disk.
 */
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;
using Burrow.Rendering;

namespace Burrow.App.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowPanelsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-panels-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The columns are replay, autoplay and the expected UseRealPointer. The middle row, with
    /// neither flag, is the one that expects the real pointer.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void Only_a_replay_or_the_bot_keeps_the_window_from_driving_the_pointer(bool replay, bool autoplay, bool realPointer)
    {
        var host = new HandHost();
        var script = Path.Combine(_dir, "taps.txt");
        File.WriteAllText(script, "0.1 down\n0.2 up\n");
        string[] args = ["--frames", "2", "--data-dir", _dir, .. autoplay ? ["--autoplay"] : Array.Empty<string>()];
        // The factory hands over the same host object the test holds, so its settings can be read
        // after the run. The script is written in every case but named on the command line only
        // for the replay row.
        var run = AppRun.Start(replay ? [.. args, "--replay", script] : args, AppRun.WithWindow(TestScene.DemoAsGame(), () => host));

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(realPointer, host.settings!.UseRealPointer);
    }

    [WindowFact]
    public void The_pause_panel_dims_the_game_and_the_developer_overlay_sits_top_left()
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        using var world = new World(WorldOptions.ForTests(_dir) with { LogToConsole = false });
        world.LoadScene("Sky", scene => SkyGroundCubeScene.Build(scene));
        // Logged before the run so that the overlay has a line to show. Pure red has no green, so
        // the coloured word cannot pass the bright-pixel test below.
        Log.Warning("A <color=#ff0000>red</color> warning for the overlay");
        var path = Path.Combine(_dir, "panels.png");
        var host = new WindowHost();
        host.Panels.DeveloperOverlayVisible = true;
        var menus = new Burrow.App.Menus.AppMenus(host.Panels.Menus, new Burrow.App.Controls.KeyControls(host, _dir),
            world.AddSystem(new Burrow.Engine.Settings.PlayerSettings()), [], _ => { }, () => "demo", () => { });
        menus.OpenPause(world);

        var code = host.Run(world, new HostSettings { Width = 640, Height = 480, VSync = false, MaxFrames = 2, ScreenshotPath = path, ScreenshotFrame = 2 }, _ => { }, _ => { });

        Assert.Equal(0, code);
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
        // Sky near the top right, darkened by the pause panel's veil.
        var sky = shot.GetPixel(630, 470);
        // Both bounds matter: the sky must lose more than 0.2 of its blue, yet stay above 0.2,
        // because a veil lets it show through.
        Assert.True(sky.b < SkyGroundCubeScene.Sky.b - 0.2f && sky.b > 0.2f, $"Expected dimmed sky, got {sky}.");
        // The panel box in the middle is darker still (beside its rows, which move as rows come and go),
        // the overlay panel in the top left too.
        Assert.True(shot.GetPixel(112, 300).b < 0.2f, $"Expected the pause box, got {shot.GetPixel(112, 300)}.");
        Assert.True(shot.GetPixel(400, 470).b < 0.2f, $"Expected the overlay panel, got {shot.GetPixel(400, 470)}.");
        var lit = 0;
        // Rows count from the bottom, so this scans the top 180 rows and the left 460 columns for
        // pixels bright in both red and green.
        for (var y = 300; y < 480; y++)
        {
            for (var x = 0; x < 460; x++)
            {
                var c = shot.GetPixel(x, y);
                lit += c.r > 0.6f && c.g > 0.6f ? 1 : 0;
            }
        }
        Assert.True(lit > 200, $"Expected the overlay's figures and log lines, found {lit} bright pixels.");
    }
}
