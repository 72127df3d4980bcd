using System.Numerics;

namespace Burrow.Engine.Mathematics;

/// <summary>
/// An axis-aligned 2D rectangle: position (x, y) of its minimum corner and its size.
/// Setting an edge (xMin, yMax, ...) moves that edge and keeps the opposite one.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>A rectangle with its minimum corner at (x, y) and the size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>A rectangle with its minimum corner at the position and the size.</summary>
    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>The empty rectangle at the origin.</summary>
    public static Rect zero => default;

    /// <summary>Left edge (the minimum x).</summary>
    public float x { readonly get; set; }
    /// <summary>Bottom edge (the minimum y).</summary>
    public float y { readonly get; set; }
    /// <summary>Extent along x; negative when the edges are swapped.</summary>
    public float width { readonly get; set; }
    /// <summary>Extent along y; negative when the edges are swapped.</summary>
    public float height { readonly get; set; }

    /// <summary>Left edge; setting it keeps the right edge where it is.</summary>
    public float xMin
    {
        readonly get => x;
        set
        {
            var oldMax = xMax;
            x = value;
            width = oldMax - x;
        }
    }

    /// <summary>Bottom edge; setting it keeps the top edge where it is.</summary>
    public float yMin
    {
        readonly get => y;
        set
        {
            var oldMax = yMax;
            y = value;
            height = oldMax - y;
        }
    }

    /// <summary>Right edge; setting it keeps the left edge where it is.</summary>
    public float xMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    /// <summary>Top edge; setting it keeps the bottom edge where it is.</summary>
    public float yMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    /// <summary>The minimum corner; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 position
    {
        readonly get => new(x, y);
        set => (x, y) = (value.X, value.Y);
    }

    /// <summary>Width and height; setting them keeps the minimum corner.</summary>
    public Vector2 size
    {
        readonly get => new(width, height);
        set => (width, height) = (value.X, value.Y);
    }

    /// <summary>The middle point; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(x + (width / 2f), y + (height / 2f));
        set => (x, y) = (value.X - (width / 2f), value.Y - (height / 2f));
    }

    /// <summary>The minimum corner; setting it keeps the maximum corner.</summary>
    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set => (xMin, yMin) = (value.X, value.Y);
    }

    /// <summary>The maximum corner; setting it keeps the minimum corner.</summary>
    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set => (xMax, yMax) = (value.X, value.Y);
    }

    /// <summary>The rectangle between the two edge pairs.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) =>
        new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>True for points inside; the min edges count as inside, the max edges do not.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>True when position and size are exactly equal.</summary>
    public static bool operator ==(Rect left, Rect right) => left.Equals(right);
    /// <summary>True when position or size differ at all.</summary>
    public static bool operator !=(Rect left, Rect right) => !left.Equals(right);

    /// <inheritdoc />
    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    /// <summary>Position and size with two decimals, for logs.</summary>
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
