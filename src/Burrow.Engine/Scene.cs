namespace Burrow.Engine;

/// <summary>A loaded set of root objects. Roots keep a stable order: the order they were added or moved to.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name)
    {
        this.name = name;
    }

    /// <summary>The scene's name, for logs.</summary>
    public string name { get; }

    /// <summary>False while the scene is being built: hooks of its objects wait until it is loaded.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>How many root objects the scene has.</summary>
    public int rootCount => _roots.Count;

    /// <summary>The root objects in their stable order.</summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (_roots.Remove(go))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }
    }

    /// <summary>The scene's name.</summary>
    public override string ToString() => name;
}
