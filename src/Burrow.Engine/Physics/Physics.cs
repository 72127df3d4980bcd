using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>World-wide physics settings and queries of the running world.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2): what rays hit unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>A mask with every layer, for overlap queries that should see everything.</summary>
    public const int AllLayers = -1;

    private static readonly Vector3 _defaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Acceleration of every body that uses gravity, in metres per second squared.</summary>
    public static Vector3 gravity
    {
        get => _gravity.Value;
        set => _gravity.Value = value;
    }

    /// <summary>Whether rays and overlap queries find triggers; off by default.</summary>
    public static bool queriesHitTriggers
    {
        get => _queriesHitTriggers.Value;
        set => _queriesHitTriggers.Value = value;
    }

    private static readonly WorldLocal<Vector3> _gravity = new(static () => _defaultGravity);
    private static readonly WorldLocal<bool> _queriesHitTriggers = new(static () => false);

    private static PhysicsQueries queries => World.Require().GetOrAddSystem<PhysicsWorld>().queries;

    /// <summary>Casts a ray and reports the nearest collider it hits within the distance on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => queries.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>Whether a ray hits any collider within the distance on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
        => queries.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>Casts the ray and reports the nearest collider it hits within the distance on the masked layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
        => queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, out hit);

    /// <summary>Whether the ray hits any collider within the distance on the masked layers.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, out _);

    /// <summary>Every collider the ray passes, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
        => queries.RaycastAll(origin, direction, maxDistance, layerMask);

    /// <summary>Every collider the ray passes within the distance on the masked layers, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => queries.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    /// <summary>Every collider touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider>();
        queries.OverlapSphere(center, radius, layerMask, results);
        return results.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int)"/>, into a list the caller keeps (cleared first).</summary>
    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        queries.OverlapSphere(center, radius, layerMask, results);
    }
}
