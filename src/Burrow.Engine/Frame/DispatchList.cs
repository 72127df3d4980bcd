namespace Burrow.Engine.Frame;

/// <summary>
/// The behaviours that take one hook, kept in execution order (order attribute, then creation).
/// Safe to change while it is being walked: removals leave holes, additions wait until the walk ends.
/// </summary>
internal sealed class DispatchList
{
    private Entry[] _entries = new Entry[64];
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
        _entries[index].Behaviour = null;
        _holes++;
        if (_walking == 0 && _holes > 32 && _holes > _count / 4)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="call"/> on each behaviour in order; an exception is logged and the walk goes on.</summary>
    public void Walk(string hook, Action<Behaviour> call)
    {
        _walking++;
        try
        {
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var b = _entries[i].Behaviour;
                if (b is null)
                {
                    continue;
                }
                try
                {
                    call(b);
                }
                catch (Exception ex)
                {
                    Guard.Report(b, hook, ex);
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
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        // Creation order is the common case: append without searching.
        if (_count == 0 || _entries[_count - 1].Key.CompareTo(key) < 0)
        {
            _entries[_count++] = new Entry(key, behaviour);
            return;
        }
        var at = LowerBound(key);
        Array.Copy(_entries, at, _entries, at + 1, _count - at);
        _entries[at] = new Entry(key, behaviour);
        _count++;
    }

    private int IndexOf(Behaviour behaviour)
    {
        var key = new SortKey(behaviour.hooks.ExecutionOrder, behaviour.creationSequence);
        var at = LowerBound(key);
        for (var i = at; i < _count && _entries[i].Key.Equals(key); i++)
        {
            if (ReferenceEquals(_entries[i].Behaviour, behaviour))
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
            if (_entries[mid].Key.CompareTo(key) < 0)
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
            if (_entries[read].Behaviour is not null)
            {
                _entries[write++] = _entries[read];
            }
        }
        Array.Clear(_entries, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private struct Entry(SortKey key, Behaviour? behaviour)
    {
        public readonly SortKey Key = key;
        public Behaviour? Behaviour = behaviour;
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
