/*
 * Renders two masked squares and one unmasked square in a real window, then checks single pixels
 * of the saved screenshot. The scene is built inside the LoadScene callback, WindowHost runs it
 * for two frames and writes the picture, and only then is the file loaded and sampled. World and
 * screenshot use one temporary folder, which Dispose deletes after the test. Positions, camera
 * size and window size are tied together: changing one moves the sampled pixels.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>Sprite masks in a real window: the mask's visible pixels cut the sprites that ask for it, inside or outside.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteMaskWindowTests : IDisposable
{
    /// <summary>
    /// The three colours must differ by well over AssertNear's 0.05 in some channel; red and
    /// background, for example, are 0.8 apart in r.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-spritemask-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A square texture whose left half is see-through: the mask's shape is its right half only.
    private static Sprite HalfSprite()
    {
        // Point filtering keeps the edge between the halves hard; blending would give the texels
        // beside it intermediate alpha.
        var texture = new Texture2D(8, 8) { filterMode = FilterMode.Point };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Both halves are white and differ in alpha alone, so the cut can only come from
                // transparency, not colour.
                texture.SetPixel(x, y, x >= 4 ? Color.white : new Color(1f, 1f, 1f, 0f));
            }
        }
        texture.Apply();
        // Eight texels at 8 pixels per unit make a sprite 1 unit wide, centred on its pivot; the
        // mask's scale of 2 makes it 2 x 2.
        return Sprite.Create(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);
    }

    private static SpriteRenderer Square(string name, float x, float y, Color color, SpriteMaskInteraction interaction)
    {
        var renderer = new GameObject(name, typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        renderer.transform.position = new Vector3(x, y, 0f);
        renderer.transform.localScale = new Vector3(2f, 2f, 1f);
        // Using the texture's own width as pixels per unit makes the sprite 1 unit wide whatever
        // the texture's size.
        renderer.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, Texture2D.whiteTexture.width, Texture2D.whiteTexture.height),
            new Vector2(0.5f, 0.5f), Texture2D.whiteTexture.width);
        renderer.color = color;
        renderer.maskInteraction = interaction;
        return renderer;
    }

    [WindowFact]
    public void Sprites_show_inside_or_outside_the_masks_visible_pixels_and_unmasked_ones_everywhere()
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        using var world = new World(WorldOptions.ForTests(_dir) with { LogToConsole = false });
        world.LoadScene("Masks", _ =>
        {
            var camera = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera }.GetComponent<Camera>()!;
            camera.orthographic = true;
            // Half the view's height: 300 pixels over 6 units gives the 50 pixels a unit used when
            // sampling.
            camera.orthographicSize = 3f;
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = Background;
            // One mask over the left pair, one over the right pair: each covers the right half of its 2 x 2 square.
            foreach (var x in new[] { -2f, 2f })
            {
                var mask = new GameObject("Mask", typeof(SpriteMask)).GetComponent<SpriteMask>()!;
                mask.transform.position = new Vector3(x, 1.5f, 0f);
                mask.transform.localScale = new Vector3(2f, 2f, 1f);
                mask.sprite = HalfSprite();
            }
            Square("Inside", -2f, 1.5f, Red, SpriteMaskInteraction.VisibleInsideMask);
            Square("Outside", 2f, 1.5f, Blue, SpriteMaskInteraction.VisibleOutsideMask);
            Square("Plain", 0f, -1.5f, Red, SpriteMaskInteraction.None);
        });
        var path = Path.Combine(_dir, "masks.png");
        var code = new WindowHost().Run(world, new HostSettings
        {
            Width = 300,
            Height = 300,
            VSync = false,
            MaxFrames = 2,
            ScreenshotPath = path,
            ScreenshotFrame = 2,
            UseRealPointer = false,
        }, _ => { }, _ => { });

        Assert.Equal(0, code);
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
        // 50 pixels a unit, the origin at (150, 150).
        Color At(float x, float y) => shot.GetPixel(150 + (int)(x * 50f), 150 + (int)(y * 50f));
        // The left square spans x -3 to -1 and its mask shows from -2 to -1, so -1.5 (pixel 75) is
        // red and -2.5 (pixel 25) is bare.
        AssertNear(Red, At(-1.5f, 1.5f));
        AssertNear(Background, At(-2.5f, 1.5f));
        // Here the mask shows from 2 to 3, so the outside sprite survives at 1.5 and is cut at
        // 2.5.
        AssertNear(Blue, At(1.5f, 1.5f));
        AssertNear(Background, At(2.5f, 1.5f));
        AssertNear(Red, At(-0.5f, -1.5f));
        AssertNear(Red, At(0.5f, -1.5f));
    }

    /// <summary>
    /// Compares the largest difference among red, green and blue; alpha is ignored.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Max(MathF.Abs(expected.g - actual.g), MathF.Abs(expected.b - actual.b))) < 0.05f,
            $"Expected {expected}, got {actual}.");
}
