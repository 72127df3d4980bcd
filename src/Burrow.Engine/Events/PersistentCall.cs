namespace Burrow.Engine.Events;

/// <summary>A listener wired by a builder: a target object and a method name. Copies of the target's hierarchy rewire to the copy.</summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? target;
    public string methodName = "";
}
