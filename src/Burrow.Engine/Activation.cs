using System.Buffers;

namespace Burrow.Engine;

/// <summary>
/// Carries activation changes through a subtree: creation hooks the first time an object is live and
/// active, enable and disable hooks as its active state in the hierarchy flips.
/// </summary>
internal static class Activation
{
    public static void Refresh(GameObject go)
    {
        var parentActive = go.transform.parent?.gameObject.activeInHierarchy ?? true;
        Apply(go, parentActive);
    }

    /// <summary>Wakes a newly added component when its object is already live and active.</summary>
    public static void OnComponentAdded(Component component)
    {
        var go = component.gameObject;
        if (go.isLive && go.activeInHierarchy)
        {
            component.RunAwake();
        }
    }

    /// <summary>Runs the hooks a scene's objects have been waiting for while it was built.</summary>
    public static void WakeScene(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects().ToArray())
        {
            Apply(root, true);
        }
    }

    private static void Apply(GameObject go, bool parentActive)
    {
        if (go.destroyed)
        {
            return;
        }
        var active = parentActive && go.activeSelf;
        var was = go.activeInHierarchy;
        go.activeInHierarchy = active;
        var live = go.isLive;

        // Snapshots from a pool: hooks may add components or children, and copies wake many objects at once.
        var components = Snapshot(go.components, out var componentCount);
        try
        {
            Run(go, components.AsSpan(0, componentCount), live, active, was);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        if (go.activeInHierarchy != active)
        {
            // A hook flipped the object again and that nested pass has already carried it down.
            return;
        }
        var children = Snapshot(go.transform.children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                Apply(children[i].gameObject, active);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var array = ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        list.CopyTo(array);
        return array;
    }

    private static void Run(GameObject go, ReadOnlySpan<Component> components, bool live, bool active, bool was)
    {
        if (live && active)
        {
            foreach (var component in components)
            {
                if (!go.activeInHierarchy || go.destroyed)
                {
                    // A hook switched the object off (or destroyed it): the rest wake when it is back.
                    break;
                }
                if (component.destroyed)
                {
                    continue;
                }
                if (!component.awoken)
                {
                    component.RunAwake();
                }
                else if (component is Behaviour { enabled: true, isRunning: false } b)
                {
                    b.RunEnable();
                }
            }
        }
        else if (!active && was)
        {
            foreach (var component in components)
            {
                if (component is Behaviour b)
                {
                    b.RunDisable();
                    b.StopTasksForDeactivation();
                }
            }
        }
        if (was != active && go.activeInHierarchy == active)
        {
            foreach (var component in components)
            {
                component.OnActiveInHierarchyChanged();
            }
        }
    }
}
