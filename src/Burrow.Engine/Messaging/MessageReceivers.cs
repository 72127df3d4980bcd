namespace Burrow.Engine.Messaging;

/// <summary>
/// Every behaviour class the process has made an instance of, and whether any of them has a method
/// of a given name: a message nobody's class can take (a level's start broadcast through a level of
/// millions of objects, with no receiver) is answered without walking the objects.
/// </summary>
internal static class MessageReceivers
{
    private static readonly Lock _gate = new();
    private static readonly HashSet<Type> _known = new();
    private static readonly List<Type> _classes = new();
    private static readonly Dictionary<string, (int classes, bool any)> _answers = new(StringComparer.Ordinal);
    private static Type? _last;

    /// <summary>A behaviour of this class was made.</summary>
    public static void Note(Type type)
    {
        // Copies come in runs of one class: the last one needs no lock.
        if (ReferenceEquals(Volatile.Read(ref _last), type))
        {
            return;
        }
        lock (_gate)
        {
            if (_known.Add(type))
            {
                _classes.Add(type);
            }
            _last = type;
        }
    }

    /// <summary>True when some behaviour class made so far has a method of that name taking no argument or one.</summary>
    public static bool AnyMayReceive(string methodName)
    {
        lock (_gate)
        {
            if (_answers.TryGetValue(methodName, out var known) && known.classes == _classes.Count)
            {
                return known.any;
            }
            var any = false;
            foreach (var type in _classes)
            {
                if (MethodCache.Find(type, methodName, 0) is not null || MethodCache.Find(type, methodName, 1) is not null)
                {
                    any = true;
                    break;
                }
            }
            // Kept with the number of classes it was made for: a class made since makes it stale.
            _answers[methodName] = (_classes.Count, any);
            return any;
        }
    }
}
