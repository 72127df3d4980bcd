using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Burrow.Engine.Physics;

/// <summary>
/// A hinge for knees and elbows: the pivot is shared and the body turns only about
/// <see cref="axis"/>, between <see cref="minAngle"/> and <see cref="maxAngle"/> degrees from its
/// rest pose when <see cref="useLimits"/> is set.
/// </summary>
public sealed class HingeJoint : Joint
{
    private HingeAngle? _hinge;
    private float _offset;

    /// <summary>The hinge axis, in this object's own space.</summary>
    public Vector3 axis = Vector3.UnitX;

    /// <summary>Keeps the turn between <see cref="minAngle"/> and <see cref="maxAngle"/>.</summary>
    public bool useLimits;

    /// <summary>Smallest turn about the axis, in degrees.</summary>
    public float minAngle = -90f;

    /// <summary>Largest turn about the axis, in degrees.</summary>
    public float maxAngle = 90f;

    /// <summary>The turn about the axis from the rest pose, in degrees (0 while not connected).</summary>
    public float angle => isConnected && _hinge is { } h ? (float)h.Angle.Degree + _offset : 0f;

    internal override void Build(JWorld world, JRigidBody connected, JRigidBody own, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(JitterMath.ToJ(worldAnchor));
        into.Add(socket);
        _hinge = world.CreateConstraint<HingeAngle>(connected, own);
        // The library counts from the pose at connection; the limits count from rest.
        _offset = TurnFromRest();
        var limit = useLimits
            ? AngularLimit.FromDegree(Math.Min(minAngle, maxAngle) - _offset, Math.Max(minAngle, maxAngle) - _offset)
            : AngularLimit.Full;
        _hinge.Initialize(WorldAxis(axis), limit);
        into.Add(_hinge);
    }

    /// <summary>The signed turn about the axis (own space) from the rest pose to now, in degrees.</summary>
    private float TurnFromRest()
    {
        var delta = Quaternion.Normalize(Quaternion.Inverse(restRelative) * currentRelative);
        var unit = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
        var along = Vector3.Dot(new Vector3(delta.X, delta.Y, delta.Z), unit);
        var twist = Quaternion.Normalize(new Quaternion(unit * along, delta.W));
        var degrees = 2f * MathF.Atan2(Vector3.Dot(new Vector3(twist.X, twist.Y, twist.Z), unit), twist.W) * 180f / MathF.PI;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
