using Burrow.App.Tests.Reliability;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>The menus in a real window under Xvfb, judged by the screenshot's pixels.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-menus-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Keeps one data folder for all calls within a test, so what one run saves, or a file the test
    /// writes there first, is seen by the next run.
    /// </summary>
    private Texture2D Shot(string name, params string[] args) => ShotIn("data", name, args);

    private Texture2D ShotIn(string dataFolder, string name, params string[] args)
    {
        if (AppProcess.SkipReason is { } reason)
        {
            Assert.Fail(reason);
        }
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var shot = Path.Combine(_dir, name + ".png");
        // The picture is taken at frame 35 of 40, so the run goes on for a few frames after it and
        // still ends by itself. The fixed seed keeps runs comparable.
        using var app = AppProcess.Start([.. args, "--frames", "40", "--seed", "1", "--screenshot", shot + "@35", "--data-dir", Path.Combine(_dir, dataFolder)]);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "The game did not finish its frames.");
        Assert.Equal(0, app.ExitCode);
        // The 1 x 1 size is only a placeholder: LoadImage resizes the texture to the picture,
        // which is why callers can check its width and height.
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
        return image;
    }

    // The game scene in a world of its own, with the keyboard's navigation, not yet shown.
    private Burrow.Engine.World GameWorld(string folder)
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var world = new Burrow.Engine.World(Burrow.Engine.WorldOptions.ForTests(Path.Combine(_dir, folder)) with { LogToConsole = false });
        world.AddSystem(new Burrow.Game.hosting.LaunchSettings { TimeServerUrl = "" });
        world.AddSystem(new Burrow.Engine.UI.UiNavigation());
        AppSetup.ShippedScenes().Get("game").Build(world);
        return world;
    }

    private static int RunWindow(Burrow.Engine.World world, int frames, string shot, Action<Burrow.Engine.World> beforeFrame, Action<Burrow.Engine.World> afterFrame,
        Burrow.Rendering.WindowHost? host = null, int width = 640, int height = 360) =>
        (host ?? new Burrow.Rendering.WindowHost()).Run(world, new Burrow.Engine.Hosting.HostSettings
        {
            Width = width,
            Height = height,
            VSync = false,
            MaxFrames = frames,
            ScreenshotPath = shot,
            ScreenshotFrame = frames,
        }, beforeFrame, afterFrame);

    // The gold of the focused row.
    private static int Gold(Texture2D image) =>
        image.GetPixels32().Count(c => c.r > 240 && c.g > 195 && c.g < 225 && c.b > 55 && c.b < 95);

    [WindowFact]
    public void A_plain_start_opens_on_the_start_screen_with_its_title_art_over_the_game()
    {
        var image = Shot("start", "--width", "640", "--height", "360");

        // The title card's sky at the top centre, bright and blue, where the dimmed game would be dark.
        var sky = image.GetPixel(320, 340);
        // Blue must lead red by 0.3 as well as being bright, so a white or grey area at this spot
        // would not pass for sky.
        Assert.True(sky.b > 0.7f && sky.b > sky.r + 0.3f, $"Expected the title card's sky, got {sky}.");
        Assert.True(Gold(image) > 2000, "No focused Play row.");
    }

    [WindowFact]
    public void The_settings_panel_comes_up_over_the_paused_game_and_a_second_run_opens_the_window_as_it_was_left()
    {
        var image = Shot("settings", "--menu", "settings", "--width", "800", "--height", "450");
        Assert.True(Gold(image) > 2000, "No focused row.");
        // The panel's plate: dark brown down the middle.
        var plate = image.GetPixel(400, 60);
        Assert.True(plate.r < 0.3f && plate.r > plate.b, $"Expected the panel, got {plate}.");

        // No size is passed this time. The second run shares the first one's data folder, so 800 x
        // 450 can only come from what that run left there.
        var again = Shot("again", "--menu", "pause");
        Assert.Equal((800, 450), (again.width, again.height));
    }

    [WindowFact]
    public void A_saved_frame_rate_setting_shows_the_counter_small_in_the_bottom_left_corner()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"format":1,"values":{"settings.showFrameRate":{"type":"int","value":1}}}""");
        var image = Shot("fps", "--level", "1", "--width", "640", "--height", "360");
        var plain = ShotIn("other", "no-fps", "--level", "1", "--width", "640", "--height", "360");

        // Rows from the bottom: the corner's plate darkens the ground behind the figures; the top
        // right, where the coins are, is the same with and without it.
        int Darkened(int x0, int x1, int y0, int y1)
        {
            var darker = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    darker += image.GetPixel(x, y).r < plain.GetPixel(x, y).r - 0.08f ? 1 : 0;
                }
            }
            return darker;
        }
        var corner = Darkened(0, 80, 0, 40);
        Assert.True(corner > 300, $"No frame-rate plate in the bottom left corner ({corner} pixels darker than without it).");
        Assert.True(Darkened(540, 640, 320, 360) < 20, "The top right corner, where the coins are, changed with the counter on.");
    }

    [WindowFact]
    public void A_scene_opened_from_the_list_draws_in_the_same_window()
    {
        var scenes = AppSetup.ShippedScenes();
        using var world = GameWorld("switch");
        var switcher = new Burrow.App.Hosting.SceneSwitcher(world, scenes, 1, "game");
        var path = Path.Combine(_dir, "switched.png");
        var frames = 0;

        var code = RunWindow(world, 40, path, _ => { }, w =>
        {
            // Opening the scene after the tenth frame proves the game ran first and leaves 30
            // frames for the demo to load and draw before the picture at frame 40.
            if (++frames == 10)
            {
                switcher.Open("demo");
            }
        });

        Assert.Equal(0, code);
        // No worm may be left over, which shows that the game scene was unloaded and not merely
        // drawn over.
        Assert.Empty(Burrow.Engine.EngineObject.FindObjectsOfType<Burrow.Game.gameplay.SandWorm>());
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(path)));
        // A window that was only cleared would have a handful of colours, so more than 50 means
        // real content was drawn.
        Assert.True(image.GetPixels32().Distinct().Count() > 50, "The switched scene did not draw.");
        // The demo's sand fills the lower half where the game's cut face of the ground would be brown.
        var sand = image.GetPixel(320, 60);
        Assert.True(sand.r > 0.9f && sand.g > 0.75f, $"Expected the demo's sand, got {sand}.");
    }

    [WindowFact]
    public void The_keyboards_focus_on_the_games_own_buttons_shows_as_a_gold_ring()
    {
        using var world = GameWorld("ring");
        var navigation = world.GetSystem<Burrow.Engine.UI.UiNavigation>()!;
        var before = Path.Combine(_dir, "no-ring.png");
        var path = Path.Combine(_dir, "ring.png");
        var frames = 0;

        var code = RunWindow(world, 90, path, w =>
        {
            // The window reads the real keyboard first; this stands in for a press of Tab.
            frames++;
            // Twice: past the screen-wide tap-to-play, which gets no ring, to the upgrades button.
            w.input.SetKey(Burrow.Engine.Inputs.Key.Tab, frames is 80 or 84);
            if (frames == 79)
            {
                // Runs before frame 79 is stepped, ahead of the first Tab at 80, so this picture
                // is the state without a ring.
                Burrow.Rendering.WindowHost.SaveScreenshot(before);
            }
        }, _ => { });

        Assert.Equal(0, code);
        Assert.Equal("UpgradesButton", navigation.focused?.name);
        var ring = new Texture2D(1, 1);
        Assert.True(ring.LoadImage(File.ReadAllBytes(path)));
        var plain = new Texture2D(1, 1);
        Assert.True(plain.LoadImage(File.ReadAllBytes(before)));
        // The scene may hold gold-coloured pixels of its own, so the ring is judged by the
        // increase over the earlier picture and not by a fixed total.
        Assert.True(Gold(ring) > Gold(plain) + 150, $"No ring: {Gold(ring)} gold pixels against {Gold(plain)} before.");
    }

    [WindowTheory]
    [InlineData(640, 360)]
    [InlineData(360, 640)]
    public void A_page_opened_from_the_start_screen_hides_the_game_under_it_as_the_start_screen_does(int width, int height)
    {
        using var world = GameWorld("start-" + width);
        var settings = world.AddSystem(new Burrow.Engine.Settings.PlayerSettings());
        var host = new Burrow.Rendering.WindowHost();
        var keys = new Burrow.App.Controls.KeyControls(host, Path.Combine(_dir, "keys-" + width)) { menusTakeEscape = true };
        var menus = new Burrow.App.Menus.AppMenus(host.Panels.Menus, keys, settings, [new Burrow.App.Menus.SceneChoice("game", "The worm game")],
            _ => { }, () => "game", () => { });
        var path = Path.Combine(_dir, $"records-{width}x{height}.png");
        var frames = 0;

        var code = RunWindow(world, 40, path, w =>
        {
            if (++frames == 2)
            {
                menus.ShowStartScreen(w);
            }
            else if (frames == 20)
            {
                // Records from the start screen, as the player presses it; the game's start panel waits
                // under it, half opened, until Play.
                menus.stack.Current!.Press(menus.stack.Current.Item("Records"));
            }
        }, menus.AfterFrame, host, width, height);

        Assert.Equal(0, code);
        Assert.Equal("Records", menus.stack.Current?.Title);
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(path)));
        Assert.True(Gold(image) > 500, "No focused row on the records page.");
        // The top corners lie outside the page's plate: the game's sky there would read through a dim
        // (and with it the half-opened start panel's plate); under the start screen's cover it is near black.
        foreach (var (x, y) in new[] { (4, height - 5), (width - 5, height - 5), (4, height - 30), (width - 5, height - 30) })
        {
            var c = image.GetPixel(x, y);
            Assert.True(c.r + c.g + c.b < 0.25f, $"The game reads through beside the records page at ({x}, {y}) of {width}x{height}: {c}.");
        }
    }
}
