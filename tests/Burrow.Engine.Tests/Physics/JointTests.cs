using System.Numerics;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

public sealed class JointTests : PhysicsFixture
{
    /// <summary>A limb-like bar one unit long along x (a real ragdoll part, not a point mass).</summary>
    private static Rigidbody Bar(string name, Vector3 position)
    {
        var bar = Box(name, position, new Vector3(1f, 0.2f, 0.2f));
        return Body(bar);
    }

    /// <summary>A bar level with its pivot at the origin, on a hinge about z limited to 30 degrees either way.</summary>
    private static (Rigidbody Bar, HingeJoint Hinge) HingedBar()
    {
        var bar = Bar("Bob", new Vector3(0.5f, 0f, 0f));
        var hinge = bar.gameObject.AddComponent<HingeJoint>();
        hinge.anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.axis = Vector3.UnitZ;
        hinge.useLimits = true;
        hinge.minAngle = -30f;
        hinge.maxAngle = 30f;
        return (bar, hinge);
    }

    private static Rigidbody Ball(string name, Vector3 position, Transform? parent = null)
    {
        var sphere = Sphere(name, position, 0.1f);
        if (parent is not null)
        {
            sphere.transform.SetParent(parent, true);
        }
        return Body(sphere);
    }

    /// <summary>The angle in degrees between where the body hangs from the pivot and straight down.</summary>
    private static float AngleFromDown(Vector3 pivot, Vector3 body)
        => MathF.Acos(Vector3.Dot(Vector3.Normalize(body - pivot), -Vector3.UnitY)) * 180f / MathF.PI;

