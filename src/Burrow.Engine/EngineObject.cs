using Burrow.Engine.Cloning;

namespace Burrow.Engine;

/// <summary>
/// Base of everything the world owns: scene objects, components and assets. An object keeps its
/// instance id for its whole life; once destroyed it stays destroyed, which <see cref="Alive"/> tells.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>Takes the next instance id of the running world (or a detached one outside a world).</summary>
    protected EngineObject()
    {
        var world = World.Current;
        instanceId = world is not null && world.hostObjectScopes == 0 ? world.NextInstanceId() : World.NextDetachedInstanceId();
    }

    /// <summary>Unique for this run of the world, stable for the object's life.</summary>
    internal int instanceId { get; }

    internal bool destroyed { get; set; }

    /// <summary>Set when a destroy has been requested but not yet carried out at the end of the frame.</summary>
    internal bool destroyQueued { get; set; }

    /// <summary>The name shown in logs and found by name lookups.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>The object's id, unique in this run and stable for its life.</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>The one test for a usable object: not null and not destroyed.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys the object at the end of this frame; a component, or a scene object with its children.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys the object once <paramref name="seconds"/> of game time have passed (at the end of that frame).</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (!Alive(obj))
        {
            return;
        }
        var world = World.Current;
        if (world is null || !world.isPlaying)
        {
            DestroyImmediate(obj);
            return;
        }
        world.destruction.Request(obj!, seconds);
    }

    /// <summary>Destroys at once. Meant for authoring time, when builders shape templates before play.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Alive(obj))
        {
            return;
        }
        Destruction.DestroyNow(obj!);
    }

    /// <summary>A copy of the object (a scene object with its children and components) in the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => ObjectCloner.Clone(original, null, null, null, false);

    /// <summary>A copy under the parent, keeping its world pose when told to, else its local one.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => ObjectCloner.Clone(original, parent, null, null, worldPositionStays);

    /// <summary>A copy placed at the world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject
        => ObjectCloner.Clone(original, null, position, rotation, false);

    /// <summary>A copy under the parent, placed at the world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : EngineObject
        => ObjectCloner.Clone(original, parent, position, rotation, false);

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Require().finder.FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in scene order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Require().finder.FindAll<T>(includeInactive).ToArray();

    /// <summary>
    /// Every live scene object the world knows of, active or not, templates outside scenes included,
    /// in creation order.
    /// </summary>
    public static IReadOnlyList<GameObject> FindAllGameObjects() => World.Require().AllGameObjects();

    /// <summary>The name and the type, for logs.</summary>
    public override string ToString() => $"{name} ({GetType().FullName})";
}
