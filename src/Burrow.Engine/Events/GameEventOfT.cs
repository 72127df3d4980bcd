using Burrow.Engine.Logging;

namespace Burrow.Engine.Events;

/// <summary>An event with one argument (a toggle's new state, a slider's value).</summary>
[Serializable]
public class GameEvent<T> : GameEventBase
{
    [NonSerialized]
    private ListenerList<Action<T>>? _listeners;

    private ListenerList<Action<T>> Listeners => _listeners ??= new ListenerList<Action<T>>();

    public int listenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action<T> listener) => Listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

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
