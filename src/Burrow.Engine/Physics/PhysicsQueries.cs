/*
 * Answers ray and sphere queries in two stages: the tree proposes shapes, then a per-shape test
 * decides and the result is reported by owning collider. Each query first stores its layer mask
 * and the current trigger setting in fields, because the filter the tree calls back takes only a
 * proxy. Ray queries go through a shared check of direction and distance and build their hits in
 * one helper. The scratch lists are reused between calls, so one query must finish before the next
 * starts on the same instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burrow.Engine.Physics;

/// <summary>Ray and overlap queries against the physics world's tree, filtered by layer and trigger setting.</summary>
internal sealed class PhysicsQueries
{
    // Rays of "any length" stop here, which keeps the library's box tests finite.
    private const float LongestRay = 1e6f;

    private readonly DynamicTree _tree;
    /// <summary>
    /// Kept as a delegate so that a ray cast need not create one per call.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _accept;
    private readonly DynamicTree.RayCastFilterPost _outsideStart;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Maps a collider to its slot in _hits; the slots hold only until _hits is sorted.
    /// </summary>
    private readonly Dictionary<Collider, int> _hitIndex = new();
    private readonly List<RaycastHit> _hits = new();
    private int _mask;
    private bool _hitTriggers;

    public PhysicsQueries(DynamicTree tree)
    {
        _tree = tree;
        _accept = Accepts;
        // A ray that starts inside a collider does not hit that collider.
        _outsideStart = static result => result.Lambda > 0f;
    }

    /// <summary>
    /// Reads _mask and _hitTriggers, so both must be set before the tree or a loop calls it.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy)
        => proxy is IColliderShape { owner: var c }
            && LayerMask.Contains(_mask, c.gameObject.layer)
            && (_hitTriggers || !c.isTrigger);

    /// <summary>
    /// Returns false when the ray can't hit: a distance that is zero, negative or NaN, or a
    /// direction that is not finite or is shorter than about 1e-6. An infinite distance comes back
    /// as 1e6.
    /// </summary>
    private bool Prepare(Vector3 direction, ref float maxDistance, int mask)
    {
        _mask = mask;
        _hitTriggers = Physics.queriesHitTriggers;
        maxDistance = MathF.Min(maxDistance, LongestRay);
        return maxDistance > 0f && direction.LengthSquared() > 1e-12f && float.IsFinite(direction.X + direction.Y + direction.Z);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(direction, ref maxDistance, mask))
        {
            return false;
        }
        // With unit length, lambda is a distance in world units: for direction (0, 0, 5) and a
        // surface 3 away it is 3, not 0.6.
        var unit = Vector3.Normalize(direction);
        if (!_tree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(unit), maxDistance, _accept, _outsideStart,
                out var proxy, out var normal, out var lambda) || proxy is null)
        {
            return false;
        }
        hit = MakeHit((RigidBodyShape)proxy, origin, unit, lambda, normal);
        return true;
    }

    /// <summary>Every collider on the ray, nearest first, each once (at its nearest point).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        if (!Prepare(direction, ref maxDistance, mask))
        {
            return [];
        }
        var unit = Vector3.Normalize(direction);
        var jOrigin = JitterMath.ToJ(origin);
        var jDirection = JitterMath.ToJ(unit);
        _candidates.Clear();
        _tree.Query(_candidates, jOrigin, jDirection);
        _hits.Clear();
        _hitIndex.Clear();
        foreach (var proxy in _candidates)
        {
            // The tree query takes no length, so the distance limit is applied here, along with
            // the same start-inside rule as _outsideStart.
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape
                || !shape.RayCast(jOrigin, jDirection, out var normal, out var lambda)
                || lambda <= 0f || lambda > maxDistance)
            {
                continue;
            }
            var hit = MakeHit(shape, origin, unit, lambda, normal);
            var owner = hit.collider!;
            if (_hitIndex.TryGetValue(owner, out var at))
            {
                // A mesh collider can be hit through several triangles: hits at 7 and then 4 leave
                // one entry, at 4.
                if (lambda < _hits[at].distance)
                {
                    _hits[at] = hit;
                }
                continue;
            }
            _hitIndex[owner] = _hits.Count;
            _hits.Add(hit);
        }
        _hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        var result = _hits.ToArray();
        _hits.Clear();
        _hitIndex.Clear();
        return result;
    }

    /// <summary>Adds each collider touching the sphere once to <paramref name="results"/>.</summary>
    public void OverlapSphere(Vector3 center, float radius, int mask, List<Collider> results)
    {
        results.Clear();
        // Written as a negation so that NaN is refused too; a zero radius passes and tests a
        // single point.
        if (!(radius >= 0f))
        {
            return;
        }
        _mask = mask;
        _hitTriggers = Physics.queriesHitTriggers;
        var jCenter = JitterMath.ToJ(center);
        // The box also covers corners outside the sphere, so its candidates still need the exact
        // overlap test below.
        var box = new JBoundingBox(jCenter - new JVector(radius), jCenter + new JVector(radius));
        _candidates.Clear();
        _tree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }
            var owner = ((IColliderShape)proxy).owner;
            // One touching shape is enough; a collider whose earlier shape missed is still tested
            // with its next one.
            if (results.Contains(owner))
            {
                continue;
            }
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, jCenter, position))
            {
                results.Add(owner);
            }
        }
    }

    private static RaycastHit MakeHit(RigidBodyShape shape, Vector3 origin, Vector3 unit, float lambda, in JVector normal)
    {
        var owner = ((IColliderShape)shape).owner;
        var point = origin + unit * lambda;
        var textureCoord = Vector2.Zero;
        var triangle = -1;
        if (shape is MeshTriangleShape triangleShape)
        {
            var body = shape.RigidBody;
            // Undoes the body's pose, position first and then rotation: with the body at (10, 0,
            // 0) turned 90 degrees about Y, world point (10, 0, -1) becomes (1, 0, 0).
            var bodyPoint = Vector3.Transform(point - JitterMath.ToNumerics(body.Position),
                Quaternion.Conjugate(JitterMath.ToNumerics(body.Orientation)));
            triangle = triangleShape.triangle;
            textureCoord = triangleShape.meshOwner.TextureCoordAt(triangle, bodyPoint);
        }
        return new RaycastHit(owner, point, JitterMath.ToNumerics(normal), lambda, textureCoord, triangle);
    }
}
