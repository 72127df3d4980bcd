using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.core;

/// <summary>
/// Recycles copies of registered templates instead of destroying and instantiating them. Everything
/// is keyed by the copy name the engine gives a copy (template name + "(Clone)"), so a template, its
/// name, a copy and a copy's name all reach the same queue. Queues hand copies out oldest first.
/// </summary>
public static class PoolModule
{
    private const string CloneSuffix = "(Clone)";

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
    private static readonly WorldLocal<Color> _debugColor = new(static () => default, WorldLocalStart.AsSetBetweenRuns);

    private static readonly WorldLocal<Dictionary<string, GameObject>?> prefabRegistry = new(static () => null);

    private static readonly WorldLocal<Dictionary<string, Queue<GameObject>>?> pool = new(static () => null);

    /// <summary>Registers a template under its copy name. A second template of the same name throws; the first stays.</summary>
    public static void RegisterPrefab(GameObject prefab)
    {
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), "RegisterPrefab " + prefab.name);
        }
        if (prefab.name.Contains(CloneSuffix, StringComparison.Ordinal))
        {
            Log.Error("Make sure you are adding prefab without (Clone) postfix here. What was passed: " + prefab.name);
            return;
        }
        prefabRegistry.Value ??= new Dictionary<string, GameObject>();
        prefabRegistry.Value.Add(prefab.name + CloneSuffix, prefab);
    }

    /// <summary>A copy of the template that <paramref name="go"/> is, or is a copy of; null when not registered.</summary>
    public static GameObject? Get(GameObject go) => Get(go.name);

    public static GameObject? Get(string goName)
    {
        var needsSuffix = !goName.Contains(CloneSuffix, StringComparison.Ordinal);
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), string.Format("Get {0}, {1}", goName, needsSuffix));
        }
        var key = needsSuffix ? goName + CloneSuffix : goName;
        if (!IsPrefabRegistryContainsGameObject(key))
        {
            Log.Error("Please Register(" + key + ") prefab before use it in pool system");
            return null;
        }
        MakeSurePoolIsInitialized();
        if (IsFirstOccuranceInPool(key) || pool.Value![key].Count == 0)
        {
            return InstantiateNew(key);
        }
        return GetFromPool(key);
    }

    /// <summary>Hands a copy back: it goes inactive at the end of its template's queue, where it stands in the scene.</summary>
    public static void Pool(GameObject go)
    {
        var name = go.name;
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), "Pool " + name);
        }
        if (!IsPrefabRegistryContainsGameObject(name))
        {
            Log.Error("Please Register(" + name + ") prefab before use it in pool system");
            return;
        }
        MakeSurePoolIsInitialized();
        if (IsFirstOccuranceInPool(name))
        {
            AddFirstKey(name, go);
        }
        else
        {
            AddToExistingPool(name, go);
        }
        go.SetActive(false);
    }

    /// <summary>Forgets every template and queue; with <paramref name="isDestroyPoolGOs"/> the queued copies are destroyed too.</summary>
    public static void Clear(bool isDestroyPoolGOs)
    {
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), string.Format("Clear {0}", isDestroyPoolGOs));
        }
        prefabRegistry.Value = new Dictionary<string, GameObject>();
        if (pool.Value is not null && isDestroyPoolGOs)
        {
            foreach (var queue in pool.Value.Values)
            {
                while (queue.Count > 0)
                {
                    EngineObject.Destroy(queue.Dequeue());
                }
            }
        }
        pool.Value = new Dictionary<string, Queue<GameObject>>();
    }

    private static bool IsPrefabRegistryContainsGameObject(string name)
    {
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), "IsPrefabRegistryContainsGameObject " + name);
        }
        return prefabRegistry.Value is not null && prefabRegistry.Value.ContainsKey(name);
    }

    private static void MakeSurePoolIsInitialized()
    {
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), "MakeSurePoolIsInitialized");
        }
        pool.Value ??= new Dictionary<string, Queue<GameObject>>();
    }

    private static bool IsFirstOccuranceInPool(string name)
    {
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), "IsFirstOccuranceInPool " + name);
        }
        return !pool.Value!.ContainsKey(name);
    }

    private static void AddFirstKey(string name, GameObject go)
    {
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), "AddFirstKey " + name);
        }
        var queue = new Queue<GameObject>();
        queue.Enqueue(go);
        pool.Value!.Add(name, queue);
    }

    private static void AddToExistingPool(string name, GameObject go)
    {
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), "AddToExistingPool " + name);
        }
        pool.Value![name].Enqueue(go);
    }

    /// <summary>A new copy at the scene root with the template's own placement; the engine names it by the key.</summary>
    private static GameObject InstantiateNew(string name)
    {
        if (isDebug)
        {
            DLog.D(typeof(PoolModule), "InstantiateNew " + name);
        }
        var copy = EngineObject.Instantiate(prefabRegistry.Value![name]);
        copy.SetActive(true);
        return copy;
    }

    private static GameObject GetFromPool(string name)
    {
        var queue = pool.Value![name];
        while (queue.Count > 0)
        {
            var go = queue.Dequeue();
            // A queued copy that something else destroyed is dropped rather than handed out dead.
            if (EngineObject.Alive(go))
            {
                go.SetActive(true);
                return go;
            }
        }
        return InstantiateNew(name);
    }
}
