using System.Reflection;
using Burrow.Engine.Logging;
using Burrow.Engine.Messaging;

namespace Burrow.Engine.Events;

/// <summary>
/// Shared part of the game's events: builder-wired listeners (copied with their objects) and the
/// bookkeeping that lets listeners be added or removed while the event is being raised.
/// </summary>
[Serializable]
public abstract class GameEventBase
{
    [SerializeField]
    private List<PersistentCall> _persistentCalls = new();

    /// <summary>How many builder-wired listeners the event has.</summary>
    public int GetPersistentEventCount() => _persistentCalls.Count;

    /// <summary>Wires a method of a scene object by name, as a builder does; it survives Instantiate.</summary>
    public void AddPersistentListener(EngineObject target, string methodName)
        => _persistentCalls.Add(new PersistentCall { target = target, methodName = methodName });

    /// <summary>Removes every builder-wired listener; run-time listeners stay.</summary>
    public void RemoveAllPersistentListeners() => _persistentCalls.Clear();

    /// <summary>
    /// Calls every builder-wired listener whose target is still alive, passing the argument when the method takes one.
    /// </summary>
    protected void InvokePersistent(object? argument, int argumentCount)
    {
        if (_persistentCalls.Count == 0)
        {
            return;
        }
        foreach (var call in _persistentCalls.ToArray())
        {
            if (!EngineObject.Alive(call.target))
            {
                continue;
            }
            var method = MethodCache.Find(call.target!.GetType(), call.methodName, argumentCount)
                ?? MethodCache.Find(call.target.GetType(), call.methodName, 0);
            if (method is null)
            {
                Log.Error($"Event listener {call.target.GetType().Name}.{call.methodName} not found on {call.target.name}.");
                continue;
            }
            try
            {
                method.Invoke(call.target, method.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Log.Exception(ex.InnerException, $"{call.target.name}.{call.methodName}");
            }
        }
    }
}
