using System.Runtime.CompilerServices;
using Burrow.Engine;

namespace Burrow.Game.core;

/// <summary>Every <see cref="SceneSingleton{T}"/> made so far, so a new run can empty them all at once.</summary>
internal static class SceneSingletons
{
    // Weak keys: a slot made by a test and dropped does not live on here.
    private static readonly ConditionalWeakTable<object, Action<object>> _slots = new();

    public static void Track(object slot, Action<object> forget) => _slots.AddOrUpdate(slot, forget);

    [RunReset]
    private static void ForgetAll()
    {
        foreach (var (slot, forget) in _slots)
        {
            forget(slot);
        }
    }
}
