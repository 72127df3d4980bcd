namespace Burrow.Engine.Events;

/// <summary>A listener wired by a builder: a target object and a method name. Copies of the target's hierarchy rewire to the copy.</summary>
[Serializable]
public sealed class PersistentCall
{
    /// <summary>The object whose method is called; a destroyed target is skipped.</summary>
    public EngineObject? target;
    /// <summary>The name of the method called on the target, looked up when the event is raised.</summary>
    public string methodName = "";
}
