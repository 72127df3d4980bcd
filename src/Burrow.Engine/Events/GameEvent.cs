using Burrow.Engine.Logging;

namespace Burrow.Engine.Events;

/// <summary>An event without an argument (a button's click). Run-time listeners are not copied by Instantiate.</summary>
[Serializable]
public class GameEvent : GameEventBase
{
    [NonSerialized]
    private ListenerList<Action>? _listeners;

    private ListenerList<Action> Listeners => _listeners ??= new ListenerList<Action>();

    public int listenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action listener) => Listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    /// <summary>Removes the run-time listeners; builder-wired ones stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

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
