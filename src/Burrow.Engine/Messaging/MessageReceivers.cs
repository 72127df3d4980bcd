using System.Collections.Concurrent;

namespace Burrow.Engine.Messaging;

/// <summary>
/// Every behaviour class the process has made an instance of, and whether any of them has a method
/// of a given name: a message nobody's class can take (a level's start broadcast through a level of
/// millions of objects, with no receiver) is answered without walking the objects.
/// </summary>
internal static class MessageReceivers
{
    private static readonly ConcurrentDictionary<Type, byte> _classes = new();
    private static readonly ConcurrentDictionary<string, (int classes, bool any)> _answers = new(StringComparer.Ordinal);
    private static int _count;

    /// <summary>A behaviour of this class was made.</summary>
    public static void Note(Type type)
    {
        if (_classes.TryAdd(type, 0))
        {
            Interlocked.Increment(ref _count);
        }
    }

    /// <summary>True when some behaviour class made so far has a method of that name taking no argument or one.</summary>
    public static bool AnyMayReceive(string methodName)
    {
        var count = Volatile.Read(ref _count);
        if (_answers.TryGetValue(methodName, out var known) && known.classes == count)
        {
            return known.any;
        }
        var any = false;
        foreach (var type in _classes.Keys)
        {
            if (MethodCache.Find(type, methodName, 0) is not null || MethodCache.Find(type, methodName, 1) is not null)
            {
                any = true;
                break;
            }
        }
        // Kept with the count it was made at: a class noted since makes it stale, and it is looked at again.
        _answers[methodName] = (count, any);
        return any;
    }
}
