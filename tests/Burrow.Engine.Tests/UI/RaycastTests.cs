/*
 * Checks which graphics a screen point hits and in what order, and with which material and stencil
 * settings a graphic is drawn. HitsAt does the asking for the hit tests: it raycasts through the
 * current event system and returns the names, front first, without moving the pointer or stepping
 * the world. A test builds a few overlapping images, often under the middle of the screen, and may
 * then change one property and ask again. CameraCanvas and NewCamera set up canvases seen through
 * a camera. The mask and material tests skip the raycast and read the graphics directly.
 */
using System.Numerics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

public sealed class RaycastTests : UiFixture
{
    /// <summary>
    /// The middle of the 800 by 600 screen, where an object at Vector2.Zero on the canvas is
    /// centred.
    /// </summary>
    private static readonly Vector2 _centre = new(400, 300);

    /// <summary>
    /// Needs a current event system. The position goes straight into fresh event data, so the real
    /// pointer plays no part, and changes made just before the call must already count. Names stand
    /// in for the objects, so each graphic in a test needs its own.
    /// </summary>
    private string[] HitsAt(Vector2 screen)
    {
        var system = EventSystem.current!;
        var results = new List<RaycastResult>();
        system.RaycastAll(new PointerEventData(system) { position = screen }, results);
        return results.Select(r => r.gameObject!.name).ToArray();
    }

