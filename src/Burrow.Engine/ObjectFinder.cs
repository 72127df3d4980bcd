/*
 * Searches the loaded scenes for components and objects. Component, name and path searches walk
 * down from the scene roots on each call. Tag searches start from the _tagged index, which
 * OnTagChanged fills and OnDestroyed trims; Tagged filters the set and SortInSceneOrder puts the
 * hits in the order a walk would give. Untagged objects are not indexed, so a search for them
 * walks the scenes. The index is right only while each tag change is reported with both the old
 * and the new tag.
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
                // Everything under an inactive root is inactive too, so its tree is skipped
                // without a search unless inactive objects are wanted.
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
        // A slash anywhere makes the name a path. "/Door" therefore matches only a root called
        // Door, while "Door" matches at any depth.
        if (name.Contains('/'))
        {
            return FindByPath(name);
        }
        return FindFirstObject(go => go.name == name);
    }

    // Objects by their tag (all but the untagged), so a tag search touches the few that carry it
    // instead of every object in the scenes. Destroyed ones leave at the next search.
    private readonly Dictionary<string, HashSet<GameObject>> _tagged = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list for Tagged: destroyed objects are gathered here while the set is enumerated and
    /// removed from it afterwards. Empty between calls.
    /// </summary>
    private readonly List<GameObject> _gone = new();

    internal void OnTagChanged(GameObject go, string old, string tag)
    {
        // An untagged object was never indexed, so there is nothing to remove when it gets its
        // first tag.
        if (old != Tags.Untagged && _tagged.TryGetValue(old, out var was))
        {
            was.Remove(go);
        }
        if (tag != Tags.Untagged)
        {
            if (!_tagged.TryGetValue(tag, out var set))
            {
                _tagged[tag] = set = new HashSet<GameObject>();
            }
            set.Add(go);
        }
    }

    /// <summary>A tagged object is destroyed: it leaves the index at once, so a scene switch leaves nothing held.</summary>
    internal void OnDestroyed(GameObject go)
    {
        // Looks the set up by the object's current tag, so this must run while the tag is still
        // the one last reported to OnTagChanged.
        if (_tagged.TryGetValue(go.tag, out var set))
        {
            set.Remove(go);
        }
    }

    public GameObject? FindByTag(string tag)
    {
        if (tag == Tags.Untagged)
        {
            return FindFirstObject(go => go.tag == tag);
        }
        // The set has no scene order, so the complete list is built and sorted even though only
        // its first entry is returned.
        var found = Tagged(tag);
        return found.Count == 0 ? null : found[0];
    }

    public List<GameObject> FindAllByTag(string tag)
    {
        if (tag != Tags.Untagged)
        {
            return Tagged(tag);
        }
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

    /// <summary>The objects carrying the tag that a walk of the loaded scenes would find (active, in a loaded scene), in its order.</summary>
    private List<GameObject> Tagged(string tag)
    {
        var result = new List<GameObject>();
        if (!_tagged.TryGetValue(tag, out var set))
        {
            return result;
        }
        // One list serves both the loaded test and the sort, where a scene's index in it decides
        // its rank.
        var scenes = world.loadedScenes.ToList();
        foreach (var go in set)
        {
            if (go.destroyed)
            {
                _gone.Add(go);
            }
            else if (go.activeInHierarchy && go.scene is { } scene && scenes.Contains(scene))
            {
                // Inactive objects and those outside the loaded scenes are left out of the result
                // but stay indexed, since they may qualify in a later search.
                result.Add(go);
            }
        }
        foreach (var go in _gone)
        {
            set.Remove(go);
        }
        _gone.Clear();
        if (result.Count > 1)
        {
            SortInSceneOrder(result, scenes);
        }
        return result;
    }

    /// <summary>
    /// Puts objects in the order of a depth-first walk of the scenes: by scene, then by each level's
    /// place among its siblings, a parent before its children. Each parent's children are counted
    /// through once, however many of the objects sit under it.
    /// </summary>
    private static void SortInSceneOrder(List<GameObject> objects, List<Scene> scenes)
    {
        // Sibling index of each found object and each of its ancestors. The first loop enters them
        // with -1, and the later loops number only transforms already entered, so unrelated
        // siblings add nothing.
        var place = new Dictionary<Transform, long>();
        var parents = new HashSet<Transform>();
        var rootScenes = new HashSet<Scene>();
        foreach (var go in objects)
        {
            for (var t = go.transform; t is not null; t = t.parent)
            {
                place[t] = -1;
                if (t.parent is { } parent)
                {
                    parents.Add(parent);
                }
                else
                {
                    rootScenes.Add(t.gameObject.scene!);
                }
            }
        }
        foreach (var parent in parents)
        {
            var children = parent.children;
            for (var i = 0; i < children.Count; i++)
            {
                if (place.ContainsKey(children[i]))
                {
                    place[children[i]] = i;
                }
            }
        }
        foreach (var scene in rootScenes)
        {
            var roots = scene.GetRootGameObjects();
            // The scene index fills the high 32 bits and the root index the low ones, so scene
            // order outranks root order. Root 3 of the scene at index 1 gets 4294967296 + 3 =
            // 4294967299.
            var sceneIndex = (long)scenes.IndexOf(scene) << 32;
            for (var i = 0; i < roots.Count; i++)
            {
                if (place.ContainsKey(roots[i].transform))
                {
                    place[roots[i].transform] = sceneIndex | (uint)i;
                }
            }
        }
        // Paths are built once, before sorting, so that comparisons need not climb the parents
        // again.
        var paths = new Dictionary<GameObject, long[]>(objects.Count);
        foreach (var go in objects)
        {
            var path = new List<long>();
            for (var t = go.transform; t is not null; t = t.parent)
            {
                path.Add(place[t]);
            }
            // The climb runs from object to root, but the comparison must start at the root.
            path.Reverse();
            paths[go] = path.ToArray();
        }
        objects.Sort((a, b) =>
        {
            var (pa, pb) = (paths[a], paths[b]);
            for (var i = 0; i < Math.Min(pa.Length, pb.Length); i++)
            {
                if (pa[i] != pb[i])
                {
                    return pa[i].CompareTo(pb[i]);
                }
            }
            // One path is the start of the other, so the shorter belongs to the ancestor and goes
            // first. [0, 2] sorts before [0, 2, 1], which sorts before [0, 3].
            return pa.Length.CompareTo(pb.Length);
        });
    }

    private GameObject? FindByPath(string path)
    {
        // "/Cave/Door/Key" loses its leading slash, "Cave" is matched against the root names, and
        // "Door/Key" goes to Transform.Find on that root.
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
                // Several roots may share the name, so a missing or inactive result moves on to
                // the next root instead of ending the search.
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

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        // An inactive object cuts off its whole subtree, so match is never asked about anything
        // below it.
        if (!go.activeInHierarchy)
        {
            return null;
        }
        if (match(go))
        {
            return go;
        }
        // Enumerates the live child list, so match must only read and not change the hierarchy.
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
    /// Same walk as FindIn, but it carries on below a match, so matching objects nested in one
    /// another are all added, parent first.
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
