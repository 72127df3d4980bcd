using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Burrow.Engine.Physics;

/// <summary>
/// Puts its object under the physics world's control. A dynamic body is moved by gravity, forces and
/// contacts, and its pose is written back to the transform after every fixed step. A kinematic body
/// follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies out of its way.
/// Colliders on this object and on children without a nearer rigid body make up its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private float _drag;

    [SerializeField]
    private float _angularDrag = 0.05f;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private RigidbodyConstraints _constraints;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal readonly List<Collider> colliders = new();

    internal JRigidBody? body { get; set; }

    internal PhysicsWorld? physics { get; set; }

    internal int registryIndex { get; set; } = -1;

    internal int syncedVersion { get; set; } = -1;

    /// <summary>The body's pose at the last trigger pass: a body that moved since may have come near a trigger.</summary>
    internal (JVector position, JQuaternion orientation) triggerPassPose { get; set; }

    /// <summary>Where a kinematic body is heading in the current step.</summary>
    internal (Vector3 position, Quaternion rotation)? kinematicTarget { get; set; }

    internal Vector3? pendingPosition { get; set; }

    internal Quaternion? pendingRotation { get; set; }

    /// <summary>In kilograms; the shape of its colliders spreads it.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-7f);
            physics?.RebuildBody(this);
        }
    }

    /// <summary>How quickly the body loses speed through the air, per second.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>How fast spin dies away on its own (per second, never below 0).</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Whether world gravity pulls on the body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Kinematic bodies follow their transform instead of forces and contacts.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (body is not null)
            {
                stirred = true;
                physics!.ApplyMotionType(this);
            }
        }
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplyConstraints();
        }
    }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 velocity
    {
        get => body is null ? _velocity : JitterMath.ToNumerics(body.Velocity);
        set
        {
            _velocity = value;
            if (body is { MotionType: MotionType.Dynamic })
            {
                body.Velocity = JitterMath.ToJ(value);
                Stir(body);
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? _angularVelocity : JitterMath.ToNumerics(body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (body is { MotionType: MotionType.Dynamic })
            {
                body.AngularVelocity = JitterMath.ToJ(value);
                Stir(body);
            }
        }
    }

    /// <summary>The body's place in the physics world. Setting it moves body and transform at once.</summary>
    public Vector3 position
    {
        get => body is null ? transform.position : JitterMath.ToNumerics(body.Position);
        set
        {
            transform.position = value;
            if (body is not null)
            {
                body.Position = JitterMath.ToJ(value);
                syncedVersion = transform.version;
                stirred = true;
            }
        }
    }

    /// <summary>The body's world orientation; setting it turns the body at once, without sweeping.</summary>
    public Quaternion rotation
    {
        get => body is null ? transform.rotation : JitterMath.ToNumerics(body.Orientation);
        set
        {
            transform.rotation = value;
            if (body is not null)
            {
                body.Orientation = JitterMath.ToJ(Quaternion.Normalize(value));
                syncedVersion = transform.version;
                stirred = true;
            }
        }
    }

    /// <summary>The world point the body turns about (the body's origin).</summary>
    public Vector3 worldCenterOfMass => position;

    /// <summary>A push through the centre. Every mode changes the velocity before the next step moves the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is { MotionType: MotionType.Dynamic } b)
        {
            var impulse = JitterMath.ToJ(force * ImpulseScale(mode));
            b.ApplyImpulse(impulse);
            Stir(b);
        }
    }

    /// <summary>Pushes the body through its centre of mass with the force given by components.</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A turning push about world axes (radians per second for the velocity modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is not { MotionType: MotionType.Dynamic } b)
        {
            return;
        }
        var j = JitterMath.ToJ(torque * (mode is ForceMode.Force or ForceMode.Acceleration ? StepSeconds() : 1f));
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            // Heavier or wider bodies turn less: through the inverse inertia in world axes.
            j = JVector.Transform(j, b.Data.InverseInertiaWorld);
        }
        b.AngularVelocity += j;
        Stir(b);
    }

    /// <summary>Spins the body about axes given in its own frame.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>A force at a world point: off-centre, it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        // The turn depends on where the body is: not where the last step left it if the transform moved since.
        physics?.CatchUpWithTransform(this);
        if (body is { MotionType: MotionType.Dynamic } b)
        {
            var impulse = JitterMath.ToJ(force * ImpulseScale(mode));
            var at = JitterMath.ToJ(worldPoint);
            b.ApplyImpulse(impulse, at);
            Stir(b);
        }
    }

    /// <summary>What a push in this mode amounts to as an impulse, over one fixed step for the continuous modes.</summary>
    private float ImpulseScale(ForceMode mode) => mode switch
    {
        ForceMode.Force => StepSeconds(),
        ForceMode.Acceleration => _mass * StepSeconds(),
        ForceMode.VelocityChange => _mass,
        _ => 1f,
    };

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the body is pushed away from it, at the point of
    /// its colliders nearest the blast, with the full force at the centre falling off linearly to none
    /// at <paramref name="explosionRadius"/> (a radius of 0 reaches everywhere with the full force).
    /// <paramref name="upwardsModifier"/> moves the apparent centre down for the direction only, which
    /// throws things upward.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (body is not { MotionType: MotionType.Dynamic })
        {
            return;
        }
        // Direction and falloff come from where the object is now (debris just shown by scaling its
        // parent up, say), not from the pose the last step wrote back.
        physics?.CatchUpWithTransform(this);
        var point = ClosestPointOfColliders(explosionPosition);
        var distance = Vector3.Distance(point, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var apparentCentre = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var away = point - apparentCentre;
        if (away.LengthSquared() < 1e-12f)
        {
            away = position - apparentCentre;
        }
        var direction = away.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(away);
        AddForceAtPosition(direction * (explosionForce * falloff), point, mode);
    }

    /// <summary>Moves the body to the point during the next fixed step (a kinematic body sweeps there, pushing others).</summary>
    public void MovePosition(Vector3 target) => pendingPosition = target;

    /// <summary>Turns the body to the orientation during the next fixed step (a kinematic body sweeps, pushing others).</summary>
    public void MoveRotation(Quaternion target) => pendingRotation = Quaternion.Normalize(target);

    /// <summary>Puts the body to rest; the physics world carries it out within the next two steps.</summary>
    public void Sleep() => body?.SetActivationState(false);

    /// <summary>Wakes a resting body so it simulates again.</summary>
    public void WakeUp()
    {
        if (body is not null)
        {
            Stir(body);
        }
    }

    /// <summary>Play moved or pushed the body: it wakes, and is no longer restless (see <see cref="PhysicsWorld.restlessBodyCount"/>).</summary>
    private void Stir(JRigidBody b)
    {
        stirred = true;
        b.SetActivationState(true);
    }

    /// <summary>True while the simulation has put the body to rest (it does not move until woken or hit).</summary>
    public bool IsSleeping() => body is not null && !body.IsActive;

    internal Vector3 storedVelocity => _velocity;

    internal Vector3 storedAngularVelocity => _angularVelocity;

    internal void ApplyDamping()
    {
        if (body is null)
        {
            return;
        }
        var step = StepSeconds();
        // Per-step loss that matches a per-second drag: v' = v / (1 + drag * dt).
        var linear = _drag * step / (1f + _drag * step);
        var angular = _angularDrag * step / (1f + _angularDrag * step);
        body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    internal void ApplyConstraints()
    {
        if (body is null)
        {
            return;
        }
        var allowed = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }
        body.AllowedMotion = allowed;
    }

    private static float StepSeconds()
    {
        var step = World.Current?.time.fixedDeltaTime ?? 0.02f;
        return step > 0f ? step : 0.02f;
    }

    private Vector3 ClosestPointOfColliders(Vector3 point)
    {
        var best = position;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (c.shapes.Count == 0)
            {
                continue;
            }
            var candidate = c.bounds.ClosestPoint(point);
            var d = Vector3.DistanceSquared(candidate, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    internal override void RunAwake()
    {
        base.RunAwake();
        if (gameObject.activeInHierarchy)
        {
            World.Require().GetOrAddSystem<PhysicsWorld>().AddRigidbody(this);
        }
    }

    internal override void OnActiveInHierarchyChanged()
    {
        if (!awoken || destroyed)
        {
            return;
        }
        if (gameObject.activeInHierarchy)
        {
            World.Current?.GetOrAddSystem<PhysicsWorld>().AddRigidbody(this);
        }
        else
        {
            physics?.RemoveRigidbody(this);
        }
    }

    internal override void RunDestroy() => physics?.RemoveRigidbody(this);

    internal override void OnSleepChanged(bool asleep) => physics?.OnBodySleepChanged(this, asleep);

    /// <summary>True while asleep: out of the per-step lists, its simulated body deactivated.</summary>
    internal bool sleeping { get; set; }

    /// <summary>
    /// Whether, since the body entered the world, the library let it rest or play moved or pushed it
    /// (see <see cref="PhysicsWorld.restlessBodyCount"/>).
    /// </summary>
    internal bool stirred { get; set; }

    /// <summary>Whether the simulated body was active when it fell asleep, so waking restores it.</summary>
    internal bool activeBeforeSleep { get; set; }

    /// <summary>The simulated body's velocity and spin when it fell asleep, given back when it wakes.</summary>
    internal (JVector linear, JVector angular) motionBeforeSleep { get; set; }
}
