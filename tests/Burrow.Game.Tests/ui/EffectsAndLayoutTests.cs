/*
 * Checks the money effects over simulated time and the layout, mask and pointer helpers on small
 * hand-built scenes. BurstScene and FitScene create their objects inside the TestRun callback and
 * hand them out through a Burst or captured locals, so these are filled once the TestRun
 * constructor returns. The effect tests then call EffectsManager and step the world, comparing
 * positions, scales and lifetimes with the speeds and durations set here. The expected numbers
 * depend on those settings and on a 1280 × 720 screen, so a change to either means working them
 * out again.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;
using Color32 = Burrow.Engine.Mathematics.Color32;
using Rect = Burrow.Engine.Mathematics.Rect;

namespace Burrow.Game.Tests.ui;

/// <summary>The reward effects, and the layout, masking and pointer helpers.</summary>
public class EffectsAndLayoutTests
{
    /// <summary>
    /// Carries the scene's objects out of the BurstScene callback; the fields are null until that
    /// callback has run.
    /// </summary>
    private sealed class Burst
    {
        public EffectsManager manager = null!;
        public Canvas canvas = null!;
        public Camera camera = null!;
        public RectTransform icon = null!;
    }

    /// <summary>
    /// coins is the inclusive range for the number of coins in a burst; equal ends, as in (3, 3),
    /// fix the count. The speeds and sizes below are what the timing and scale checks rely on.
    /// </summary>
    private static TestRun BurstScene(Burst burst, (int, int) coins) => new(scene =>
    {
        _ = new GameObject("Timed actions", typeof(CoroutineActions));
        var cameraObject = new GameObject("Camera", typeof(Camera)) { tag = Tags.MainCamera };
        burst.camera = cameraObject.GetComponent<Camera>()!;
        var canvasObject = new GameObject("MainCanvas", typeof(RectTransform), typeof(Canvas));
        burst.canvas = canvasObject.GetComponent<Canvas>()!;
        var icon = PanelCanvas.Child(canvasObject, "MoneyIcon");
        burst.icon = (RectTransform)icon.transform;
        // Both anchors sit at the parent's top right corner and the pivot at the icon's centre, so
        // the offset of −60 puts that centre at 1280 − 60 = 1220 and 720 − 60 = 660.
        burst.icon.SetLayout(Vector2.One, Vector2.One, new Vector2(40, 40), new Vector2(0.5f, 0.5f), new Vector2(-60, -60));
        var holder = PanelCanvas.Child(cameraObject, "MoneyHolder");
        var manager = new GameObject("Effects").AddComponent<EffectsManager>();
        manager.canvas = burst.canvas;
        manager.m_coinEffect = GameObject.CreateTemplate("Burst");
        manager.m_coinModel = GameObject.CreateTemplate("Coin");
        manager.m_moneyHolderTr = holder.transform;
        manager.m_moneyIcon = burst.icon;
        manager.m_moneyCount = coins;
        manager.m_speedOfFlyToIcon = 6f;
        manager.m_changeSizeSpeed = 2f;
        manager.m_targetSizeDuringIconFly = 0.5f;
        manager.m_disappearSpeed = 2f;
        manager.m_timeOfEffectFly = 0.5f;
        burst.manager = manager;
    });

    [Fact]
    public void A_coin_burst_scatters_flies_to_the_money_icon_vanishes_and_gives_the_canvas_back_to_overlay()
    {
        var burst = new Burst();
        using var run = BurstScene(burst, (3, 5));

        burst.manager.SpawnMoneyEffect3D(600);
        Assert.Equal(RenderMode.ScreenSpaceCamera, burst.canvas.renderMode);
        Assert.Same(burst.camera, burst.canvas.worldCamera);
        var holder = burst.manager.m_moneyHolderTr!.GetChild(0);
        // Copied to a list at once, so the coins can still be examined after they have been
        // switched off.
        var coins = holder.Children().ToList();
        Assert.InRange(coins.Count, 3, 5);

        // Anchored to the top right of the 1280 × 720 screen, 60 pixels in.
        var iconScreen = new Vector2(1220, 660);
        // Set once, on the first frame in which coin 0 is smaller than the 0.5 it shrinks to in
        // flight. Going below that size means the flight is over and the vanishing has begun, so
        // its position then is where it landed.
        Vector2? arrivedAt = null;
        var sawShrinkToTarget = false;
        // The money in the air comes down a coin's share at a time as each coin lands.
        var inFlight = new List<double> { burst.manager.moneyInFlight };
        Assert.True(run.World.RunUntil(() =>
        {
            // Sampled before the exit test below, so a change made in the same frame as the last
            // coin's vanishing is still recorded.
            if (inFlight[^1] != burst.manager.moneyInFlight)
            {
                inFlight.Add(burst.manager.moneyInFlight);
            }
            if (coins.All(c => !c.gameObject.activeSelf))
            {
                return true;
            }
            if (arrivedAt is null && coins[0].localScale.X < 0.5f)
            {
                // The projected depth is dropped; what matters is where the coin appears on the
                // screen.
                var camScreen = burst.camera.WorldToScreenPoint(coins[0].position);
                arrivedAt = new Vector2(camScreen.X, camScreen.Y);
            }
            // Latches once the scale has rested at the target size in some frame, which shows that
            // the coin reached 0.5 and did not skip past it.
            sawShrinkToTarget |= MathF.Abs(coins[0].localScale.X - 0.5f) < 1e-4f;
            return false;
        }, 600));
        Assert.True(sawShrinkToTarget);
        // Where the coin stopped flying, the camera sees it over the money icon.
        Assert.True(Vector2.Distance(arrivedAt!.Value, iconScreen) < 6f, $"{arrivedAt} vs {iconScreen}");
        Assert.All(coins, c => Assert.True(c.localScale.X <= 0.02f));

        // The clean-up takes two more frames: the canvas is still in camera mode when the last
        // coin goes, returns to overlay one step later, and the holder is gone after the step that
        // follows.
        Assert.Equal(RenderMode.ScreenSpaceCamera, burst.canvas.renderMode);
        run.World.Step();
        Assert.Equal(RenderMode.ScreenSpaceOverlay, burst.canvas.renderMode);
        run.World.Step();
        Assert.False(EngineObject.Alive(holder));
        Assert.Equal(0, burst.manager.moneyInFlight);
        Assert.Equal(600, inFlight[0]);
        // Coins landing in one frame bring their shares together; there is money left in the air between.
        Assert.InRange(inFlight.Count, 3, coins.Count + 1);
        var share = 600.0 / coins.Count;
        // Compares each recorded value with the next. With four coins a share is 150, so a fall of
        // 300 is two coins landing together, while a fall of 200 would be 1.33 shares and fail.
        // The lower bound also rejects a rise.
        Assert.All(inFlight.Zip(inFlight.Skip(1)), p =>
        {
            var coinsLanded = (p.First - p.Second) / share;
            Assert.True(coinsLanded >= 0.999 && Math.Abs(coinsLanded - Math.Round(coinsLanded)) < 1e-6, $"{p.First} to {p.Second} is no whole number of shares");
        });
    }

    [Fact]
    public void Two_bursts_in_the_air_carry_their_sum_and_a_burst_of_nothing_carries_nothing()
    {
        var burst = new Burst();
        // Three coins to share 100: the last one brings what rounding left, so nothing stays in the air.
        using var run = BurstScene(burst, (3, 3));

        // A negative amount must leave the counter at 0, not pull it below; otherwise the sum of
        // 135 further down would come out short.
        burst.manager.SpawnMoneyEffect3D(-50);
        Assert.Equal(0, burst.manager.moneyInFlight);
        burst.manager.SpawnMoneyEffect3D(100);
        burst.manager.SpawnMoneyEffect3D(35);
        Assert.Equal(135, burst.manager.moneyInFlight);

        // The comparison with 0 is exact, so even a tiny remainder from splitting 100 or 35 three
        // ways would run out the limit. The "R" format prints such a remainder in full in the
        // failure message.
        Assert.True(run.World.RunUntil(() => burst.manager.moneyInFlight == 0, 600), "the coins never landed: " + burst.manager.moneyInFlight.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_shine_sits_small_under_its_parent_for_its_duration()
    {
        var burst = new Burst();
        using var run = BurstScene(burst, (1, 1));
        burst.manager.shinePrefab = GameObject.CreateTemplate("Shine");
        var parent = new GameObject("Chest").transform;

        burst.manager.CreateShineEffect(parent, new Vector3(1, 2, 3), 0.5f);
        var shine = parent.GetChild(0);
        Assert.Equal(new Vector3(0.1f), shine.localScale);
        Assert.Equal(new Vector3(1, 2, 3), shine.localPosition);
        // The two checks bracket the duration of 0.5 s: alive at 0.45 s, gone by 0.55 s, with a
        // margin for the length of a frame.
        run.World.RunSeconds(0.45f);
        Assert.True(EngineObject.Alive(shine));
        run.World.RunSeconds(0.1f);
        Assert.False(EngineObject.Alive(shine));
    }

    [Fact]
    public void A_rising_money_text_reads_plus_the_short_amount_rises_and_disappears()
    {
        var burst = new Burst();
        using var run = BurstScene(burst, (1, 1));
        var template = GameObject.CreateTemplate("Plus", typeof(RectTransform), typeof(Text));
        // The script is pointed at the template's own Text, and the test later reads the amount
        // through the same field on the spawned copy.
        template.AddComponent<EffectsScript>().moneyText = template.GetComponent<Text>();
        burst.manager.oldMoneyEffectPrefab = template;
        burst.manager.oldMoneyEffectTr = burst.canvas.transform;

        burst.manager.SpawnOldMoneyEffect(new Vector3(100, 100, 0), 1234, 1f, 60f);
        // Single also asserts that exactly one effect was spawned under the canvas.
        var text = burst.canvas.GetComponentsInChildren<EffectsScript>().Single();
        Assert.Equal("+" + Utility.FormatK(1234, "N0", 1000, 1000, false, true), text.moneyText!.text);
        run.World.RunSeconds(0.5f);
        // From y = 100 at 60 units a second, half a second adds 30, so about 130 with 2 either way
        // for frame steps.
        Assert.InRange(text.transform.position.Y, 128f, 132f);
        // Brings the total to 1.05 s, just past the lifetime of 1 s.
        run.World.RunSeconds(0.55f);
        Assert.False(EngineObject.Alive(text));
    }

    /// <summary>
    /// Builds a picture with a 2:1 sprite inside a frame of the given size, turned by rotationZ
    /// degrees. The caller owns the returned run and must dispose it.
    /// </summary>
    private static (TestRun run, Image image, RectTransform parent) FitScene(float parentWidth, float parentHeight, float rotationZ = 0f)
    {
        Image? image = null;
        RectTransform? parent = null;
        var run = new TestRun(scene =>
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            var parentObject = PanelCanvas.Child(canvas, "Frame");
            parent = (RectTransform)parentObject.transform;
            parent.sizeDelta = new Vector2(parentWidth, parentHeight);
            var imageObject = PanelCanvas.Child(parentObject, "Picture");
            imageObject.transform.localRotation = Burrow.Engine.Mathematics.Quaternions.Euler(0, 0, rotationZ);
            image = imageObject.AddComponent<Image>();
            image.sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f));
        });
        return (run, image!, parent!);
    }

    /// <summary>
    /// The parent is 300 × 300 and the sprite 2:1. Fitting by height gives 600 × 300 and may
    /// overflow the sides; fitting by width gives 300 × 150; "inside" takes the one that stays
    /// within both. Padding is a fraction of the parent's size: 300 × (1 − 0.1) = 270, then half of
    /// that, 135.
    /// </summary>
    [Theory]
    [InlineData("height", 0f, 600f, 300f)]
    [InlineData("width", 0f, 300f, 150f)]
    [InlineData("inside", 0f, 300f, 150f)]
    [InlineData("inside", 0.1f, 270f, 135f)]
    public void A_picture_fits_its_parent_keeping_its_aspect(string fit, float padding, float width, float height)
    {
        var (run, image, _) = FitScene(300, 300);
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _run = run;

        var size = fit switch
        {
            "height" => CanvasExtension.SizeToParentHeight(image, padding),
            "width" => CanvasExtension.SizeToParentWidth(image, padding),
            _ => CanvasExtension.SizeToParent(image, padding),
        };

        Assert.Equal(new Vector2(width, height), size);
        Assert.Equal(size, image.rectTransform.sizeDelta);
    }

    [Fact]
    public void A_picture_turned_a_quarter_fits_as_if_its_parent_were_turned_and_the_component_fits_at_creation()
    {
        var (run, image, _) = FitScene(300, 600, rotationZ: 90f);
        using var _run = run;

        // As if 600 wide and 300 high: by height 600 × 300.
        Assert.Equal(new Vector2(600, 300), CanvasExtension.SizeToParent(image, 0f));

        var fitter = image.gameObject.AddComponent<ImageToParentSize>();
        // Zeroed so that the size checked below can only come from the fitter, not from the call
        // above. Padding 0.5 then halves 600 × 300 to 300 × 150.
        image.rectTransform.sizeDelta = Vector2.Zero;
        fitter.padding = 0.5f;
        fitter.SizeToParent();
        Assert.Equal(new Vector2(300, 150), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void The_inverse_mask_cuts_a_hole_where_the_sprite_is_opaque_and_hides_its_own_graphic()
    {
        InverseMask? mask = null;
        using var run = new TestRun(scene =>
        {
            var shape = new Texture2D(4, 2);
            // Clears the shape to transparent, leaving (1, 0) as its one opaque pixel.
            shape.Fill(new Color32(0, 0, 0, 0));
            shape.SetPixel(1, 0, Burrow.Engine.Mathematics.Color.red);
            var target = new GameObject("Shape", typeof(Image)).GetComponent<Image>()!;
            target.sprite = Sprite.Create(shape, new Rect(0, 0, 4, 2), new Vector2(0.5f, 0.5f));
            var holder = new GameObject("Hole");
            // Kept inactive until targetImage is set, so the mask has its source when it is
            // switched on.
            holder.SetActive(false);
            mask = holder.AddComponent<InverseMask>();
            mask.targetImage = target;
            holder.SetActive(true);
        });

        var texture = (Texture2D)mask!.GetComponent<Image>()!.sprite!.texture;
        // The mask texture is twice the sprite's size with the sprite centred, which shifts it by
        // (8 − 4) / 2 = 2 and (4 − 2) / 2 = 1. Source pixel (1, 0) therefore lands on (3, 1) and
        // becomes the hole, while a transparent pixel and the border stay opaque.
        Assert.Equal((8, 4), (texture.width, texture.height));
        Assert.Equal(0f, texture.GetPixel(1 + 2, 0 + 1).a);
        Assert.Equal(1f, texture.GetPixel(0 + 2, 0 + 1).a);
        Assert.Equal(1f, texture.GetPixel(0, 0).a);
        Assert.False(mask.GetComponent<Mask>()!.showMaskGraphic);
    }

    [Fact]
    public void The_inverse_raw_image_draws_where_the_mask_stencil_is_absent()
    {
        using var run = new TestRun();
        var raw = new GameObject("Outside", typeof(RectTransform)).AddComponent<InvserseRawImageMask>();

        var material = raw.materialForRendering;

        // The stencil setting goes on a separate material, so the one assigned to the image stays
        // unchanged. The value 6 is read back below as NotEqual.
        Assert.NotSame(raw.material, material);
        Assert.Equal(6, material.GetInt("_StencilComp"));
        Assert.False(raw.material.HasProperty("_StencilComp"));
        Assert.Equal(CompareFunction.NotEqual, raw.GetStencilState(material).comparison);
    }

    [Fact]
    public void The_pointer_test_skips_elements_by_name_and_reports_a_missing_raycaster()
    {
        using var run = new TestRun(scene =>
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
            _ = new GameObject("Events", typeof(EventSystem));
            foreach (var name in new[] { "Button", "Blocker" })
            {
                var element = PanelCanvas.Child(canvas, name);
                element.AddComponent<Image>();
                ((RectTransform)element.transform).sizeDelta = new Vector2(200, 200);
            }
        });
        // The middle of the screen, where both 200 × 200 elements lie on top of each other.
        run.World.input.SetPointerPosition(new Vector2(640, 360));
        run.World.Step();

        Assert.True(UIRaycaster.IsRaycastedUI());
        // Names passed in are ignored: without Blocker the pointer still hits Button, without both
        // it hits nothing, and an empty list ignores nothing.
        Assert.True(UIRaycaster.IsRaycastedUI("Blocker"));
        Assert.False(UIRaycaster.IsRaycastedUI(["Blocker", "Button"]));
        Assert.True(UIRaycaster.IsRaycastedUI(Array.Empty<string>()));

        run.World.input.SetPointerPosition(new Vector2(5, 5));
        run.World.Step();
        Assert.False(UIRaycaster.IsRaycastedUI());

        // The step lets the destruction take effect. With no raycaster left the test answers false
        // and logs an error instead of throwing.
        EngineObject.Destroy(EngineObject.FindObjectOfType<GraphicRaycaster>());
        run.World.Step();
        Assert.False(UIRaycaster.IsRaycastedUI());
        Assert.Contains("Cant find any graphic raycaster", run.Errors);
    }
}
