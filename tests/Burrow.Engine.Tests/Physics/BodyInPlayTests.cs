using System.Numerics;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

/// <summary>What game code does to bodies and colliders while the level plays, and what the step makes of it.</summary>
public sealed class BodyInPlayTests : PhysicsFixture
{
    private ActivityWindow window => world.GetOrAddSystem<ActivityWindow>();

    private static bool HitsAt(float x, out RaycastHit hit)
        => Engine.Physics.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out hit, 10f);

    /// <summary>A body on a new sphere; set up while its object is inactive, it enters the world only afterwards.</summary>
    private static Rigidbody BallBody(string name, Vector3 position, bool whileInactive, Action<Rigidbody> setUp)
    {
        var go = Sphere(name, position, 0.5f).gameObject;
        go.SetActive(!whileInactive);
        var body = go.AddComponent<Rigidbody>();
        setUp(body);
        go.SetActive(true);
        return body;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(5f, false)]
    [InlineData(0.3f, true)] // set up before the body is in the world, as a level's debris is
    public void Drag_takes_the_same_share_of_speed_or_spin_each_step(float drag, bool whileInactive)
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var mover = BallBody("Mover", Vector3.Zero, whileInactive, b => b.drag = drag);
        var spinner = BallBody("Spinner", new Vector3(0f, 0f, 5f), whileInactive, b => b.angularDrag = drag);
        mover.velocity = new Vector3(10f, 0f, 0f);
        spinner.angularVelocity = new Vector3(0f, 10f, 0f);

        world.RunFrames(50);

        // A drag per second: each 0.02 s step divides the speed by 1 + drag * 0.02.
        var expected = 10f * MathF.Pow(1f + drag * 0.02f, -50f);
        Assert.Equal(expected, mover.velocity.X, 2);
        Assert.Equal(expected, spinner.angularVelocity.Y, 2);
    }

    [Fact]
    public void Gravity_switched_off_in_play_stops_the_fall_and_switched_on_again_starts_it()
    {
        var body = Body(Box("Crate", new Vector3(0f, 10f, 0f)));
        world.RunFrames(3);

        // The library has the coming step's pull worked out already: the switch counts from the step after.
        body.useGravity = false;
        world.RunFrames(2);
        var speed = body.velocity.Y;
        world.RunFrames(10);
        Assert.Equal(speed, body.velocity.Y, 4);

        body.useGravity = true;
        world.RunFrames(10);
        Assert.True(body.velocity.Y < speed - 1.5f, $"still at {body.velocity.Y}");
    }

    [Fact]
    public void A_kinematic_piece_left_to_rest_falls_once_made_dynamic_without_a_push()
    {
        var piece = Box("Piece", new Vector3(0f, 5f, 0f));
        var body = Body(piece, kinematic: true);
        Assert.True(world.RunUntil(() => body.IsSleeping(), 600), "the library never let the kinematic piece rest");

        body.isKinematic = false;
        world.RunFrames(20);

        Assert.True(piece.transform.position.Y < 4.5f, $"piece at {piece.transform.position}");
    }

    [Fact]
    public void A_kinematic_body_turned_by_its_transform_turns_its_colliders()
    {
        var arm = Box("Arm", Vector3.Zero, new Vector3(4f, 0.2f, 0.2f));
        var body = Body(arm, kinematic: true);
        world.Step();
        Assert.True(HitsAt(1.5f, out _));

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        arm.transform.rotation = turn;
        world.Step();

        Assert.False(HitsAt(1.5f, out _));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 1.5f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(arm, hit.collider);
        Assert.True(MathF.Abs(Quaternion.Dot(body.rotation, turn)) > 0.9999f);
    }

    [Fact]
    public void A_kinematic_arm_turned_by_its_transform_sweeps_a_ball_along_at_the_speed_of_its_turn()
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var arm = Box("Arm", Vector3.Zero, new Vector3(4f, 1f, 0.4f));
        Body(arm, kinematic: true);
        var ball = Body(Sphere("Ball", new Vector3(1.5f, 0f, -0.6f), 0.3f));
        world.Step();

        // 3 degrees a step about +y turns the arm's +x half toward -z: 2.6 rad/s, 3.9 m/s at the ball.
        var step = MathF.PI / 60f;
        for (var i = 1; i <= 10; i++)
        {
            arm.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * step);
            world.Step();
        }

        // Shoved along the sweep (-z) at about the arm's own speed there, not flicked away or left behind.
        Assert.InRange(-ball.velocity.Z, 3f, 7f);
        Assert.InRange(MathF.Abs(ball.velocity.X), 0f, 2f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void MovePosition_and_MoveRotation_each_carry_a_kinematic_body_and_its_transform(bool move, bool turn)
    {
        var box = Box("Lift", Vector3.Zero);
        var body = Body(box, kinematic: true);
        world.Step();
        var target = new Vector3(0f, 2f, 0f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        if (move)
        {
            body.MovePosition(target);
        }
        if (turn)
        {
            body.MoveRotation(turned);
        }
        world.Step();

        Assert.Equal(move ? target : Vector3.Zero, box.transform.position);
        Assert.Equal(move ? target : Vector3.Zero, body.position);
        Assert.True(MathF.Abs(Quaternion.Dot(box.transform.rotation, turn ? turned : Quaternion.Identity)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(body.rotation, turn ? turned : Quaternion.Identity)) > 0.9999f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, false)]
    [InlineData(RigidbodyConstraints.FreezePositionX, false)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationX, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationZ, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY, true)] // set before it is in the world
    public void Frozen_axes_neither_move_nor_turn_and_the_others_do(RigidbodyConstraints frozen, bool whileInactive)
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var body = BallBody("Ball", Vector3.Zero, whileInactive, b =>
        {
            b.angularDrag = 0f;
            b.constraints = frozen;
        });
        world.Step();

        body.AddForce(Vector3.One, ForceMode.VelocityChange);
        body.AddTorque(Vector3.One, ForceMode.VelocityChange);
        world.RunFrames(5);

        var axes = new[]
        {
            (RigidbodyConstraints.FreezePositionX, body.velocity.X), (RigidbodyConstraints.FreezePositionY, body.velocity.Y),
            (RigidbodyConstraints.FreezePositionZ, body.velocity.Z), (RigidbodyConstraints.FreezeRotationX, body.angularVelocity.X),
            (RigidbodyConstraints.FreezeRotationY, body.angularVelocity.Y), (RigidbodyConstraints.FreezeRotationZ, body.angularVelocity.Z),
        };
        foreach (var (axis, speed) in axes)
        {
            Assert.True((frozen & axis) != 0 ? MathF.Abs(speed) < 1e-4f : MathF.Abs(speed) > 0.5f, $"{axis}: {speed}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the limb's body entered the world before the torso's
    public void A_body_under_a_falling_body_keeps_its_place_whichever_entered_the_world_first(bool limbFirst)
    {
        var torso = Box("Torso", new Vector3(0f, 20f, 0f));
        var limb = Box("Limb", new Vector3(3f, 20f, 0f));
        limb.transform.SetParent(torso.transform);
        Rigidbody torsoBody;
        if (limbFirst)
        {
            var limbBody = Body(limb, kinematic: true);
            world.Step();
            torsoBody = Body(torso);
            limbBody.isKinematic = false;
        }
        else
        {
            torsoBody = Body(torso);
            Body(limb);
        }

        world.RunFrames(20);

        // Both fall freely from one height: side by side, the limb where its own body is.
        Assert.Equal(torso.transform.position.Y, limb.transform.position.Y, 3);
        Assert.Equal(limb.attachedRigidbody!.position, limb.transform.position);
        Assert.True(torsoBody.position.Y < 19.5f);
    }

    [Fact]
    public void A_body_switched_off_and_another_added_in_the_same_frame_both_take_effect()
    {
        var gone = Body(Box("Gone", new Vector3(0f, 10f, 0f)));
        Body(Box("Stays", new Vector3(5f, 10f, 0f)));
        world.Step();

        gone.gameObject.SetActive(false);
        var added = Body(Box("Added", new Vector3(10f, 10f, 0f)));
        world.RunFrames(10);

        Assert.True(added.transform.position.Y < 9.9f, $"added body at {added.transform.position}");
        Assert.Equal(2, physics.rigidbodyCount);
        Assert.DoesNotContain(world.memoryLog.Entries, e => e.Level >= Burrow.Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void A_falling_body_that_sleeps_hangs_where_it_was_and_falls_on_from_there_when_it_wakes()
    {
        var crate = Box("Crate", new Vector3(0f, 10f, 0f));
        var body = Body(crate);
        window.Track(crate.gameObject);
        window.SetRange(-10f, 10f);
        world.RunFrames(5);

        window.SetRange(40f, 60f);
        world.Step(); // it falls asleep at the end of this frame
        var hung = crate.transform.position.Y;
        world.RunFrames(20);
        Assert.Equal(hung, crate.transform.position.Y);
        // (The library had the next step's pull of gravity worked out already: a few millimetres.)
        Assert.InRange(body.position.Y, hung - 0.01f, hung);

        window.SetRange(-10f, 10f);
        world.RunFrames(6);
        // Five steps on from where it hung at the speed it had, about 1 m/s: 0.1 m, and 0.05 m more
        // of gravity (from a standstill it would be the 0.05 m alone).
        Assert.InRange(crate.transform.position.Y, hung - 0.25f, hung - 0.1f);
    }

    public enum Placement
    {
        MovedWithinItsBody,
        MovedUnderABody,
        TakenFromUnderItsBody,
    }

    [Theory]
    [InlineData(Placement.MovedWithinItsBody)]
    [InlineData(Placement.MovedUnderABody)]
    [InlineData(Placement.TakenFromUnderItsBody)]
    public void A_collider_moved_in_play_is_found_where_it_now_is_and_no_longer_where_it_was(Placement placement)
    {
        var carrier = new GameObject("Carrier");
        carrier.transform.position = new Vector3(10f, 0f, 0f);
        var carrierBody = carrier.AddComponent<Rigidbody>();
        carrierBody.isKinematic = true;
        var piece = Box("Piece", placement == Placement.MovedUnderABody ? Vector3.Zero : new Vector3(10f, 0f, 0f));
        if (placement != Placement.MovedUnderABody)
        {
            piece.transform.SetParent(carrier.transform);
        }
        world.Step();
        var was = piece.transform.position.X;

        switch (placement)
        {
            case Placement.MovedWithinItsBody:
                piece.transform.localPosition = new Vector3(-5f, 0f, 0f);
                break;
            case Placement.MovedUnderABody:
                piece.transform.SetParent(carrier.transform, worldPositionStays: false);
                piece.transform.localPosition = new Vector3(-5f, 0f, 0f);
                break;
            case Placement.TakenFromUnderItsBody:
                piece.transform.SetParent(null);
                piece.transform.position = new Vector3(5f, 0f, 0f);
                break;
        }
        world.Step();

        Assert.Equal(5f, piece.transform.position.X);
        Assert.True(HitsAt(5f, out var hit));
        Assert.Same(piece, hit.collider);
        Assert.Same(placement == Placement.TakenFromUnderItsBody ? null : carrierBody, hit.rigidbody);
        Assert.False(HitsAt(was, out _));
    }

    [Theory]
    [InlineData(20f, 0f, 0f, 10f, 0f)] // a radius of 0 reaches any distance with the full force
    [InlineData(0.3f, 0f, 5f, 10f, 0f)] // a blast inside a body pushes it away from its own centre
    [InlineData(0.3f, 0.6f, 5f, -10f, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 10f)] // a body right on the blast is thrown straight up
    public void Blasts_of_no_reach_and_blasts_right_on_a_body_still_push(float bodyX, float blastX, float radius, float expectedX, float expectedY)
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var body = Body(Sphere("Debris", new Vector3(bodyX, 0f, 0f), 0.5f));

        body.AddExplosionForce(10f, new Vector3(blastX, 0f, 0f), radius, 0f, ForceMode.VelocityChange);

        Assert.Equal(expectedX, body.velocity.X, 3);
        Assert.Equal(expectedY, body.velocity.Y, 3);
    }
}
