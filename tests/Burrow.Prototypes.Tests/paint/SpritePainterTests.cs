/*
 * Checks the sprite painter from pointer to file: mapping the pointer to paint space, stamping,
 * flattening and baking stamps, feeding the masks, taking snapshots and composing pixels. Most
 * tests call Scene, which builds the paint scene, sets the screen size, runs one frame and returns
 * the painter singleton; input is then set on the world and takes effect when it steps. The two
 * composition tests need no scene and call PaintImages.Compose on small textures. Many checks
 * compare object identity, because textures and sprites are meant to be reused and not made anew.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.paint;
using Burrow.Prototypes.Tests.playback;

namespace Burrow.Prototypes.Tests.paint;

public sealed class SpritePainterTests : IDisposable
{
    private readonly PrototypeWorld _fx = new();

    public void Dispose()
    {
        // The switch is static and would outlive the test, so it is turned off before the world
        // goes.
        SpritePainter.isDebug = false;
        _fx.Dispose();
    }

    private SpritePainter Scene()
    {
        PaintSceneBuilder.Build(_fx.world);
        // A fixed size makes the pixel positions used for the pointer repeatable.
        _fx.world.input.screenSize = new Vector2(1280f, 720f);
        _fx.world.Step();
        return SpritePainter.Instance!;
    }

    // The screen point of a texture coordinate of the painted board.
    private static Vector2 ScreenOf(SpritePainter painter, float u, float v)
    {
        // Texture coordinates run from 0 to 1 with the board's centre at 0.5, so u = 0.02 lies
        // 0.48 of the board's size left of the centre.
        var world = PaintSceneBuilder.BoardCentre + new Vector3((u - 0.5f) * PaintSceneBuilder.BoardSize, (v - 0.5f) * PaintSceneBuilder.BoardSize, 0f);
        var p = painter.meshRaycastCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The expected value is (uv - 0.5) * 2 * size, as an orthographic size is half the view's
    /// height: 0.02 at size 0.5 gives -0.48, and 0.75 at size 1 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.02f, 0.98f, 0.5f, -0.48f, 0.48f)]
    [InlineData(0.75f, 0.25f, 1f, 0.5f, -0.5f)]
    public void The_pointer_over_the_board_maps_to_the_paint_space_scaled_by_the_paint_camera(float u, float v, float size, float x, float y)
    {
        var painter = Scene();
        painter.paintCamera!.orthographicSize = size;
        _fx.world.input.SetPointerPosition(ScreenOf(painter, u, v));
        _fx.world.Step();
        Assert.True(painter.RaycastUV(out var position));
        Assert.Equal(x, position.X, 2);
        Assert.Equal(y, position.Y, 2);
        Assert.Equal(0f, position.Z);
    }

    [Fact]
    public void Holding_over_empty_space_stamps_nothing_and_says_miss_with_the_debug_switch_on()
    {
        var painter = Scene();
        SpritePainter.isDebug = true;
        // Near the corner of the 1280 by 720 screen, clear of the board.
        _fx.world.input.SetPointerPosition(new Vector2(1270f, 10f));
        _fx.world.input.SetPointerButton(true);
        _fx.world.RunFrames(3);
        Assert.Equal(0, painter.spritesContainer!.childCount);
        // At least one line per frame held: a miss has to be reported as long as the button is
        // down, not just on the press.
        Assert.True(_fx.world.memoryLog.Entries.Count(e => e.Message.Contains("miss")) >= 3);
    }

    [Fact]
    public void A_stamp_sits_on_the_paint_layer_that_only_the_paint_camera_sees_in_the_brush_colour_at_its_point()
    {
        var painter = Scene();
        painter.SetBrushColor(new Color(0.2f, 0.6f, 0.9f, 1f));
        var stamp = painter.SpawnSpriteOfSplat(new Vector3(0.1f, -0.2f, 0f))!;
        // The prefab lives on another layer, so the stamp must have been moved when it was
        // spawned.
        Assert.NotEqual(painter.brushPrefab!.layer, stamp.layer);
        Assert.Equal((int)Layer.TransparentFX, stamp.layer);
        // A culling mask holds one bit per layer. The paint camera must have this bit, and the
        // camera that looks at the board must not, or loose stamps would show up in its view.
        var bit = 1 << stamp.layer;
        Assert.NotEqual(0, painter.paintCamera!.cullingMask & bit);
        Assert.Equal(0, painter.meshRaycastCamera!.cullingMask & bit);
        Assert.Same(painter.spritesContainer, stamp.transform.parent);
        Assert.Equal(new Vector3(0.1f, -0.2f, 0f), stamp.transform.localPosition);
        Assert.Equal(new Color(0.2f, 0.6f, 0.9f, 1f), stamp.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void With_the_flatten_switch_several_stamps_in_a_frame_flatten_once_and_later_stamps_stay()
    {
        var painter = Scene();
        painter.convertToSingleTex = true;
        painter.SpawnSpriteOfSplat(Vector3.Zero);
        // Read after the first stamp, to be compared with the value after a stamp in the next
        // frame; a change shows that the painter flattened again.
        var flattenedAt = painter.frameCount;
        var sprite = painter.background!.sprite;
        painter.SpawnSpriteOfSplat(new Vector3(0.1f, 0f, 0f));
        painter.SpawnSpriteOfSplat(new Vector3(0.2f, 0f, 0f));
        // Stamps already flattened are still children until the frame ends, so all three are
        // counted here.
        Assert.Equal(3, painter.spritesContainer!.childCount);
        _fx.world.Step();
        painter.SpawnSpriteOfSplat(new Vector3(0.3f, 0f, 0f));
        Assert.NotEqual(flattenedAt, painter.frameCount);
        _fx.world.Step();
        Assert.Equal(1, painter.spritesContainer.childCount);
        // Flattening again keeps the background's sprite object and does not replace it.
        Assert.Same(sprite, painter.background.sprite);
    }

    [Fact]
    public void Baking_clears_the_stamps_hides_the_cursor_for_a_moment_and_saving_writes_the_picture_in_the_data_folder()
    {
        var painter = Scene();
        painter.SpawnSpriteOfSplat(Vector3.Zero);
        // The cursor shows while the pointer is over the board, so it is put there to make its
        // hiding visible.
        _fx.world.input.SetPointerPosition(ScreenOf(painter, 0.5f, 0.5f));
        _fx.world.Step();
        Assert.True(painter.brushCursor!.activeSelf);
        painter.SaveTexture();
        Assert.NotNull(painter.baseMaterial!.mainTexture);
        // Kept to show that the second bake writes into the same texture.
        var baked = painter.baseMaterial.mainTexture;
        _fx.world.Step();
        Assert.False(painter.brushCursor.activeSelf);
        Assert.Equal(0, painter.spritesContainer!.childCount);
        // Long enough for the cursor to come back by itself after the bake.
        _fx.world.RunSeconds(0.2f);
        Assert.True(painter.brushCursor.activeSelf);
        painter.SaveTexture();
        Assert.Same(baked, painter.baseMaterial.mainTexture);

        painter.SavePaintingToFile();
        var path = Path.Combine(Application.persistentDataPath, SpritePainter.CanvasFolder, SpritePainter.CanvasFile);
        Assert.Equal(path, painter.lastSavedPath);
        // The starting size does not matter: LoadImage takes the size from the file, so the width
        // below proves what was written.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal(PaintSceneBuilder.PaintResolution, back.width);
        Assert.True(_fx.Logged("Saved Successfully!"));
    }

    [Fact]
    public void The_masks_take_their_shape_from_the_paint_every_frame_in_one_kept_texture_and_sprite()
    {
        Scene();
        var uiMask = EngineObject.FindObjectOfType<MaskPaint>()!.maskImage!;
        var spriteMask = EngineObject.FindObjectOfType<SpriteMaskPaint>()!.spriteMask!;
        // Taken after the frame that Scene runs, when the masks already have their sprites. Thirty
        // more frames must keep these same objects, or each update would leave another one behind.
        var (uiSprite, maskSprite) = (uiMask.sprite, spriteMask.sprite);
        Assert.NotNull(uiSprite);
        _fx.world.RunFrames(30);
        Assert.Same(uiSprite, uiMask.sprite);
        Assert.Same(maskSprite, spriteMask.sprite);
        Assert.Same(uiSprite!.texture, uiMask.sprite!.texture);
    }

    [Fact]
    public void Snapshots_alternate_both_read_backs_keep_the_pixels_and_free_the_snapshot_they_replace()
    {
        Scene();
        var red = new Texture2D(4, 4);
        red.Fill(new Burrow.Engine.Mathematics.Color32(230, 20, 20, 255));
        red.Apply();
        // The cast sets the argument's static type to Texture, which is what decides the overload
        // called.
        var copy = SpritePainter.ToTexture2D((Texture)red);
        Assert.Equal((4, 4), (copy.width, copy.height));
        Assert.All(copy.GetPixels32(), p => Assert.Equal(230, p.r));
        // The active render texture is global state; a read back that left its own set would
        // redirect later reads.
        Assert.Null(RenderTexture.active);

        var controls = EngineObject.FindObjectOfType<PaintControls>()!;
        controls.Snapshot();
        var first = controls.thumbnail!.sprite!;
        controls.Snapshot();
        // The replaced snapshot is looked at after a frame has passed. Sprite and texture are
        // checked apart, since each is an engine object with its own life.
        _fx.world.Step();
        Assert.False(EngineObject.Alive(first));
        Assert.False(EngineObject.Alive(first.texture));
        Assert.Equal(PaintSceneBuilder.PaintResolution, controls.thumbnail.sprite!.texture.width);
        Assert.Null(RenderTexture.active);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_reported_with_its_reason_and_not_claimed_saved()
    {
        var painter = Scene();
        // A file where the folder should be: the folder cannot be made.
        File.WriteAllText(Path.Combine(Application.persistentDataPath, SpritePainter.CanvasFolder), "in the way");
        painter.SavePaintingToFile();
        // The failure must not escape as an exception: it shows as a null path and an error entry,
        // without the success line.
        Assert.Null(painter.lastSavedPath);
        Assert.False(_fx.Logged("Saved Successfully!"));
        Assert.Contains(_fx.world.memoryLog.Entries, e => e.Level == Burrow.Engine.Logging.LogLevel.Error && e.Message.Contains("could not be saved"));
    }

    [Fact]
    public void A_bake_lays_the_paint_over_the_base_by_its_alpha_and_keeps_the_base_where_there_is_none()
    {
        var paint = new Texture2D(2, 1);
        paint.SetPixel(0, 0, new Burrow.Engine.Mathematics.Color(1f, 0f, 0f, 1f));
        paint.SetPixel(1, 0, new Burrow.Engine.Mathematics.Color(1f, 0f, 0f, 0f));
        // A single blue pixel stretched under both paint pixels: the opaque red one covers it and
        // the fully clear one lets it through, despite its red colour values.
        var under = new Texture2D(1, 1) { filterMode = FilterMode.Point };
        under.SetPixel(0, 0, new Burrow.Engine.Mathematics.Color(0f, 0f, 1f, 1f));
        var baked = PaintImages.Compose(paint, under, null);
        Assert.Equal(new Burrow.Engine.Mathematics.Color32(255, 0, 0, 255), baked.GetPixels32()[0]);
        Assert.Equal(new Burrow.Engine.Mathematics.Color32(0, 0, 255, 255), baked.GetPixels32()[1]);
        // The baked texture is now both base and target. It must be returned itself, with the blue
        // under the clear pixel still there.
        Assert.Same(baked, PaintImages.Compose(paint, baked, baked));
        Assert.Equal(new Burrow.Engine.Mathematics.Color32(0, 0, 255, 255), baked.GetPixels32()[1]);
    }

    [Fact]
    public void A_half_clear_paint_mixes_half_way_into_the_base_stretched_under_it()
    {
        // Four paint pixels over a base of two: each base pixel lies under two paint pixels.
        var paint = new Texture2D(4, 1);
        var half = new Color(0.8f, 0.4f, 0.2f, 0.5f);
        for (var x = 0; x < 4; x++)
        {
            paint.SetPixel(x, 0, half);
        }
        // Point filtering keeps a hard edge between the two base pixels; smoothing would blend
        // them in the middle.
        var under = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        under.SetPixel(0, 0, new Color(0.2f, 0.6f, 1f, 1f));
        under.SetPixel(1, 0, new Color(0f, 0f, 0f, 1f));

        var baked = PaintImages.Compose(paint, under, null).GetPixels32();

        // Each channel is half paint and half base: red 0.8 and 0.2 give 0.5, or 128, and blue 0.2
        // and 1 give 0.6, or 153. Over black the paint is just halved, so 0.8 becomes 0.4, or 102.
        var left = new Color32(128, 128, 153, 255);
        var right = new Color32(102, 51, 26, 255);
        // One step of difference per colour channel is allowed for rounding, as 0.5 * 255 is
        // 127.5; alpha must match exactly.
        Assert.Equal([left, left, right, right], baked, (a, b) =>
            Math.Abs(a.r - b.r) <= 1 && Math.Abs(a.g - b.g) <= 1 && Math.Abs(a.b - b.b) <= 1 && a.a == b.a);
    }

    [Fact]
    public void A_second_painter_removes_its_own_object_without_a_line()
    {
        var painter = Scene();
        // Counted before the second painter exists, so any line logged by its creation or removal
        // would show.
        var lines = _fx.world.memoryLog.Entries.Count;
        var second = new GameObject("Second", typeof(SpritePainter));
        // The duplicate is expected to be gone after one frame, with the first painter still the
        // instance.
        _fx.world.Step();
        Assert.False(EngineObject.Alive(second));
        Assert.Same(painter, SpritePainter.Instance);
        Assert.Equal(lines, _fx.world.memoryLog.Entries.Count);
    }
}
