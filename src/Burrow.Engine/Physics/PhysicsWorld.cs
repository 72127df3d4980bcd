using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Burrow.Engine.Physics;

/// <summary>
/// The physics of one world, run on Jitter2. Every fixed step it moves static colliders and kinematic
/// bodies to their transforms, steps the simulation (single-threaded, so runs repeat exactly), writes
/// dynamic bodies back to their transforms and reports trigger overlaps. Colliders add it when they
/// are first enabled.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    /// <summary>Solver sub-steps per fixed step: 4 x 5 ms keeps stacks and debris piles standing.</summary>
    public const int Substeps = 4;

    /// <summary>Velocity iterations of the solver per sub-step.</summary>
    public const int SolverIterations = 4;

    /// <summary>Relaxation iterations per sub-step, which take out the overlap pushes' extra speed.</summary>
    public const int RelaxationIterations = 2;

    private readonly ColliderRegistry _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Rigidbody> _needRebuild = new();
    private readonly TriggerTracker _triggers;
    private readonly ContactFilter _contactFilter = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Rigidbody> _writeOrder = new();
    private bool _writeOrderStale;
    private readonly List<long> _writeOrderKeys = new();

    /// <summary>An empty simulation with the current gravity; colliders create it when they are first enabled.</summary>
    public PhysicsWorld()
    {
        jitter = new JWorld
        {
            ThreadModel = JWorld.ThreadModelType.Regular,
            SubstepCount = Substeps,
            SolverIterations = (SolverIterations, RelaxationIterations),
            BroadPhaseFilter = _contactFilter,
            Gravity = JitterMath.ToJ(Physics.gravity),
        };
        jitter.DynamicTree.Filter = TreePairFilter.MayTouch;
        _triggers = new TriggerTracker(jitter.DynamicTree);
        queries = new PhysicsQueries(jitter.DynamicTree);
    }

    internal JWorld jitter { get; }

    internal PhysicsQueries queries { get; }

    /// <summary>Enabled colliders on active objects.</summary>
    public int colliderCount => _colliders.count;

    /// <summary>Rigid bodies on active objects.</summary>
    public int rigidbodyCount => _bodies.Count;

    /// <summary>Joints on active objects, connected or waiting for their bodies.</summary>
    public int jointCount => _joints.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int triggerOverlapCount => _triggers.overlapCount;

    /// <summary>Runs one fixed step of the simulation.</summary>
    public override void FixedStep() => Simulate(world.time.fixedDeltaTime);

    /// <summary>A trigger handler was added to <paramref name="go"/>: its solid colliders (and its body's) now look for triggers.</summary>
    internal void OnListenerAdded(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.physics == this && !c.isTrigger && !c.sleeping && c.heard)
            {
                _triggers.AddHeardSolid(c);
            }
        }
    }

    /// <summary>Frees the simulation when the world ends.</summary>
    public override void Shutdown() => jitter.Dispose();

    internal void Simulate(float step)
    {
        if (step <= 0f)
        {
            return;
        }
        jitter.Gravity = JitterMath.ToJ(Physics.gravity);
        SyncColliders();
        DriveBodies(step);
        ConnectJoints();
        jitter.Step(step, multiThread: false);
        WriteBack();
        _triggers.Update(_bodies);
        CountRestless();
    }

    /// <summary>
    /// Bodies the library has kept awake since they entered the world, and static colliders' bodies
    /// awake at all, after the last step. A body that rested once and was woken by play (a push, a
    /// smash, a kinematic body driven) is not counted. After a load it counts down to 0 as what the
    /// load placed comes to rest: the report's settle ends there.
    /// </summary>
    public int restlessBodyCount { get; private set; }

    private void CountRestless()
    {
        var restless = 0;
        var awake = 0;
        foreach (var rb in _bodies)
        {
            if (rb.body is not { IsActive: true })
            {
                rb.stirred = true;
                continue;
            }
            awake++;
            if (!rb.stirred)
            {
                restless++;
            }
        }
        // Awake library bodies that are no rigid body awake here: static colliders' own bodies (the
        // library's own fixed body, which holds nothing, aside).
        var others = jitter.RawData.ActiveRigidBodies.Length - awake - (jitter.NullBody.IsActive ? 1 : 0);
        restlessBodyCount = restless + Math.Max(0, others);
    }

    // ---- keeping the simulation in step with the transforms ----

    private void SyncColliders()
    {
        for (var i = _colliders.NextChanged(0); i >= 0; i = _colliders.NextChanged(i + 1))
        {
            var c = _colliders[i];
            var t = c.transform;
            if (NearestRigidbody(t) != c.attachedRigidbody)
            {
                // Moved under another body (or out from under one).
                Detach(c);
                Attach(c);
                continue;
            }
            if (c.attachedRigidbody is { } rb)
            {
                if (!SameFrame(FrameIn(rb, c), c.syncedFrame) && !_needRebuild.Contains(rb))
                {
                    _needRebuild.Add(rb);
                }
                continue;
            }
            if (!SameScale(t.lossyScale, c.syncedFrame.scale))
            {
                RebuildStandalone(c);
            }
            PlaceStandalone(c);
        }
        foreach (var rb in _needRebuild)
        {
            if (rb.body is not null)
            {
                RebuildBody(rb);
            }
        }
        _needRebuild.Clear();
    }

    private void DriveBodies(float step)
    {
        foreach (var rb in _bodies)
        {
            var body = rb.body!;
            var t = rb.transform;
            if (rb.isKinematic)
            {
                DriveKinematic(rb, body, t, step);
                continue;
            }
            if (t.version != rb.syncedVersion)
            {
                // Something moved the transform of a simulated body: it is placed there.
                PlaceAtTransform(rb, body, t);
            }
            if (rb.pendingPosition is { } p)
            {
                rb.stirred = true;
                body.Position = JitterMath.ToJ(p);
                rb.pendingPosition = null;
            }
            if (rb.pendingRotation is { } q)
            {
                rb.stirred = true;
                body.Orientation = JitterMath.ToJ(q);
                rb.pendingRotation = null;
            }
        }
    }

    /// <summary>
    /// A dynamic body whose transform game code moved since the last write-back (its own or a parent's
    /// position, rotation or scale) takes the transform's pose and shapes now, before a push reads them,
    /// instead of at the next step.
    /// </summary>
    internal void CatchUpWithTransform(Rigidbody rb)
    {
        if (rb.isKinematic || rb.body is not { } body)
        {
            return;
        }
        var t = rb.transform;
        if (t.version == rb.syncedVersion)
        {
            return;
        }
        foreach (var c in rb.colliders)
        {
            if (!SameFrame(FrameIn(rb, c), c.syncedFrame))
            {
                RebuildBody(rb);
                break;
            }
        }
        PlaceAtTransform(rb, body, t);
    }

    private static void PlaceAtTransform(Rigidbody rb, RigidBody body, Transform t)
    {
        rb.stirred = true;
        body.Position = JitterMath.ToJ(t.position);
        body.Orientation = JitterMath.ToJ(t.rotation);
        rb.syncedVersion = t.version;
    }

    /// <summary>A kinematic body sweeps to its target over the step, so what it passes through is pushed aside.</summary>
    private static void DriveKinematic(Rigidbody rb, RigidBody body, Transform t, float step)
    {
        var moved = t.version != rb.syncedVersion;
        var targetPosition = rb.pendingPosition ?? (moved ? t.position : JitterMath.ToNumerics(body.Position));
        var targetRotation = rb.pendingRotation ?? (moved ? t.rotation : JitterMath.ToNumerics(body.Orientation));
        var currentPosition = JitterMath.ToNumerics(body.Position);
        var currentRotation = JitterMath.ToNumerics(body.Orientation);
        var linear = (targetPosition - currentPosition) / step;
        var angular = AngularVelocityBetween(currentRotation, targetRotation, step);
        if (linear != Vector3.Zero || angular != Vector3.Zero)
        {
            body.Velocity = JitterMath.ToJ(linear);
            body.AngularVelocity = JitterMath.ToJ(angular);
            rb.stirred = true;
        }
        rb.kinematicTarget = (targetPosition, targetRotation);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float step)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / step);
    }

    private void WriteBack()
    {
        foreach (var rb in WriteOrder())
        {
            var body = rb.body!;
            var t = rb.transform;
            if (rb.isKinematic)
            {
                FinishKinematic(rb, body, t);
            }
            else if (body.IsActive)
            {
                t.SetPositionAndRotation(JitterMath.ToNumerics(body.Position), JitterMath.ToNumerics(body.Orientation));
            }
            else
            {
                continue;
            }
            rb.syncedVersion = t.version;
            // Only the body moved: its colliders keep their place on it.
            foreach (var c in rb.colliders)
            {
                _colliders.MarkSynced(c);
            }
        }
    }

    private static void FinishKinematic(Rigidbody rb, RigidBody body, Transform t)
    {
        if (rb.kinematicTarget is not var (position, rotation))
        {
            return;
        }
        rb.kinematicTarget = null;
        if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        if (Vector3.DistanceSquared(JitterMath.ToNumerics(body.Position), position) > 1e-10f)
        {
            body.Position = JitterMath.ToJ(position);
        }
        if (MathF.Abs(Quaternion.Dot(JitterMath.ToNumerics(body.Orientation), rotation)) < 1f - 1e-6f)
        {
            body.Orientation = JitterMath.ToJ(rotation);
        }
        if (rb.pendingPosition is not null || rb.pendingRotation is not null)
        {
            t.SetPositionAndRotation(position, rotation);
            rb.pendingPosition = null;
            rb.pendingRotation = null;
        }
    }

    /// <summary>
    /// The bodies with every body's ancestors before it: writing a parent's pose moves its children,
    /// so a jointed limb under a simulated torso must be written after the torso.
    /// </summary>
    private List<Rigidbody> WriteOrder()
    {
        if (_writeOrderStale || _writeOrder.Count != _bodies.Count)
        {
            // Bodies fall asleep and wake as the worm moves: the order is rebuilt without allocating.
            _writeOrderKeys.Clear();
            for (var i = 0; i < _bodies.Count; i++)
            {
                var d = 0;
                for (var t = _bodies[i].transform.parent; t is not null; t = t.parent)
                {
                    d++;
                }
                _writeOrderKeys.Add(((long)d << 32) | (uint)i);
            }
            _writeOrderKeys.Sort();
            _writeOrder.Clear();
            foreach (var key in _writeOrderKeys)
            {
                _writeOrder.Add(_bodies[(int)(key & 0xFFFFFFFF)]);
            }
            _writeOrderStale = false;
        }
        return _writeOrder;
    }

    /// <summary>Joints whose bodies are both in the world come into it; their limits start from this pose.</summary>
    private void ConnectJoints()
    {
        foreach (var joint in _joints)
        {
            if (joint.isConnected)
            {
                continue;
            }
            var own = joint.GetComponent<Rigidbody>();
            if (own?.body is not { } ownBody || own.physics != this)
            {
                continue;
            }
            var other = joint.connectedBody;
            RigidBody otherBody;
            if (other is null)
            {
                otherBody = jitter.NullBody;
            }
            else if (EngineObject.Alive(other) && other.physics == this && other.body is { } b)
            {
                otherBody = b;
            }
            else
            {
                continue;
            }
            joint.Connect(jitter, otherBody, ownBody);
            if (other is not null && !joint.enableCollision && joint.ignoredPair is null)
            {
                _contactFilter.Ignore(own, other);
                joint.ignoredPair = (own, other);
            }
        }
    }

    internal void AddJoint(Joint joint)
    {
        if (joint.physics == this)
        {
            return;
        }
        joint.physics = this;
        _joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        if (joint.physics != this)
        {
            return;
        }
        joint.Disconnect(jitter);
        if (joint.ignoredPair is var (a, b))
        {
            _contactFilter.Restore(a, b);
            joint.ignoredPair = null;
        }
        _joints.Remove(joint);
        joint.physics = null;
    }

    // ---- registration ----

    internal void AddCollider(Collider c)
    {
        if (c.physics == this)
        {
            return;
        }
        c.physics = this;
        _colliders.Add(c);
        Attach(c);
        if (c.isTrigger)
        {
            _triggers.Add(c);
        }
        if (c.gameObject.asleep)
        {
            OnColliderSleepChanged(c, true);
        }
        else if (!c.isTrigger && c.heard)
        {
            _triggers.AddHeardSolid(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.physics != this)
        {
            return;
        }
        Detach(c);
        if (!c.sleeping)
        {
            _colliders.Remove(c);
        }
        c.sleeping = false;
        _triggers.Remove(c);
        c.physics = null;
    }

    /// <summary>
    /// A sleeping collider keeps its shapes in the tree (queries find it) but leaves the per-step
    /// transform check and the trigger list; waking checks its transform once and rejoins both.
    /// </summary>
    internal void OnColliderSleepChanged(Collider c, bool asleep)
    {
        if (c.physics != this || c.sleeping == asleep)
        {
            return;
        }
        c.sleeping = asleep;
        c.InvalidateKeptResults();
        if (asleep)
        {
            _colliders.Remove(c);
            _triggers.Remove(c);
            return;
        }
        _colliders.Add(c);
        _colliders.MarkStale(c);
        // Still triggers keep what they found while it slept: those it reaches now must look again.
        _triggers.Touch(c);
        if (c.isTrigger)
        {
            _triggers.Add(c);
        }
        else if (c.heard)
        {
            _triggers.AddHeardSolid(c);
        }
    }

    /// <summary>A sleeping body leaves the per-step lists and its simulated body stops; waking puts both back.</summary>
    internal void OnBodySleepChanged(Rigidbody rb, bool asleep)
    {
        if (rb.physics != this || rb.sleeping == asleep || rb.body is not { } body)
        {
            return;
        }
        rb.sleeping = asleep;
        if (asleep)
        {
            RemoveFromBodies(rb);
            rb.stirred = true;
            rb.activeBeforeSleep = body.IsActive;
            // The library lets only a slow body rest: one put to sleep in flight would fly on unseen
            // and jump to where it got when it wakes. It stops here and takes its motion up on waking.
            rb.motionBeforeSleep = (body.Velocity, body.AngularVelocity);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.SetActivationState(false);
            return;
        }
        rb.registryIndex = _bodies.Count;
        _bodies.Add(rb);
        _writeOrderStale = true;
        if (rb.activeBeforeSleep)
        {
            (body.Velocity, body.AngularVelocity) = rb.motionBeforeSleep;
            body.SetActivationState(true);
        }
    }

    private void RemoveFromBodies(Rigidbody rb)
    {
        _writeOrderStale = true;
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[rb.registryIndex] = moved;
        moved.registryIndex = rb.registryIndex;
        _bodies.RemoveAt(last);
        rb.registryIndex = -1;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.physics == this)
        {
            return;
        }
        rb.physics = this;
        rb.registryIndex = _bodies.Count;
        _bodies.Add(rb);
        rb.sleeping = false;
        rb.stirred = false;
        _writeOrderStale = true;
        var t = rb.transform;
        var body = jitter.CreateRigidBody();
        body.Tag = rb;
        body.Position = JitterMath.ToJ(t.position);
        body.Orientation = JitterMath.ToJ(t.rotation);
        rb.body = body;
        rb.syncedVersion = t.version;
        body.AffectedByGravity = rb.useGravity;
        rb.ApplyDamping();
        rb.ApplyConstraints();

        // Colliders already in the world below this body now belong to it.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.physics == this && c.attachedRigidbody != rb && NearestRigidbody(c.transform) == rb)
            {
                Detach(c);
                Join(c, rb);
            }
        }
        RebuildBody(rb);
        ApplyMotionType(rb);
        if (!rb.isKinematic)
        {
            body.Velocity = JitterMath.ToJ(rb.storedVelocity);
            body.AngularVelocity = JitterMath.ToJ(rb.storedAngularVelocity);
        }
        if (rb.gameObject.asleep)
        {
            OnBodySleepChanged(rb, true);
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.physics != this)
        {
            return;
        }
        var owned = rb.colliders.ToArray();
        rb.colliders.Clear();
        // Removing the body takes its constraints with it: its joints reconnect when it comes back.
        foreach (var joint in _joints)
        {
            if (joint.isConnected && (joint.connectedBody == rb || joint.GetComponent<Rigidbody>() == rb))
            {
                joint.Forget();
            }
        }
        jitter.Remove(rb.body!);
        _writeOrderStale = true;
        rb.body = null;
        rb.physics = null;
        rb.kinematicTarget = null;
        if (rb.sleeping)
        {
            rb.sleeping = false;
        }
        else
        {
            RemoveFromBodies(rb);
        }
        foreach (var c in owned)
        {
            c.attachedRigidbody = null;
            c.DropShapes();
            Attach(c);
        }
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body!;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.syncedVersion = rb.transform.version;
        }
        body.SetActivationState(true);
    }

    internal void OnGeometryChanged(Collider c)
    {
        if (c.attachedRigidbody is { } rb)
        {
            RebuildBody(rb);
        }
        else if (c.ownBody is not null)
        {
            RebuildStandalone(c);
        }
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.isTrigger && !c.sleeping)
        {
            _triggers.Add(c);
        }
        else
        {
            _triggers.Remove(c);
        }
        // Fresh shapes make the broad phase look at their pairs again.
        OnGeometryChanged(c);
    }

    private void Attach(Collider c)
    {
        if (NearestRigidbody(c.transform) is { } rb)
        {
            Join(c, rb);
            RebuildBody(rb);
            return;
        }
        var body = jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        c.ownBody = body;
        c.lastRigidbody = null;
        // Placed before its shapes go in, so each shape enters the tree once, where it stays.
        PlaceStandalone(c);
        RebuildStandalone(c);
        // A static body has nothing to simulate: asleep from the start, the step never walks it.
        jitter.ForceSleepIsland(body.Island);
    }

    private static void Join(Collider c, Rigidbody rb)
    {
        c.attachedRigidbody = rb;
        c.lastRigidbody = rb;
        rb.colliders.Add(c);
    }

    private void Detach(Collider c)
    {
        if (c.attachedRigidbody is { } rb)
        {
            rb.colliders.Remove(c);
            c.attachedRigidbody = null;
            c.DropShapes();
            if (rb.body is not null)
            {
                RebuildBody(rb);
            }
        }
        else if (c.ownBody is { } own)
        {
            jitter.Remove(own);
            c.ownBody = null;
            c.DropShapes();
        }
    }

    private Rigidbody? NearestRigidbody(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.physics == this && rb.body is not null)
            {
                return rb;
            }
        }
        return null;
    }

    /// <summary>Puts every collider of the body back on it: solid ones first, so only they give it mass.</summary>
    internal void RebuildBody(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null)
        {
            return;
        }
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (var c in rb.colliders)
        {
            c.RebuildShapes(FrameIn(rb, c));
            _colliders.MarkSynced(c);
            _triggers.Touch(c);
        }
        foreach (var c in rb.colliders)
        {
            if (c.hasVolume)
            {
                foreach (var s in c.shapes)
                {
                    ((IColliderShape)s).onStaticBody = false;
                    body.AddShape(s, MassInertiaUpdateMode.Preserve);
                }
            }
        }
        body.SetMassInertia(rb.mass);
        foreach (var c in rb.colliders)
        {
            if (!c.hasVolume)
            {
                foreach (var s in c.shapes)
                {
                    ((IColliderShape)s).onStaticBody = false;
                    body.AddShape(s, MassInertiaUpdateMode.Preserve);
                }
            }
        }
    }

    private void RebuildStandalone(Collider c)
    {
        _triggers.Touch(c);
        var body = c.ownBody!;
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        c.RebuildShapes(new ShapeFrame(Vector3.Zero, Quaternion.Identity, c.transform.lossyScale));
        foreach (var s in c.shapes)
        {
            ((IColliderShape)s).onStaticBody = true;
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
        }
    }

    private void PlaceStandalone(Collider c)
    {
        var body = c.ownBody!;
        var t = c.transform;
        var position = JitterMath.ToJ(t.position);
        var orientation = JitterMath.ToJ(t.rotation);
        if (body.Position != position)
        {
            body.Position = position;
            _triggers.Touch(c);
        }
        if (body.Orientation != orientation)
        {
            body.Orientation = orientation;
            _triggers.Touch(c);
        }
    }

    /// <summary>
    /// The collider's place in its body's frame, composed from local values up to the body so that it
    /// comes out the same every time the body moves.
    /// </summary>
    private static ShapeFrame FrameIn(Rigidbody rb, Collider c)
    {
        var bodyTransform = rb.transform;
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        for (var t = c.transform; t is not null && t != bodyTransform; t = t.parent)
        {
            position = t.localPosition + Vector3.Transform(t.localScale * position, t.localRotation);
            rotation = t.localRotation * rotation;
        }
        return new ShapeFrame(position * bodyTransform.lossyScale, rotation, c.transform.lossyScale);
    }

    private static bool SameFrame(in ShapeFrame a, in ShapeFrame b)
        => Vector3.DistanceSquared(a.position, b.position) < 1e-12f
            && MathF.Abs(Quaternion.Dot(a.rotation, b.rotation)) > 1f - 1e-6f
            && SameScale(a.scale, b.scale);

    private static bool SameScale(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-12f;
}
