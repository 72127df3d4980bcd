using Burrow.Engine.Frame;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burrow.Engine.Physics;

/// <summary>
/// Finds what each trigger overlaps after a step (broad phase from the library's tree, then an exact
/// shape test) and tells both sides: enter the first step, stay every later step, exit once the
/// overlap ends. A collider that was disabled or destroyed is gone from the tree, so its overlaps end
/// with an exit at the next step. Only pairs someone hears are tracked: a heard trigger queries for
/// everything it reaches, a heard solid collider for the unheard triggers it reaches; two unheard
/// colliders are never paired (nobody would be told). Sleeping colliders are out of the list.
/// </summary>
internal sealed class TriggerTracker(DynamicTree tree)
{
    /// <summary>With more heard triggers than this, moved solids mark them through tree queries instead of box tests.</summary>
    private const int DirectMarkLimit = 8;

    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _heardTriggers = new();
    private readonly List<Collider> _heardSolids = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Behaviour> _receivers = new();
    private readonly List<Collider> _touched = new();
    private HashSet<TriggerPair> _current = new();
    private HashSet<TriggerPair> _previous = new();
    private List<TriggerPair> _currentOrder = new();
    private List<TriggerPair> _previousOrder = new();
    private int _pass;

    public int overlapCount => _current.Count;

    public void Add(Collider trigger)
    {
        if (trigger.triggerIndex < 0)
        {
            trigger.triggerIndex = _triggers.Count;
            _triggers.Add(trigger);
        }
    }

    public void Remove(Collider trigger)
    {
        var at = trigger.triggerIndex;
        if (at >= 0)
        {
            // Swap-remove: thousands of triggers fall asleep at a level's load.
            var last = _triggers[^1];
            _triggers[at] = last;
            last.triggerIndex = at;
            _triggers.RemoveAt(_triggers.Count - 1);
            trigger.triggerIndex = -1;
        }
        trigger.triggerCache = null;
    }

    /// <summary>A solid collider that someone hears: it looks for the unheard triggers it reaches each step.</summary>
    public void AddHeardSolid(Collider c)
    {
        if (!_heardSolids.Contains(c))
        {
            _heardSolids.Add(c);
        }
    }

    /// <summary>
    /// The collider's shapes were moved, built or rebuilt since the last pass: triggers it may now reach
    /// query again. (Shapes taken away need no note: the triggers that had them see their version change.)
    /// </summary>
    public void Touch(Collider c)
    {
        if (c.touchedPass != _pass)
        {
            c.touchedPass = _pass;
            _touched.Add(c);
        }
    }

