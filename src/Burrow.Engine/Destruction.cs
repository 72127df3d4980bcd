/*
 * Delayed requests wait in one list and immediate ones in another; the end-of-frame pass moves
 * those that have come due into the immediate list, then drains it. Carrying out a request
 * dispatches on the object's kind. A scene object goes in three steps whose order matters: hooks
 * over the whole hierarchy, detaching its top from parent or scene, then marking everything below
 * as destroyed. The static entry point also serves DestroyImmediate, which bypasses both lists.
 */
using System.Buffers;

namespace Burrow.Engine;

/// <summary>
/// Destroy requests wait for the end of the frame (or their delay), so everything running this frame
/// still sees the object; then hooks run and the object leaves its scene for good.
/// </summary>
internal sealed class Destruction(World world)
{
    private readonly List<EngineObject> _pending = new();
    private readonly List<(EngineObject Target, double Due)> _timed = new();

    public int PendingCount => _pending.Count + _timed.Count;

    public void Request(EngineObject obj, float seconds)
    {
        if (seconds <= 0f)
        {
            // The flag keeps an object from being queued twice, however often it is requested in a
            // frame.
            if (!obj.destroyQueued)
            {
                obj.destroyQueued = true;
                _pending.Add(obj);
            }
            return;
        }
        // Stored as an absolute game time: 2.5 seconds requested at 10.0 is due at 12.5 and goes
        // in the first pass at or after that. Repeated delayed requests each get an entry.
        _timed.Add((obj, world.time.time + seconds));
    }

    /// <summary>Carries out every request that is due, and those that destruction hooks make in turn.</summary>
    public void ProcessEndOfFrame()
    {
        if (_timed.Count > 0)
        {
            var now = world.time.time;
            // Walks backwards so RemoveAt shifts only entries already visited.
            for (var i = _timed.Count - 1; i >= 0; i--)
            {
                var (target, due) = _timed[i];
                if (target.destroyed)
                {
                    _timed.RemoveAt(i);
                }
                else if (due <= now)
                {
                    _timed.RemoveAt(i);
                    Request(target, 0f);
                }
            }
        }
        var index = 0;
        // Count is read again on each turn because hooks may append requests while the list
        // drains; a foreach would throw then.
        while (index < _pending.Count)
        {
            var target = _pending[index++];
            DestroyNow(target);
        }
        _pending.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Logging.Log.Error($"Can't destroy the Transform of {t.name}: destroy its GameObject instead.");
                // The refusal leaves the Transform alive, so the flag is cleared or later requests
                // for it would be ignored.
                t.destroyQueued = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.destroyed = true;
                (obj as IDisposable)?.Dispose();
                break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        // The hook runs before the flag is set, so the component still counts as alive inside it.
        c.RunDestroy();
        c.destroyed = true;
        c.gameObject.RemoveComponent(c);
    }

    private static void DestroyGameObject(GameObject go)
    {
        // Already gone when, say, parent and child were both queued and the parent went first.
        if (go.destroyed)
        {
            return;
        }
        RunHooks(go);
        // Detach from the family and the scene only after every hook ran, so hooks still see them.
        var transform = go.transform;
        if (transform.parent is { } parent)
        {
            parent.RemoveChildRaw(transform);
            transform.ClearParentRaw();
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }
        MarkDestroyed(go);
    }

    /// <summary>
    /// Parents' hooks run before their children's, depth first.
    /// </summary>
    private static void RunHooks(GameObject go)
    {
        // Pooled snapshots: hooks may change the family, and whole hierarchies go at once.
        var components = ArrayPool<Component>.Shared.Rent(Math.Max(1, go.components.Count));
        // A rented array can be longer than asked, so the count bounds the loop.
        var componentCount = go.components.Count;
        go.components.CopyTo(components);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                if (!components[i].destroyed)
                {
                    components[i].RunDestroy();
                }
            }
        }
        finally
        {
            // Clearing keeps the shared pool from holding on to destroyed objects.
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var children = ArrayPool<Transform>.Shared.Rent(Math.Max(1, go.transform.children.Count));
        var childCount = go.transform.children.Count;
        go.transform.children.CopyTo(children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (!children[i].gameObject.destroyed)
                {
                    RunHooks(children[i].gameObject);
                }
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.activityWindow?.OnDestroyed(go);
        if (go.tag != Tags.Untagged)
        {
            World.Current?.finder.OnDestroyed(go);
        }
        go.destroyed = true;
        go.activeInHierarchy = false;
        foreach (var component in go.components)
        {
            component.destroyed = true;
        }
        // Descendants are only flagged; they stay linked to their parents.
        foreach (var child in go.transform.children)
        {
            MarkDestroyed(child.gameObject);
        }
    }
}
