using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Burrow.Engine.Physics;

/// <summary>
/// Holds the rigid body on its object to <see cref="connectedBody"/> (or to the world when that is
/// empty) at <see cref="anchor"/>. The joint comes into the physics world at the first fixed step
/// after both bodies are there. Its limits count from the rest pose: how the two bodies stood to each
/// other when the joint woke (a ragdoll's build pose), even if it connects in another pose.
/// Joined bodies do not collide with each other unless <see cref="enableCollision"/> is set, so the
/// overlapping parts of a ragdoll hang together instead of pushing apart.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = new();

    /// <summary>The body this one hangs from; empty means a fixed point in the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>The pivot, in this object's own space.</summary>
    public Vector3 anchor;

    /// <summary>Lets the two joined bodies collide with each other.</summary>
    public bool enableCollision;

    internal PhysicsWorld? physics { get; set; }

    /// <summary>This body's rotation in the connected body's frame at rest.</summary>
    internal Quaternion restRelative { get; private set; } = Quaternion.Identity;

    /// <summary>This body's rotation in the connected body's frame now.</summary>
    private protected Quaternion currentRelative => RelativeTo(connectedBody);

    /// <summary>The bodies whose contact this joint switched off, while it is in the world.</summary>
    internal (Rigidbody Own, Rigidbody Other)? ignoredPair { get; set; }

    /// <summary>True while the joint's constraints act in the physics world.</summary>
    public bool isConnected
    {
        get
        {
            if (_constraints.Count == 0)
            {
                return false;
            }
            foreach (var c in _constraints)
            {
                if (!c.IsValid)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The pivot in world space.</summary>
    public Vector3 worldAnchor => transform.TransformPoint(anchor);

    /// <summary>Creates the constraints between the connected body (or the world's fixed body) and this one.</summary>
    internal abstract void Build(JWorld world, JRigidBody connected, JRigidBody own, List<Constraint> into);

    internal void Connect(JWorld world, JRigidBody connected, JRigidBody own)
    {
        _constraints.Clear();
        Build(world, connected, own, _constraints);
    }

    /// <summary>Removes the constraints still in the world (those of a removed body are gone already).</summary>
    internal void Disconnect(JWorld world)
    {
        foreach (var c in _constraints)
        {
            if (c.IsValid)
            {
                world.Remove(c);
            }
        }
        _constraints.Clear();
    }

    /// <summary>The body lost its place in the world, and its constraints with it.</summary>
    internal void Forget() => _constraints.Clear();

    private Quaternion RelativeTo(Rigidbody? other)
        => Quaternion.Normalize(Quaternion.Inverse(EngineObject.Alive(other) ? other!.transform.rotation : Quaternion.Identity) * transform.rotation);

    /// <summary>The connected body's frame in world space.</summary>
    private protected Quaternion connectedRotation => EngineObject.Alive(connectedBody) ? connectedBody!.transform.rotation : Quaternion.Identity;

    internal override void RunAwake()
    {
        base.RunAwake();
        restRelative = currentRelative;
        if (gameObject.activeInHierarchy)
        {
            World.Require().GetOrAddSystem<PhysicsWorld>().AddJoint(this);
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
            World.Current?.GetOrAddSystem<PhysicsWorld>().AddJoint(this);
        }
        else
        {
            physics?.RemoveJoint(this);
        }
    }

    internal override void RunDestroy() => physics?.RemoveJoint(this);

    /// <summary>A direction of this object's space in world space, as the physics library takes it.</summary>
    private protected Jitter2.LinearMath.JVector WorldAxis(Vector3 local)
    {
        var axis = Vector3.TransformNormal(local, transform.localToWorldMatrix);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = transform.up;
        }
        return JitterMath.ToJ(Vector3.Normalize(axis));
    }
}