    public void Update(List<Rigidbody> bodies)
    {
        (_previous, _current) = (_current, _previous);
        (_previousOrder, _currentOrder) = (_currentOrder, _previousOrder);
        _current.Clear();
        _currentOrder.Clear();
        NoteMovedBodies(bodies);
        _heardTriggers.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (trigger.heard)
            {
                _heardTriggers.Add(trigger);
            }
            else
            {
                trigger.triggerCache = null;
            }
        }
        MarkTouchedTriggers();
        foreach (var trigger in _heardTriggers)
        {
            FindOverlaps(trigger);
        }
        FindHeardSolidOverlaps();
        Deliver();
        // The last query's shapes must not outlive their pass: after a scene is unloaded they would
        // hold its whole object tree until the next query.
        _candidates.Clear();
    }

    /// <summary>Bodies moved by the simulation, by game code or by their transforms since the last pass.</summary>
    private void NoteMovedBodies(List<Rigidbody> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body is not { } body)
            {
                continue;
            }
            var pose = (body.Position, body.Orientation);
            if (pose == rb.triggerPassPose)
            {
                continue;
            }
            rb.triggerPassPose = pose;
            foreach (var c in rb.colliders)
            {
                Touch(c);
            }
        }
    }

    /// <summary>Every trigger within reach of a solid collider that moved or was reshaped looks again.</summary>
    private void MarkTouchedTriggers()
    {
        foreach (var c in _touched)
        {
            // A moved trigger queries again anyway, and its query finds the triggers it now reaches.
            if (c.isTrigger || c.physics is null || c.shapes.Count == 0 || _heardTriggers.Count == 0)
            {
                continue;
            }
            var box = Collider.WorldBox(c.shapes[0]);
            for (var i = 1; i < c.shapes.Count; i++)
            {
                var next = Collider.WorldBox(c.shapes[i]);
                JBoundingBox.CreateMerged(box, next, out box);
            }
            if (_heardTriggers.Count <= DirectMarkLimit)
            {
                MarkDirectly(box);
                continue;
            }
            _candidates.Clear();
            tree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (OwnerOf(proxy) is { isTrigger: true, triggerCache: { } cache })
                {
                    cache.touched = true;
                }
            }
        }
        _touched.Clear();
        _pass++;
    }

    /// <summary>Few heard triggers: a box test against each instead of a tree query.</summary>
    private void MarkDirectly(in JBoundingBox box)
    {
        foreach (var trigger in _heardTriggers)
        {
            if (trigger.triggerCache is not { } cache || trigger.shapes.Count == 0)
            {
                continue;
            }
            foreach (var shape in trigger.shapes)
            {
                var triggerBox = Collider.WorldBox(shape);
                if (!JBoundingBox.Disjoint(triggerBox, box))
                {
                    cache.touched = true;
                    break;
                }
            }
        }
    }

    /// <summary>Heard solid colliders find the unheard triggers they reach (heard triggers found them already).</summary>
    private void FindHeardSolidOverlaps()
    {
        for (var i = _heardSolids.Count - 1; i >= 0; i--)
        {
            var solid = _heardSolids[i];
            if (solid.physics is null || solid.sleeping || solid.isTrigger || solid.destroyed || !solid.heard)
            {
                _heardSolids.RemoveAt(i);
                continue;
            }
            foreach (var shape in solid.shapes)
            {
                _candidates.Clear();
                tree.Query(_candidates, Collider.WorldBox(shape));
                foreach (var proxy in _candidates)
                {
                    if (OwnerOf(proxy) is not { isTrigger: true } trigger || trigger.heard || trigger.sleeping || ShareBody(trigger, solid))
                    {
                        continue;
                    }
                    var pair = new TriggerPair(trigger, solid);
                    if (!_current.Contains(pair) && Overlap(shape, (RigidBodyShape)proxy))
                    {
                        _current.Add(pair);
                        _currentOrder.Add(pair);
                    }
                }
            }
        }
    }

    private static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.owner,
        MeshTriangleShape m => m.owner,
        _ => null,
    };

    private void FindOverlaps(Collider trigger)
    {
        var shapes = trigger.shapes;
        if (shapes.Count == 0)
        {
            trigger.triggerCache = null;
            return;
        }
        var cache = trigger.triggerCache ??= new TriggerCache();
        var body = shapes[0].RigidBody;
        var position = body.Position;
        var orientation = body.Orientation;
        if (cache.valid && !cache.touched && cache.shapesVersion == trigger.shapesVersion
            && cache.position == position && cache.orientation == orientation && CandidatesStill(cache))
        {
            Keep(trigger, cache);
            return;
        }
        cache.valid = true;
        cache.touched = false;
        cache.shapesVersion = trigger.shapesVersion;
        cache.position = position;
        cache.orientation = orientation;
        cache.candidates.Clear();
        foreach (var shape in shapes)
        {
            Query(trigger, shape, cache);
        }
    }

    private static bool CandidatesStill(TriggerCache cache)
    {
        var candidates = cache.candidates;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.owner.shapesVersion != c.ownerShapesVersion || c.owner.physics is null)
            {
                return false;
            }
            var body = c.shape.RigidBody;
            if (body.Position != c.position || body.Orientation != c.orientation)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Nothing moved: the overlaps found last time stand, in the order they were found.</summary>
    private void Keep(Collider trigger, TriggerCache cache)
    {
        var candidates = cache.candidates;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.overlapping != true)
            {
                continue;
            }
            var pair = new TriggerPair(trigger, c.owner);
            if (_current.Add(pair))
            {
                _currentOrder.Add(pair);
            }
        }
        cache.touched = false;
    }

    private void Query(Collider trigger, RigidBodyShape shape, TriggerCache cache)
    {
        var box = Collider.WorldBox(shape);
        _candidates.Clear();
        tree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            // A pair needs both sides awake: a sleeping collider is found by queries, not by triggers.
            if (OwnerOf(proxy) is not { sleeping: false } other || ReferenceEquals(other, trigger) || ShareBody(trigger, other))
            {
                continue;
            }
            var otherShape = (RigidBodyShape)proxy;
            var otherBody = otherShape.RigidBody;
            var pair = new TriggerPair(trigger, other);
            bool? overlapping = null;
            if (!_current.Contains(pair))
            {
                overlapping = Overlap(shape, otherShape);
                if (overlapping == true)
                {
                    _current.Add(pair);
                    _currentOrder.Add(pair);
                }
            }
            cache.candidates.Add(new TriggerCandidate(
                otherShape, other, other.shapesVersion, otherBody.Position, otherBody.Orientation, overlapping));
        }
    }

    private static bool ShareBody(Collider a, Collider b)
        => ReferenceEquals(a.gameObject, b.gameObject)
            || (a.attachedRigidbody is not null && ReferenceEquals(a.attachedRigidbody, b.attachedRigidbody));

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>Exits first, then enters and stays in the order the overlaps were found.</summary>
    private void Deliver()
    {
        // Handlers may enable, disable or destroy anything: they only ever change the trigger list and
        // the tree, never these two pair lists, which are what is walked here.
        foreach (var pair in _previousOrder)
        {
            if (!_current.Contains(pair))
            {
                Send(TriggerPhase.Exit, pair);
            }
        }
        foreach (var pair in _currentOrder)
        {
            Send(_previous.Contains(pair) ? TriggerPhase.Stay : TriggerPhase.Enter, pair);
        }
    }

    private void Send(TriggerPhase phase, TriggerPair pair)
    {
        SendTo(phase, pair.first, pair.second);
        SendTo(phase, pair.second, pair.first);
    }

    private void SendTo(TriggerPhase phase, Collider self, Collider other)
    {
        var go = self.gameObject;
        if (!EngineObject.Alive(go))
        {
            return;
        }
        _receivers.Clear();
        Collect(go);
        if (self.lastRigidbody is { } rb && EngineObject.Alive(rb) && !ReferenceEquals(rb.gameObject, go))
        {
            Collect(rb.gameObject);
        }
        for (var i = 0; i < _receivers.Count; i++)
        {
            Call(_receivers[i], phase, other);
        }
        _receivers.Clear();
    }

    /// <summary>
    /// Behaviours of an active object that handle triggers, switched on or not: a switched-off
    /// behaviour still hears of contacts, so it can switch itself back on.
    /// </summary>
    private void Collect(GameObject go)
    {
        if (!go.activeInHierarchy || go.asleep)
        {
            return;
        }
        foreach (var component in go.components)
        {
            if (component is Behaviour b && !b.destroyed && b.hooks.HasTriggerHooks)
            {
                _receivers.Add(b);
            }
        }
    }

    private static void Call(Behaviour receiver, TriggerPhase phase, Collider other)
    {
        if (receiver.destroyed)
        {
            return;
        }
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter:
                    receiver.OnTriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    receiver.OnTriggerStay(other);
                    break;
                default:
                    receiver.OnTriggerExit(other);
                    break;
            }
        }
        catch (Exception ex)
        {
            Guard.Report(receiver, "OnTrigger" + phase, ex);
        }
    }
}
