using Burrow.Engine.Frame;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Burrow.Engine.Physics;

/// <summary>
/// Finds what each trigger overlaps after a step (broad phase from the library's tree, then an exact
/// shape test) and tells both sides: enter the first step, stay every later step, exit once the
/// overlap ends. A collider that was disabled or destroyed is gone from the tree, so its overlaps end
/// with an exit at the next step.
/// </summary>
internal sealed class TriggerTracker(DynamicTree tree)
{
    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Behaviour> _receivers = new();
    private HashSet<TriggerPair> _current = new();
    private HashSet<TriggerPair> _previous = new();
    private List<TriggerPair> _currentOrder = new();
    private List<TriggerPair> _previousOrder = new();

    public int overlapCount => _current.Count;

    public void Add(Collider trigger)
    {
        if (!_triggers.Contains(trigger))
        {
            _triggers.Add(trigger);
        }
    }

    public void Remove(Collider trigger) => _triggers.Remove(trigger);

    public void Update()
    {
        (_previous, _current) = (_current, _previous);
        (_previousOrder, _currentOrder) = (_currentOrder, _previousOrder);
        _current.Clear();
        _currentOrder.Clear();
        foreach (var trigger in _triggers)
        {
            foreach (var shape in trigger.shapes)
            {
                FindOverlaps(trigger, shape);
            }
        }
        Deliver();
    }

    private void FindOverlaps(Collider trigger, RigidBodyShape shape)
    {
        var box = Collider.WorldBox(shape);
        _candidates.Clear();
        tree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape { owner: var other } || ReferenceEquals(other, trigger) || ShareBody(trigger, other))
            {
                continue;
            }
            var pair = new TriggerPair(trigger, other);
            if (_current.Contains(pair) || !Overlap(shape, (RigidBodyShape)proxy))
            {
                continue;
            }
            _current.Add(pair);
            _currentOrder.Add(pair);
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
        if (!go.activeInHierarchy)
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
