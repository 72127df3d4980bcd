namespace Burrow.Engine;

/// <summary>Something attached to a scene object. Plain components have no hooks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private static long _sequence;

    protected Component()
    {
        creationSequence = Interlocked.Increment(ref _sequence);
    }

    /// <summary>Orders hook calls among components of equal execution order: creation order.</summary>
    internal long creationSequence { get; set; }

    public GameObject gameObject { get; internal set; } = null!;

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

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    /// <summary>True once the creation hook has run (or would have, for components without hooks).</summary>
    internal bool awoken { get; set; }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessage(methodName, argument, options);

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
