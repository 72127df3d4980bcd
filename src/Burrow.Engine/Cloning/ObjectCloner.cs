/*
 * Copies a game object with its whole subtree in two passes over the hierarchy. BuildTree first
 * creates the bare objects and components and records each original with its copy in a rented
 * CloneContext; CopySettings then fills the fields, looking references up in that map. Place
 * attaches and positions the finished root, and only then does Activation.Refresh run on it. The
 * order matters: a field copied before its target was mapped would still point at the original.
 */
using System.Numerics;

namespace Burrow.Engine.Cloning;

/// <summary>
/// Deep copies of objects and hierarchies. The copy's settings come from the original; its run-time
/// state starts as a fresh constructor leaves it. Hooks of the copy run once it is fully built.
/// </summary>
internal static class ObjectCloner
{
    public static T Clone<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        // A copy under a canvas may wait for its layout until it wakes (or, asleep, for the canvas pass).
        Transform.NoteLayoutChange();
        if (!EngineObject.Alive(original))
        {
            throw new ArgumentException($"Cannot copy {original.name}: it has been destroyed.", nameof(original));
        }
        // Copying a component copies its whole object and descendants; the caller gets back the
        // matching component of the copy.
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied.", nameof(original)),
        };

        var context = CloneContext.Rent(CountEntries(sourceRoot));
        try
        {
            var copyRoot = BuildTree(sourceRoot, context);
            copyRoot.name = sourceRoot.name + "(Clone)";
            CopySettings(sourceRoot, context);
            Place(copyRoot, sourceRoot, parent, position, rotation, worldPositionStays);
            // The map gives the counterpart of what was passed in, a component for a component, so
            // the cast to T below holds.
            context.TryGetCopy(original, out var result);
            Activation.Refresh(copyRoot);
            return (T)result;
        }
        finally
        {
            // Runs on failure too, so the map is emptied and reusable even when a constructor or
            // OnCloned throws.
            context.Return();
        }
    }

    /// <summary>
    /// An upper estimate, since destroyed children and components are counted though not copied. An
    /// object listing three components with one child listing two gives (1 + 3) + (1 + 2) = 7.
    /// </summary>
    private static int CountEntries(GameObject source)
    {
        var count = 1 + source.components.Count;
        foreach (var child in source.transform.children)
        {
            count += CountEntries(child.gameObject);
        }
        return count;
    }

    private static GameObject BuildTree(GameObject source, CloneContext context)
    {
        var transformType = source.transform.GetType();
        var copy = transformType == typeof(Transform)
            ? GameObject.CreateTemplate(source.name, Type.EmptyTypes)
            : GameObject.CreateTemplate(source.name, transformType);
        copy.SetTagRaw(source.tag);
        copy.layer = source.layer;
        copy.hideFlags = source.hideFlags;
        copy.SetActiveSelfRaw(source.activeSelf);
        context.Map(source, copy);
        context.Map(source.transform, copy.transform);
        var t = source.transform;
        copy.transform.SetLocalRaw(t.localPosition, t.localRotation, t.localScale);

        foreach (var component in source.components)
        {
            // The transform came with the object and is mapped above; creating it again here would
            // give the copy a second one.
            if (component is Transform || component.destroyed)
            {
                continue;
            }
            var componentCopy = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponent(componentCopy);
            context.Map(component, componentCopy);
        }
        foreach (var child in t.children)
        {
            if (child.gameObject.destroyed)
            {
                continue;
            }
            var childCopy = BuildTree(child.gameObject, context);
            copy.transform.AttachChildRaw(childCopy.transform);
        }
        return copy;
    }

    private static void CopySettings(GameObject source, CloneContext context)
    {
        foreach (var component in source.components)
        {
            // Components that BuildTree skipped have no copy in the map, so there is nothing to
            // fill.
            if (component.destroyed || !context.TryGetCopy(component, out var copy))
            {
                continue;
            }
            ClonePlan.For(component.GetType()).Copy(component, copy, context);
            if (component is Behaviour b)
            {
                ((Behaviour)copy).enabled = b.enabled;
            }
            // Runs after the field copy, so the hook sees the settings in place, though components
            // later in the walk are still unfilled.
            if (component is ICloneAware aware)
            {
                aware.OnCloned((Component)copy, context);
            }
        }
        foreach (var child in source.transform.children)
        {
            if (!child.gameObject.destroyed)
            {
                CopySettings(child.gameObject, context);
            }
        }
    }

    private static void Place(GameObject copy, GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var transform = copy.transform;
        var scene = parent is not null ? parent.gameObject.scene : World.Current?.activeScene;
        if (parent is not null)
        {
            parent.AttachChildRaw(transform);
        }
        SceneMembership.Move(copy, scene);
        if (parent is null)
        {
            scene?.AddRoot(copy);
        }
        // A missing half is read from the copy after attachment: with only a position given, the
        // rotation stays what the copied local rotation yields under the new parent.
        if (position is not null || rotation is not null)
        {
            transform.SetPositionAndRotation(position ?? transform.position, rotation ?? transform.rotation);
        }
        else if (worldPositionStays && parent is not null)
        {
            // Attaching kept the local values, which mean another place under a different parent,
            // so the source's world pose is applied again.
            transform.SetPositionAndRotation(source.transform.position, source.transform.rotation);
        }
    }
}