    [Fact]
    public void A_body_on_a_ball_socket_swings_about_the_pivot_at_its_distance()
    {
        var bob = Ball("Bob", new Vector3(1f, 0f, 0f));
        var joint = bob.gameObject.AddComponent<CharacterJoint>();
        joint.anchor = new Vector3(-1f, 0f, 0f);
        joint.swingLimit = 180f;
        joint.lowTwistLimit = -180f;
        joint.highTwistLimit = 180f;
        var lowest = 0f;
        for (var i = 0; i < 100; i++)
        {
            world.Step();
            Assert.Equal(1f, Vector3.Distance(bob.position, Vector3.Zero), 2);
            lowest = MathF.Min(lowest, bob.position.Y);
        }
        Assert.True(joint.isConnected);
        // Released level with the pivot, it swings right down through the bottom of the arc.
        Assert.True(lowest < -0.99f, $"lowest {lowest}");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(45f)]
    public void The_cone_keeps_the_swing_within_its_limit(float limit)
    {
        var bob = Bar("Bob", new Vector3(0.5f, 0f, 0f));
        var joint = bob.gameObject.AddComponent<CharacterJoint>();
        joint.anchor = new Vector3(-0.5f, 0f, 0f);
        joint.axis = Vector3.UnitX;
        joint.swingLimit = limit;
        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            world.Step();
            widest = MathF.Max(widest, 90f - AngleFromDown(Vector3.Zero, bob.position));
        }
        // Gravity pulls it from level to the edge of the cone and no further (a degree of give).
        Assert.InRange(widest, limit - 1f, limit + 1f);
    }

    [Fact]
    public void A_hinge_turns_only_about_its_axis_and_stops_at_its_limits()
    {
        var (bob, hinge) = HingedBar();
        world.Step();
        // A sideways kick along z: a hinge about z takes none of it.
        bob.velocity = new Vector3(0f, 0f, 3f);
        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            world.Step();
            Assert.Equal(0f, bob.position.Z, 2);
            widest = MathF.Max(widest, MathF.Abs(hinge.angle));
        }
        Assert.InRange(widest, 29f, 31f);
        Assert.Equal(0.5f, Vector3.Distance(bob.position, Vector3.Zero), 2);
    }

    [Fact]
    public void Hinge_limits_count_from_the_rest_pose_even_when_it_connects_already_turned()
    {
        var (bob, hinge) = HingedBar();
        // Turned 20 degrees up about the pivot before the first step connects it.
        bob.transform.RotateAround(Vector3.Zero, Vector3.UnitZ, 20f);
        world.Step();
        Assert.InRange(hinge.angle, 19f, 21f);
        var lowest = 90f;
        for (var i = 0; i < 100; i++)
        {
            world.Step();
            lowest = MathF.Min(lowest, hinge.angle);
        }
        // Gravity swings it down to the lower limit counted from rest, not from 20 degrees up
        // (a degree or two of give where it strikes the stop), and it rests there.
        Assert.InRange(lowest, -32f, -29f);
        Assert.InRange(MathF.Asin(-bob.position.Y / 0.5f) * 180f / MathF.PI, 29f, 31f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.05f)]
    public void Joined_bodies_do_not_push_each_other_apart_unless_collision_is_enabled(bool enableCollision, float minimumDrift)
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var a = Ball("A", Vector3.Zero);
        var b = Ball("B", new Vector3(0.1f, 0f, 0f));
        var joint = b.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = a;
        // The pivot above the overlap: a contact push would turn both about it.
        joint.anchor = new Vector3(-0.05f, 0.15f, 0f);
        joint.swingLimit = 180f;
        joint.enableCollision = enableCollision;
        for (var i = 0; i < 50; i++)
        {
            world.Step();
        }
        var drift = Vector3.Distance(a.position, Vector3.Zero) + Vector3.Distance(b.position, new Vector3(0.1f, 0f, 0f));
        if (enableCollision)
        {
            Assert.True(drift > minimumDrift, $"drift {drift}");
        }
        else
        {
            Assert.Equal(0f, drift, 3);
        }
    }

    [Fact]
    public void Of_two_joints_on_one_pair_the_bodies_push_each_other_only_once_both_are_gone()
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var a = Ball("A", Vector3.Zero);
        var b = Ball("B", new Vector3(0.1f, 0f, 0f));
        var joints = new List<CharacterJoint>();
        foreach (var anchor in new[] { new Vector3(-0.05f, 0.15f, 0f), new Vector3(-0.05f, -0.15f, 0f) })
        {
            var joint = b.gameObject.AddComponent<CharacterJoint>();
            joint.connectedBody = a;
            joint.anchor = anchor;
            joint.swingLimit = 180f;
            joints.Add(joint);
        }
        world.Step();
        float Drift() => Vector3.Distance(a.position, Vector3.Zero) + Vector3.Distance(b.position, new Vector3(0.1f, 0f, 0f));

        EngineObject.Destroy(joints[0]);
        world.RunFrames(30);
        Assert.Equal(0f, Drift(), 3);

        EngineObject.Destroy(joints[1]);
        world.RunFrames(30);
        Assert.True(Drift() > 0.05f, $"drift {Drift()}");
    }

    [Fact]
    public void A_nested_chain_falls_together_with_every_child_at_its_pivot()
    {
        var torso = Ball("Torso", new Vector3(0f, 5f, 0f));
        var upper = Ball("Upper", new Vector3(0.5f, 5f, 0f), torso.transform);
        var lower = Ball("Lower", new Vector3(1f, 5f, 0f), upper.transform);
        foreach (var (child, parent) in new[] { (upper, torso), (lower, upper) })
        {
            var joint = child.gameObject.AddComponent<CharacterJoint>();
            joint.connectedBody = parent;
            joint.anchor = new Vector3(-0.5f, 0f, 0f);
            joint.swingLimit = 180f;
        }
        for (var i = 0; i < 50; i++)
        {
            world.Step();
        }
        // One second of free fall: about 4.9 m, and the limbs still hang from their pivots.
        Assert.InRange(torso.position.Y, -0.2f, 0.4f);
        Assert.Equal(0.5f, Vector3.Distance(torso.position, upper.position), 2);
        Assert.Equal(0.5f, Vector3.Distance(upper.position, lower.position), 2);
        Assert.Equal(upper.position, upper.transform.position);
        Assert.Equal(lower.position, lower.transform.position);
    }

    [Fact]
    public void Destroying_a_joint_lets_the_body_go_and_a_body_back_from_inactive_reconnects()
    {
        var bob = Ball("Bob", new Vector3(1f, 0f, 0f));
        var joint = bob.gameObject.AddComponent<CharacterJoint>();
        joint.anchor = new Vector3(-1f, 0f, 0f);
        world.Step();
        Assert.Equal(1, physics.jointCount);
        bob.gameObject.SetActive(false);
        Assert.False(joint.isConnected);
        Assert.Equal(0, physics.jointCount);
        bob.gameObject.SetActive(true);
        world.Step();
        Assert.True(joint.isConnected);
        EngineObject.Destroy(joint);
        world.Step();
        Assert.Equal(0, physics.jointCount);
        for (var i = 0; i < 50; i++)
        {
            world.Step();
        }
        Assert.True(bob.position.Y < -3f, $"fell to {bob.position.Y}");
    }
}
