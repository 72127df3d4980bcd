namespace Burrow.Engine;

/// <summary>Something attached to a scene object. Plain components have no hooks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private static long _sequence;

    /// <summary>Gives the component its creation number, which orders hook calls among equal execution orders.</summary>
    protected Component()
    {
        creationSequence = Interlocked.Increment(ref _sequence);
    }

    /// <summary>Orders hook calls among components of equal execution order: creation order.</summary>
    internal long creationSequence { get; set; }

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>Components share their object's name.</summary>
    public override string name
    {
        get => gameObject?.name ?? "";
        set
        {
            if (gameObject is not null)
            {
                gameObject.name = value;
            }
        }
    }

    /// <summary>The object's tag (shared with it); setting an unregistered tag throws.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True when the object carries the tag; an unregistered tag throws.</summary>
    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    /// <summary>True once the creation hook has run (or would have, for components without hooks).</summary>
    internal bool awoken { get; set; }

    /// <summary>The object's first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>The object's first component of the type, or null.</summary>
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    /// <summary>The object's first component of the type, with whether there was one.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Every component of the type on the object.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>The first component of the type on the object or below it; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of the type on the object and below it; inactive objects only when asked.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of the type on the object or above it; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Every component of the type on the object and above it; inactive objects only when asked.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>
    /// Calls the named method on every behaviour of the object; an error line when nobody has it, unless told otherwise.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessage(methodName, argument, options);

    /// <summary>
    /// Calls the named method on every behaviour of the object and its descendants; an error line when nobody has it, unless told otherwise.
    /// </summary>
    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.BroadcastMessage(methodName, argument, options);

    /// <summary>Called when the component is created (plain components have nothing to do).</summary>
    internal virtual void RunAwake() => awoken = true;

    /// <summary>Called as the component leaves the world, before it is marked destroyed.</summary>
    internal virtual void RunDestroy()
    {
    }

    /// <summary>The object fell asleep or woke in its activity window; engine components leave or rejoin their systems.</summary>
    internal virtual void OnSleepChanged(bool asleep)
    {
    }

    /// <summary>Called when the object's active state in the hierarchy changes, for engine components that track it.</summary>
    internal virtual void OnActiveInHierarchyChanged()
    {
    }
}
