namespace Burrow.Engine.Frame;

/// <summary>
/// The behaviours that take one hook, kept in execution order (order attribute, then creation).
/// Safe to change while it is being walked: removals leave holes, additions wait until the walk ends.
/// </summary>
internal sealed class DispatchList
{
    // Behaviours and their sort keys side by side: the walk reads only the dense array of behaviours.
    private Behaviour?[] _items = new Behaviour?[64];
    private SortKey[] _keys = new SortKey[64];
    private int _count;
    private int _holes;
    private int _walking;
    private readonly List<Behaviour> _pendingAdds = new();

    public int Count => _count - _holes + _pendingAdds.Count;

    public void Add(Behaviour behaviour)
    {
        if (_walking > 0)
        {
            _pendingAdds.Add(behaviour);
            return;
        }
        Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var pending = _pendingAdds.IndexOf(behaviour);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        var index = IndexOf(behaviour);
        if (index < 0)
        {
            return;
        }
        _items[index] = null;
        _holes++;
        if (_walking == 0 && _holes > 32 && _holes > _count / 4)
        {
            Compact();
        }
    }

    /// <summary>Calls the hook on each behaviour in order; an exception is logged and the walk goes on.</summary>
    public void Walk<THook>() where THook : struct, IHookCall
    {
        _walking++;
        // Additions wait while walking and removals only leave holes, so the array stays put.
        var items = _items.AsSpan(0, _count);
        var i = 0;
        try
        {
            while (i < items.Length)
            {
                // The handler sits outside the loop so the loop itself stays tight; after a throw the walk resumes.
                try
                {
                    for (; i < items.Length; i++)
                    {
                        var b = items[i];
                        if (b is not null)
                        {
                            THook.Call(b);
                        }
                    }
                }
                catch (Exception ex)
                {
                    Guard.Report(items[i]!, THook.Name, ex);
                    i++;
                }
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0)
        {
            FlushPending();
        }
    }

    private void FlushPending()
    {
        if (_holes > 0)
        {
            Compact();
        }
        if (_pendingAdds.Count == 0)
        {
            return;
        }
        foreach (var b in _pendingAdds)
        {
            Insert(b);
        }
        _pendingAdds.Clear();
    }

    private void Insert(Behaviour behaviour)
    {
        var key = new SortKey(behaviour.hooks.ExecutionOrder, behaviour.creationSequence);
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        // Creation order is the common case: append without searching.
        if (_count == 0 || _keys[_count - 1].CompareTo(key) < 0)
        {
            _keys[_count] = key;
            _items[_count++] = behaviour;
            return;
        }
        var at = LowerBound(key);
        Array.Copy(_items, at, _items, at + 1, _count - at);
        Array.Copy(_keys, at, _keys, at + 1, _count - at);
        _keys[at] = key;
        _items[at] = behaviour;
        _count++;
    }

    private int IndexOf(Behaviour behaviour)
    {
        var key = new SortKey(behaviour.hooks.ExecutionOrder, behaviour.creationSequence);
        var at = LowerBound(key);
        for (var i = at; i < _count && _keys[i].Equals(key); i++)
        {
            if (ReferenceEquals(_items[i], behaviour))
            {
                return i;
            }
        }
        return -1;
    }

    private int LowerBound(SortKey key)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_keys[mid].CompareTo(key) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] is not null)
            {
                _keys[write] = _keys[read];
                _items[write++] = _items[read];
            }
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private readonly record struct SortKey(int Order, long Sequence) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            var c = Order.CompareTo(other.Order);
            return c != 0 ? c : Sequence.CompareTo(other.Sequence);
        }
    }
}
