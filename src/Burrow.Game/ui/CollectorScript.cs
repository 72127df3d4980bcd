// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// Takes a snapshot of every loaded object and answers lookups by name, name fragment, root and
/// parent, filling empty reference fields from them; how the panels are bound to the canvas by name.
/// </summary>
public class CollectorScript : Behaviour
{
    public static bool isDebug;
    public static Color debugColor = Color.white;

    /// <summary>Every loaded object at the last collection, minus hidden editor objects.</summary>
    public List<GameObject> m_allGameObjects = new();

    /// <summary>For each name, the first object of the snapshot with it that belongs to a scene.</summary>
    public Dictionary<string, GameObject> m_allGameObjectsDictionary = new();

    private static CollectorScript? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static CollectorScript? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    [DeveloperCommand]
    public void Reinitialize() => throw new NotImplementedException();

    public GameObject? GetSceneGameObject(string _objectNameInScene) => throw new NotImplementedException();

    public T? GetSceneGameObject<T>(string _objectNameInScene) where T : class => throw new NotImplementedException();

    public GameObject? GetSceneGameObject(string _objectNameInScene, string _rootName, string _parentName) => throw new NotImplementedException();

    public T? GetSceneGameObject<T>() where T : class => throw new NotImplementedException();

    public List<GameObject> GetSceneGameObjects(string _objectNameInScene) => throw new NotImplementedException();

    public List<T> GetSceneGameObjects<T>(string _objectNameInScene) where T : class => throw new NotImplementedException();

    public List<T> GetSceneGameObjects<T>() where T : class => throw new NotImplementedException();

    public List<GameObject> GetSceneGameObjectsNameContain(string _objectNameContainInScene) => throw new NotImplementedException();

    public List<GameObject> FindAllWhereAnyParentIs(string _propertyName, string _parentName) => throw new NotImplementedException();

    public void InitProperty<T>(ref T? _property, string _propertyName) where T : class => throw new NotImplementedException();

    public void InitProperty(ref GameObject? _property, string _propertyName) => throw new NotImplementedException();

    public void InitProperty(ref Transform? _property, string _propertyName) => throw new NotImplementedException();

    public void InitProperty(ref RectTransform? _property, string _propertyName) => throw new NotImplementedException();

    public void InitProperty(ref Rigidbody? _property, string _propertyName) => throw new NotImplementedException();

    public void InitPropertyWhereRootIs<T>(ref T? _property, string _propertyName, string _rootName) where T : class => throw new NotImplementedException();

    public void InitPropertyWhereRootParentIs<T>(ref T? _property, string _propertyName, string _rootName, string _parentName) where T : class => throw new NotImplementedException();

    public void InitPropertyWhereAnyParentIs(ref GameObject? _property, string _propertyName, string _parentName) => throw new NotImplementedException();

    public void InitPropertyWhereAnyParentIs<T>(ref T? _property, string _propertyName, string _parentName) where T : class => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
