using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.ui;

/// <summary>
/// Takes a snapshot of every loaded object and answers lookups by name, name fragment, root and
/// parent, filling empty reference fields from them; how the panels are bound to the canvas by name.
/// The snapshot is taken once: objects made, destroyed or renamed later are seen as they were.
/// </summary>
public class CollectorScript : Behaviour
{
    private const string ReinitializeHint = "Probably you must Re-initialize Collector through context menu";

    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.white, WorldLocalStart.AsSetBetweenRuns);

    /// <summary>Every loaded object at the last collection, minus hidden editor objects.</summary>
    public List<GameObject> m_allGameObjects = new();

    /// <summary>For each name, the first object of the snapshot with it that belongs to a scene.</summary>
    public Dictionary<string, GameObject> m_allGameObjectsDictionary = new();

    private static readonly SceneSingleton<CollectorScript> _instance = new(static m => m.Initialize(), SecondInstance.Keep);

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static CollectorScript? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        m_allGameObjects = new List<GameObject>(FindAllGameObjects());
        m_allGameObjects.RemoveAll(static go => go.hideFlags != HideFlags.None);
        m_allGameObjectsDictionary = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var go in m_allGameObjects)
        {
            // Templates outside every scene never enter the map and do not block a scene object of their name.
            if (!m_allGameObjectsDictionary.ContainsKey(go.name) && !string.IsNullOrEmpty(go.scene?.name))
            {
                m_allGameObjectsDictionary.Add(go.name, go);
            }
        }
        DebugLine("CollectorScript is Initialized");
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    [DeveloperCommand]
    public void Reinitialize() => Initialize();

    public GameObject? GetSceneGameObject(string _objectNameInScene)
    {
        if (m_allGameObjectsDictionary.TryGetValue(_objectNameInScene, out var go))
        {
            return go;
        }
        DebugLine(ReinitializeHint);
        return null;
    }

    public T? GetSceneGameObject<T>(string _objectNameInScene) where T : class
    {
        var go = GetSceneGameObject(_objectNameInScene);
        return go is null ? null : ComponentOf<T>(go);
    }

    public GameObject? GetSceneGameObject(string _objectNameInScene, string _rootName, string _parentName)
    {
        var found = FirstWithRootAndParent(_objectNameInScene, _rootName, _parentName);
        if (found is null)
        {
            DebugLine(ReinitializeHint);
        }
        return found;
    }

    /// <summary>The first <typeparamref name="T"/> of the snapshot; destroyed objects are dropped from it for good first.</summary>
    public T? GetSceneGameObject<T>() where T : class
    {
        m_allGameObjects.RemoveAll(static go => !Alive(go));
        foreach (var go in m_allGameObjects)
        {
            if (ComponentOf<T>(go) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<GameObject> GetSceneGameObjects(string _objectNameInScene)
        => m_allGameObjects.FindAll(go => go.name == _objectNameInScene);

    public List<T> GetSceneGameObjects<T>(string _objectNameInScene) where T : class
        => ComponentsOf<T>(GetSceneGameObjects(_objectNameInScene));

    public List<T> GetSceneGameObjects<T>() where T : class => ComponentsOf<T>(m_allGameObjects);

    public List<GameObject> GetSceneGameObjectsNameContain(string _objectNameContainInScene)
        => m_allGameObjects.FindAll(go => Alive(go) && go.name.Contains(_objectNameContainInScene, StringComparison.Ordinal));

    public List<GameObject> FindAllWhereAnyParentIs(string _propertyName, string _parentName)
    {
        var candidates = GetSceneGameObjectsNameContain(_propertyName);
        if (string.IsNullOrEmpty(_parentName))
        {
            return candidates;
        }
        return candidates.FindAll(go => HasAncestor(go, name => name.Contains(_parentName, StringComparison.Ordinal)));
    }

    public void InitProperty<T>(ref T? _property, string _propertyName) where T : class
    {
        if (!IsEmpty(_property))
        {
            DebugLine("Already initialized property didnt inited");
            return;
        }
        _property = GetSceneGameObject<T>(_propertyName);
        if (_property is null)
        {
            DebugLine(ReinitializeHint);
        }
    }

    public void InitProperty(ref GameObject? _property, string _propertyName)
    {
        if (Alive(_property))
        {
            return;
        }
        _property = GetSceneGameObject(_propertyName);
        if (_property is null)
        {
            DebugLine(ReinitializeHint);
        }
    }

    public void InitProperty(ref Transform? _property, string _propertyName)
    {
        if (Alive(_property))
        {
            return;
        }
        _property = GetSceneGameObject(_propertyName)?.transform;
        if (_property is null)
        {
            DebugLine(ReinitializeHint);
        }
    }

    public void InitProperty(ref RectTransform? _property, string _propertyName)
    {
        if (Alive(_property))
        {
            return;
        }
        _property = GetSceneGameObject(_propertyName)?.transform as RectTransform;
        if (_property is null)
        {
            DebugLine(ReinitializeHint);
        }
    }

    public void InitProperty(ref Rigidbody? _property, string _propertyName)
    {
        if (Alive(_property))
        {
            return;
        }
        _property = GetSceneGameObject(_propertyName)?.GetComponent<Rigidbody>();
        if (_property is null)
        {
            DebugLine(ReinitializeHint);
        }
    }

    public void InitPropertyWhereRootIs<T>(ref T? _property, string _propertyName, string _rootName) where T : class
    {
        if (_property is not null)
        {
            return;
        }
        var candidate = m_allGameObjects.Find(go => go.name == _propertyName && go.transform.root.gameObject.name == _rootName);
        StoreComponent(ref _property, candidate);
    }

    public void InitPropertyWhereRootParentIs<T>(ref T? _property, string _propertyName, string _rootName, string _parentName) where T : class
    {
        if (_property is not null)
        {
            return;
        }
        StoreComponent(ref _property, FirstWithRootAndParent(_propertyName, _rootName, _parentName));
    }

    public void InitPropertyWhereAnyParentIs(ref GameObject? _property, string _propertyName, string _parentName)
    {
        if (_property is not null)
        {
            return;
        }
        var candidate = FirstWithAncestorNamed(_propertyName, _parentName);
        if (candidate is not null)
        {
            _property = candidate;
        }
    }

    public void InitPropertyWhereAnyParentIs<T>(ref T? _property, string _propertyName, string _parentName) where T : class
    {
        // A bare transform counts as unbound: the more specific component is looked up again.
        if (_property is not null && _property.GetType() != typeof(Transform))
        {
            return;
        }
        StoreComponent(ref _property, FirstWithAncestorNamed(_propertyName, _parentName));
    }

    /// <summary>
    /// Stores the candidate's <typeparamref name="T"/>; a candidate without one leaves the property empty
    /// and says so, no candidate at all changes nothing silently.
    /// </summary>
    private static void StoreComponent<T>(ref T? _property, GameObject? candidate) where T : class
    {
        if (candidate is null)
        {
            return;
        }
        var component = ComponentOf<T>(candidate);
        if (component is null)
        {
            _property = null;
            DebugLine(ReinitializeHint);
            return;
        }
        _property = component;
    }

    private GameObject? FirstWithRootAndParent(string name, string rootName, string parentName)
        => m_allGameObjects.Find(go => go.name == name
            && go.transform.parent is { } parent
            && parent.gameObject.name == parentName
            && go.transform.root.gameObject.name == rootName);

    /// <summary>The first object of the name with an ancestor of exactly that name; later candidates are not tried.</summary>
    private GameObject? FirstWithAncestorNamed(string name, string parentName)
        => m_allGameObjects.Find(go => go.name == name && HasAncestor(go, n => n == parentName));

    private static bool HasAncestor(GameObject go, Func<string, bool> matches)
    {
        for (var t = go.transform.parent; t is not null; t = t.parent)
        {
            if (matches(t.gameObject.name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The scene object itself when a scene object is asked for, else its component.</summary>
    private static T? ComponentOf<T>(GameObject go) where T : class
        => go as T ?? (Alive(go) ? go.GetComponent<T>() : null);

    private static List<T> ComponentsOf<T>(List<GameObject> objects) where T : class
    {
        var result = new List<T>();
        foreach (var go in objects)
        {
            if (ComponentOf<T>(go) is { } found)
            {
                result.Add(found);
            }
        }
        return result;
    }

    private static bool IsEmpty<T>(T? property) where T : class
        => property is null || (property is EngineObject engineObject && !Alive(engineObject));

    private static void DebugLine(string text)
    {
        if (isDebug)
        {
            DLog.D(typeof(CollectorScript), text);
        }
    }
}
