/*
 * Checks how the camera mover eases, snaps, follows and stops, by stepping a small scene in fixed
 * frames and reading the camera's pose. MoverScene builds the view, the target and the mover
 * inside the run's setup callback, and its constructor arguments choose the mover's settings. Most
 * tests order a move, run some frames and compare the remaining gap with a value worked out from
 * rate times frame time. The target lies 10 units ahead of the origin, which keeps those sums easy
 * to follow.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Game.movement;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.movement;

/// <summary>
/// The camera mover on a headless run with tenth-of-a-second frames: the camera starts at the origin
/// facing forward, its first target is a reward-view marker, and a second object serves as a target.
/// </summary>
public class CameraMoverTests
{
    /// <summary>
    /// Scales the expected numbers: a rate of 2 per second closes 2 * 0.1 = 0.2 of the gap per
    /// frame, so another frame time changes the positions the tests expect.
    /// </summary>
    private const float Frame = 0.1f;

    private sealed class MoverScene : IDisposable
    {
        public MoverScene(float smooth = 2f, bool isAlwaysMoving = true, bool withDefaultView = true, bool moverActive = true)
        {
            Run = new TestRun(_ =>
            {
                View = new GameObject("Reward view").transform;
                View.position = new Vector3(0f, 5f, -10f);
                View.rotation = Quaternions.Euler(20f, 0f, 0f);
                Target = new GameObject("Target").transform;
                Target.position = new Vector3(0f, 0f, 10f);
                Target.rotation = Quaternions.Euler(0f, 90f, 0f);
                var camera = new GameObject("Reward camera");
                // Set before the mover is added, so that with moverActive false the component
                // joins an object that is already inactive.
                camera.SetActive(moverActive);
                Mover = camera.AddComponent<CameraMover>();
                Mover.smooth = smooth;
                Mover.isAlwaysMoving = isAlwaysMoving;
                Mover.defaultViewTr = withDefaultView ? View : null;
            }, frameTime: Frame);
        }

        public TestRun Run { get; }

        public CameraMover Mover { get; private set; } = null!;

        public Transform Camera => Mover.transform;

        public Transform View { get; private set; } = null!;

        public Transform Target { get; private set; } = null!;

        public float DistanceToTarget => Vector3.Distance(Camera.position, Target.position);

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Compares by angle with a tolerance of half a degree, because an eased rotation approaches
    /// its target without having to match it exactly.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quaternions.Angle(expected, actual) < 0.5f, $"expected {expected}, got {actual}");

    [Fact]
    public void At_start_the_mover_remembers_its_own_pose_as_the_default_and_waits_for_a_move()
    {
        using var scene = new MoverScene();

        scene.Run.World.RunFrames(5);

        // The view is already the current target, yet the camera is still at the origin after five
        // frames: having a target does not start a move.
        Assert.Same(scene.View, scene.Mover.CurrentTarget);
        Assert.False(scene.Mover.IsMoving);
        Assert.Equal(Vector3.Zero, scene.Camera.position);
    }

    /// <summary>
    /// The share is the rate times 0.1, held between 0 and 1. A speed of -1 selects the default
    /// rate, while -2 closes nothing, so not every negative value means the default.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.2f)] // the default rate, 2 per second
    [InlineData(0.5f, 0.05f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(30f, 1f)] // more than the whole gap in one frame: it lands
    public void Each_frame_closes_the_rate_times_the_frame_of_the_remaining_gap(float speed, float share)
    {
        using var scene = new MoverScene(smooth: 2f);
        scene.Run.World.Step();

        scene.Mover.SetAndMoveToTarget(scene.Target, false, speed);
        scene.Run.World.Step();

        Assert.Equal(10f * share, scene.Camera.position.Z, 4);
        scene.Run.World.Step();
        // Each frame takes its share of what is left, not of the first gap. With a share of 0.2
        // the camera is at 2 after one frame and at 10 * (1 - 0.8 * 0.8) = 3.6 after two.
        Assert.Equal(10f * (1f - ((1f - share) * (1f - share))), scene.Camera.position.Z, 4);
    }

    [Fact]
    public void A_changed_default_speed_is_used_by_later_moves_at_the_default_speed()
    {
        using var scene = new MoverScene(smooth: 2f);
        scene.Run.World.Step();

        scene.Mover.ChangeDefaultSpeed(5f);
        scene.Mover.SetAndMoveToTarget(scene.Target);
        scene.Run.World.Step();

        // The new rate closes 5 * 0.1 = 0.5 of the 10 units; the old rate of 2 would have reached
        // only 2.
        Assert.Equal(5f, scene.Camera.position.Z, 4);
    }

    [Fact]
    public void An_instant_move_puts_the_camera_on_the_target_at_once()
    {
        using var scene = new MoverScene();

        scene.Mover.AttachToPlayerCameraTr(scene.Target);

        // No frame has run, so the call itself must place the camera. The mover still counts as
        // moving afterwards, ready to follow the target.
        Assert.Equal(scene.Target.position, scene.Camera.position);
        AssertSameRotation(scene.Target.rotation, scene.Camera.rotation);
        Assert.True(scene.Mover.IsMoving);
    }

    [Fact]
    public void The_rotation_eases_towards_the_target_along_with_the_position()
    {
        using var scene = new MoverScene(smooth: 2f);
        scene.Run.World.Step();

        scene.Mover.SetAndMoveToTarget(scene.Target);
        // At 0.2 per frame, sixty frames leave 0.8^60 of the turn, far below the half degree
        // allowed.
        scene.Run.World.RunFrames(60);

        AssertSameRotation(scene.Target.rotation, scene.Camera.rotation);
    }

    [Fact]
    public void Always_moving_the_camera_keeps_following_a_target_it_has_reached()
    {
        using var scene = new MoverScene(smooth: 5f);
        scene.Mover.SetAndMoveToTarget(scene.Target);
        scene.Run.World.RunFrames(60);
        Assert.True(scene.DistanceToTarget < 0.01f);

        // Moves the target after it was reached; only a mover that is still following closes the
        // new gap.
        scene.Target.position = new Vector3(4f, 0f, 20f);
        scene.Run.World.RunFrames(60);

        Assert.True(scene.Mover.IsMoving);
        Assert.True(scene.DistanceToTarget < 0.01f);
    }

    [Fact]
    public void Not_always_moving_the_camera_stops_once_its_squared_distance_is_below_the_threshold()
    {
        using var scene = new MoverScene(smooth: 1f, isAlwaysMoving: false);
        scene.Mover.SetAndMoveToTarget(scene.Target);

        // The gap of 10 shrinks by a tenth per frame and first falls below sqrt(0.05), about
        // 0.224, after 37 frames, at about 0.203. The limit of 1000 frames turns a mover that
        // never stops into a failed assertion.
        Assert.True(scene.Run.World.RunUntil(() => !scene.Mover.IsMoving, 1000));

        // Within sqrt(0.05) of the target, closing a tenth per frame: never nearer than 0.9 of that.
        Assert.InRange(scene.DistanceToTarget, 0.9f * MathF.Sqrt(0.05f), MathF.Sqrt(0.05f));
        var stoppedAt = scene.Camera.position;
        // A target that moves away after the stop must not wake the mover again.
        scene.Target.position = new Vector3(0f, 0f, 20f);
        scene.Run.World.RunFrames(10);
        Assert.Equal(stoppedAt, scene.Camera.position);
    }

    [Fact]
    public void Moving_to_the_default_pose_eases_back_and_stops_within_the_threshold()
    {
        using var scene = new MoverScene(smooth: 1f);
        scene.Mover.SetAndMoveToTarget(scene.Target, true);
        scene.Run.World.Step();

        scene.Mover.MoveAtDefaultPosition();
        Assert.True(scene.Run.World.RunUntil(() => !scene.Mover.IsMoving, 1000));

        var distance = scene.Camera.position.Length();
        // Here the plain distance is compared with 0.05, not its square as when moving to a
        // target, so the camera stops much closer. The lower bound is one frame's closing of a
        // tenth: it was still at 0.05 or more the frame before.
        Assert.InRange(distance, 0.9f * 0.05f, 0.05f);
        AssertSameRotation(Quaternion.Identity, scene.Camera.rotation);
        // Going back to the default pose leaves the current target as it was.
        Assert.Same(scene.Target, scene.Mover.CurrentTarget);
    }

    [Fact]
    public void A_new_default_pose_snaps_the_camera_onto_the_view()
    {
        using var scene = new MoverScene(smooth: 1f);

        scene.Mover.SetAsDefaultPosition(scene.View);
        // Sends the camera away first, so that ending at the view shows the stored default pose
        // was replaced and not just that the camera was already there.
        scene.Mover.SetAndMoveToTarget(scene.Target, true);
        scene.Mover.MoveAtDefaultPosition();
        scene.Run.World.RunUntil(() => !scene.Mover.IsMoving, 1000);

        Assert.True(Vector3.Distance(scene.View.position, scene.Camera.position) <= 0.05f);
        AssertSameRotation(scene.View.rotation, scene.Camera.rotation);
    }

    [Fact]
    public void Moving_to_the_default_pose_without_a_target_stops_at_once_without_moving()
    {
        // Without a default view, and with no move ordered, the mover has no target at all.
        using var scene = new MoverScene(withDefaultView: false);
        scene.Camera.position = new Vector3(3f, 3f, 3f);

        scene.Mover.MoveAtDefaultPosition();
        scene.Run.World.Step();

        Assert.False(scene.Mover.IsMoving);
        Assert.Equal(new Vector3(3f, 3f, 3f), scene.Camera.position);
    }

    [Fact]
    public void A_target_destroyed_during_the_move_ends_it_where_the_camera_is()
    {
        using var scene = new MoverScene();
        scene.Mover.SetAndMoveToTarget(scene.Target);
        // Three frames at 0.2 close at most 1 - 0.8^3 = 0.488 of the gap, so the target disappears
        // while the camera is still well under way.
        scene.Run.World.RunFrames(3);

        EngineObject.Destroy(scene.Target.gameObject);
        scene.Run.World.Step();
        // Read after the step in which the mover can notice the loss; from here on the camera must
        // stay put.
        var at = scene.Camera.position;
        scene.Run.World.RunFrames(3);

        Assert.False(scene.Mover.IsMoving);
        Assert.Equal(at, scene.Camera.position);
    }

    [Fact]
    public void An_inactive_mover_is_found_and_switched_on_and_off_with_its_object()
    {
        using var scene = new MoverScene(moverActive: false);

        // The lookup has to find the mover although its object was inactive from the beginning.
        var mover = CameraMover.Instance;

        Assert.Same(scene.Mover, mover);
        mover!.Enable();
        Assert.True(mover.gameObject.activeInHierarchy);
        mover.Disable();
        Assert.False(mover.gameObject.activeSelf);
    }

    [Fact]
    public void With_its_debug_switch_on_the_mover_names_each_call()
    {
        using var scene = new MoverScene();
        // The flag is static and would outlast this scene, hence a disposable switch and not a
        // plain assignment.
        using var _ = new DebugSwitch(on => CameraMover.isDebug = on);

        scene.Mover.ChangeDefaultSpeed(3f);
        scene.Mover.SetAndMoveToTarget(scene.Target);
        scene.Mover.MoveAtDefaultPosition();
        scene.Mover.Disable();
        scene.Mover.Enable();

        // Compares the whole filtered list, so a missing, additional or reordered line fails,
        // while lines from other sources are ignored.
        Assert.Equal(
            ["CameraMover: ChangeDefaultSpeed 3", "CameraMover: SetAndMoveToTarget Target (Burrow.Engine.Transform)",
             "CameraMover: MoveAtDefaultPosition", "CameraMover: Disable", "CameraMover: Enable"],
            scene.Run.Lines.Where(l => l.StartsWith("CameraMover:", StringComparison.Ordinal)));
    }
}
