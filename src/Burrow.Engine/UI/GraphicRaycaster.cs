using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point. Only raycast targets count, on active
/// objects, enabled, whose rect holds the point and whose masks let it through; graphics of a nested
/// canvas with a raycaster of its own are left to that one.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    private static readonly WorldLocal<List<GraphicRaycaster>> _registry = new(static () => new());

    // The enabled ones of the running world.
    private static List<GraphicRaycaster> Enabled => _registry.Value;

    private readonly List<Graphic> _drawOrder = new();
    private readonly List<Graphic> _found = new();
    private readonly Stack<Transform> _walk = new();

    /// <summary>Graphics turned away from the event camera take no hits.</summary>
    [field: SerializeField]
    public bool ignoreReversedGraphics { get; set; } = true;

    /// <summary>The canvas on the same object, whose graphics this raycaster hits.</summary>
    public Canvas? canvas => GetComponent<Canvas>();

    /// <summary>The camera the canvas is seen through; null for overlay canvases.</summary>
    public Camera? eventCamera => canvas?.eventCamera;

    /// <summary>Every enabled raycaster, which the event system asks in turn.</summary>
    public static IReadOnlyList<GraphicRaycaster> allRaycasters => Enabled;

    /// <summary>Joins the raycasters the event system asks.</summary>
    protected override void OnEnable()
    {
        Enabled.Add(this);
        World.Require().GetOrAddSystem<CanvasSystem>();
    }

    /// <summary>Leaves the raycasters the event system asks.</summary>
    protected override void OnDisable() => Enabled.Remove(this);


    /// <summary>Adds the graphics under the pointer to <paramref name="results"/>, front to back.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        var c = canvas;
        if (c is null || !isActiveAndEnabled)
        {
            return;
        }
        var camera = c.eventCamera;
        var point = eventData.position;
        var ray = RectTransformUtility.ScreenPointToRay(camera, point);
        CollectDrawOrder(c.transform);
        _found.Clear();
        for (var depth = 0; depth < _drawOrder.Count; depth++)
        {
            var g = _drawOrder[depth];
            if (!g.raycastTarget || !g.isActiveAndEnabled)
            {
                continue;
            }
            var rt = g.rectTransform;
            if (camera is not null && ignoreReversedGraphics && Vector3.Dot(ray.direction, rt.forward) <= 0f)
            {
                continue;
            }
            if (!RectTransformUtility.RectangleContainsScreenPoint(rt, point, camera) || !g.Raycast(point, camera))
            {
                continue;
            }
            RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, point, camera, out var world);
            var distance = camera is null ? 0f : Vector3.Dot(world - ray.origin, ray.direction);
            if (camera is not null && distance < 0f)
            {
                continue;
            }
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = this,
                distance = distance,
                depth = depth,
                sortingOrder = c.sortingOrder,
                worldPosition = world,
                screenPosition = point,
            });
        }
        _drawOrder.Clear();
    }

    /// <summary>Every graphic below the canvas in draw order (parents before children, earlier siblings first).</summary>
    private void CollectDrawOrder(Transform root)
    {
        _drawOrder.Clear();
        _walk.Clear();
        _walk.Push(root);
        while (_walk.Count > 0)
        {
            var t = _walk.Pop();
            var go = t.gameObject;
            if (!go.activeInHierarchy)
            {
                continue;
            }
            if (!ReferenceEquals(t, root) && go.GetComponent<GraphicRaycaster>() is { isActiveAndEnabled: true })
            {
                continue;
            }
            go.GetComponents(_found);
            _drawOrder.AddRange(_found);
            for (var i = t.childCount - 1; i >= 0; i--)
            {
                _walk.Push(t.GetChild(i));
            }
        }
        _found.Clear();
    }
}
