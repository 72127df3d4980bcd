using System.Numerics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels, origin bottom left) and rect space. A null camera means
/// an overlay canvas, whose world space is the screen itself.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Where the line through the screen point meets the rect's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var ray = ScreenPointToRay(camera, screenPoint);
        var normal = rect.rotation == Quaternion.Identity ? Vector3.UnitZ : Vector3.Transform(Vector3.UnitZ, rect.rotation);
        var facing = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(facing) < 1e-8f)
        {
            worldPoint = Vector3.Zero;
            return false;
        }
        var distance = Vector3.Dot(rect.position - ray.origin, normal) / facing;
        worldPoint = ray.GetPoint(distance);
        return true;
    }

    /// <summary>The screen point in the rect's local space (pivot at the origin); false when the rect is seen edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        // A rect scaled to nothing (a closed panel) has no local space: it covers no point.
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)
            || !Matrix4x4.Invert(rect.localToWorldMatrix, out var toLocal))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var local = Vector3.Transform(world, toLocal);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the rect, edges included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
        {
            return false;
        }
        var r = rect.rect;
        // Both edges count, so a full-screen rect takes the pointer on its last pixel row too.
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>The screen point of a world point: through the camera, or the point itself for overlays.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The ray through the screen point: from the camera, or straight into an overlay canvas along +z.</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) => camera is not null
        ? camera.ScreenPointToRay(new Vector3(screenPoint, 0f))
        : new Ray(new Vector3(screenPoint, -100f), Vector3.UnitZ);
}
