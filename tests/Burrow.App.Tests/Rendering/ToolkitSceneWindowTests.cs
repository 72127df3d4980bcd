using Burrow.App.Tests.Reliability;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>The movement and merchant scenes in a real window, opened from the command line, read back pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class ToolkitSceneWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-toolkit-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Texture2D Shot(string scene, int frame, params string[] more) => Shot(scene, frame, "0.0166667", more);

    private Texture2D Shot(string scene, int frame, string frameTime, params string[] more)
    {
        if (AppProcess.SkipReason is { } reason)
        {
            Assert.Fail(reason);
        }
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var shot = Path.Combine(_dir, scene + ".png");
        using var app = AppProcess.Start([
            "--scene", scene, "--frames", (frame + 5).ToString(), "--fixed-dt", frameTime, "--seed", "1",
            "--width", "1280", "--height", "720", "--screenshot", shot + "@" + frame, "--data-dir", Path.Combine(_dir, "data"), .. more]);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(90)), $"The {scene} scene did not finish its frames.");
        Assert.Equal(0, app.ExitCode);
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
        return image;
    }

    /// <summary>Pixels of the 3D view (above the control rows, beside the readout) that <paramref name="match"/> takes.</summary>
    private static int Count(Texture2D image, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = 150; y < 560; y++)
        {
            for (var x = 0; x < image.width; x++)
            {
                if (match(image.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }

    [WindowFact]
    public void The_movement_scene_draws_built_links_white_unbuilt_ones_grey_and_the_finders_movements_red()
    {
        var image = Shot("movement", 120);

        var white = Count(image, c => c.r > 0.97f && c.g > 0.97f && c.b > 0.97f);
        var grey = Count(image, c => Math.Abs(c.r - 0.5f) < 0.04f && Math.Abs(c.g - 0.5f) < 0.04f && Math.Abs(c.b - 0.5f) < 0.04f);
        var red = Count(image, c => c.r > 0.85f && c.g < 0.15f && c.b < 0.15f);

        Assert.True(white > 400, $"{white} white pixels");
        Assert.True(grey > 150, $"{grey} grey pixels");
        Assert.True(red > 300, $"{red} red pixels");
    }

    [WindowFact]
    public void In_the_merchant_scene_a_tap_on_the_scene_fills_the_boost_bar()
    {
        var taps = Path.Combine(_dir, "tap.txt");
        // After the first merchant has walked in: while it walks the input is held and taps do not count.
        File.WriteAllLines(taps, ["5.0 down 640 330", "5.1 up 640 330"]);

        // Frames of 1/30 s: the shot at 5.5 s, as at frame 330 of 1/60 s.
        var image = Shot("merchants", 165, "0.0333333", "--replay", taps);

        // The bar runs along the foot of the boost panel in the top right corner, filled from its left end.
        var bar = image.GetPixel(990, 648);
        Assert.True(bar.r > 0.8f && bar.g > 0.8f && bar.b < 0.3f, $"Expected the yellow boost bar, got {bar}.");
        var skin = Count(image, c => Math.Abs(c.r - 0.886f) < 0.08f && Math.Abs(c.g - 0.69f) < 0.08f && Math.Abs(c.b - 0.54f) < 0.08f);
        Assert.True(skin > 100, $"{skin} skin-coloured pixels: the merchants and the trader should show.");
    }
}
