using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.Rendering.UI;

/// <summary>
/// The triangles an image or raw image covers, in its local rect space, three vertices each: simple
/// quads, nine slices by the sprite's border, and fills cut horizontally, vertically or as a pie.
/// </summary>
public static class ImageGeometry
{
    private static readonly Rect _fullUv = new(0f, 0f, 1f, 1f);

    /// <summary>Appends the triangles of <paramref name="image"/> as it should be drawn.</summary>
    public static void Build(Image image, List<UiVertex> into)
    {
        ArgumentNullException.ThrowIfNull(image);
        var uv = image.sprite is { } sprite ? sprite.textureRect : _fullUv;
        switch (image.type)
        {
            case ImageType.Sliced when image.hasBorder:
                var s = image.sprite!;
                // Border pixels show at the size a 100-pixels-per-unit sprite would give them.
                var unitsPerPixel = 100f / s.pixelsPerUnit;
                var border = s.border;
                var uvBorder = new Vector4(
                    border.X / s.texture.width, border.Y / s.texture.height, border.Z / s.texture.width, border.W / s.texture.height);
                Sliced(image.rectTransform.rect, border * unitsPerPixel, uv, uvBorder, image.fillCenter, into);
                break;
            case ImageType.Filled:
                Filled(image.GetDrawingRect(), uv, image.fillMethod, image.fillOrigin, image.fillAmount, image.fillClockwise, into);
                break;
            default:
                Quad(image.GetDrawingRect(), uv, into);
                break;
        }
    }

    /// <summary>Appends the quad of a raw image, showing its uv rect.</summary>
    public static void Build(RawImage image, List<UiVertex> into)
    {
        ArgumentNullException.ThrowIfNull(image);
        Quad(image.rectTransform.rect, image.uvRect, into);
    }

    /// <summary>Two triangles covering <paramref name="rect"/>, mapped onto <paramref name="uv"/>.</summary>
    public static void Quad(Rect rect, Rect uv, List<UiVertex> into)
    {
        if (rect.width == 0f || rect.height == 0f)
        {
            return;
        }
        var a = new UiVertex(new Vector2(rect.xMin, rect.yMin), new Vector2(uv.xMin, uv.yMin));
        var b = new UiVertex(new Vector2(rect.xMax, rect.yMin), new Vector2(uv.xMax, uv.yMin));
        var c = new UiVertex(new Vector2(rect.xMax, rect.yMax), new Vector2(uv.xMax, uv.yMax));
        var d = new UiVertex(new Vector2(rect.xMin, rect.yMax), new Vector2(uv.xMin, uv.yMax));
        into.Add(a);
        into.Add(b);
        into.Add(c);
        into.Add(a);
        into.Add(c);
        into.Add(d);
    }

    /// <summary>
    /// Nine slices: corners keep their size (<paramref name="border"/>: left, bottom, right, top, in rect
    /// units), edges stretch one way, the centre both. Borders wider than the rect shrink to fit it.
    /// </summary>
    public static void Sliced(Rect rect, Vector4 border, Rect uv, Vector4 uvBorder, bool fillCenter, List<UiVertex> into)
    {
        var shrinkX = border.X + border.Z > rect.width && border.X + border.Z > 0f ? rect.width / (border.X + border.Z) : 1f;
        var shrinkY = border.Y + border.W > rect.height && border.Y + border.W > 0f ? rect.height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.xMin, rect.xMin + (border.X * shrinkX), rect.xMax - (border.Z * shrinkX), rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + (border.Y * shrinkY), rect.yMax - (border.W * shrinkY), rect.yMax];
        Span<float> us = [uv.xMin, uv.xMin + uvBorder.X, uv.xMax - uvBorder.Z, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + uvBorder.Y, uv.yMax - uvBorder.W, uv.yMax];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter)
                {
                    continue;
                }
                var cell = Rect.MinMaxRect(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                var cellUv = Rect.MinMaxRect(us[col], vs[row], us[col + 1], vs[row + 1]);
                Quad(cell, cellUv, into);
            }
        }
    }

    /// <summary>The part of a filled image that shows for <paramref name="amount"/> (0..1).</summary>
    public static void Filled(Rect rect, Rect uv, FillMethod method, int origin, float amount, bool clockwise, List<UiVertex> into)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f)
        {
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                var fromRight = origin == (int)OriginHorizontal.Right;
                Quad(Cut(rect, amount, horizontal: true, fromRight), Cut(uv, amount, horizontal: true, fromRight), into);
                break;
            case FillMethod.Vertical:
                var fromTop = origin == (int)OriginVertical.Top;
                Quad(Cut(rect, amount, horizontal: false, fromTop), Cut(uv, amount, horizontal: false, fromTop), into);
                break;
            default:
                Radial(rect, uv, origin, amount, clockwise, into);
                break;
        }
    }

    private static Rect Cut(Rect r, float amount, bool horizontal, bool fromFarEnd)
    {
        if (horizontal)
        {
            var w = r.width * amount;
            return new Rect(fromFarEnd ? r.xMax - w : r.xMin, r.y, w, r.height);
        }
        var h = r.height * amount;
        return new Rect(r.x, fromFarEnd ? r.yMax - h : r.yMin, r.width, h);
    }

    /// <summary>
    /// A pie from the centre, starting at the middle of the origin's edge. Angles are measured in the
    /// rect stretched to a square, so a quarter fill covers exactly a quarter of any rect.
    /// </summary>
    private static void Radial(Rect rect, Rect uv, int origin, float amount, bool clockwise, List<UiVertex> into)
    {
        var start = (Origin360)origin switch
        {
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            Origin360.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * amount * (clockwise ? -1f : 1f);
        var centre = Map(rect, uv, Vector2.Zero);
        var previous = Map(rect, uv, OnSquare(start));
        // The corners of the square sit at 45, 135, 225 and 315 degrees; every corner inside the sweep bends the outline.
        var steps = (int)MathF.Ceiling(MathF.Abs(sweep) / 90f) + 1;
        var last = start;
        for (var k = 0; k <= steps + 1; k++)
        {
            var next = NextCorner(last, clockwise);
            var reached = clockwise ? next <= start + sweep : next >= start + sweep;
            var angle = reached ? start + sweep : next;
            var point = Map(rect, uv, OnSquare(angle));
            into.Add(centre);
            into.Add(previous);
            into.Add(point);
            previous = point;
            last = angle;
            if (reached)
            {
                break;
            }
        }
    }

    /// <summary>The next square corner angle strictly past <paramref name="angle"/> in the sweep's direction (angles unwrapped).</summary>
    private static float NextCorner(float angle, bool clockwise)
    {
        const float Epsilon = 1e-3f;
        if (clockwise)
        {
            return (MathF.Ceiling(((angle - 45f) / 90f) - Epsilon) - 1f) * 90f + 45f;
        }
        return (MathF.Floor(((angle - 45f) / 90f) + Epsilon) + 1f) * 90f + 45f;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the square -1..1.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        var scale = 1f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(cos * scale, sin * scale);
    }

    private static UiVertex Map(Rect rect, Rect uv, Vector2 square)
    {
        var t = (square + Vector2.One) * 0.5f;
        return new UiVertex(
            new Vector2(rect.xMin + (t.X * rect.width), rect.yMin + (t.Y * rect.height)),
            new Vector2(uv.xMin + (t.X * uv.width), uv.yMin + (t.Y * uv.height)));
    }
}
