namespace Burrow.Engine.Animation;

/// <summary>
/// The enabled components a system steps, in the order they were enabled. Safe to change while
/// being walked: removals leave holes that are closed after the walk, additions join at the end.
/// Membership is a lookup, so thousands of objects falling asleep or waking at once stay cheap.
/// </summary>
internal sealed class EnabledSet<T> where T : class
{
    private T?[] _items = new T?[16];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _count;
    private int _holes;

    public int count => _count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (_index.ContainsKey(item))
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }
        _index[item] = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        if (_index.Remove(item, out var index))
        {
            _items[index] = null;
            _holes++;
        }
    }

    /// <summary>Closes the holes left by removals; call between walks.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] is { } item)
            {
                _index[item] = write;
                _items[write++] = item;
            }
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
