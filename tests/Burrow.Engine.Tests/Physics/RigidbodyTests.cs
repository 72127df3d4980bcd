/*
 * Tests rigid bodies in a stepped physics world: falling and resting, kinematic moves, forces and
 * blasts in the four modes, compound bodies, pieces shown by scaling, and waking from sleep. A
 * test builds its scene with the Box, Sphere and Body helpers, advances it with world.Step or
 * world.RunFrames, then compares poses and velocities with values worked out by hand. Those values
 * rest on one step of 0.02 s per frame and on gravity of 9.81 unless a test sets it to zero. Where
 * a Step call stands among the pushes and pose changes is often the very thing tested, so keep
 * that order.
 */
using System.Numerics;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    [Fact]
    public void ADynamicBodyFallsUnderGravityAndComesToRestOnABox()
    {
        Box("Floor", Vector3.Zero, new Vector3(10f, 1f, 10f)); // top at y = 0.5
        var cube = Box("Cube", new Vector3(0f, 3f, 0f));
        var body = Body(cube);

        world.RunFrames(20); // 0.4 s of free fall: 0.5 g t^2 = 0.785 (the body wakes one step late)
        Assert.InRange(cube.transform.position.Y, 3f - 0.85f, 3f - 0.7f);
        Assert.InRange(body.velocity.Y, -9.81f * 0.4f - 0.1f, -9.81f * 0.38f + 0.1f);

        world.RunFrames(130);
        Assert.Equal(1f, cube.transform.position.Y, 1);
        Assert.True(body.velocity.Length() < 0.05f, $"still moving at {body.velocity}");
        Assert.Equal(body.position, cube.transform.position);
    }

    [Fact]
    public void A_mesh_floor_holds_a_dynamic_box_that_falls_on_it()
    {
        var floor = new GameObject("Floor").AddComponent<MeshCollider>();
        // Both triangles are wound so that the cross product of their edges points up: for 0, 2, 1
        // it is (0, 0, 10) x (10, 0, 0) = (0, 100, 0). Keep that order when changing the corners,
        // so the floor still faces the falling box.
        floor.SetMesh([new(-5f, 0f, -5f), new(5f, 0f, -5f), new(-5f, 0f, 5f), new(5f, 0f, 5f)], [0, 2, 1, 1, 2, 3]);
        var cube = Box("Cube", new Vector3(0f, 2f, 0f));
        Body(cube);

        world.RunFrames(100);

        Assert.InRange(cube.transform.position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(false, false, 0.9f, 1.1f)] // a solid floor holds the cube
    [InlineData(true, false, -100f, -2f)] // a trigger floor pushes nothing: the cube falls through
    [InlineData(false, true, 0.9f, 1.1f)] // made solid after it was in the world, it holds
    [InlineData(true, true, -100f, -2f)] // made a trigger after it was in the world, it lets go
    public void TriggersDoNotPushBodies(bool floorIsTrigger, bool flipped, float minY, float maxY)
    {
        // A flipped case starts in the opposite role: (false, true) gives a trigger that is made
        // solid below, and (true, true) starts solid.
        var floor = Box("Floor", Vector3.Zero, new Vector3(10f, 1f, 10f), trigger: floorIsTrigger != flipped);
        var cube = Box("Cube", new Vector3(0f, 2f, 0f));
        Body(cube);
        if (flipped)
        {
            world.Step();
            floor.isTrigger = floorIsTrigger;
        }

        // Free fall for 1.2 s covers about 7 units, so an unheld cube ends near y = -5, while a
        // held one rests at 1.
        world.RunFrames(60);

        Assert.InRange(cube.transform.position.Y, minY, maxY);
    }

    [Fact]
    public void AStackOfBoxesStaysStanding()
    {
        Box("Floor", Vector3.Zero, new Vector3(20f, 1f, 20f));
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 8; i++)
        {
            // The first box starts exactly on the floor's top, and each one above leaves a gap of
            // a millimetre (centres 1, 2.001, 3.002), so no pair overlaps at the start.
            var box = Box($"Box{i}", new Vector3(0f, 1f + i * 1.001f, 0f));
            Body(box);
            boxes.Add(box);
        }

        world.RunFrames(250);

        for (var i = 0; i < boxes.Count; i++)
        {
            // The lower bound loosens with height because the overlaps below a box add up: the top
            // one, i = 7, may sit as low as 7.84 instead of 8, but no higher than 8.02.
            var p = boxes[i].transform.position;
            // Each resting contact keeps a centimetre of overlap.
            Assert.InRange(p.Y, (1f + i) * 0.98f, 1.02f + i);
            Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.05f);
        }
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndPushesDynamicBodiesAside()
    {
        var pusher = Box("Pusher", Vector3.Zero);
        var kinematic = Body(pusher, kinematic: true);
        var ball = Sphere("Ball", new Vector3(2f, 0f, 0f), 0.5f);
        Body(ball).useGravity = false;

        for (var i = 1; i <= 40; i++)
        {
            pusher.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            world.Step();
            Assert.Equal(pusher.transform.position.X, kinematic.position.X, 4);
        }

        Assert.Equal(4f, pusher.transform.position.X, 4); // physics never moves a kinematic body's transform
        // The pusher's front face ends at 4.5, which puts a ball of radius 0.5 at 5 or beyond; 4.9
        // leaves room for a little overlap.
        Assert.True(ball.transform.position.X > 4.9f, $"ball at {ball.transform.position}");
        Assert.Equal(Vector3.Zero, kinematic.velocity);
    }

    [Fact]
    public void MovePositionCarriesAKinematicBodyAndItsTransform()
    {
        var box = Box("Lift", Vector3.Zero);
        var body = Body(box, kinematic: true);

        body.MovePosition(new Vector3(0f, 2f, 0f));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        world.Step();

        Assert.Equal(new Vector3(0f, 2f, 0f), box.transform.position);
        // q and -q are the same rotation, so the sign of the dot product is dropped. Above 0.9999
        // the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(box.transform.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f))) > 0.9999f);
        Assert.Equal(2f, body.position.Y, 4);
    }

    [Theory]
    // Mass 2; blast of 100 at the origin with radius 10. The near body's closest point is 1.5 away
    // (falloff 0.85), the far one's 3.5 (falloff 0.65), the last one's 11.5 (outside).
    [InlineData(ForceMode.Force, 100f * 0.85f * 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 100f * 0.85f * 0.02f)]
    [InlineData(ForceMode.Impulse, 100f * 0.85f / 2f)]
    [InlineData(ForceMode.VelocityChange, 100f * 0.85f)]
    public void ExplosionForcePushesAwayWithLinearFalloff(ForceMode mode, float nearSpeed)
    {
        // The longer name is needed because a bare Physics here means the namespace
        // Burrow.Engine.Tests.Physics, not the class. Without gravity the blast is the only source
        // of speed.
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var near = Body(Sphere("Near", new Vector3(2f, 0f, 0f), 0.5f), mass: 2f);
        var far = Body(Sphere("Far", new Vector3(0f, 0f, -4f), 0.5f), mass: 2f);
        var outside = Body(Sphere("Outside", new Vector3(0f, 12f, 0f), 0.5f), mass: 2f);

        foreach (var body in new[] { near, far, outside })
        {
            body.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, mode);
        }
        // One step of 0.02 s is the whole time Force and Acceleration act: Force gives 100 * 0.85
        // * 0.02 / 2 = 0.85, while VelocityChange gives 85 whatever the mass or step.
        world.Step();

        Assert.Equal(nearSpeed, near.velocity.X, 2);
        Assert.Equal(-nearSpeed * 0.65f / 0.85f, far.velocity.Z, 2);
        Assert.Equal(Vector3.Zero, outside.velocity);
        Assert.True(near.velocity.Length() > far.velocity.Length());
    }

    [Fact]
    public void UpwardsModifierLiftsWithoutChangingTheReach()
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var body = Body(Sphere("Debris", new Vector3(3f, 0f, 0f), 0.5f));

        // The sphere's nearest point is 2.5 from the blast, half the radius of 5, so the speed
        // must be 5. Measured from a centre lowered by the modifier, the distance would be about
        // 3.4 and the speed near 3.2, so the length check tells the two apart.
        body.AddExplosionForce(10f, Vector3.Zero, 5f, upwardsModifier: 2.5f, ForceMode.VelocityChange);

        var v = body.velocity;
        Assert.True(v.Y > 0f && v.X > 0f, $"velocity {v}");
        Assert.Equal(10f * (1f - 2.5f / 5f), v.Length(), 3); // falloff from the real centre
    }

    // A unit cube of 4 kg: its inertia about an axis is 4 * (1 + 1) / 12 = 2/3, so a torque turns it 1.5 times as fast.
    [Theory]
    [InlineData(ForceMode.Force, 0.02f / 4f, 0.02f * 1.5f)]
    [InlineData(ForceMode.Acceleration, 0.02f, 0.02f)]
    [InlineData(ForceMode.Impulse, 1f / 4f, 1.5f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    public void ForceModesScaleByMassAndStep(ForceMode mode, float expectedSpeedPerUnit, float expectedSpinPerUnit)
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var body = Body(Box("Crate", Vector3.Zero), mass: 4f);
        // Damping is off, or the step could take a little from the speeds and the products below
        // would not match.
        body.drag = 0f;
        body.angularDrag = 0f;

        body.AddForce(new Vector3(0f, 0f, 10f), mode);
        // The body has not turned yet, so its local X is the world's X and this push shows in
        // velocity.X, apart from the Z push.
        body.AddRelativeForce(new Vector3(10f, 0f, 0f), mode);
        body.AddTorque(new Vector3(0f, 10f, 0f), mode);
        world.Step();

        Assert.Equal(10f * expectedSpeedPerUnit, body.velocity.Z, 3);
        Assert.Equal(10f * expectedSpeedPerUnit, body.velocity.X, 3);
        Assert.Equal(10f * expectedSpinPerUnit, body.angularVelocity.Y, 3);
    }

    [Fact]
    public void TorqueAndOffCentreForcesTurnTheBody()
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var body = Body(Box("Crate", Vector3.Zero));
        body.angularDrag = 0f;

        body.AddTorque(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        Assert.Equal(3f, body.angularVelocity.Y, 3);

        body.angularVelocity = Vector3.Zero;
        // The lever (0.5, 0, 0) crossed with the force (0, 0, 1) gives a torque of -0.5 about Y.
        // The centre still gains the full impulse, wherever it is applied.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Assert.True(body.angularVelocity.Y != 0f, "an off-centre push turns the body");
        Assert.Equal(1f, body.velocity.Z, 3);
    }

    [Fact]
    public void ChildCollidersMakeOneCompoundBodyWithTheNearestRigidbody()
    {
        var root = new GameObject("Building");
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.isKinematic = true;
        var wall = Box("Wall", new Vector3(0f, 0f, 2f));
        wall.transform.SetParent(root.transform);
        var debris = Box("Debris", new Vector3(0f, 0f, -2f));
        debris.transform.SetParent(root.transform);
        var debrisBody = debris.gameObject.AddComponent<Rigidbody>();
        debrisBody.isKinematic = true;
        world.Step();

        Assert.Same(rootBody, wall.attachedRigidbody);
        Assert.Same(debrisBody, debris.attachedRigidbody);

        // Only the root is moved. The wall must follow to (10, 0, 2), where the ray comes down;
        // the debris, at z = -2, is out of its path.
        root.transform.position = new Vector3(10f, 0f, 0f);
        world.Step();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(10f, 5f, 2f), -Vector3.UnitY, out var hit));
        Assert.Same(wall, hit.collider);
        Assert.Same(rootBody, hit.rigidbody);

        // With its own body gone, the debris belongs to the next one up the hierarchy. The step
        // comes first so that the removal has taken effect.
        EngineObject.Destroy(debrisBody);
        world.Step();
        Assert.Same(rootBody, debris.attachedRigidbody);
    }

    [Fact]
    public void DebrisScaledToZeroWaitsUntilItsModelIsScaledUp()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var model = new GameObject("DebrisModel");
        model.transform.localScale = Vector3.Zero;
        var piece = Box("Piece", Vector3.Zero);
        // The local pose is kept, since a world pose cannot be converted into the space of a
        // parent with zero scale.
        piece.transform.SetParent(model.transform, worldPositionStays: false);
        piece.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var body = Body(piece, kinematic: true);
        world.Step();
        Assert.Empty(piece.shapes);

        // Scaling up, switching to dynamic and the blast all come before the next step, so the
        // push must work on a piece that had no shapes at the last one.
        model.transform.localScale = Vector3.One;
        body.isKinematic = false;
        body.AddExplosionForce(20f, new Vector3(0f, 0f, -1f), 30f, 0f, ForceMode.Impulse);
        world.RunFrames(5);

        Assert.NotEmpty(piece.shapes);
        Assert.True(piece.transform.position.Z > 0.1f, $"piece at {piece.transform.position}");
    }

    [Theory]
    [InlineData(true)] // debris shown by scaling its parent from 0 to 1: every piece sat at the parent's origin
    [InlineData(false)] // a body that game code moved by its own transform since the last step
    public void APushReadsThePoseGameCodeGaveTheTransformThisFrame(bool shownByParentScale)
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var model = new GameObject("DebrisModel");
        var piece = Box("Piece", Vector3.Zero);
        piece.transform.SetParent(model.transform, worldPositionStays: false);
        // Hidden debris waits as kinematic pieces, as the buildings keep it.
        var body = Body(piece, kinematic: shownByParentScale);
        if (shownByParentScale)
        {
            model.transform.localScale = Vector3.Zero;
            piece.transform.localPosition = new Vector3(4f, 0.5f, 0f);
        }
        // Leaves the body's last stepped pose at the origin in both cases: a parent of scale zero
        // folds the local offset (4, 0.5, 0) to nothing.
        world.Step();

        // No step runs between this change and the push, so the new pose can be learned only from
        // the transform.
        if (shownByParentScale)
        {
            model.transform.localScale = Vector3.One;
            body.isKinematic = false;
        }
        else
        {
            piece.transform.localPosition = new Vector3(4f, 0.5f, 0f);
        }
        // The blast is between where the last step left the body (the origin) and where the piece is now.
        body.AddExplosionForce(10f, new Vector3(2f, 0.5f, 0f), 10f, 0f, ForceMode.VelocityChange);

        // Pushed away from the blast, with the falloff of the box face 1.5 from it: 10 * (1 - 1.5 / 10).
        Assert.Equal(8.5f, body.velocity.X, 2);
        // Blast and piece are at the same height, so nothing is lifted. Reading the old pose at
        // the origin would have pushed towards negative X and Y.
        Assert.Equal(0f, body.velocity.Y, 2);
        world.RunFrames(5);
        Assert.True(piece.transform.position.X > 4.5f, $"piece at {piece.transform.position}");
    }

    /// <summary>
    /// Each value needs an arm in the switch below; without one the body would stay asleep and fail
    /// the wake check.
    /// </summary>
    public enum Push
    {
        Force,
        ForceAtPosition,
        Torque,
        Velocity,
        AngularVelocity,
        WakeUp,
    }

    [Theory]
    [InlineData(Push.Force)]
    [InlineData(Push.ForceAtPosition)]
    [InlineData(Push.Torque)]
    [InlineData(Push.Velocity)]
    [InlineData(Push.AngularVelocity)]
    [InlineData(Push.WakeUp)]
    public void SleepingBodiesWakeWhenPushed(Push push)
    {
        Box("Floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
        var body = Body(Box("Cube", new Vector3(0f, 1f, 0f)));
        body.Sleep();
        // Gravity and the resting contact must not wake the cube by themselves, or the pushes
        // would prove nothing.
        world.RunFrames(2);
        Assert.True(body.IsSleeping());

        switch (push)
        {
            case Push.Force:
                body.AddForce(Vector3.UnitY * 5f, ForceMode.VelocityChange);
                break;
            case Push.ForceAtPosition:
                body.AddForceAtPosition(Vector3.UnitY * 5f, new Vector3(0.2f, 1f, 0f), ForceMode.VelocityChange);
                break;
            case Push.Torque:
                body.AddTorque(Vector3.UnitY * 5f, ForceMode.VelocityChange);
                break;
            case Push.Velocity:
                body.velocity = Vector3.UnitY * 5f;
                break;
            case Push.AngularVelocity:
                body.angularVelocity = Vector3.UnitY * 5f;
                break;
            case Push.WakeUp:
                // Lifted while it slept: once woken it falls back.
                body.position = new Vector3(0f, 1.5f, 0f);
                body.WakeUp();
                break;
        }
        world.RunFrames(2);

        Assert.False(body.IsSleeping());
        if (push is Push.Torque or Push.AngularVelocity)
        {
            // Turning at 5 rad/s for 0.04 s gives about 0.2 rad, and the dot product is the cosine
            // of half that, 0.995. The limit of 0.999 leaves room for friction to take some of the
            // turn.
            Assert.True(MathF.Abs(Quaternion.Dot(body.rotation, Quaternion.Identity)) < 0.999f, "it never turned");
        }
        else if (push == Push.WakeUp)
        {
            Assert.True(body.position.Y < 1.5f, $"still at {body.position.Y}");
        }
        else
        {
            Assert.True(body.transform.position.Y > 1.05f);
        }
    }
}
