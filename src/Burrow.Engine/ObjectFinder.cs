/*
 * Finds components or objects by walking the loaded scenes afresh on each call, with no index to
 * keep up to date. Component searches leave the walk below each root to the root itself and take
 * inactive objects on request. Name and tag searches go through FindIn or Collect, which pass over
 * inactive objects, and names with a slash go to FindByPath. Single searches stop at the first
 * match and give null when there is none; list searches give an empty list.
 */
namespace Burrow.Engine;

/// <summary>Searches of the loaded scenes, roots in order, each tree depth first.</summary>
internal sealed class ObjectFinder(World world)
{
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in world.loadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                // An inactive root is skipped whole unless inactive objects are wanted.
                var found = includeInactive || root.activeInHierarchy ? root.GetComponentInChildren<T>(includeInactive) : null;
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var scene in world.loadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }
        return result;
    }

    public GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            return FindByPath(name);
        }
        return FindFirstObject(go => go.name == name);
    }

    public GameObject? FindByTag(string tag) => FindFirstObject(go => go.tag == tag);

    public List<GameObject> FindAllByTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in world.loadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                Collect(root, go => go.tag == tag, result);
            }
        }
        return result;
    }

    /// <summary>
    /// Splits off the first segment as the root's name and lets that root's transform find the
    /// rest. For "/A/B/C" the root is "A" and the rest is "B/C"; for "/A" there is no slash left,
    /// so the root itself is the result.
    /// </summary>
    private GameObject? FindByPath(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in world.loadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.name != rootName)
                {
                    continue;
                }
                var found = slash < 0 ? root.transform : root.transform.Find(trimmed[(slash + 1)..]);
                // A missing or inactive result does not end the search, since another root may
                // have the same name.
                if (found is not null && found.gameObject.activeInHierarchy)
                {
                    return found.gameObject;
                }
            }
        }
        return null;
    }

    private GameObject? FindFirstObject(Func<GameObject, bool> match)
    {
        foreach (var scene in world.loadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                var found = FindIn(root, match);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Tests the object before its children, so a parent wins over its descendants and an earlier
    /// child's whole branch over a later child. An inactive object hides everything below it.
    /// </summary>
    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeInHierarchy)
        {
            return null;
        }
        if (match(go))
        {
            return go;
        }
        foreach (var child in go.transform.children)
        {
            var found = FindIn(child.gameObject, match);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Same order and same skipping of inactive branches as FindIn, but a match does not stop the
    /// walk, so matches nested under other matches are added too.
    /// </summary>
    private static void Collect(GameObject go, Func<GameObject, bool> match, List<GameObject> result)
    {
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (match(go))
        {
            result.Add(go);
        }
        foreach (var child in go.transform.children)
        {
            Collect(child.gameObject, match, result);
        }
    }
}
