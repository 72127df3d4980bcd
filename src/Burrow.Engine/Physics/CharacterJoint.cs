using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Burrow.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for shoulders, hips and necks: the pivot is shared, the body may swing
/// its <see cref="axis"/> away from where it pointed at rest by up to
/// <see cref="swingLimit"/> degrees, and twist about it between <see cref="lowTwistLimit"/> and
/// <see cref="highTwistLimit"/> degrees (twist counts from the pose at connection).
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>The twist axis, in this object's own space (a limb's length).</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Largest swing of the axis away from its rest direction, in degrees (0 to 180).</summary>
    public float swingLimit = 45f;

    /// <summary>Smallest twist about the axis, in degrees.</summary>
    public float lowTwistLimit = -20f;

    /// <summary>Largest twist about the axis, in degrees.</summary>
    public float highTwistLimit = 20f;

    internal override void Build(JWorld world, JRigidBody connected, JRigidBody own, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(JitterMath.ToJ(worldAnchor));
        into.Add(socket);
        var worldAxis = WorldAxis(axis);
        var swing = Math.Clamp(swingLimit, 0.01f, 179.9f);
        if (swing < 179.9f)
        {
            var cone = world.CreateConstraint<ConeLimit>(connected, own);
            // The cone stands where the axis pointed at rest, carried by the connected body.
            var restAxis = Vector3.Transform(Vector3.Normalize(axis.LengthSquared() > 1e-12f ? axis : Vector3.UnitY), connectedRotation * restRelative);
            cone.Initialize(JitterMath.ToJ(restAxis), worldAxis, AngularLimit.FromDegree(0f, swing));
            into.Add(cone);
        }
        var low = Math.Clamp(Math.Min(lowTwistLimit, highTwistLimit), -180f, 180f);
        var high = Math.Clamp(Math.Max(lowTwistLimit, highTwistLimit), -180f, 180f);
        if (high - low < 360f)
        {
            var twist = world.CreateConstraint<TwistAngle>(connected, own);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(low, high));
            into.Add(twist);
        }
    }
}
