using System.Collections;
using System.Runtime.CompilerServices;

namespace Burrow.Engine.Cloning;

/// <summary>
/// One copy in progress: maps objects of the copied hierarchy to their copies, so references inside
/// the copy point into the copy while references outside stay as they were.
/// </summary>
internal sealed class CloneContext
{
    // Maps of finished copies, kept for the next: a level's copy needs a map of thousands of entries,
    // which would otherwise be a fresh large array at every level load. A stack, since a copy's Awake
    // may copy something else while the outer copy is still in progress. Each world keeps its own.
    private static readonly WorldLocal<Stack<CloneContext>> _spare = new(static () => new(), WorldLocalStart.EachWorld);

    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    private int _depth;

    private CloneContext()
    {
    }

    /// <summary>A map sized for the objects and components to be copied, so it never grows mid-copy.</summary>
    public static CloneContext Rent(int expectedEntries)
    {
        var spare = _spare.Value;
        var context = spare.Count > 0 ? spare.Pop() : new CloneContext();
        context._map.EnsureCapacity(expectedEntries);
        return context;
    }

    /// <summary>The copy is done: forget its objects and keep the map for the next copy.</summary>
    public void Return()
    {
        _map.Clear();
        _depth = 0;
        _spare.Value.Push(this);
    }

    public void Map(EngineObject original, EngineObject copy) => _map[original] = copy;

    public bool TryGetCopy(EngineObject original, out EngineObject copy) => _map.TryGetValue(original, out copy!);

    public object? CopyReference(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                return _map.TryGetValue(engineObject, out var copy) ? copy : engineObject;
            case Array array:
                return CopyArray(array);
            case IList list when value.GetType().IsGenericType:
                return CopyList(list);
            default:
                return CopySerializable(value);
        }
    }

    private Array CopyArray(Array array)
    {
        var elementType = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(elementType, array.Length);
        if (!ClonePlan.NeedsDeepCopy(elementType))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyReference(array.GetValue(i)), i);
        }
        return copy;
    }

    private IList CopyList(IList list)
    {
        var copy = ClonePlan.CreateList(list.GetType(), list.Count);
        var deep = ClonePlan.NeedsDeepCopy(list.GetType().GetGenericArguments()[0]);
        // Indexed: foreach over IList would box an enumerator per list.
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            copy.Add(deep ? CopyReference(item) : item);
        }
        return copy;
    }

    private object? CopySerializable(object value)
    {
        var type = value.GetType();
        if (!type.IsDefined(typeof(SerializableAttribute), false) || _depth > 8)
        {
            return null;
        }
        var copy = type.GetConstructor(Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type)!
            : RuntimeHelpers.GetUninitializedObject(type);
        _depth++;
        try
        {
            ClonePlan.For(type).Copy(value, copy, this);
        }
        finally
        {
            _depth--;
        }
        return copy;
    }
}
