using Burrow.Engine.Messaging;

namespace Burrow.Engine;

/// <summary>
/// A node of a scene (or of a template kept outside every scene) carrying a transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private string _tag = Tags.Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private Transform _transform = null!;

    /// <summary>A new object in the world's active scene (a template when no scene is active).</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current?.activeScene, Type.EmptyTypes)
    {
    }

    /// <summary>A new object in the active scene with the given components added in order.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, World.Current?.activeScene, componentTypes)
    {
    }

    private GameObject(string name, Scene? scene, Type[] componentTypes)
    {
        this.name = name;
        var transformType = componentTypes.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        var transform = (Transform)Activator.CreateInstance(transformType)!;
        AttachTransform(transform);
        this.scene = scene;
        scene?.AddRoot(this);
        World.Current?.Register(this);
        foreach (var type in componentTypes)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    /// <summary>A template: an object kept outside every scene, copied with Instantiate. Its hooks never run.</summary>
    public static GameObject CreateTemplate(string name, params Type[] componentTypes)
        => new(name, null, componentTypes);

    /// <summary>The object's place in the hierarchy; every scene object has one.</summary>
    public Transform transform => _transform;

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>The object itself, so code written for components works on objects too.</summary>
    public GameObject gameObject => this;

    /// <summary>The object's tag; setting an unregistered tag throws, so typos show at once.</summary>
    public string tag
    {
        get => _tag;
        set => SetTag(Tags.Validate(value));
    }

    /// <summary>True when the object carries the tag; an unregistered tag throws.</summary>
    public bool CompareTag(string tag)
        // The object's own tag was checked when it was set: the same text needs no second look.
        => ReferenceEquals(_tag, tag) || string.Equals(_tag, Tags.Validate(tag), StringComparison.Ordinal);

    /// <summary>0..31; decides which cameras draw the object and which queries find it.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }
            _layer = value;
        }
    }

    /// <summary>Marks for tools; the game ignores them.</summary>
    public HideFlags hideFlags { get; set; }

    /// <summary>The object's own active switch; it runs only while its parents are active too.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy { get; internal set; } = true;

    /// <summary>True while the object sleeps outside its <see cref="ActivityWindow"/>'s range: active, but nothing of it runs.</summary>
    public bool isAsleep => asleep;

    internal bool asleep;

    /// <summary>The window that tracks this object as a root, or null.</summary>
    internal ActivityWindow? activityWindow;

    /// <summary>Behaviours on this object that handle trigger contacts; triggers are tracked only where someone hears them.</summary>
    internal int triggerListeners;

    /// <summary>True once the object is in a loaded scene of a playing world, so its hooks run.</summary>
    internal bool isLive => scene is { isLoaded: true } && World.Current is { isPlaying: true } && !destroyed;

    /// <summary>Switches the object on or off, running OnEnable or OnDisable on it and its children as needed.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed)
        {
            return;
        }
        _activeSelf = value;
        Activation.Refresh(this);
    }

    /// <summary>
    /// Adds a new component of the type; on a live, active object its Awake (and OnEnable) run inside this call.
    /// </summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a new component of the type; on a live, active object its Awake (and OnEnable) run inside this call.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a component type that can be added.", nameof(type));
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        Activation.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds an already built component; the cloner uses it so copies skip constructors' side effects.</summary>
    internal void AttachComponent(Component component)
    {
        component.gameObject = this;
        components.Add(component);
        if (component is Behaviour { hooks.HasTriggerHooks: true })
        {
            triggerListeners++;
            World.Current?.GetSystem<Physics.PhysicsWorld>()?.OnListenerAdded(this);
        }
    }

    internal void AttachTransform(Transform transform)
    {
        transform.gameObject = this;
        _transform = transform;
        components.Insert(0, transform);
    }

    /// <summary>Swaps the plain transform for a specialised one (a rect transform), keeping place and family.</summary>
    private Transform ReplaceTransform(Type type)
    {
        if (type.IsInstanceOfType(_transform))
        {
            return _transform;
        }
        var replacement = (Transform)Activator.CreateInstance(type)!;
        var old = _transform;
        replacement.gameObject = this;
        replacement.CopyPlacementFrom(old);
        components[0] = replacement;
        _transform = replacement;
        old.destroyed = true;
        return replacement;
    }

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component) && component is Behaviour { hooks.HasTriggerHooks: true })
        {
            triggerListeners--;
        }
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first component of the type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.destroyed)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The first component of the type, with whether there was one.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of the type, in the order they were added.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of the type on this object or below it; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below it; inactive objects only when asked.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                result.Add(t);
            }
        }
        foreach (var child in _transform.children)
        {
            child.gameObject.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>The first component of the type on this object or above it; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy)
            {
                continue;
            }
            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of the type on this object and above it; inactive objects only when asked.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = _transform; t is not null; t = t.parent)
        {
            if (includeInactive || t.gameObject.activeInHierarchy)
            {
                foreach (var c in t.gameObject.components)
                {
                    if (c is T found && !c.destroyed)
                    {
                        result.Add(found);
                    }
                }
            }
        }
        return result.ToArray();
    }

    /// <summary>Calls the named method on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => MessageDispatcher.Send(this, methodName, argument, options, MessageScope.Self);

    /// <summary>Calls the named method on every behaviour of this object and of all its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => MessageDispatcher.Send(this, methodName, argument, options, MessageScope.Descendants);

    /// <summary>Calls the named method on this object and each of its parents.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => MessageDispatcher.Send(this, methodName, argument, options, MessageScope.Ancestors);

    /// <summary>The first active object with this name in the loaded scenes, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string name) => World.Require().finder.FindByName(name);

    /// <summary>The first active object carrying the tag in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Require().finder.FindByTag(Tags.Validate(tag));

    /// <summary>The same as <see cref="FindWithTag"/>.</summary>
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object carrying the tag in the loaded scenes.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Require().finder.FindAllByTag(Tags.Validate(tag)).ToArray();

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void SetTagRaw(string tag) => SetTag(tag);

    /// <summary>Takes the (checked) tag and tells the world's finder, which keeps tagged objects by tag.</summary>
    private void SetTag(string tag)
    {
        var old = _tag;
        _tag = tag;
        if (!string.Equals(old, tag, StringComparison.Ordinal))
        {
            World.Current?.finder.OnTagChanged(this, old, tag);
        }
    }
}
