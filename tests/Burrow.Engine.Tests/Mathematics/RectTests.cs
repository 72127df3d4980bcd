/*
 * Checks the edge rules of Rect and that its edges, size and center stay consistent when one of
 * them is set. The tests share one box built from x, y, width and height, which covers x from 10
 * to 40 and y from 20 to 60.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Tests.Mathematics;

public class RectTests
{
    private static readonly Rect Box = new(10f, 20f, 30f, 40f);

    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(25f, 40f, true)]
    [InlineData(40f, 30f, false)]
    [InlineData(20f, 60f, false)]
    [InlineData(9.99f, 30f, false)]
    public void Contains_includes_min_edges_and_excludes_max_edges(float x, float y, bool inside) =>
        Assert.Equal(inside, Box.Contains(new Vector2(x, y)));

    /// <summary>
    /// The second box only touches the edge at x = 40, which does not count. Swapping the two must
    /// not change the answer.
    /// </summary>
    [Theory]
    [InlineData(35f, 55f, 10f, 10f, true)]
    [InlineData(40f, 20f, 5f, 5f, false)]
    [InlineData(0f, 0f, 100f, 100f, true)]
    [InlineData(0f, 0f, 5f, 5f, false)]
    public void Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var other = new Rect(x, y, w, h);
        Assert.Equal(expected, Box.Overlaps(other));
        Assert.Equal(expected, other.Overlaps(Box));
    }

    [Fact]
    public void Edges_center_and_MinMaxRect_agree()
    {
        var r = Box;
        Assert.Equal(new Vector2(25f, 40f), r.center);
        Assert.Equal(new Vector2(40f, 60f), r.max);

        // Setting xMin moves the left edge alone: the right stays at 40, so the width grows from
        // 30 to 40.
        r.xMin = 0f;
        Assert.Equal(40f, r.width);
        Assert.Equal(40f, r.xMax);

        // Setting center keeps the size, so a 40 by 40 box around the origin starts at -20.
        r.center = Vector2.Zero;
        Assert.Equal(new Rect(-20f, -20f, 40f, 40f), r);
        Assert.Equal(Box, Rect.MinMaxRect(10f, 20f, 40f, 60f));
    }
}