    [Fact]
    public void Hits_come_front_to_back_by_canvas_order_then_later_siblings()
    {
        Build(c =>
        {
            var back = Add<Image>("Back", c.transform, Vector2.Zero, new Vector2(300, 300));
            Add<Image>("BackChild", back.transform, Vector2.Zero, new Vector2(100, 100));
            Add<Image>("Front", c.transform, new Vector2(50, 0), new Vector2(300, 300));
            var top = new GameObject("TopCanvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster)).GetComponent<Canvas>()!;
            // Lifts this separate root canvas over the fixture's, so Popup comes first whatever
            // the order of siblings below it.
            top.sortingOrder = 5;
            Add<Image>("Popup", top.transform, Vector2.Zero, new Vector2(50, 50));
        });

        // Front is a later sibling than Back, so it beats both Back and Back's child, and a child
        // comes before its parent.
        Assert.Equal(["Popup", "Front", "BackChild", "Back"], HitsAt(_centre));
        // At x 260 only Back is left: it spans 250 to 550, while Front starts at 300 and BackChild
        // at 350.
        Assert.Equal(["Back"], HitsAt(_centre + new Vector2(-140, 0)));
    }

    [Fact]
    public void A_mask_hides_its_children_outside_its_rect_from_the_pointer()
    {
        Build(c =>
        {
            var window = Add<Image>("Window", c.transform, Vector2.Zero, new Vector2(100, 100));
            // Hiding the mask's own picture does not take it out of the raycast: Window is still
            // among the hits below.
            window.gameObject.AddComponent<Mask>().showMaskGraphic = false;
            Add<Image>("Content", window.transform, Vector2.Zero, new Vector2(400, 400));
        });

        Assert.Equal(["Content", "Window"], HitsAt(_centre + new Vector2(40, 40)));
        // The point (520, 300) is inside Content, which spans x 200 to 600, but outside Window,
        // which ends at 450, so the mask cuts it off.
        Assert.Empty(HitsAt(_centre + new Vector2(120, 0)));

        // With the mask off, the same point hits Content. Window is still missing there, because
        // the point lies outside its own rectangle.
        canvas.transform.Find("Window")!.GetComponent<Mask>()!.enabled = false;
        Assert.Equal(["Content"], HitsAt(_centre + new Vector2(120, 0)));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_non_targets_take_no_hits()
    {
        Image hidden = null!, disabled = null!, decoration = null!;
        Build(c =>
        {
            Add<Image>("Panel", c.transform, Vector2.Zero, new Vector2(300, 300));
            hidden = Add<Image>("Hidden", c.transform, Vector2.Zero, new Vector2(100, 100));
            disabled = Add<Image>("Disabled", c.transform, Vector2.Zero, new Vector2(100, 100));
            decoration = Add<Image>("Decoration", c.transform, Vector2.Zero, new Vector2(100, 100));
        });
        // Each of the three covers the panel's middle and is put out of play in a different way,
        // so a single failed rule would add its name to the hits.
        hidden.gameObject.SetActive(false);
        disabled.enabled = false;
        decoration.raycastTarget = false;

        Assert.Equal(["Panel"], HitsAt(_centre));
    }

    [Fact]
    public void A_panel_scaled_to_nothing_takes_no_hits()
    {
        Image closed = null!;
        Build(c =>
        {
            Add<Image>("Button", c.transform, Vector2.Zero, new Vector2(100, 100));
            var panel = Add<Image>("ClosedPanel", c.transform, Vector2.Zero, new Vector2(800, 600));
            // The scale of zero reaches the child as well, although the child's own scale stays at
            // one.
            panel.transform.localScale = Vector3.Zero;
            closed = Add<Image>("PanelChild", panel.transform, Vector2.Zero, new Vector2(800, 600));
        });

        Assert.Equal(["Button"], HitsAt(_centre));

        // The parent of PanelChild is ClosedPanel. Back at full size, both cover the button, with
        // the child in front.
        closed.transform.parent!.localScale = Vector3.One;
        Assert.Equal(["PanelChild", "ClosedPanel", "Button"], HitsAt(_centre));
    }

    [Fact]
    public void Pointer_over_ui_is_answered_in_one_call()
    {
        Image decoration = null!;
        Build(c =>
        {
            Add<Image>("Button", c.transform, Vector2.Zero, new Vector2(100, 100));
            // Centred at (700, 300), away from the button, so the second question finds nothing
            // there but a graphic that takes no pointer.
            decoration = Add<Image>("Decoration", c.transform, new Vector2(300, 0), new Vector2(100, 100));
        });
        decoration.raycastTarget = false;

        PointerAt(_centre);
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        PointerAt(_centre + new Vector2(300, 0));
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
        // Nothing at all is drawn here, as opposed to the graphic before it that is drawn but
        // ignored.
        PointerAt(new Vector2(5, 5));
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void A_camera_canvas_is_hit_through_its_camera()
    {
        Camera camera = null!;
        Build(c =>
        {
            camera = new GameObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
            // The turn makes sure the screen point really goes through the camera: a ray that
            // ignored its rotation would miss the canvas's true place.
            camera.transform.eulerAngles = new Vector3(0, 40, 0);
            c.renderMode = RenderMode.ScreenSpaceCamera;
            c.worldCamera = camera;
            c.planeDistance = 6;
            // Covers the bottom left 100 by 100 pixels: the centre is at (400 - 350, 300 - 250),
            // which is (50, 50). So (20, 20) hits it and the middle of the screen does not.
            Add<Image>("Corner", c.transform, new Vector2(-350, -250), new Vector2(100, 100));
        });

        Assert.Equal(["Corner"], HitsAt(new Vector2(20, 20)));
        Assert.Empty(HitsAt(_centre));
    }

    [Fact]
    public void Graphics_inside_masks_draw_where_the_masks_wrote_unless_their_material_says_otherwise()
    {
        RawImage inverse = null!;
        Image plain = null!;
        Mask outer = null!, inner = null!;
        Build(c =>
        {
            outer = Add<Image>("Outer", c.transform, Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<Mask>();
            inner = Add<Image>("Inner", outer.transform, Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<Mask>();
            plain = Add<Image>("Plain", inner.transform, Vector2.Zero, new Vector2(50, 50));
            // A child of Outer and not of Inner, so it lies one mask deep where Plain lies two
            // deep.
            inverse = Add<RawImage>("Inverse", outer.transform, Vector2.Zero, new Vector2(50, 50));
        });
        // A copy, so the changed comparison does not reach the material the graphic is using.
        var notEqual = new Material(inverse.materialForRendering);
        notEqual.SetInt(StencilProperties.Comparison, (int)CompareFunction.NotEqual);

        // The outermost mask writes 1 without testing what is there before.
        Assert.Equal(new StencilState(1, 0xFF, 0xFF, CompareFunction.Always, StencilOperation.Replace, true), outer.GetMaskStencil());
        // The second mask compares under read mask 1, and 3 and 1 share that bit, so it passes
        // only where Outer wrote. There it writes 3, which sets both bits.
        Assert.Equal(new StencilState(3, 1, 3, CompareFunction.Equal, StencilOperation.Replace, true), inner.GetMaskStencil());
        // Two masks deep, a graphic draws only where both bits are set. It keeps the stencil as it
        // is, with a write mask of 0.
        Assert.Equal(new StencilState(3, 3, 0, CompareFunction.Equal, StencilOperation.Keep, true), plain.GetStencilState(plain.materialForRendering));
        // The material's own comparison wins, while the reference still comes from the depth of
        // the masks: 1 under Outer alone. The graphic therefore draws where Outer did not write.
        Assert.Equal(CompareFunction.NotEqual, inverse.GetStencilState(notEqual).comparison);
        Assert.Equal(1, inverse.GetStencilState(notEqual).reference);
    }

    private sealed class WhiteFlash : Behaviour, IMaterialModifier
    {
        /// <summary>
        /// Made at the first request and handed out again at each later one, so repeated requests
        /// do not pile up new materials.
        /// </summary>
        private Material? _copy;

        public Material GetModifiedMaterial(Material baseMaterial)
        {
            _copy ??= new Material(baseMaterial);
            _copy.SetFloat("_OverrideWhite", 1f);
            return _copy;
        }
    }

    [Fact]
    public void A_material_modifier_on_the_object_hands_the_renderer_its_copy()
    {
        Image image = null!;
        Build(c => image = Add<Image>("Flash", c.transform, Vector2.Zero, new Vector2(10, 10)));
        var flash = image.gameObject.AddComponent<WhiteFlash>();

        Assert.Equal(1f, image.materialForRendering.GetFloat("_OverrideWhite"));
        // The white setting lands on the copy alone; the image's own material must not even gain
        // the property.
        Assert.False(image.material.HasProperty("_OverrideWhite"));

        // A modifier that is switched off is passed over, so the renderer gets the very same
        // material object again and not an equal copy.
        flash.enabled = false;
        Assert.Same(image.material, image.materialForRendering);
    }

    /// <summary>
    /// The card is called name + "Card", which the expected lists and the Find call rely on. It
    /// sits in the middle of its canvas, so cards of several canvases overlap at the centre of the
    /// screen.
    /// </summary>
    private static Canvas CameraCanvas(string name, Camera camera, float planeDistance, int sortingOrder = 0)
    {
        var c = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster)).GetComponent<Canvas>()!;
        c.renderMode = RenderMode.ScreenSpaceCamera;
        c.worldCamera = camera;
        c.planeDistance = planeDistance;
        c.sortingOrder = sortingOrder;
        Add<Image>(name + "Card", c.transform, Vector2.Zero, new Vector2(100, 100));
        return c;
    }

    private static Camera NewCamera(string name, float depth)
    {
        var camera = new GameObject(name, typeof(Camera)).GetComponent<Camera>()!;
        camera.depth = depth;
        return camera;
    }

    /// <summary>
    /// The first value of each row also picks the set-up in the test's switch. A text matching no
    /// case there runs the default, the one with the two plane distances, so a renamed row needs
    /// its case renamed too.
    /// </summary>
    public static TheoryData<string, string[]> CanvasOrders => new()
    {
        // What differs between two canvases; the hits come front first. The one behind is always made
        // first or given the higher sorting order, so only the rule named puts the front one first.
        { "an overlay over any camera canvas", ["OverlayCard", "NearCard"] },
        { "the deeper camera over the shallower", ["FrontCamCard", "BackCamCard"] },
        { "the higher sorting order on one camera", ["HighCard", "LowCard"] },
        { "the nearer plane on one camera and order", ["NearCard", "FarCard"] },
    };

    [Theory]
    [MemberData(nameof(CanvasOrders))]
    public void Camera_canvases_come_behind_overlays_then_by_camera_depth_sorting_order_and_distance(string name, string[] expected)
    {
        Build(c =>
        {
            var main = NewCamera("Main", 0f);
            switch (name)
            {
                case "an overlay over any camera canvas":
                    // Added first and sorted low: still in front, being an overlay.
                    Add<Image>("OverlayCard", c.transform, Vector2.Zero, new Vector2(100, 100));
                    c.sortingOrder = -5;
                    // Sorting order 10 against -5 would put this canvas in front if overlays did
                    // not come first.
                    CameraCanvas("Near", main, 2f, sortingOrder: 10);
                    break;
                case "the deeper camera over the shallower":
                    // Takes the fixture's own overlay canvas out, leaving the camera canvases to
                    // compete alone.
                    c.enabled = false;
                    CameraCanvas("BackCam", main, 2f, sortingOrder: 10);
                    // The camera's depth of 2 against 0 has to outweigh both other rules: this
                    // canvas has the lower sorting order, 0 against 10, and the farther plane, 8
                    // against 2.
                    CameraCanvas("FrontCam", NewCamera("Front", 2f), 8f);
                    break;
                case "the higher sorting order on one camera":
                    c.enabled = false;
                    CameraCanvas("Low", main, 2f, sortingOrder: 1);
                    // Farther away than Low, 8 against 2, so only its sorting order can bring it
                    // to the front.
                    CameraCanvas("High", main, 8f, sortingOrder: 2);
                    break;
                default:
                    c.enabled = false;
                    CameraCanvas("Far", main, 8f);
                    // Same camera and same sorting order as Far, so only the distance is left to
                    // decide.
                    CameraCanvas("Near", main, 2f);
                    break;
            }
        });

        var hits = HitsAt(_centre);

        Assert.Equal(expected, hits);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_card_turned_away_from_the_camera_takes_no_hit_unless_told_to(bool ignoreReversed, int hits)
    {
        Build(c =>
        {
            c.enabled = false;
            var canvas = CameraCanvas("Turned", NewCamera("Main", 0f), 4f);
            canvas.GetComponent<GraphicRaycaster>()!.ignoreReversedGraphics = ignoreReversed;
            // Half a turn about its own middle leaves the card covering the centre of the screen,
            // but with its back to the camera.
            canvas.transform.Find("TurnedCard")!.localEulerAngles = new Vector3(0, 180, 0);
        });

        Assert.Equal(hits, HitsAt(_centre).Length);
    }

    [Fact]
    public void A_nested_canvas_with_a_raycaster_of_its_own_is_hit_where_it_is_drawn_and_a_switched_off_raycaster_hits_nothing()
    {
        GraphicRaycaster inner = null!, outer = null!;
        Build(c =>
        {
            outer = c.GetComponent<GraphicRaycaster>()!;
            var back = Add<Image>("Back", c.transform, Vector2.Zero, new Vector2(300, 300));
            var nested = Add<Canvas>("Popup", back.transform, Vector2.Zero, new Vector2(200, 200));
            inner = nested.gameObject.AddComponent<GraphicRaycaster>();
            Add<Image>("PopupCard", nested.transform, Vector2.Zero, new Vector2(100, 100));
            // Added to the root after Back, so it is drawn after everything inside Back, the
            // nested canvas included. It spans x 425 to 455 and y 325 to 355 and overlaps the
            // corner of PopupCard, which ends at (450, 350).
            Add<Image>("Lid", c.transform, new Vector2(40, 40), new Vector2(30, 30));
        });

        // Drawn in the root's walk: over the graphic that holds it, under those drawn after it.
        Assert.Equal(["PopupCard", "Back"], HitsAt(_centre));
        Assert.Equal(["Lid", "PopupCard", "Back"], HitsAt(_centre + new Vector2(40, 40)));

        // The nested graphics are still found through the outer raycaster. With both switched on,
        // the card was listed once and not twice.
        inner.enabled = false;
        Assert.Equal(["PopupCard", "Back"], HitsAt(_centre));

        // Both raycasters are off by now, so nothing is left to report a hit although the graphics
        // are still there.
        outer.enabled = false;
        Assert.Empty(HitsAt(_centre));
    }
}
