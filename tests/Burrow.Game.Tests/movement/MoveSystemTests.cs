/*
 * Drives the move system through MoveSystemScene and checks positions, rotations, open request
 * lists and end action counts after a known number of frames. A request is filed by a call on the
 * system and advances only when the world steps, a quarter of a second each time, so four frames
 * make one second. Kind lets one theory cover several sorts of request, with RequestsOf finding
 * the list that belongs to each. Counters raised in the end actions show which request finished
 * and when.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Game.movement;

namespace Burrow.Game.Tests.movement;

/// <summary>Timed moves and turns, world and local, through the move system on quarter-second frames.</summary>
public class MoveSystemTests
{
    /// <summary>
    /// Passes when the two points lie closer together than the tolerance, so rounding from adding
    /// up frames does not fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_move_reaches_the_midpoint_halfway_lands_on_time_and_runs_its_end_action_one_update_later()
    {
        using var scene = new MoveSystemScene();
        var ended = 0;
        scene.System.Move(scene.Box, new Vector3(10f, 0f, 0f), 2f, false, () => ended++);

        // Four frames are 1 s of the 2 s move, so the box is at 10 x 1/2 = 5.
        scene.World.RunFrames(4);
        Near(new Vector3(5f, 0f, 0f), scene.Box.position);

        scene.World.RunFrames(4);
        Near(new Vector3(10f, 0f, 0f), scene.Box.position);
        // The box has landed on the eighth update, but the request is still open; the ninth update
        // runs the end action and removes it.
        Assert.Equal(0, ended);

        scene.World.Step();
        Assert.Equal(1, ended);
        Assert.Empty(scene.System.moveRequests);
    }

    [Fact]
    public void A_second_move_for_the_same_target_restarts_from_where_it_is_and_only_the_newer_end_action_runs()
    {
        using var scene = new MoveSystemScene();
        var first = 0;
        var second = 0;
        scene.System.Move(scene.Box, new Vector3(10f, 0f, 0f), 2f, false, () => first++);
        scene.World.RunFrames(4);

        // Filed at half way, so the new start must be (5, 0, 0) and not the origin where the first
        // move began.
        scene.System.Move(scene.Box, new Vector3(5f, 4f, 0f), 1f, false, () => second++);
        Assert.Single(scene.System.moveRequests);
        Assert.Equal(new Vector3(5f, 0f, 0f), scene.System.moveRequests[0].start, new Vector3Comparer());
        // Two frames are half of the new 1 s move, and half of the climb from 0 to 4 is 2. The
        // clock has therefore started again along with the start point.
        scene.World.RunFrames(2);
        Near(new Vector3(5f, 2f, 0f), scene.Box.position);
        // Long enough for the first move's 2 s to run out as well, so its end action would have
        // been counted had it survived.
        scene.World.RunFrames(10);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Smooth_moves_ease_through_the_curve_and_a_plain_curve_defaults_to_the_straight_line()
    {
        using var scene = new MoveSystemScene();
        scene.System.Move(scene.Box, new Vector3(8f, 0f, 0f), 2f, true);
        // Half a second of 2 s is a quarter of the time, and a quarter of 8 is 2. The untouched
        // curve therefore gives the same place as an unsmoothed move.
        scene.World.RunFrames(2);
        Near(new Vector3(2f, 0f, 0f), scene.Box.position);

        // A step curve: nothing until the end.
        scene.System.smoothCurve = AnimationCurve.Constant(0f, 1f, 0f);
        // A fresh target at the origin, because the box is already on its way.
        var other = scene.Marker("Other", Vector3.Zero);
        scene.System.Move(other, new Vector3(8f, 0f, 0f), 2f, true);
        scene.World.RunFrames(2);
        Near(Vector3.Zero, other.position);
    }

    [Fact]
    public void Smooth_turns_ease_through_the_rotation_curve_not_the_move_curve()
    {
        using var scene = new MoveSystemScene();
        // The two curves are set to opposite extremes: 0 holds a request at its start and 1 puts
        // it at its end. After one step the box is either unturned or fully turned, which shows
        // which curve was read.
        scene.System.smoothCurve = AnimationCurve.Constant(0f, 1f, 0f);
        scene.System.rotationSmoothCurve = AnimationCurve.Constant(0f, 1f, 1f);
        var turn = Quaternions.Euler(0f, 90f, 0f);

        scene.System.Rotate(scene.Box, turn, 2f, true);
        scene.World.Step();

        Assert.True(Quaternions.Angle(turn, scene.Box.rotation) < 0.5f);
    }

    [Fact]
    public void Local_moves_and_turns_work_in_the_parents_space()
    {
        using var scene = new MoveSystemScene();
        var parent = scene.Marker("Parent", new Vector3(0f, 10f, 0f));
        parent.rotation = Quaternions.Euler(0f, 90f, 0f);
        // With the parent at height 10 and turned by 90 degrees, local and world results differ,
        // so a mix-up of the two spaces cannot pass.
        scene.Box.SetParent(parent, false);

        scene.System.MoveLocal(scene.Box, new Vector3(0f, 0f, 4f), 1f, false);
        scene.System.LocalRotate(scene.Box, Quaternions.Euler(0f, 90f, 0f), 1f, false);
        scene.World.RunFrames(4);

        Near(new Vector3(0f, 0f, 4f), scene.Box.localPosition);
        // Forward of the parent turned by 90 degrees is +x in the world.
        Near(new Vector3(4f, 10f, 0f), scene.Box.position);
        // The parent's 90 degrees and the local 90 degrees add up to 180 in the world.
        Assert.True(Quaternions.Angle(Quaternions.Euler(0f, 180f, 0f), scene.Box.rotation) < 0.5f);
    }

    [Fact]
    public void Move_with_speed_takes_distance_over_speed_and_refuses_a_speed_of_zero_or_less()
    {
        using var scene = new MoveSystemScene();
        scene.System.MoveWithSpeed(scene.Box, new Vector3(0f, 0f, 6f), 3f, false);
        // The distance is 6 and the speed 3, so the request is stored as an ordinary timed move of
        // 2 s.
        Assert.Equal(2f, scene.System.moveRequests[0].duration, 4);

        // The destination differs from the open move's, so a refused call that still replaced the
        // request would show in its end point.
        scene.System.MoveWithSpeed(scene.Box, new Vector3(9f, 9f, 9f), 0f, false);
        scene.System.MoveWithSpeed(scene.Box, new Vector3(9f, 9f, 9f), -1f, false);

        // Each refused call writes its own error line, hence two.
        Assert.Equal(2, scene.Run.Errors.Count(e => e == IndependedMoveSystem.NoSpeedMessage));
        Assert.Equal(new Vector3(0f, 0f, 6f), scene.System.moveRequests[0].end);
    }

    [Fact]
    public void Requests_without_a_target_are_ignored()
    {
        // A null target is dropped without an error line, unlike a speed of zero or less, which is
        // reported.
        using var scene = new MoveSystemScene();
        scene.System.Move(null, Vector3.One, 1f, false);
        scene.System.MoveWithSpeed(null, Vector3.One, 1f, false);
        scene.System.Rotate(null, Quaternion.Identity, 1f, false);
        scene.System.MoveLocal(null, Vector3.One, 1f, false);
        scene.System.LocalRotate(null, Quaternion.Identity, 1f, false);
        scene.System.GoPath(null, [], 1f, 1f, false, false);
        scene.System.DoRepeativeMove(null, [Vector3.One], 1f, Vector2.One, false, false);

        scene.AssertNoRequests();
        Assert.Empty(scene.Run.Errors);
    }

    /// <summary>
    /// Names the request sorts for the theories; RequestsOf must know the list of each one used
    /// there.
    /// </summary>
    public enum Kind
    {
        Move,
        Rotate,
        MoveLocal,
        LocalRotate,
        Path,
        Loop,
    }

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Rotate)]
    [InlineData(Kind.MoveLocal)]
    [InlineData(Kind.LocalRotate)]
    [InlineData(Kind.Path)]
    [InlineData(Kind.Loop)]
    public void Destroying_the_target_drops_its_request_at_the_next_update_without_the_end_action(Kind kind)
    {
        // The move, turn and path requests take half a second: the path covers 50 units at 100 a
        // second. One step leaves them open, and the four frames after the destruction run well
        // past the time they would have needed.
        using var scene = new MoveSystemScene();
        var ended = 0;
        var far = scene.Marker("Far", new Vector3(0f, 0f, 50f));
        switch (kind)
        {
            case Kind.Move: scene.System.Move(scene.Box, far.position, 0.5f, false, () => ended++); break;
            case Kind.Rotate: scene.System.Rotate(scene.Box, Quaternion.Identity, 0.5f, false, () => ended++); break;
            case Kind.MoveLocal: scene.System.MoveLocal(scene.Box, far.position, 0.5f, false, () => ended++); break;
            case Kind.LocalRotate: scene.System.LocalRotate(scene.Box, Quaternion.Identity, 0.5f, false, () => ended++); break;
            case Kind.Path: scene.System.GoPath(scene.Box, [far], 100f, 1f, false, false, () => ended++); break;
            case Kind.Loop: scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, far.position], 0.25f, Vector2.Zero, false, false, 0f, () => ended++); break;
        }
        scene.World.Step();
        // Destroys the object at once and not at the end of a frame, so the next update already
        // meets a missing target.
        EngineObject.DestroyImmediate(scene.Box.gameObject);
        scene.World.RunFrames(4);

        Assert.Equal(0, ended);
        scene.AssertNoRequests();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timed_turn_is_half_way_at_half_time_and_on_its_rotation_once_the_time_is_up(bool local)
    {
        using var scene = new MoveSystemScene();
        var turn = Quaternions.Euler(0f, 90f, 0f);
        if (local)
        {
            scene.System.LocalRotate(scene.Box, turn, 2f, false);
        }
        else
        {
            scene.System.Rotate(scene.Box, turn, 2f, false);
        }

        scene.World.Step();
        // An eighth of the time: about an eighth of the way (a normalised blend, not an even turn rate).
        Assert.InRange(Quaternions.Angle(Quaternion.Identity, scene.Box.rotation), 9f, 13f);
        // With the first step this makes four frames, 1 s of 2. A normalised blend is exactly even
        // at its middle, so 45 degrees is expected here with a tight tolerance, while the eighth
        // above needs a range.
        scene.World.RunFrames(3);
        Assert.True(Quaternions.Angle(Quaternions.Euler(0f, 45f, 0f), scene.Box.rotation) < 0.5f, $"half way after one second, got {scene.Box.eulerAngles}");
        // Eight frames in all, the full 2 s.
        scene.World.RunFrames(4);
        Assert.True(Quaternions.Angle(turn, scene.Box.rotation) < 0.01f, $"on the turn after two seconds, got {scene.Box.eulerAngles}");
    }

    /// <summary>
    /// Plain moves are left out because a test of their own covers the same rule.
    /// </summary>
    [Theory]
    [InlineData(Kind.Rotate)]
    [InlineData(Kind.MoveLocal)]
    [InlineData(Kind.LocalRotate)]
    [InlineData(Kind.Path)]
    [InlineData(Kind.Loop)]
    public void A_second_request_of_the_same_kind_for_the_same_target_restarts_the_open_one_and_only_its_end_action_runs(Kind kind)
    {
        using var scene = new MoveSystemScene();
        var (first, second) = (0, 0);
        var far = scene.Marker("Far", new Vector3(0f, 0f, 2f));
        var near = scene.Marker("Near", new Vector3(1f, 0f, 0f));
        var turn = Quaternions.Euler(0f, 90f, 0f);
        // The flag swaps the destination as well as the end action, so the final pose tells which
        // of the two requests was followed.
        void File(Action end, bool again)
        {
            switch (kind)
            {
                case Kind.Rotate: scene.System.Rotate(scene.Box, again ? Quaternion.Identity : turn, 1f, false, end); break;
                case Kind.MoveLocal: scene.System.MoveLocal(scene.Box, again ? near.position : far.position, 1f, false, end); break;
                case Kind.LocalRotate: scene.System.LocalRotate(scene.Box, again ? Quaternion.Identity : turn, 1f, false, end); break;
                case Kind.Path: scene.System.GoPath(scene.Box, [again ? near : far], 2f, 1f, false, false, end); break;
                case Kind.Loop: scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, again ? near.position : far.position], 0.5f, Vector2.Zero, false, false, 0f, end); break;
            }
        }
        File(() => first++, again: false);
        // One step puts the first request under way, so the second one meets an open, partly run
        // request.
        scene.World.Step();
        File(() => second++, again: true);

        Assert.Single(RequestsOf(scene.System, kind));
        // Three seconds, while each request needs at most one, so a surviving first request would
        // have had time to run its end action.
        scene.World.RunFrames(12);
        Assert.Equal(0, first);
        // More than zero and not exactly one, because a looping run calls its end action again on
        // each cycle.
        Assert.True(second > 0, "the newer end action ran");
        // Looping runs get no check of the final pose, as they keep moving and starting over.
        if (kind is Kind.Rotate or Kind.LocalRotate)
        {
            Assert.True(Quaternions.Angle(Quaternion.Identity, scene.Box.rotation) < 0.01f, $"turned back, got {scene.Box.eulerAngles}");
        }
        else if (kind is Kind.MoveLocal or Kind.Path)
        {
            Near(near.position, scene.Box.position);
        }
    }

    /// <summary>
    /// The non-generic collection type lets one method return the lists whatever their elements
    /// are. The last arm stands for Loop, so a new Kind needs an arm of its own or it would be
    /// looked up there.
    /// </summary>
    private static System.Collections.ICollection RequestsOf(IndependedMoveSystem system, Kind kind) => kind switch
    {
        Kind.Move => system.moveRequests,
        Kind.Rotate => system.rotationRequests,
        Kind.MoveLocal => system.localMoveRequests,
        Kind.LocalRotate => system.localRotationRequests,
        Kind.Path => system.pathRequests,
        _ => system.repeativeMoveData,
    };

    [Fact]
    public void An_end_action_that_files_a_move_gets_it_advanced_in_the_same_update()
    {
        using var scene = new MoveSystemScene();
        // A move of zero duration finishes on its first update, and its end action files the next
        // move while that update is still going on.
        scene.System.Move(scene.Box, new Vector3(1f, 0f, 0f), 0f, false,
            () => scene.System.Move(scene.Box, new Vector3(0f, 0f, 4f), 1f, false));

        scene.World.Step();

        // A quarter of the 1 s move to z = 4 is z = 1, so the new move has already had this
        // frame's time. The x of 0 shows that it started from the origin: the zero-length move ran
        // its end action without first putting the box at x = 1.
        Near(new Vector3(0f, 0f, 1f), scene.Box.position);
    }

    /// <summary>
    /// Each end action files another request that is complete at once. Were such a request also
    /// ended in the update that filed it, the update would never return; three frames must
    /// therefore give exactly three ends per chain.
    /// </summary>
    [Fact]
    public void Chains_of_requests_that_complete_at_once_go_on_one_step_per_update_instead_of_holding_the_frame()
    {
        using var scene = new MoveSystemScene();
        var moves = 0;
        var paths = 0;
        var speeds = 0;
        void NextMove() => scene.System.Move(scene.Box, Vector3.Zero, 0f, false, () => { moves++; NextMove(); });
        void NextPath() => scene.System.GoPath(scene.Box, [], 1f, 1f, false, false, () => { paths++; NextPath(); });
        // Moves by speed share the list of timed moves, where a target has one open request. A
        // second target keeps this chain from replacing the NextMove chain. It already stands on
        // its destination, so distance 0 over speed 2 gives a duration of 0.
        var other = scene.Marker("Other", Vector3.One);
        void NextSpeed() => scene.System.MoveWithSpeed(other, Vector3.One, 2f, false, () => { speeds++; NextSpeed(); });
        NextMove();
        NextPath();
        NextSpeed();

        scene.World.RunFrames(3);

        Assert.Equal(3, moves);
        Assert.Equal(3, paths);
        Assert.Equal(3, speeds);
    }

    /// <summary>
    /// Gives Assert.Equal the same tolerance as Near, for places where the start point has been
    /// summed from frames.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// is sure to do that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
