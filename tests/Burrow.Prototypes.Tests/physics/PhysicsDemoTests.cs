/*
 * Runs the PingPongPhysic, PhysicsDemo and RigidbodyReuse components in a headless world and
 * checks what they do to real transforms and bodies. A test builds its scene inside the callback
 * given to _fx.Load, sets the component's fields there, then moves time on itself with Step,
 * RunSeconds or RunUntil, so nothing happens between two calls unless the test asks for it. Mover
 * builds the ping-pong scene that several tests share, and AssertAlong judges the direction of a
 * push or spin.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.physics;
using Burrow.Prototypes.Tests.playback;

namespace Burrow.Prototypes.Tests.physics;

public sealed class PhysicsDemoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row also gets its
    /// own world, clock and log, and Dispose ends them.
    /// </summary>
    private readonly PrototypeWorld _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Builds a rig at parentAt with a ball as its child and puts the mover on the rig, not on the
    /// ball it moves. With the rig away from the origin, local and world positions of the ball
    /// differ, so a mix-up of the two shows in the asserts.
    /// </summary>
    private PingPongPhysic Mover(float time, Vector3 parentAt)
    {
        // Filled in by the callback, which has to have run by the time Load returns; the
        // null-forgiving return below relies on that.
        PingPongPhysic? mover = null;
        _fx.Load(() =>
        {
            var rig = new GameObject("Rig");
            rig.transform.position = parentAt;
            var ball = new GameObject("Ball");
            // Passing false keeps the ball's local pose, so it starts on the rig at local zero,
            // which is also where a run must bring it back.
            ball.transform.SetParent(rig.transform, false);
            mover = rig.AddComponent<PingPongPhysic>();
            mover.targetTr = ball.transform;
            mover.time = time;
            // A curve that never reaches 1: the far point must still be exact.
            mover.moveCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.6f), new Keyframe(1f, 0f));
        });
        return mover!;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_run_reaches_exactly_the_far_point_at_half_time_returns_at_the_end_and_queues_one_request(float time)
    {
        var mover = Mover(time, new Vector3(10f, 0f, 0f));
        var (far, back) = (0, 0);
        mover.OnMaxReachedEvent.AddListener(() => far++);
        mover.OnStoppedEvent.AddListener(() => back++);
        // The first call starts a run; the other two arrive while it goes on and share one queued
        // request. That is why the test ends with two runs and not three.
        mover.Execute();
        mover.Execute();
        mover.Execute();
        // The limit grows with the run: 90 for one second and 180 for two, half as much again as
        // the run takes at 60 frames a second.
        _fx.world.RunUntil(() => far == 1, (int)(90 * time));
        // The run starts straight after the load, so the world's clock can stand for the run's own
        // time. For a two-second run the window is 0.9 to 1.1.
        Assert.InRange(_fx.world.time.time, 0.45f * time, 0.55f * time);
        // With the curve's peak of 0.6 alone the ball would get only to about 1.8 of the 3 units,
        // so exact equality here proves that the far point is set and not just sampled.
        Assert.Equal(new Vector3(0f, 0f, 3f), mover.targetTr!.localPosition);
        _fx.world.RunUntil(() => back == 1, (int)(90 * time));
        Assert.InRange(_fx.world.time.time, 0.95f * time, 1.05f * time);
        Assert.Equal(Vector3.Zero, mover.targetTr.localPosition);
        // When the first stop is seen, the queued run is already on its way out, so the state is
        // Ping and not None.
        Assert.Equal(State.Ping, mover.state);
        // Slightly more than one further run: the queued one ends within it, and None then shows
        // that no third is waiting.
        _fx.world.RunSeconds(1.1f * time);
        Assert.Equal((2, 2), (far, back));
        Assert.Equal(State.None, mover.state);
    }

    [Fact]
    public void An_aimed_run_goes_to_the_world_point_under_a_moved_parent_a_zero_offset_stays_a_number_and_no_time_ends_at_once()
    {
        var mover = Mover(1f, new Vector3(10f, 0f, 0f));
        // A world point: under the rig at x = 10 it is (0, 0, 2) locally. Taken for a local
        // position, it would put the ball at x = 20.
        mover.ExecuteTargetPosition(new Vector3(10f, 0f, 2f));
        // The first step seen in Pong must leave the ball on the far point itself, since the
        // position is compared exactly below.
        _fx.world.RunUntil(() => mover.state == State.Pong, 60);
        Assert.Equal(new Vector3(10f, 0f, 2f), mover.targetTr!.position);
        // Longer than the half second still to go, so the next aim starts from rest and isn't
        // queued behind this run.
        _fx.world.RunSeconds(1f);

        // Aims at the spot where the ball already stands. The offset is zero, and normalising a
        // zero vector would give NaN, which would spread to each position worked out from it.
        mover.ExecuteTargetPosition(mover.targetTr.position);
        Assert.False(float.IsNaN(mover.direction.X));
        Assert.Equal(0f, mover.distance);

        // A run time of zero leaves nothing to divide the progress by. One step has to be enough
        // to finish such a run, with a single stop event.
        var instant = Mover(0f, Vector3.Zero);
        var back = 0;
        instant.OnStoppedEvent.AddListener(() => back++);
        instant.Execute();
        _fx.world.Step();
        Assert.Equal((State.None, 1), (instant.state, back));
    }

    [Fact]
    public void Aiming_during_a_run_queues_a_run_as_far_as_the_target_now_stands_from_its_start()
    {
        var mover = Mover(1f, new Vector3(10f, 0f, 0f));
        mover.ExecuteTargetPosition(new Vector3(10f, 0f, 2f));
        _fx.world.RunUntil(() => mover.state == State.Pong, 60);

        // The point given is not used while a run goes on: the excursion is the one the target stands at.
        mover.ExecuteTargetPosition(new Vector3(40f, 7f, -3f));

        // Measured from the start of the run: the ball stands 2 units out. The point just given
        // lies about 31 units from the start, so its use would show at once in the distance, and
        // in the direction below.
        Assert.Equal(2f, mover.distance, 4);
        Assert.Equal(Vector3.UnitZ, mover.direction);
        Assert.True(mover.isExecutionQueued);
    }

    [Fact]
    public void Aiming_with_the_pointer_runs_out_to_the_touched_point_and_then_runs_the_same_way_once_more()
    {
        PingPongPhysic mover = null!;
        Camera camera = null!;
        _fx.Load(() =>
        {
            // The mover is handed no camera by this test; the one in the scene carries the
            // MainCamera tag. It hangs 10 units up and is pitched by 90 degrees to look straight
            // down.
            camera = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera }.GetComponent<Camera>()!;
            camera.transform.position = new Vector3(0f, 10f, 0f);
            camera.transform.eulerAngles = new Vector3(90f, 0f, 0f);
            // A cube of height 1 centred on the origin has its top at y = 0.5, which is the height
            // of the touched point below.
            new GameObject("Floor", typeof(BoxCollider)).transform.localScale = new Vector3(40f, 1f, 40f);
            var rig = new GameObject("Rig");
            var ball = new GameObject("Ball");
            ball.transform.SetParent(rig.transform, false);
            mover = rig.AddComponent<PingPongPhysic>();
            mover.targetTr = ball.transform;
            mover.time = 1f;
            mover.moveCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        });
        // Set before the projection, so that the screen point and the pointer position are in the
        // same 800 by 600 pixels.
        _fx.world.input.screenSize = new Vector2(800f, 600f);
        _fx.world.Step();
        var touched = new Vector3(3f, 0.5f, 2f);
        var screen = camera.WorldToScreenPoint(touched);
        _fx.world.input.SetPointerPosition(new Vector2(screen.X, screen.Y));
        _fx.world.Step();
        var far = new List<Vector3>();
        var back = 0;
        // Notes the position inside the event, because the ball is on its way back by the time the
        // test looks again.
        mover.OnMaxReachedEvent.AddListener(() => far.Add(mover.targetTr!.position));
        mover.OnStoppedEvent.AddListener(() => back++);

        mover.ExecuteRaycast();
        // Two one-second runs and half a second to spare: a third run would have begun by then and
        // would spoil the None state checked last.
        _fx.world.RunSeconds(2.5f);

        Assert.Equal(2, back);
        // Checked before Assert.All, which passes on an empty list.
        Assert.Equal(2, far.Count);
        Assert.All(far, p => Assert.True(Vector3.Distance(touched, p) < 0.05f, $"at the far point {p}, touched {touched}"));
        Assert.Equal(State.None, mover.state);
    }

    [Theory]
    [InlineData(UpdateType.FixedUpdate, 50)]
    [InlineData(UpdateType.Update, 60)]
    [InlineData(UpdateType.LateUpdate, 60)]
    public void A_one_second_run_pushes_in_every_step_of_its_hook_keeps_its_time_and_freezes(UpdateType hook, int pushes)
    {
        PhysicsDemo? demo = null;
        _fx.Load(() =>
        {
            var block = new GameObject("Block", typeof(BoxCollider), typeof(Rigidbody), typeof(PhysicsDemo));
            block.transform.position = new Vector3(0f, 5f, 0f);
            demo = block.GetComponent<PhysicsDemo>()!;
            demo.rb = block.GetComponent<Rigidbody>();
            // Without gravity the pushes are the only thing that moves the block, and it stays put
            // once frozen or reset.
            demo.rb!.useGravity = false;
            demo.force = 100f;
            demo.forceType = ForceType.AddForce;
            demo.updateType = hook;
            demo.enabled = false;
        });
        // Started a while into the scene: the measured time is the run's own, not the clock's.
        _fx.world.RunSeconds(0.5f);
        demo!.EnableFor1SecAndFreeze();
        // The enabled second and a margin, so the component has switched itself off before the
        // asserts.
        _fx.world.RunSeconds(1.2f);
        Assert.False(demo.enabled);
        // One push either way is allowed, as the first or last step may fall on either side of the
        // second. The expected counts follow from the step lengths: 50 fixed steps of 0.02 s or 60
        // frames of a sixtieth.
        Assert.InRange(demo.pushes, pushes - 1, pushes + 1);
        Assert.InRange(demo.execTime, 0.99f, 1.03f);
        // The hook's own time steps add up to the second, whichever hook pushes.
        Assert.InRange(demo.deltaTime, 0.97f, 1.03f);
        Assert.Equal(Vector3.Zero, demo.rb!.velocity);
        Assert.True(demo.transform.position.Z > 0.1f, "the pushes moved the block forward");
        demo.resetPos = new Vector3(1f, 2f, 3f);
        demo.ResetPos();
        // Lets physics run on after the reset: a leftover velocity would carry the block off the
        // exact position.
        _fx.world.RunSeconds(0.1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), demo.transform.position);
    }

    /// <summary>Where a push of each kind sends a block turned a quarter about its up axis.</summary>
    public enum Along
    {
        Nowhere,
        Forward,
        TurnedForward,
        /// <summary>
        /// AssertAlong takes this as straight up, which holds only while the blast is set directly
        /// below the block.
        /// </summary>
        AwayFromBlast,
        /// <summary>
        /// Only the size is checked, not the direction.
        /// </summary>
        Any,
    }

    // f is the block's forward × step × force. Torques are checked through the spin they give a cube
    // (same inertia about every axis, so the spin runs along the torque).
    [Theory]
    [InlineData(ForceType.AddForce, Along.Forward, Along.Nowhere)]
    [InlineData(ForceType.AddForceAtPosition, Along.Forward, Along.Any)]
    [InlineData(ForceType.AddRelativeForce, Along.TurnedForward, Along.Nowhere)]
    [InlineData(ForceType.AddTorque, Along.Nowhere, Along.Forward)]
    [InlineData(ForceType.AddRelativeTorque, Along.Nowhere, Along.TurnedForward)]
    [InlineData(ForceType.AddExplosionForce, Along.AwayFromBlast, Along.Nowhere)]
    public void Each_kind_of_push_moves_or_spins_a_turned_block_along_its_own_direction(ForceType kind, Along moves, Along spins)
    {
        PhysicsDemo? demo = null;
        _fx.Load(() =>
        {
            var block = new GameObject("Block", typeof(BoxCollider), typeof(Rigidbody), typeof(PhysicsDemo));
            block.transform.position = new Vector3(0f, 5f, 0f);
            // The quarter turn takes forward from +Z to +X, and turning that once more gives -Z.
            // World and relative pushes are thus at right angles and can't pass for each other.
            block.transform.eulerAngles = new Vector3(0f, 90f, 0f);
            demo = block.GetComponent<PhysicsDemo>()!;
            demo.rb = block.GetComponent<Rigidbody>();
            demo.rb!.useGravity = false;
            demo.force = 20f;
            demo.forceType = kind;
            demo.forceMode = ForceMode.Force;
            demo.updateType = UpdateType.FixedUpdate;
            // A point above the centre: a push there also turns the block.
            demo.position = new Vector3(0f, 5.5f, 0f);
            // A blast straight below, within reach.
            demo.explosionForce = 20f;
            demo.explosionPosition = new Vector3(0f, 2f, 0f);
            demo.explosionRadius = 10f;
            demo.enabled = false;
        });
        // Read before any push, since a torque turns the block and its forward with it.
        var forward = demo!.transform.forward;
        var turned = Vector3.Transform(forward, demo.transform.rotation);
        Assert.True(Vector3.Dot(forward, turned) < 0.1f, "the relative direction differs from the world one");

        // Drag slows the block but keeps its direction; the pushes stop short of any freeze.
        _fx.world.RunSeconds(0.05f);
        demo.enabled = true;
        _fx.world.RunSeconds(0.2f);
        demo.enabled = false;

        AssertAlong(moves, demo.rb!.velocity, forward, turned, "moves");
        AssertAlong(spins, demo.rb.angularVelocity, forward, turned, "spins");
    }

    /// <summary>
    /// A length under 0.001 counts as none and one over 0.01 as some. A dot product above 0.99 lets
    /// the direction be about 8 degrees off.
    /// </summary>
    private static void AssertAlong(Along along, Vector3 actual, Vector3 forward, Vector3 turned, string what)
    {
        switch (along)
        {
            case Along.Nowhere:
                Assert.True(actual.Length() < 1e-3f, $"{what} not at all, got {actual}");
                return;
            case Along.Any:
                Assert.True(actual.Length() > 1e-2f, $"{what} somehow, got {actual}");
                return;
        }
        var expected = along switch
        {
            Along.Forward => forward,
            Along.TurnedForward => turned,
            _ => Vector3.UnitY,
        };
        // Comes before the normalising, which gives NaN for a zero vector and a meaningless
        // direction for a tiny one.
        Assert.True(actual.Length() > 1e-2f, $"{what} at all, got {actual}");
        Assert.True(Vector3.Dot(Vector3.Normalize(actual), expected) > 0.99f, $"{what} along {expected}, got {actual}");
    }

    [Fact]
    public void A_collapsed_stack_is_put_back_at_rest_by_reuse_and_by_switching_it_off_and_on()
    {
        RigidbodyReuse? reuse = null;
        _fx.Load(() =>
        {
            new GameObject("Floor", typeof(BoxCollider)).transform.localScale = new Vector3(20f, 1f, 20f);
            var stack = new GameObject("Stack");
            // The lowest box's underside is at 0.51 and the floor's top at 0.5. The same gap of
            // 0.01 between boxes keeps them from starting inside each other.
            stack.transform.position = new Vector3(0f, 1.01f, 0f);
            reuse = stack.AddComponent<RigidbodyReuse>();
            for (var i = 0; i < 4; i++)
            {
                var box = new GameObject("Box" + i, typeof(BoxCollider), typeof(Rigidbody));
                box.transform.SetParent(stack.transform, false);
                box.transform.localPosition = new Vector3(0f, i * 1.01f, 0f);
                reuse.rigidbodies.Add(box.GetComponent<Rigidbody>());
            }
        });
        var top = reuse!.rigidbodies[3]!;
        // Both ways run in the same world, so the second pass also needs the first to have left a
        // sound stack to knock over.
        foreach (var path in new Action[] { reuse.Reuse, reuse.SwitchOffAndOn })
        {
            // VelocityChange ignores mass: the second box from the bottom gets 6 units a second
            // sideways, out from under the two above it.
            reuse.rigidbodies[1]!.AddForce(new Vector3(-6f, 0f, 0f), ForceMode.VelocityChange);
            _fx.world.RunSeconds(2f);
            // The top box starts at 3 × 1.01 = 3.03, so anything under 2.5 means it has dropped by
            // at least half a box.
            Assert.True(top.transform.localPosition.Y < 2.5f, "the stack fell");
            path();
            // No step lies between the call and these checks, so the poses and speeds must be
            // restored within the call itself.
            for (var i = 0; i < 4; i++)
            {
                Assert.Equal(reuse.defaultLocalPos[i], reuse.rigidbodies[i]!.transform.localPosition);
                Assert.Equal(Vector3.Zero, reuse.rigidbodies[i]!.velocity);
            }
            _fx.world.RunSeconds(0.5f);
            // With the small gaps closed, the top box rests at about 2.99. Staying near it for
            // half a second shows the stack stands and isn't only placed.
            Assert.InRange(top.transform.localPosition.Y, 2.9f, 3.1f);
        }
    }

    [Fact]
    public void Reading_an_event_again_writes_its_debug_line_only_with_the_instances_switch_on()
    {
        var mover = Mover(1f, Vector3.Zero);
        // The reads are made for what the getter does, so their values are thrown away.
        _ = mover.OnMaxReachedEvent;
        _ = mover.OnMaxReachedEvent;
        Assert.False(_fx.Logged("is called"));
        mover.isDebug = true;
        // The first read of this event in the test writes no line even with the switch on; only
        // the repeat does.
        _ = mover.OnStoppedEvent;
        Assert.False(_fx.Logged("Event OnStoppedEvent is called"));
        _ = mover.OnStoppedEvent;
        Assert.True(_fx.Logged("Event OnStoppedEvent is called"));
    }
}
