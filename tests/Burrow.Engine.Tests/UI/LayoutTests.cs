/*
 * Checks where UI rectangles end up on screen for given anchors, offsets, scaling and canvas
 * modes. A test builds its elements through Build, changes the screen, camera or rectangle, and
 * compares world corners with positions worked out by hand. In an overlay canvas, world units are
 * screen pixels, while anchored positions and sizes are canvas units that the scale factor
 * multiplies. Changes to the screen or camera are followed by world.Step() before the canvas is
 * measured.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// Allows for float error of a hundredth of a unit either way. The expected value comes first,
    /// the reverse of InRange's order.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.01f, expected + 0.01f);

    // Reference 800x600; a 100x100 box pinned 50 units in from the top right corner, and a panel
    // stretched over the whole canvas less 10 units on each side.
    [Theory]
    [InlineData(800, 600, 0f, 1f)]
    [InlineData(1600, 900, 0f, 2f)]
    [InlineData(1600, 900, 1f, 1.5f)]
    [InlineData(1600, 1200, 0.5f, 2f)]
    [InlineData(400, 600, 0.5f, 0.7071f)]
    public void Anchored_layout_follows_the_window_and_the_reference_match(int width, int height, float match, float scale)
    {
        RectTransform corner = null!;
        RectTransform stretched = null!;
        Build(c =>
        {
            var scaler = c.gameObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(800, 600);
            // At 1600x900 the width ratio is 2 and the height ratio 1.5, so match 0 gives 2 and
            // match 1 gives 1.5. In between, the blend is geometric: at 400x600 the ratios are 0.5
            // and 1, and halfway is sqrt(0.5) = 0.7071, not 0.75.
            scaler.matchWidthOrHeight = match;
            corner = Add<Image>("Corner", c.transform, Vector2.Zero, new Vector2(100, 100)).rectTransform;
            corner.anchorMin = corner.anchorMax = Vector2.One;
            corner.anchoredPosition = new Vector2(-50, -50);
            stretched = Add<Image>("Panel", c.transform, Vector2.Zero, Vector2.Zero).rectTransform;
            stretched.anchorMin = Vector2.Zero;
            stretched.anchorMax = Vector2.One;
            stretched.offsetMin = new Vector2(10, 10);
            stretched.offsetMax = new Vector2(-10, -10);
        });

        // The window changes after the elements are laid out, so the step has to rescale an
        // existing canvas.
        world.input.screenSize = new Vector2(width, height);
        world.Step();

        Near(scale, canvas.scaleFactor);
        Near(scale, canvas.transform.lossyScale.X);
        var corners = new Vector3[4];
        corner.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right. The box is centred 50 units in
        // and is 100 across, so it touches both screen edges: at 1600x900 and scale 2 it spans x
        // 1400 to 1600 and y 700 to 900.
        Near(width - (100 * scale), corners[0].X);
        Near(height - (100 * scale), corners[0].Y);
        Near(width, corners[2].X);
        Near(height, corners[2].Y);
        stretched.GetWorldCorners(corners);
        Near(10 * scale, corners[0].X);
        Near(height - (10 * scale), corners[2].Y);
        // The rect is in canvas units, so the pixel width is divided by the scale first: 1600 / 2
        // - 20 = 780.
        Near((width / scale) - 20, stretched.rect.width);
        Assert.Equal(new Vector2(-50, -50), corner.anchoredPosition);
    }

    [Fact]
    public void Edge_insets_and_sizes_set_anchors_and_offsets()
    {
        RectTransform bar = null!;
        Build(c => bar = Add<Image>("Bar", c.transform, Vector2.Zero, new Vector2(10, 10)).rectTransform);

        // The inset is measured down from the top edge, so the bar spans y 580 to 530 on a canvas
        // 600 high. The second call sets the horizontal axis and must leave this one alone.
        bar.SetInsetAndSizeFromParentEdge(RectTransformEdge.Top, 20, 50);
        bar.SetInsetAndSizeFromParentEdge(RectTransformEdge.Left, 0, 300);

        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        Near(0, corners[0].X);
        Near(300, corners[2].X);
        Near(600 - 20, corners[2].Y);
        Near(600 - 70, corners[0].Y);

        // Resizing keeps the pivot (the middle) where it is.
        bar.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, 80);
        bar.GetWorldCorners(corners);
        // The middle is 20 + 25 = 45 below the top, at y = 555. A height of 80 then reaches 40
        // each way, from 515 to 595.
        Near(600 - 45 + 40, corners[2].Y);
        Near(600 - 45 - 40, corners[0].Y);
    }

    [Fact]
    public void A_copy_placed_under_another_parent_keeps_its_anchored_layout()
    {
        RectTransform template = null!;
        RectTransform other = null!;
        Build(c =>
        {
            template = Add<Image>("Item", c.transform, new Vector2(5, 7), new Vector2(40, 30)).rectTransform;
            template.anchorMin = template.anchorMax = Vector2.Zero;
            // Set again because the position is measured from the anchors, which have just moved
            // from the centre to the bottom left.
            template.anchoredPosition = new Vector2(5, 7);
            other = Add<Image>("List", c.transform, new Vector2(100, 0), new Vector2(200, 200)).rectTransform;
        });

        // The copy must keep its offsets relative to the new parent. Keeping its world position
        // instead would change anchoredPosition.
        var copy = EngineObject.Instantiate(template.gameObject, other).transform as RectTransform;

        Assert.NotNull(copy);
        Assert.Equal(new Vector2(5, 7), copy.anchoredPosition);
        Assert.Equal(new Vector2(40, 30), copy.sizeDelta);
        var corners = new Vector3[4];
        copy.GetWorldCorners(corners);
        // The list's bottom left is at (400 + 100 - 100, 300 - 100); the item's pivot 5, 7 from it.
        Near(400 + 5 - 20, corners[0].X);
        Near(200 + 7 - 15, corners[0].Y);
    }

    [Fact]
    public void A_label_placed_at_a_world_points_screen_position_sits_over_it()
    {
        Camera camera = null!;
        RectTransform label = null!;
        Build(c =>
        {
            var scaler = c.gameObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            // Half the screen size on both axes gives a scale of 2 whatever the match, so
            // confusing canvas units with pixels would show up.
            scaler.referenceResolution = new Vector2(400, 300);
            camera = new GameObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
            camera.transform.position = new Vector3(1, 2, -10);
            label = Add<Text>("Label", c.transform, Vector2.Zero, new Vector2(80, 20)).rectTransform;
        });
        var point = new Vector3(3, 1, 4);

        label.position = camera.WorldToScreenPoint(point);
        // Moving the camera makes the first placement stale, so the label has to follow a second
        // assignment made after a step.
        camera.transform.position += new Vector3(0.5f, 0, 0);
        world.Step();
        label.position = camera.WorldToScreenPoint(point);

        // No camera is passed because an overlay canvas already has its positions in pixels. Depth
        // is left out of the comparison.
        var onScreen = RectTransformUtility.WorldToScreenPoint(null, label.position);
        var expected = camera.WorldToScreenPoint(point);
        Near(expected.X, onScreen.X);
        Near(expected.Y, onScreen.Y);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(label, new Vector2(expected.X, expected.Y)));
    }

    [Fact]
    public void A_camera_canvas_fills_the_view_at_its_plane_distance()
    {
        Camera camera = null!;
        Build(c =>
        {
            camera = new GameObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
            camera.transform.position = new Vector3(0, 5, -10);
            // Tilted on two axes, so the canvas has to take on the camera's rotation as well as
            // its position to fill the view.
            camera.transform.eulerAngles = new Vector3(20, 30, 0);
        });

        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 6;
        world.Step();

        var corners = new Vector3[4];
        canvas.rectTransform.GetWorldCorners(corners);
        var bottomLeft = camera.WorldToScreenPoint(corners[0]);
        var topRight = camera.WorldToScreenPoint(corners[2]);
        Near(0, bottomLeft.X);
        Near(0, bottomLeft.Y);
        // The z of a screen point is its distance along the camera's view direction, which should
        // equal the plane distance.
        Near(6, bottomLeft.Z);
        Near(800, topRight.X);
        Near(600, topRight.Y);

        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        // Read without a step in between, so switching back to overlay has to restore the pixel
        // layout at once.
        canvas.rectTransform.GetWorldCorners(corners);
        Assert.Equal(new Vector3(800, 600, 0), corners[2]);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        Image image = null!;
        Build(c => image = Add<Image>("Bar", c.transform, Vector2.Zero, new Vector2(10, 10)));

        // NaN needs its own handling because every ordered comparison with it is false, so a clamp
        // built on plain less-than and greater-than tests would let it through.
        image.fillAmount = set;

        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        Image image = null!;
        Build(c => image = Add<Image>("Icon", c.transform, Vector2.Zero, new Vector2(300, 300)));
        image.sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f));
        image.preserveAspect = true;

        // The sprite is twice as wide as it is high, so the width of 300 is the limit and the
        // height becomes 150. Centring that on the pivot gives the corner (-150, -75).
        Assert.Equal(new Rect(-150, -75, 300, 150), image.GetDrawingRect());
    }
}
