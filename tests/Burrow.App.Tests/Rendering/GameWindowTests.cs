/*
 * Runs the game as a separate process for a fixed number of frames, has it save one of them as a
 * PNG, and judges the start screen by that picture's size and colours.
 */
using Burrow.App.Tests.Reliability;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>The program a player runs, in a real window: what its start screen shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-game-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_game_opens_on_a_sky_above_sand_with_its_start_screen()
    {
        // A reason not to run the process fails the test here instead of skipping it.
        if (AppProcess.SkipReason is { } reason)
        {
            Assert.Fail(reason);
        }
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var shot = Path.Combine(_dir, "start.png");

        // The shot is taken at frame 100 of 120, about 1.67 s into game time at 1/60 s a frame.
        using var app = AppProcess.Start("--frames", "120", "--fixed-dt", "0.0166667", "--seed", "1",
            "--width", "640", "--height", "360", "--screenshot", shot + "@100", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "The game did not finish its 120 frames.");
        Assert.Equal(0, app.ExitCode);

        // The 1x1 size is only a start: loading the PNG resizes the texture, as the size check
        // below confirms.
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
        Assert.Equal((640, 360), (image.width, image.height));
        Assert.True(image.GetPixels32().Distinct().Count() > 50, "The frame is (nearly) one flat colour.");

        // Rows are counted from the bottom: the top band is sky, the bottom band is the sand's cut face.
        var sky = image.GetPixel(320, 350);
        Assert.True(sky.b > sky.r && sky.b > 0.4f, $"Expected sky at the top, got {sky}.");
        var sand = image.GetPixel(320, 10);
        // The 0.15 margin keeps a neutral grey, with red equal to blue, from passing as sand.
        Assert.True(sand.r > sand.b + 0.15f, $"Expected sand at the bottom, got {sand}.");
    }
}
