/*
 * Checks the triangles that ImageGeometry makes for filled and nine-sliced images, with no window
 * or drawing. Each test collects vertices in a list, three to a triangle, and measures them with
 * the helpers at the end: Area for how much is covered, Covers for where. The two complement each
 * other, since a fill of the right size could still lie on the wrong side.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Rendering.UI;

namespace Burrow.App.Tests.Rendering;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Neither square nor at the origin, so swapped axes or a forgotten offset change the results.
    /// Its area is 20,000.
    /// </summary>
    private static readonly Rect Box = new(10f, 20f, 200f, 100f);
    private static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The origin is an int because its meaning depends on the method. Right with 0.3 fills from
    /// 0.7 to 1 of the width, so 0.9 is inside and 0.6 outside. Left, counterclockwise, with 0.125
    /// sweeps from the middle of the left edge down to the bottom left corner, so (0.1, 0.4) is
    /// inside and (0.1, 0.6) is not.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, Vector2, Vector2> Fills => new()
    {
        // method, origin, clockwise, amount, a point inside the fill, a point outside it (fractions of the rect);
        // radial amounts are fractions of a turn, so only eighths cover the same share of the area
        { FillMethod.Horizontal, (int)OriginHorizontal.Left, true, 0.5f, new(0.25f, 0.5f), new(0.75f, 0.5f) },
        { FillMethod.Horizontal, (int)OriginHorizontal.Right, true, 0.3f, new(0.9f, 0.5f), new(0.6f, 0.5f) },
        { FillMethod.Vertical, (int)OriginVertical.Bottom, true, 0.25f, new(0.5f, 0.1f), new(0.5f, 0.4f) },
        { FillMethod.Vertical, (int)OriginVertical.Top, true, 0.5f, new(0.5f, 0.9f), new(0.5f, 0.1f) },
        { FillMethod.Radial360, (int)Origin360.Top, true, 0.25f, new(0.75f, 0.75f), new(0.25f, 0.75f) },
        { FillMethod.Radial360, (int)Origin360.Top, false, 0.25f, new(0.25f, 0.75f), new(0.75f, 0.75f) },
        { FillMethod.Radial360, (int)Origin360.Bottom, true, 0.5f, new(0.25f, 0.5f), new(0.75f, 0.5f) },
        { FillMethod.Radial360, (int)Origin360.Right, true, 0.75f, new(0.25f, 0.75f), new(0.75f, 0.75f) },
        { FillMethod.Radial360, (int)Origin360.Left, false, 0.125f, new(0.1f, 0.4f), new(0.1f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_fill_covers_its_share_of_the_rect_on_the_side_its_origin_and_direction_give(
        FillMethod method, int origin, bool clockwise, float amount, Vector2 inside, Vector2 outside)
    {
        var triangles = new List<UiVertex>();
        ImageGeometry.Filled(Box, FullUv, method, origin, amount, clockwise, triangles);

        // An amount of 0.3 must give 6,000, within 0.5.
        Assert.Equal(amount * Box.width * Box.height, Area(triangles), 0.5f);
        Assert.True(Covers(triangles, At(inside)), $"{At(inside)} should be filled.");
        Assert.False(Covers(triangles, At(outside)), $"{At(outside)} should be empty.");
        foreach (var v in triangles)
        {
            // Texture coordinates follow the positions across the rect.
            var expected = (v.Position - Box.position) / Box.size;
            // FullUv runs from 0 to 1, so a vertex's texture coordinate equals its fraction of the
            // rect.
            Assert.Equal(expected.X, v.Uv.X, 3);
            Assert.Equal(expected.Y, v.Uv.Y, 3);
        }
    }

    /// <summary>
    /// Only the area is checked, so an empty fill may give no triangles or flat ones.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void Empty_and_full_radial_fills(float amount, float share)
    {
        var triangles = new List<UiVertex>();
        ImageGeometry.Filled(Box, FullUv, FillMethod.Radial360, (int)Origin360.Bottom, amount, true, triangles);
        Assert.Equal(share * Box.width * Box.height, Area(triangles), 0.5f);
    }

    [Fact]
    public void Nine_slices_keep_the_corners_unstretched_and_can_leave_the_centre_out()
    {
        var triangles = new List<UiVertex>();
        // The order is left, bottom, right, top: the inner corners asserted below are (10 + 10, 20
        // + 20) = (20, 40) and (210 - 30, 120 - 40) = (180, 80).
        var border = new Vector4(10f, 20f, 30f, 40f);
        var uvBorder = new Vector4(0.1f, 0.2f, 0.3f, 0.4f);
        ImageGeometry.Sliced(Box, border, FullUv, uvBorder, fillCenter: false, triangles);

        // Nine cells less the centre, each of two triangles with three vertices, give 48.
        Assert.Equal(8 * 6, triangles.Count);
        // The centre left out is 160 by 40, so 20,000 - 6,400 = 13,600 remains.
        Assert.Equal((Box.width * Box.height) - ((200f - 40f) * (100f - 60f)), Area(triangles), 0.5f);
        // The bottom left corner cell is the border's size with the border's texture part.
        Assert.Contains(triangles, v => v.Position == new Vector2(20f, 40f) && Near(v.Uv, new Vector2(0.1f, 0.2f)));
        Assert.Contains(triangles, v => v.Position == new Vector2(180f, 80f) && Near(v.Uv, new Vector2(0.7f, 0.6f)));
    }

    [Fact]
    public void Borders_wider_than_the_rect_shrink_to_fit()
    {
        var triangles = new List<UiVertex>();
        // The side borders ask for 20 + 20 = 40 in a rect 20 wide. Unshrunk they would overlap or
        // stick out, which the total area of 400 and the range of X rule out.
        ImageGeometry.Sliced(new Rect(0f, 0f, 20f, 20f), new Vector4(20f, 0f, 20f, 0f), FullUv, new Vector4(0.25f, 0f, 0.25f, 0f), true, triangles);
        Assert.All(triangles, v => Assert.InRange(v.Position.X, 0f, 20f));
        Assert.Equal(400f, Area(triangles), 0.5f);
    }

    /// <summary>
    /// Turns a fraction of the rect into a position: (0.25, 0.5) gives (60, 70).
    /// </summary>
    private static Vector2 At(Vector2 fraction) => Box.position + (fraction * Box.size);

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

    /// <summary>
    /// Takes each triangle's size without its sign, so winding does not matter and overlapping
    /// triangles count twice. The vertex count must be a multiple of three.
    /// </summary>
    private static float Area(List<UiVertex> t)
    {
        var area = 0f;
        for (var i = 0; i < t.Count; i += 3)
        {
            area += MathF.Abs(Cross(t[i + 1].Position - t[i].Position, t[i + 2].Position - t[i].Position)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// A point is inside a triangle when it lies on the same side of all three edges. Both signs
    /// are accepted, so either winding works, and a point on an edge counts as covered.
    /// </summary>
    private static bool Covers(List<UiVertex> t, Vector2 p)
    {
        for (var i = 0; i < t.Count; i += 3)
        {
            var (a, b, c) = (t[i].Position, t[i + 1].Position, t[i + 2].Position);
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Positive when b points counterclockwise from a, and twice the signed area of the triangle
    /// they span.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
