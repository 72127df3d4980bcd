using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// The root of a UI tree. An overlay canvas's rect is the screen in pixels (divided by the scale),
/// with world space equal to screen pixels and the origin at the bottom left; a camera canvas stands
/// at <see cref="planeDistance"/> in front of its camera, facing the same way, filling the view; a
/// world canvas is placed like any object. The canvas scale is its transform's world scale.
/// </summary>
public class Canvas : Behaviour
{
    private static readonly WorldLocal<List<Canvas>> _registry = new(static () => new());

    // The enabled ones of the running world.
    private static List<Canvas> Enabled => _registry.Value;
    private static readonly WorldLocal<List<Canvas>?> _snapshot = new(static () => null);

    [SerializeField]
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    [SerializeField]
    private float _scaleFactor = 1f;

    /// <summary>The camera of a screen-space camera canvas (without one it behaves as an overlay); the event camera of a world canvas.</summary>
    [field: SerializeField]
    public Camera? worldCamera { get; set; }

    /// <summary>Distance of a camera canvas in front of its camera, in world units.</summary>
    [field: SerializeField]
    public float planeDistance { get; set; } = 100f;

    /// <summary>Canvases draw from low to high order; the higher one is in front and is hit first.</summary>
    [field: SerializeField]
    public int sortingOrder { get; set; }

    /// <summary>
    /// Whether the canvas covers the screen, stands in front of a camera or sits in the world; changing it places the canvas again at once.
    /// </summary>
    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
            {
                return;
            }
            _renderMode = value;
            if (isActiveAndEnabled)
            {
                UpdatePlacement(World.Require().input.screenSize);
            }
        }
    }

    /// <summary>Pixels per canvas unit; a canvas scaler on the same object sets it each frame.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>The canvas's own rect.</summary>
    public RectTransform rectTransform => RectTransformOf(gameObject);

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas() is null;

    /// <summary>The outermost canvas this one belongs to (itself when it is the root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas(); c is not null; c = c.ParentCanvas())
            {
                root = c;
            }
            return root;
        }
    }

    /// <summary>
    /// True when the canvas is laid out on the screen without a camera: an overlay, or a camera canvas
    /// whose camera is gone or switched off (no camera would draw it, and it must not vanish with it).
    /// </summary>
    public bool isOverlay => _renderMode == RenderMode.ScreenSpaceOverlay
        || (_renderMode == RenderMode.ScreenSpaceCamera && !HasLiveCamera);

    private bool HasLiveCamera => Alive(worldCamera) && worldCamera!.isActiveAndEnabled;

    /// <summary>The camera screen points are measured through: none for overlays.</summary>
    public Camera? eventCamera => isOverlay ? null : Alive(worldCamera) ? worldCamera : Camera.main;

    /// <summary>Every enabled canvas, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> allCanvases => Enabled;

    /// <summary>Places every root canvas for the current screen and lays out what changed; the UI system calls it each frame.</summary>
    public static void ForceUpdateCanvases()
    {
        var world = World.Current;
        if (world is null)
        {
            return;
        }
        var screen = world.input.screenSize;
        // A kept snapshot instead of a fresh array each call; a nested call finds none and makes its own.
        ref var kept = ref _snapshot.Value;
        var snapshot = kept ?? new List<Canvas>();
        kept = null;
        snapshot.AddRange(Enabled);
        foreach (var canvas in snapshot)
        {
            if (canvas.isRootCanvas)
            {
                canvas.UpdatePlacement(screen);
            }
        }
        snapshot.Clear();
        _snapshot.Value = snapshot;
    }

    /// <summary>Joins the canvases that are drawn and hit, and places itself for the window.</summary>
    protected override void OnEnable()
    {
        Enabled.Add(this);
        Transform.NoteLayoutChange();
        var world = World.Require();
        world.GetOrAddSystem<CanvasSystem>();
        UpdatePlacement(world.input.screenSize);
    }

    /// <summary>Leaves the canvases that are drawn and hit.</summary>
    protected override void OnDisable() => Enabled.Remove(this);


    /// <summary>Sizes and places the canvas rect for its mode; nested and world canvases are left as laid out.</summary>
    internal void UpdatePlacement(Vector2 screenSize)
    {
        if (_renderMode == RenderMode.WorldSpace || !isRootCanvas)
        {
            return;
        }
        var scaler = GetComponent<CanvasScaler>();
        var camera = _renderMode == RenderMode.ScreenSpaceCamera && HasLiveCamera ? worldCamera : null;
        var pixels = camera is not null ? new Vector2(camera.pixelWidth, camera.pixelHeight) : screenSize;
        if (pixels.X <= 0f || pixels.Y <= 0f)
        {
            return;
        }
        if (scaler is { enabled: true })
        {
            scaleFactor = scaler.ComputeScaleFactor(pixels);
        }
        var size = pixels / _scaleFactor;
        if (camera is null)
        {
            rectTransform.DriveAsCanvas(size, new Vector3(pixels * 0.5f, 0f), Quaternion.Identity, _scaleFactor);
            return;
        }
        var t = camera.transform;
        var viewHeight = camera.orthographic
            ? 2f * camera.orthographicSize
            : 2f * planeDistance * MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f);
        var worldScale = viewHeight / size.Y;
        // A lens shift slides the view off the camera's axis: the canvas slides with it, so it still fills the view.
        var shift = camera.lensShift;
        var centre = t.position + (t.forward * planeDistance)
            + (t.right * (shift.X * viewHeight * 0.5f * camera.aspect)) + (t.up * (shift.Y * viewHeight * 0.5f));
        rectTransform.DriveAsCanvas(size, centre, t.rotation, worldScale);
    }

    private Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The object's rect transform, swapping a plain transform for one the first time it is needed.</summary>
    internal static RectTransform RectTransformOf(GameObject go)
        => go.transform as RectTransform ?? go.AddComponent<RectTransform>();
}
