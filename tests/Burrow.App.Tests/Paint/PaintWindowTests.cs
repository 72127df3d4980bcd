/*
 * Renders the paint scene for 90 frames with a scripted pointer, saves the last frame as a picture
 * and judges paint and masks by single pixels of it. The first callback passed to the window sets
 * pointer and flatten switch from the frame count alone, so the stroke does not depend on how fast
 * frames are drawn. BoardScreen links the two halves: the mapping that places the pointer also
 * picks the pixels to check.
 */
using System.Numerics;
using Burrow.App.Tests.Rendering;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;
using Burrow.Prototypes.paint;
using Burrow.Rendering;

namespace Burrow.App.Tests.Paint;

/// <summary>
/// The paint scene in a real window: a stroke lands on the board where the pointer went, and both
/// masks reveal their pictures exactly there (the long paint is <see cref="PaintMemorySoakTests"/>).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PaintWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-paint-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// u and v run from 0 to 1 across the board with 0.5, 0.5 at its centre, so u 0.2 lies 0.3
    /// board sizes from the centre towards negative X.
    /// </summary>
    internal static Vector2 BoardScreen(Camera camera, float u, float v)
    {
        var p = camera.WorldToScreenPoint(PaintSceneBuilder.BoardCentre
            + new Vector3((u - 0.5f) * PaintSceneBuilder.BoardSize, (v - 0.5f) * PaintSceneBuilder.BoardSize, 0f));
        return new Vector2(p.X, p.Y);
    }

    [WindowFact]
    public void A_stroke_paints_the_board_under_the_pointer_and_both_masks_reveal_their_pictures_there_only()
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        using var world = new World(WorldOptions.ForTests(_dir) with { LogToConsole = false });
        PaintSceneBuilder.Build(world);
        var camera = Camera.main!;
        var path = Path.Combine(_dir, "paint.png");
        var code = new WindowHost().Run(world, new HostSettings
        {
            Width = 1280,
            Height = 720,
            VSync = false,
            MaxFrames = 90,
            ScreenshotPath = path,
            ScreenshotFrame = 90,
            UseRealPointer = false,
        }, w =>
        {
            // A horizontal stroke along the middle, u from 0.2 to 0.8, flattening each stamp from halfway.
            var frame = w.time.frameCount;
            var held = frame is >= 5 and < 65;
            w.input.SetPointerButton(held);
            // The clamp holds the pointer at the ends of the stroke: u is 0.2 up to frame 5, 0.5
            // at frame 35 and 0.8 from frame 65 on.
            w.input.SetPointerPosition(BoardScreen(camera, 0.2f + (Math.Clamp(frame - 5, 0, 60) / 60f * 0.6f), 0.5f));
            // The switch turns on at u 0.5, so the samples at u 0.3 and 0.7 check paint laid down
            // before and after it.
            SpritePainter.Instance!.convertToSingleTex = frame >= 35;
        }, _ => { });

        Assert.Equal(0, code);
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
        Color At(Vector2 p) => shot.GetPixel((int)p.X, (int)p.Y);

        // The three columns lie inside the stroke; v 0.8 is 0.3 of the board away from it, where
        // no paint may reach.
        foreach (var u in new[] { 0.3f, 0.5f, 0.7f })
        {
            Assert.True(IsRed(At(BoardScreen(camera, u, 0.5f))), $"paint at u {u}: {At(BoardScreen(camera, u, 0.5f))}");
            Assert.False(IsRed(At(BoardScreen(camera, u, 0.8f))), $"no paint at u {u}, v 0.8");
        }

        var maskRoot = new Vector3(4.4f, 0.9f, 0f);
        Vector2 SpriteMaskScreen(float u, float v)
        {
            var p = camera.WorldToScreenPoint(maskRoot + new Vector3((u - 0.5f) * 2.3f, (v - 0.5f) * 2.3f, -0.2f));
            return new Vector2(p.X, p.Y);
        }
        // Placed in screen pixels without the camera, so the numbers hold only for the 1280 by 720
        // window: u 0.35 gives x 1140 - 34.5 = 1105.5.
        static Vector2 UiMaskScreen(float u, float v) => new(1140f + ((u - 0.5f) * 230f), 216f + ((v - 0.5f) * 230f));
        // Both reference colours come from v 0.85, well off the stroke at v 0.5.
        var spriteBackground = At(SpriteMaskScreen(0.5f, 0.85f));
        var uiBackground = At(UiMaskScreen(0.5f, 0.85f));
        Assert.True(Distance(uiBackground, Look.MetalDark) < 0.05f, $"the UI mask hides its picture where there is no paint: {uiBackground}");
        foreach (var u in new[] { 0.35f, 0.5f, 0.65f })
        {
            var revealed = At(SpriteMaskScreen(u, 0.5f));
            Assert.True(Distance(revealed, spriteBackground) > 0.2f, $"the sprite mask shows its picture at u {u}: {revealed} against {spriteBackground}");
            var ui = At(UiMaskScreen(u, 0.5f));
            Assert.True(Distance(ui, uiBackground) > 0.2f, $"the UI mask shows its picture at u {u}: {ui} against {uiBackground}");
        }
        Assert.True(Distance(At(SpriteMaskScreen(0.5f, 0.15f)), spriteBackground) < 0.05f, "the sprite mask hides its picture where there is no paint");
    }

    private static bool IsRed(Color c) => c.r > 0.6f && c.g < 0.45f && c.b < 0.45f;

    /// <summary>
    /// The largest gap in one colour channel, alpha left out: gaps of 0.1, 0.3 and 0.05 give 0.3.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));
}
