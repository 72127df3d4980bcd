using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Burrow.Engine.Physics;

/// <summary>
/// A hinge for knees and elbows: the pivot is shared and the body turns only about
/// <see cref="axis"/>, between <see cref="minAngle"/> and <see cref="maxAngle"/> degrees from the
/// pose it had when the joint connected when <see cref="useLimits"/> is set.
/// </summary>
public sealed class HingeJoint : Joint
{
    private HingeAngle? _hinge;

    /// <summary>The hinge axis, in this object's own space.</summary>
    public Vector3 axis = Vector3.UnitX;

    /// <summary>Keeps the turn between <see cref="minAngle"/> and <see cref="maxAngle"/>.</summary>
    public bool useLimits;

    /// <summary>Smallest turn about the axis, in degrees.</summary>
    public float minAngle = -90f;

    /// <summary>Largest turn about the axis, in degrees.</summary>
    public float maxAngle = 90f;

    /// <summary>The turn about the axis since the joint connected, in degrees (0 while not connected).</summary>
    public float angle => isConnected && _hinge is { } h ? (float)h.Angle.Degree : 0f;

    internal override void Build(JWorld world, JRigidBody connected, JRigidBody own, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(JitterMath.ToJ(worldAnchor));
        into.Add(socket);
        _hinge = world.CreateConstraint<HingeAngle>(connected, own);
        var limit = useLimits ? AngularLimit.FromDegree(Math.Min(minAngle, maxAngle), Math.Max(minAngle, maxAngle)) : AngularLimit.Full;
        _hinge.Initialize(WorldAxis(axis), limit);
        into.Add(_hinge);
    }
}
