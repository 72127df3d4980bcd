/*
 * Hands one layer's IK callback to a game object's behaviours. Call gathers them into a reused
 * list and asks Overrides, through a cache keyed by runtime type, which ones to invoke, so
 * reflection is skipped for types already cached.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Burrow.Engine.Frame;

namespace Burrow.Engine.Animation;

/// <summary>Calls OnAnimatorIK on the behaviours of an object whose class overrides it (looked up once per class).</summary>
internal static class IKReceivers
{
    private static readonly ConcurrentDictionary<Type, bool> _overrides = new();
    private static readonly WorldLocal<List<Behaviour>> _buffers = new(static () => new(), WorldLocalStart.EachWorld);

    public static void Call(GameObject go, int layerIndex)
    {
        var buffer = _buffers.Value;
        buffer.Clear();
        go.GetComponents(buffer);
        foreach (var b in buffer)
        {
            // Checked just before each call, so a behaviour disabled by an earlier callback is
            // skipped.
            if (!b.isActiveAndEnabled || !_overrides.GetOrAdd(b.GetType(), Overrides))
            {
                continue;
            }
            // Caught per behaviour, so one that throws doesn't stop the rest.
            try
            {
                b.OnAnimatorIK(layerIndex);
            }
            catch (Exception ex)
            {
                Guard.Report(b, "OnAnimatorIK", ex);
            }
        }
        // Drops the references, so the reused list doesn't keep components alive.
        buffer.Clear();
    }

    private static bool Overrides(Type type)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(nameof(Behaviour.OnAnimatorIK), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly,
                [typeof(int)]);
            // A method that hides the callback with "new" is its own base definition, so it
            // doesn't count.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }
        return false;
    }
}
