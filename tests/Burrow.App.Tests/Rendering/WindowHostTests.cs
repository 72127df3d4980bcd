/*
 * Runs a real window host over a small scene of sky, ground and cube, then checks the picture it
 * saved. The frame limit ends the run, so Run returns an exit code, and the PNG is then read back
 * into a texture and judged by colour. GetPixel counts rows from the bottom, so a high y is sky
 * and a low one ground. Sharing the window collection keeps xUnit from running this class
 * alongside others in it.
 */
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Rendering;

namespace Burrow.App.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowHostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void NeedDisplay() => Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");

    [WindowFact]
    public void The_screenshot_shows_sky_above_ground_below_and_the_cube_at_plus_x_on_the_right()
    {
        NeedDisplay();
        using var world = new World(WorldOptions.ForTests(_dir) with { LogToConsole = false });
        world.LoadScene("Sky and ground", scene => SkyGroundCubeScene.Build(scene));
        var path = Path.Combine(_dir, "shots", "frame.png");

        var code = new WindowHost().Run(world, new HostSettings
        {
            Width = 320,
            Height = 240,
            VSync = false,
            MaxFrames = 3,
            ScreenshotPath = path,
            ScreenshotFrame = 2,
        }, _ => { }, _ => { });

        Assert.Equal(0, code);
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((320, 240), (image.width, image.height));
        var pixels = image.GetPixels32();
        // A blank frame fails here with its own message rather than as a wrong sky colour.
        Assert.True(pixels.Distinct().Count() > 3, "The frame is one flat colour.");

        AssertNear(SkyGroundCubeScene.Sky, image.GetPixel(160, 235));
        var ground = image.GetPixel(160, 5);
        Assert.True(ground.r > ground.b + 0.2f && ground.g > 0.3f, $"Expected sand at the bottom, got {ground}.");

        var (left, right, below) = (0, 0, 0);
        for (var y = 0; y < image.height; y++)
        {
            for (var x = 0; x < image.width; x++)
            {
                var c = image.GetPixel(x, y);
                // The green limit keeps sand out of the count, since the ground was just required
                // to have green above 0.3.
                if (c.r > 0.45f && c.g < 0.3f && c.b < 0.3f)
                {
                    // The middle of the picture is x = 160, y = 120, so a red pixel at (200, 150)
                    // adds to right alone.
                    _ = x < 160 ? left++ : right++;
                    below += y < 120 ? 1 : 0;
                }
            }
        }
        Assert.True(right > 100, $"Expected the red cube on the right half, found {right} red pixels there.");
        Assert.Equal(0, left);
        Assert.Equal(0, below);
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // The worst channel decides. A limit of 0.02 is about 5 of 255 levels, and alpha is not
        // compared.
        var off = MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Max(MathF.Abs(expected.g - actual.g), MathF.Abs(expected.b - actual.b)));
        Assert.True(off < 0.02f, $"Expected {expected}, got {actual}.");
    }
}
