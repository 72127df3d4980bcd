using Burrow.Engine.Logging;

namespace Burrow.Engine.Events;

/// <summary>An event without an argument (a button's click). Run-time listeners are not copied by Instantiate.</summary>
[Serializable]
public class GameEvent : GameEventBase
{
    [NonSerialized]
    private ListenerList<Action>? _listeners;

    private ListenerList<Action> Listeners => _listeners ??= new ListenerList<Action>();

    /// <summary>How many run-time listeners are attached (builder-wired ones not counted).</summary>
    public int listenerCount => _listeners?.Count ?? 0;

    /// <summary>
    /// Attaches a run-time listener; it may be added while the event is being raised and is called from the next raise.
    /// </summary>
    public void AddListener(Action listener) => Listeners.Add(listener);

    /// <summary>Detaches a run-time listener; safe while the event is being raised.</summary>
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    /// <summary>Removes the run-time listeners; builder-wired ones stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>
    /// Calls the builder-wired listeners, then the run-time ones; a listener that throws is logged and the rest still run.
    /// </summary>
    public void Invoke()
    {
        InvokePersistent(null, 0);
        if (_listeners is null)
        {
            return;
        }
        foreach (var listener in _listeners.Snapshot())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "event listener");
            }
        }
    }
}
