using Burrow.Engine.Logging;

namespace Burrow.Engine.Events;

/// <summary>An event with one argument (a toggle's new state, a slider's value).</summary>
[Serializable]
public class GameEvent<T> : GameEventBase
{
    [NonSerialized]
    private ListenerList<Action<T>>? _listeners;

    private ListenerList<Action<T>> Listeners => _listeners ??= new ListenerList<Action<T>>();

    /// <summary>How many run-time listeners are attached (builder-wired ones not counted).</summary>
    public int listenerCount => _listeners?.Count ?? 0;

    /// <summary>
    /// Attaches a run-time listener; it may be added while the event is being raised and is called from the next raise.
    /// </summary>
    public void AddListener(Action<T> listener) => Listeners.Add(listener);

    /// <summary>Detaches a run-time listener; safe while the event is being raised.</summary>
    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);

    /// <summary>Removes the run-time listeners; builder-wired ones stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>
    /// Calls the builder-wired listeners, then the run-time ones, with the argument; a listener that throws is logged and the rest still run.
    /// </summary>
    public void Invoke(T argument)
    {
        InvokePersistent(argument, 1);
        if (_listeners is null)
        {
            return;
        }
        foreach (var listener in _listeners.Snapshot())
        {
            try
            {
                listener(argument);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "event listener");
            }
        }
    }
}
