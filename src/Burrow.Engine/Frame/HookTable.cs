/*
 * Reflects over a behaviour class to learn which hooks it overrides and its execution order. For
 * builds the table on the first request for a type and caches it for later ones. FrameDispatch
 * picks its lists from these flags, and DispatchList sorts by the order.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Burrow.Engine.Frame;

/// <summary>
/// Which hooks a behaviour class overrides, found once per class, so the frame only calls what exists.
/// </summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> _tables = new();

    private HookTable(Type type)
    {
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasApplicationPause = Overrides(type, "OnApplicationPause");
        HasApplicationFocus = Overrides(type, "OnApplicationFocus");
        HasApplicationQuit = Overrides(type, "OnApplicationQuit");
        // One flag covers all three, so overriding any one makes GameObject count the behaviour as
        // a trigger listener.
        HasTriggerHooks = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit");
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasApplicationPause { get; }

    public bool HasApplicationFocus { get; }

    public bool HasApplicationQuit { get; }

    public bool HasTriggerHooks { get; }

    public int ExecutionOrder { get; }

    public static HookTable For(Type type) => _tables.GetOrAdd(type, static t => new HookTable(t));

    private static bool Overrides(Type type, string hook)
    {
        // Climbs towards Behaviour, so an override inherited from an intermediate class counts
        // too.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // An override's base definition leads back to Behaviour; a same-named method that
            // merely hides the hook or differs in signature is its own base and is passed over.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }
        return false;
    }
}
