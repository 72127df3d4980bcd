/*
 * Draws one small canvas scene in a real 320 by 240 window, saves the second frame as a PNG and
 * compares chosen pixels with the expected colours. The scene is built in the LoadScene callback,
 * WindowHost.Run draws it and writes the picture, and only then is the file read. Canvas units
 * match pixels and y grows upwards in both the rects and GetPixel, so expected positions can be
 * worked out straight from the rects. AssertNear judges single pixels, while the text is judged by
 * counting, as its exact shapes aren't fixed here.
 */
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Rendering;
using static Burrow.App.Tests.Rendering.UiFixture;

namespace Burrow.App.Tests.Rendering;

/// <summary>The canvas pass in a real window: what each kind of graphic leaves on the screen, read back pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasWindowTests : IDisposable
{
    /// <summary>
    /// The colours lie far apart next to the 0.03 tolerance of AssertNear: Red and Background
    /// differ by 0.8 in the red channel, so one can't pass for the other.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.85f, 0.2f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Yellow = new(0.95f, 0.9f, 0.1f);

    /// <summary>
    /// Holds both the world's data and the screenshot, and goes away with the test.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-canvas-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Overlay_graphics_land_on_their_anchored_pixels_fills_cut_masks_clip_and_text_draws()
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        using var world = new World(WorldOptions.ForTests(_dir) with { LogToConsole = false });
        Text? label = null;
        world.LoadScene("Canvas", _ =>
        {
            var camera = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera }.GetComponent<Camera>()!;
            camera.backgroundColor = Background;
            var canvas = OverlayCanvas();
            Add<Image>(canvas, "Plain", new Rect(20, 30, 40, 20), Red);

            var bar = Add<Image>(canvas, "Bar", new Rect(100, 30, 60, 20), Green);
            bar.type = ImageType.Filled;
            bar.fillMethod = FillMethod.Horizontal;
            // Half of 60 is 30, so the fill should end at x = 130. The checks at 128 and 132 sit
            // two pixels to either side.
            bar.fillAmount = 0.5f;

            // The centre is at (40, 100), and the four samples lie 10 pixels from it on each axis,
            // one in each quarter.
            var pie = Add<Image>(canvas, "Pie", new Rect(20, 80, 40, 40), Yellow);
            pie.type = ImageType.Filled;
            pie.fillMethod = FillMethod.Radial360;
            pie.fillOrigin = (int)Origin360.Top;
            pie.fillClockwise = true;
            pie.fillAmount = 0.25f;

            // The mask is white but hidden. If it were drawn, white would show wherever its blue
            // child left a gap.
            var window = Add<Image>(canvas, "Mask", new Rect(200, 100, 40, 40), Color.white);
            window.gameObject.AddComponent<Mask>()!.showMaskGraphic = false;
            // Placed from the mask's corner, the child would span x 170 to 270 and y 70 to 170,
            // well past the mask on all sides. The background samples around the mask lie inside
            // that span, so they turn blue if clipping stops working.
            Add<Image>(window, "Masked", new Rect(-30, -30, 100, 100), Blue);

            label = Add<Text>(canvas, "Label", new Rect(20, 160, 200, 60), Color.white);
            label.text = "Hello <color=#ff0000>red</color>";
            label.fontSize = 32;
        });
        var path = Path.Combine(_dir, "canvas.png");

        // The run ends by itself after two frames, the second of which is the one saved. The scene
        // needs nothing done per frame, so both callbacks are empty.
        var code = new WindowHost().Run(world, new HostSettings
        {
            Width = 320,
            Height = 240,
            VSync = false,
            MaxFrames = 2,
            ScreenshotPath = path,
            ScreenshotFrame = 2,
        }, _ => { }, _ => { });

        Assert.Equal(0, code);
        // The starting size doesn't matter, since loading the picture replaces it.
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(path)));

        // A plain image fills exactly its rect.
        AssertNear(Red, shot.GetPixel(40, 40));
        // One pixel in from the corner at (20, 30). With the samples two pixels beyond the left
        // and right edges, it pins the position and not just the colour.
        AssertNear(Red, shot.GetPixel(21, 31));
        AssertNear(Background, shot.GetPixel(18, 40));
        AssertNear(Background, shot.GetPixel(62, 40));

        // Half a horizontal fill from the left.
        AssertNear(Green, shot.GetPixel(110, 40));
        AssertNear(Green, shot.GetPixel(128, 40));
        AssertNear(Background, shot.GetPixel(132, 40));
        AssertNear(Background, shot.GetPixel(150, 40));

        // A quarter of a radial fill from the top, clockwise: the top right quarter.
        AssertNear(Yellow, shot.GetPixel(50, 110));
        AssertNear(Background, shot.GetPixel(30, 110));
        AssertNear(Background, shot.GetPixel(50, 90));
        AssertNear(Background, shot.GetPixel(30, 90));

        // The mask hides itself and cuts its child down to the mask's rect.
        AssertNear(Blue, shot.GetPixel(220, 120));
        // One pixel inside the mask's top left corner, so the clip may not cut too much either.
        AssertNear(Blue, shot.GetPixel(201, 139));
        AssertNear(Background, shot.GetPixel(195, 120));
        AssertNear(Background, shot.GetPixel(245, 120));
        AssertNear(Background, shot.GetPixel(220, 95));

        // Text draws inside its rect, its marked-up word in red.
        var (lit, red, outside) = (0, 0, 0);
        // Rows below 140 are left out because the mask's graphic reaches up to there (100 + 40).
        // Above it only the label can light a pixel.
        for (var y = 140; y < 240; y++)
        {
            for (var x = 0; x < 320; x++)
            {
                var c = shot.GetPixel(x, y);
                // Looser than AssertNear, so the faintest edges of smoothed letters count as
                // background.
                if (Distance(c, Background) < 0.1f)
                {
                    continue;
                }
                var inside = x >= 20 && x < 220 && y >= 160 && y < 220;
                _ = inside ? lit++ : outside++;
                // White letters have a high green value, so the low green limit keeps them out of
                // the red count.
                red += inside && c.r > 0.5f && c.g < 0.3f ? 1 : 0;
            }
        }
        Assert.True(lit > 100, $"Expected text pixels in the label's rect, found {lit}.");
        // The label covers 200 * 60 = 12000 pixels and a third is 4000. Solid boxes in place of
        // letters would light more than that.
        Assert.True(lit < 200 * 60 / 3, $"Expected letters, not blocks: {lit} of the label's pixels are lit.");
        Assert.True(red > 20, $"Expected the <color> run in red, found {red} red pixels.");
        Assert.Equal(0, outside);
    }

    /// <summary>
    /// The largest difference in any one colour channel; alpha is ignored. Red against Background
    /// gives max(0.8, 0, 0) = 0.8.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));

    /// <summary>
    /// The tolerance is about 7 steps of an 8-bit channel, which leaves room for rounding on the
    /// way through the window and the PNG.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Distance(expected, actual) < 0.03f, $"Expected {expected}, got {actual}.");
}
