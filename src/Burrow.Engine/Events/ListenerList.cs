namespace Burrow.Engine.Events;

/// <summary>
/// Run-time listeners in the order they were added. Raising walks a snapshot, so a listener that
/// removes itself (or adds another) changes the next raise, not this one.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = [];
    private bool _dirty;

    public int Count => _listeners.Count;

    public void Add(TDelegate listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void Remove(TDelegate listener)
    {
        if (_listeners.Remove(listener))
        {
            _dirty = true;
        }
    }

    public void Clear()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
