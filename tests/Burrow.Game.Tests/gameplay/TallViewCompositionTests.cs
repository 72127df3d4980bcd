using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

public class TallViewCompositionTests
{
    private const float Authored = 55f;

    [Theory]
    [InlineData(9f / 16f)]
    [InlineData(3f / 4f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_narrow_screen_shows_as_much_lane_ahead_of_the_worm_as_16_9_with_the_worm_in_view(float aspect)
    {
        using var run = new TestRun(_ => { }, frameTime: 0.02f);
        var keeper = new GameObject("Camera", typeof(Camera), typeof(WideViewKeeper)).GetComponent<WideViewKeeper>()!;
        keeper.GetComponent<Camera>()!.fieldOfView = Authored;
        keeper.ComposeTall = true;
        keeper.SlideTall = true;
        run.World.Step();

        var (fov, shift) = keeper.Compose(aspect);
        var halfHeight = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        var halfWidth = halfHeight * aspect;
        var wideHalfWidth = MathF.Tan(Authored * 0.5f * Mathf.Deg2Rad) * (16f / 9f);

        // Metres per metre of distance: the right edge is as far ahead of the worm as on 16:9.
        var ahead = ((shift.X + 1f) * halfWidth) - keeper.WormSide;
        Assert.Equal(wideHalfWidth - keeper.WormSide, ahead, 3);
        // The left edge is behind the worm's head by the tall view's margin: the head and some body show.
        var behind = keeper.WormSide - ((shift.X - 1f) * halfWidth);
        Assert.InRange(behind, keeper.TallBehind - 0.001f, wideHalfWidth + keeper.WormSide + 0.001f);
        // The surface stands at its share from the top, above the middle.
        var top = (shift.Y + 1f) * halfHeight;
        Assert.Equal(keeper.TallSkyShare, (top - keeper.SurfaceHeight) / (2f * halfHeight), 3);
    }

    [Fact]
    public void A_wide_screen_keeps_the_authored_view_and_no_lens_shift()
    {
        using var run = new TestRun(_ => { }, frameTime: 0.02f);
        var camera = new GameObject("Camera", typeof(Camera), typeof(WideViewKeeper)).GetComponent<Camera>()!;
        camera.fieldOfView = Authored;
        camera.GetComponent<WideViewKeeper>()!.ComposeTall = true;
        run.World.Step();
        Assert.True(camera.aspect >= 16f / 9f - 0.01f, $"The test screen is {camera.aspect}.");
        Assert.Equal(Authored, camera.fieldOfView);
        Assert.Equal(System.Numerics.Vector2.Zero, camera.lensShift);
    }
}
