using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// A view into the world. Screen points are pixels with the origin at the bottom left and z the
/// distance in front of the camera, the same space as the pointer and the overlay canvas.
/// </summary>
public class Camera : Behaviour
{
    private static readonly WorldLocal<List<Camera>> _registry = new(static () => new());

    // The enabled ones of the running world.
    private static List<Camera> Enabled => _registry.Value;

    /// <summary>Parallel projection (sizes do not shrink with distance) instead of perspective.</summary>
    public bool orthographic;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float orthographicSize = 5f;

    /// <summary>
    /// Slides the picture across the view without turning the camera (an off-centre lens), in halves
    /// of the view: (0.5, 0) shows what lay a quarter of the view to the right at the centre. Lines that
    /// are straight stay straight and nothing is stretched, unlike turning the camera.
    /// </summary>
    public Vector2 lensShift;

    /// <summary>Nothing closer than this distance in front of the camera is drawn.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Nothing farther than this distance in front of the camera is drawn.</summary>
    public float farClipPlane = 1000f;

    /// <summary>What the camera paints before drawing its view.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>The colour painted behind the view when clearing to a solid colour (or when there is no sky).</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw from low to high depth; the highest-depth main camera is <see cref="main"/>.</summary>
    public float depth;

    /// <summary>Layers this camera draws.</summary>
    public int cullingMask = LayerMask.Everything;

    /// <summary>The part of the screen the camera draws into, in 0..1 viewport units.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>The render texture drawn into instead of the screen; null draws to the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The enabled camera tagged "MainCamera" with the highest depth, or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var camera in Enabled)
            {
                if (camera.CompareTag(Tags.MainCamera) && (best is null || camera.depth > best.depth))
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    /// <summary>Every enabled camera on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => Enabled;

    /// <summary>How many cameras are enabled.</summary>
    public static int allCamerasCount => Enabled.Count;

    /// <summary>Width in pixels of the area the camera draws into.</summary>
    public int pixelWidth => (int)MathF.Round(PixelRect.width);

    /// <summary>Height in pixels of the area the camera draws into.</summary>
    public int pixelHeight => (int)MathF.Round(PixelRect.height);

    /// <summary>Width over height of the area the camera draws into.</summary>
    public float aspect => PixelRect.height > 0 ? PixelRect.width / PixelRect.height : 1f;

    /// <summary>The camera's area in pixels of its target (the screen or its render texture).</summary>
    public Rect pixelRect => PixelRect;

    private Rect PixelRect
    {
        get
        {
            var (w, h) = targetTexture is not null
                ? (targetTexture.width, targetTexture.height)
                : (Screen.width, Screen.height);
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    /// <summary>World to camera space: x right, y up, z forward (left-handed), no scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.rotation);
            cameraToWorld.Translation = t.position;
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>Joins the cameras the renderer draws with.</summary>
    protected override void OnEnable() => Enabled.Add(this);

    /// <summary>Leaves the cameras the renderer draws with.</summary>
    protected override void OnDisable() => Enabled.Remove(this);


    /// <summary>The world point in the camera's own space (x right, y up, z forward).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) => Vector3.Transform(world, worldToCameraMatrix);

    /// <summary>Viewport point (0..1 across the camera's area, z the distance in front) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        var (halfW, halfH) = HalfExtentsAt(c.Z);
        var ndcX = (halfW != 0 ? c.X / halfW : 0f) - lensShift.X;
        var ndcY = (halfH != 0 ? c.Y / halfH : 0f) - lensShift.Y;
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, c.Z);
    }

    /// <summary>The world point at the viewport point (0..1 across the camera's area, z the distance in front).</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var c = new Vector3((viewport.X * 2f - 1f + lensShift.X) * halfW, (viewport.Y * 2f - 1f + lensShift.Y) * halfH, viewport.Z);
        var t = transform;
        return t.position + Vector3.Transform(c, t.rotation);
    }

    /// <summary>The screen point (pixels from the bottom left, z the distance in front) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at the screen point (pixels from the bottom left, z the distance in front).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Viewport units (0..1 across the camera's area) to screen pixels; z is kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>Screen pixels to viewport units (0..1 across the camera's area); z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.width != 0 ? (screen.X - r.x) / r.width : 0f,
            r.height != 0 ? (screen.Y - r.y) / r.height : 0f,
            screen.Z);
    }

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through the viewport point, for picking what is under the pointer.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var direction = orthographic ? transform.forward : near - transform.position;
        return new Ray(near, direction);
    }

    /// <summary>The projection as a matrix mapping camera space to clip space (z forward, depth 0..1).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var n = nearClipPlane;
            var f = farClipPlane;
            if (orthographic)
            {
                var h = orthographicSize;
                var w = h * aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 1f / (f - n), 0,
                    -lensShift.X, -lensShift.Y, -n / (f - n), 1);
            }
            var y = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            var x = y / aspect;
            return new Matrix4x4(
                x, 0, 0, 0,
                0, y, 0, 0,
                -lensShift.X, -lensShift.Y, f / (f - n), 1,
                0, 0, -n * f / (f - n), 0);
        }
    }

    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        var halfH = orthographic ? orthographicSize : MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f) * distance;
        return (halfH * aspect, halfH);
    }
}
