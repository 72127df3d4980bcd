namespace Burrow.Engine.Animation;

/// <summary>
/// The enabled components a system steps, in the order they were enabled. Safe to change while
/// being walked: removals leave holes that are closed after the walk, additions join at the end.
/// </summary>
internal sealed class EnabledSet<T> where T : class
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;

    public int count => _count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (Array.IndexOf(_items, item, 0, _count) >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        var index = Array.IndexOf(_items, item, 0, _count);
        if (index >= 0)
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
                _items[write++] = item;
            }
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
