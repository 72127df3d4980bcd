/*
 * Checks Bounds, a box given by its centre and full size, on hand-sized examples. Extents are half
 * the size, and min and max lie that far either side of the centre. Containment and overlap both
 * include the surface, so the rows sit exactly on an edge or just past it.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Tests.Mathematics;

public class BoundsTests
{
    [Fact]
    public void Size_extents_min_and_max_describe_one_box()
    {
        var b = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));

        Assert.Equal(new Vector3(1f, 2f, 3f), b.extents);
        Assert.Equal(new Vector3(0f, 0f, 0f), b.min);
        Assert.Equal(new Vector3(2f, 4f, 6f), b.max);
    }

    [Fact]
    public void Encapsulate_grows_just_enough()
    {
        // A box of no size still counts as the point at its centre, so the origin stays inside.
        // The point stretches the box to x 2 and y -1, and the second box, from (-1, -1, 4) to (1,
        // 1, 6), supplies the rest.
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(2f, -1f, 0f));
        b.Encapsulate(new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f)));

        Assert.Equal(new Vector3(-1f, -1f, 0f), b.min);
        Assert.Equal(new Vector3(2f, 1f, 6f), b.max);
    }

    /// <summary>
    /// The box reaches 1 from the centre on each axis. The corner (1, 1, 1) is inside although it
    /// is about 1.73 away, so axes are tested separately.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void Contains_counts_the_surface(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, new Bounds(Vector3.Zero, new Vector3(2f)).Contains(new Vector3(x, y, z)));

    /// <summary>
    /// Half sizes of 1 and 1 meet at a centre distance of 2, which still counts. A gap on one axis
    /// is enough to part the boxes, as at 2.1.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(1.5f, 1.5f, 1.5f, true)]
    [InlineData(0f, 2.1f, 0f, false)]
    [InlineData(0f, 0f, -3f, false)]
    public void Intersects_counts_touching_boxes(float x, float y, float z, bool expected)
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2f));
        var b = new Bounds(new Vector3(x, y, z), new Vector3(2f));
        Assert.Equal(expected, a.Intersects(b));
        Assert.Equal(expected, b.Intersects(a));
    }
}
