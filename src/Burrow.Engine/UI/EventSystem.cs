using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>
/// Turns the pointer into UI events once per frame, before Update: it raycasts every canvas, sends
/// enter and exit as the pointer moves between objects, down and up to the pressed object, click when
/// down and up hit the same object, and drag events past a small threshold. It also keeps the
/// selected object (the focused text field, the last pressed control).
/// </summary>
public class EventSystem : Behaviour
{
    private static readonly WorldLocal<List<EventSystem>> _registry = new(static () => new());

    // The enabled ones of the running world.
    private static List<EventSystem> Enabled => _registry.Value;

    private readonly List<RaycastResult> _results = new();
    private System.Numerics.Vector2 _lastRaycastPosition;
    private bool _hasRaycast;
    private readonly List<GameObject> _enterChain = new();
    private PointerEventData? _pointer;
    private GameObject? _selected;
    private GameObject? _lastPressed;
    private bool _selecting;
    private int _raycastFrame = -1;

    /// <summary>The event system in charge: the last one enabled.</summary>
    public static EventSystem? current => Enabled.Count > 0 ? Enabled[^1] : null;

    /// <summary>Pixels a press must move before it counts as a drag.</summary>
    [field: SerializeField]
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (the focused field, the last pressed control), or null.</summary>
    public GameObject? currentSelectedGameObject => EngineObject.Alive(_selected) ? _selected : null;

    /// <summary>The pointer's state as of this frame's pass.</summary>
    public PointerEventData pointerEventData => _pointer ??= new PointerEventData(this);

    /// <summary>True while a selection change is sending its select and deselect events.</summary>
    public bool alreadySelecting => _selecting;

    /// <summary>Joins the frame's pointer pass.</summary>
    protected override void OnEnable()
    {
        Enabled.Add(this);
        World.Require().GetOrAddSystem<CanvasSystem>();
    }

    /// <summary>Leaves the pointer pass, sending exit and end-drag events to what the pointer was on.</summary>
    protected override void OnDisable()
    {
        Enabled.Remove(this);
        var data = pointerEventData;
        foreach (var go in data.hovered.ToArray())
        {
            ExecuteEvents.Execute(go, data, ExecuteEvents.pointerExitHandler);
        }
        data.hovered.Clear();
        data.pointerEnter = null;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }


