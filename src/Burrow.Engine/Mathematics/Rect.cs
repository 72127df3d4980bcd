using System.Numerics;

namespace Burrow.Engine.Mathematics;

/// <summary>
/// An axis-aligned 2D rectangle: position (x, y) of its minimum corner and its size.
/// Setting an edge (xMin, yMax, ...) moves that edge and keeps the opposite one.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect zero => default;

    public float x { readonly get; set; }
    public float y { readonly get; set; }
    public float width { readonly get; set; }
    public float height { readonly get; set; }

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

    public float xMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    public float yMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    public Vector2 position
    {
        readonly get => new(x, y);
        set => (x, y) = (value.X, value.Y);
    }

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

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set => (xMin, yMin) = (value.X, value.Y);
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set => (xMax, yMax) = (value.X, value.Y);
    }

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) =>
        new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>True for points inside; the min edges count as inside, the max edges do not.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public static bool operator ==(Rect left, Rect right) => left.Equals(right);
    public static bool operator !=(Rect left, Rect right) => !left.Equals(right);

    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
