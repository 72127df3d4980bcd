using Burrow.Engine.Logging;

namespace Burrow.Engine.UI;

/// <summary>
/// Delivers an event to the handlers on an object, or on the nearest ancestor that has one. Only
/// handlers on active objects, and behaviours that are enabled, take events. A handler that throws
/// is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls a handler's OnPointerDown; pass it to Execute to send pointer down.</summary>
    public static readonly Action<IPointerDownHandler, BaseEventData> pointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    /// <summary>Calls a handler's OnPointerUp; pass it to Execute to send pointer up.</summary>
    public static readonly Action<IPointerUpHandler, BaseEventData> pointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    /// <summary>Calls a handler's OnPointerClick; pass it to Execute to send a click.</summary>
    public static readonly Action<IPointerClickHandler, BaseEventData> pointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    /// <summary>Calls a handler's OnPointerEnter; pass it to Execute to send pointer enter.</summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    /// <summary>Calls a handler's OnPointerExit; pass it to Execute to send pointer exit.</summary>
    public static readonly Action<IPointerExitHandler, BaseEventData> pointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    /// <summary>Calls a handler's OnBeginDrag; pass it to Execute to send the start of a drag.</summary>
    public static readonly Action<IBeginDragHandler, BaseEventData> beginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    /// <summary>Calls a handler's OnDrag; pass it to Execute to send a drag step.</summary>
    public static readonly Action<IDragHandler, BaseEventData> dragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    /// <summary>Calls a handler's OnEndDrag; pass it to Execute to send the end of a drag.</summary>
    public static readonly Action<IEndDragHandler, BaseEventData> endDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    /// <summary>Calls a handler's OnSelect; pass it to Execute to send select.</summary>
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = static (h, d) => h.OnSelect(d);
    /// <summary>Calls a handler's OnDeselect; pass it to Execute to send deselect.</summary>
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = static (h, d) => h.OnDeselect(d);

    /// <summary>Calls every live handler of <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        if (!EngineObject.Alive(target) || !target!.activeInHierarchy)
        {
            return false;
        }
        var handlers = Pool<T>.Rent();
        try
        {
            Collect(target, handlers);
            foreach (var handler in handlers)
            {
                // An earlier handler may have switched this one off.
                if (!CanTake(handler))
                {
                    continue;
                }
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{target.name} {typeof(T).Name}");
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            Pool<T>.Return(handlers);
        }
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> upwards that handles <typeparamref name="T"/>; returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, eventData, functor);
        }
        return handler;
    }

    /// <summary>The object from <paramref name="root"/> upwards that would take <typeparamref name="T"/>, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (!EngineObject.Alive(root))
        {
            return null;
        }
        for (var t = root!.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>True when the object is active and has an enabled handler of the kind (ancestors not searched).</summary>
    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go.activeInHierarchy)
        {
            return false;
        }
        foreach (var c in go.components)
        {
            if (c is T handler && !c.destroyed && CanTake(handler))
            {
                return true;
            }
        }
        return false;
    }

    private static void Collect<T>(GameObject go, List<T> handlers) where T : class
    {
        foreach (var c in go.components)
        {
            if (c is T handler && !c.destroyed && CanTake(handler))
            {
                handlers.Add(handler);
            }
        }
    }

    private static bool CanTake(object handler) => handler switch
    {
        Behaviour b => b.isActiveAndEnabled && !b.destroyed,
        Component c => !c.destroyed && c.gameObject.activeInHierarchy,
        _ => true,
    };

    // Handlers may raise further events of the same kind, so lists are rented, not shared; each
    // world keeps its own spare lists.
    private static class Pool<T>
    {
        private static readonly WorldLocal<Stack<List<T>>> _free = new(static () => new(), WorldLocalStart.EachWorld);

        public static List<T> Rent()
        {
            var free = _free.Value;
            return free.Count > 0 ? free.Pop() : new List<T>();
        }

        public static void Return(List<T> list)
        {
            list.Clear();
            _free.Value.Push(list);
        }
    }
}