    /// <summary>Makes <paramref name="selected"/> the selected object, telling the old one and the new one.</summary>
    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, pointerEventData);

    /// <summary>
    /// Makes the object the selected one with the data given, sending deselect to the old one and select to the new.
    /// </summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData eventData)
    {
        if (_selecting)
        {
            return;
        }
        if (ReferenceEquals(selected, currentSelectedGameObject))
        {
            return;
        }
        _selecting = true;
        try
        {
            ExecuteEvents.Execute(currentSelectedGameObject, eventData, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every UI element under the pointer, front to back over all canvases.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var raycasters = GraphicRaycaster.allRaycasters;
        for (var k = 0; k < raycasters.Count; k++)
        {
            var raycaster = raycasters[k];
            var from = results.Count;
            raycaster.Raycast(eventData, results);
            for (var i = from; i < results.Count; i++)
            {
                var r = results[i];
                r.index = i;
                results[i] = r;
            }
        }
        results.Sort(CompareResults);
    }

    /// <summary>True when the pointer is over any UI element that takes hits.</summary>
    public bool IsPointerOverGameObject()
    {
        var world = World.Require();
        if (_raycastFrame != world.time.frameCount)
        {
            // Asked before this frame's pass ran (in a fixed step): look now.
            var data = pointerEventData;
            data.position = world.input.pointerPosition;
            RaycastAll(data, _results);
            data.pointerCurrentRaycast = _results.Count > 0 ? _results[0] : default;
            _raycastFrame = world.time.frameCount;
        }
        return pointerEventData.pointerCurrentRaycast.gameObject is not null;
    }

    /// <summary>The frame's pointer pass; the UI system runs it before Update.</summary>
    internal void ProcessPointer()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        var world = World.Require();
        var input = world.input;
        var data = pointerEventData;
        data.Reset();
        var position = input.pointerPosition;
        data.delta = position - data.position;
        data.position = position;
        data.scrollDelta = input.scrollDelta;
        var hit = data.pointerCurrentRaycast;
        if (NeedsRaycast(data, input, hit))
        {
            RaycastAll(data, _results);
            hit = _results.Count > 0 ? _results[0] : default;
            data.pointerCurrentRaycast = hit;
            _lastRaycastPosition = position;
            _hasRaycast = true;
        }
        _raycastFrame = world.time.frameCount;
        var over = hit.gameObject;

        UpdateHover(data, over);
        if (input.pointerDown)
        {
            ProcessPress(data, hit, (float)world.time.unscaledTime);
        }
        if (input.pointerHeld && !input.pointerUp)
        {
            ProcessDrag(data);
        }
        if (input.pointerUp)
        {
            ProcessRelease(data, over);
        }
    }

    /// <summary>
    /// The canvases are raycast only when the pointer moved, a button changed or it scrolled, or the
    /// element last hit is gone: a still pointer over a still screen keeps what it was over.
    /// </summary>
    private bool NeedsRaycast(PointerEventData data, Inputs.InputState input, RaycastResult last)
        => !_hasRaycast
            || data.position != _lastRaycastPosition
            || input.pointerDown || input.pointerUp
            || data.scrollDelta != System.Numerics.Vector2.Zero
            || (last.gameObject is { } over && (!EngineObject.Alive(over) || !over.activeInHierarchy));

    private void ProcessPress(PointerEventData data, RaycastResult hit, float now)
    {
        var over = hit.gameObject;
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;

        // Pressing outside the selected object drops the selection (a focused text field ends its edit).
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, currentSelectedGameObject))
        {
            SetSelectedGameObject(null, data);
        }

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        data.clickCount = ReferenceEquals(pressed, _lastPressed) && now - data.clickTime < 0.3f ? data.clickCount + 1 : 1;
        _lastPressed = pressed;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!EngineObject.Alive(data.pointerDrag))
        {
            return;
        }
        if (!data.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            if (data.useDragThreshold && Vector2.DistanceSquared(data.pressPosition, data.position) < threshold * threshold)
            {
                return;
            }
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
            {
                // The press became a drag of something else: its release is no click.
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private static void ProcessRelease(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.eligibleForClick && data.pointerPress is not null && ReferenceEquals(data.pointerPress, clickHandler))
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        }
        if (data.dragging)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        }
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    /// <summary>Exit for the objects the pointer left, enter for those it is now inside; shared ancestors hear nothing.</summary>
    private void UpdateHover(PointerEventData data, GameObject? over)
    {
        data.hovered.RemoveAll(static go => !EngineObject.Alive(go));
        if (ReferenceEquals(over, data.pointerEnter) && (over is null || data.hovered.Count > 0))
        {
            return;
        }
        _enterChain.Clear();
        if (over is not null)
        {
            for (var t = over.transform; t is not null; t = t.parent)
            {
                _enterChain.Add(t.gameObject);
            }
        }
        for (var i = data.hovered.Count - 1; i >= 0; i--)
        {
            var go = data.hovered[i];
            if (!_enterChain.Contains(go))
            {
                data.hovered.RemoveAt(i);
                ExecuteEvents.Execute(go, data, ExecuteEvents.pointerExitHandler);
            }
        }
        data.pointerEnter = over;
        // Outermost first, so a panel hears enter before the button on it.
        for (var i = _enterChain.Count - 1; i >= 0; i--)
        {
            var go = _enterChain[i];
            if (!data.hovered.Contains(go))
            {
                data.hovered.Add(go);
                ExecuteEvents.Execute(go, data, ExecuteEvents.pointerEnterHandler);
            }
        }
    }

    /// <summary>Front first: overlays over camera canvases, higher sorting order, nearer, later in draw order.</summary>
    private static int CompareResults(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.module, b.module))
        {
            var ca = a.module!.canvas;
            var cb = b.module!.canvas;
            // A nested canvas with a raycaster of its own is drawn in its root canvas's walk, in
            // place among the root's graphics: what is drawn later there is in front.
            if (ca is not null && cb is not null && ReferenceEquals(ca.rootCanvas, cb.rootCanvas)
                && a.gameObject is { } ga && b.gameObject is { } gb)
            {
                return CompareDrawOrder(ga.transform, gb.transform);
            }
            var overlayA = ca?.isOverlay ?? true;
            var overlayB = cb?.isOverlay ?? true;
            if (overlayA != overlayB)
            {
                return overlayA ? -1 : 1;
            }
            if (!overlayA)
            {
                var depthA = ca?.eventCamera?.depth ?? 0f;
                var depthB = cb?.eventCamera?.depth ?? 0f;
                if (depthA != depthB)
                {
                    return depthB.CompareTo(depthA);
                }
            }
            if (a.sortingOrder != b.sortingOrder)
            {
                return b.sortingOrder.CompareTo(a.sortingOrder);
            }
            if (!overlayA && a.distance != b.distance)
            {
                return a.distance.CompareTo(b.distance);
            }
            return a.index.CompareTo(b.index);
        }
        if (a.depth != b.depth)
        {
            return b.depth.CompareTo(a.depth);
        }
        return a.index.CompareTo(b.index);
    }

    // Front first by the order a walk of the hierarchy draws them: parents before children, earlier
    // siblings before later ones.
    private static int CompareDrawOrder(Transform x, Transform y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }
        var depthX = HierarchyDepth(x);
        var depthY = HierarchyDepth(y);
        var ax = x;
        var ay = y;
        for (var d = depthX; d > depthY; d--)
        {
            ax = ax.parent!;
        }
        for (var d = depthY; d > depthX; d--)
        {
            ay = ay.parent!;
        }
        if (ReferenceEquals(ax, ay))
        {
            // One holds the other: the inner one is drawn after, over it.
            return depthX > depthY ? -1 : 1;
        }
        while (!ReferenceEquals(ax.parent, ay.parent))
        {
            ax = ax.parent!;
            ay = ay.parent!;
        }
        return ay.GetSiblingIndex().CompareTo(ax.GetSiblingIndex());
    }

    private static int HierarchyDepth(Transform t)
    {
        var depth = 0;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            depth++;
        }
        return depth;
    }
}
