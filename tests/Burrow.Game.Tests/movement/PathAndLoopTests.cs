/*
 * Checks requests that follow points: GoPath, which walks a list of transforms at a speed, and
 * DoRepeativeMove, which runs along positions in a set time, rests and starts over.
 * MoveSystemScene supplies the system and the box, and each test turns frames into seconds at a
 * quarter of a second per frame. The cycle length of a looping run is drawn at random, so those
 * tests read the draw from the open request and compare it with counted frames. The last test
 * covers RepeatMoveScript, which files such a run itself.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Game.movement;

namespace Burrow.Game.Tests.movement;

/// <summary>Point-list follows, looping runs and the looping component, on quarter-second frames.</summary>
public class PathAndLoopTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_path_follow_visits_each_point_at_its_speed_and_ends_at_the_last()
    {
        using var scene = new MoveSystemScene();
        var a = scene.Marker("A", new Vector3(2f, 0f, 0f));
        var b = scene.Marker("B", new Vector3(2f, 0f, 2f));
        var ended = 0;
        scene.System.GoPath(scene.Box, [a, b], 4f, 10f, false, false, () => ended++);

        // At 4 units a second a frame covers 1 unit, so A, 2 units away, is reached on the second
        // frame and the leg to B begins on the third.
        scene.World.RunFrames(2);
        Near(a.position, scene.Box.position);
        scene.World.RunFrames(1);
        Near(new Vector3(2f, 0f, 1f), scene.Box.position);
        scene.World.RunFrames(1);

        Near(b.position, scene.Box.position);
        // A path runs its end action in the update that reaches the last point, whereas a timed
        // move does so one update later.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void An_empty_path_ends_at_the_first_update_without_moving()
    {
        using var scene = new MoveSystemScene();
        scene.Box.position = new Vector3(1f, 2f, 3f);
        var ended = 0;
        // Both turning flags are on, although an empty list gives no direction to face.
        scene.System.GoPath(scene.Box, [], 1f, 1f, true, true, () => ended++);

        scene.World.Step();

        Assert.Equal(1, ended);
        Assert.Equal(new Vector3(1f, 2f, 3f), scene.Box.position);
    }

    /// <summary>
    /// The limit is about 0.0316: 0.03 squared is 0.0009, below a thousandth, and 0.035 squared is
    /// 0.001225, above it.
    /// </summary>
    [Theory]
    [InlineData(0.03f, true)]
    [InlineData(0.035f, false)]
    public void A_point_counts_as_reached_within_the_square_root_of_a_thousandth_and_the_target_snaps_onto_it(float gap, bool reached)
    {
        using var scene = new MoveSystemScene();
        var point = scene.Marker("Point", new Vector3(gap, 0f, 0f));
        // At this speed a frame moves the box by only 0.000025, too little to carry either gap
        // across the limit.
        scene.System.GoPath(scene.Box, [point], 1e-4f, 1f, false, false);

        scene.World.Step();

        // Exact equality on purpose: being near is not enough, the target must be set onto the
        // point.
        Assert.Equal(reached, scene.Box.position == point.position);
        Assert.Equal(reached, scene.System.pathRequests.Count == 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Facing_the_way_of_travel_tilts_only_when_asked_to(bool isRotateX)
    {
        using var scene = new MoveSystemScene();
        var up = scene.Marker("Up and ahead", new Vector3(0f, 10f, 10f));
        // The very high turn rate completes the turn in a single frame, so the direction can be
        // read after one step.
        scene.System.GoPath(scene.Box, [up], 1f, 1000f, isRotateX, true);

        scene.World.Step();

        var forward = scene.Box.forward;
        if (isRotateX)
        {
            // The way up is at 45 degrees, so a full tilt gives a forward Y of about 0.71.
            Assert.True(forward.Y > 0.6f, $"forward {forward}");
        }
        else
        {
            Assert.Equal(0f, forward.Y, 4);
            Near(Vector3.UnitZ, forward);
        }
    }

    [Fact]
    public void A_looping_run_moves_for_its_duration_rests_at_the_end_then_starts_over_with_its_end_action()
    {
        using var scene = new MoveSystemScene();
        var ended = 0;
        scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, new Vector3(8f, 0f, 0f)], 4f, new Vector2(5f, 10f), false, false, 0f,
            () => ended++);
        // Copied before any step, because the request draws a new value when it starts over.
        var cycle = scene.System.repeativeMoveData[0].rolledRepeat;
        Assert.InRange(cycle, 5f, 10f);

        scene.World.RunFrames(8);
        Near(new Vector3(4f, 0f, 0f), scene.Box.position);
        scene.World.RunFrames(8);
        Near(new Vector3(8f, 0f, 0f), scene.Box.position);

        // Counts the 16 frames already run, which are the 4 s of movement.
        var frames = 16;
        // The bound of 100 frames is 25 s, beyond the longest possible cycle of 10 s, so it stops
        // the loop only if the run never starts over.
        while (ended == 0 && frames < 100)
        {
            Near(new Vector3(8f, 0f, 0f), scene.Box.position);
            scene.World.Step();
            frames++;
        }

        Assert.Equal(1, ended);
        // The run starts over on the first frame whose time is past the cycle. With a draw of 7.3
        // that is frame 30 at 7.5 s, as frame 29 at 7.25 s is still within it.
        Assert.True(frames * MoveSystemScene.Frame > cycle, $"started over after {frames} frames, cycle {cycle}");
        Assert.True((frames - 1) * MoveSystemScene.Frame <= cycle, $"started over after {frames} frames, cycle {cycle}");
        Assert.Equal(Vector3.Zero, scene.Box.position);
    }

    [Fact]
    public void Each_cycle_of_a_looping_run_lasts_its_own_freshly_drawn_cycle_time()
    {
        using var scene = new MoveSystemScene();
        var starts = new List<int>();
        var frame = 0;
        // The end action runs inside Step, before the counter below is raised, so the current
        // frame is one more than its value.
        scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, new Vector3(2f, 0f, 0f)], 1f, new Vector2(2f, 20f), false, false, 0f,
            () => starts.Add(frame + 1));
        // The same record is reused from cycle to cycle, which lets the loop below read each new
        // draw from it.
        var record = scene.System.repeativeMoveData[0];
        var draws = new List<float> { record.rolledRepeat };
        // Four cycles of at most 20 s, each rounded up to a frame, fit within 400 frames, or 100
        // s.
        while (starts.Count < 4 && frame < 400)
        {
            scene.World.Step();
            frame++;
            // There is one draw more than there are finished cycles, so equal counts mean that a
            // cycle has just ended and a new draw is waiting.
            if (starts.Count == draws.Count)
            {
                draws.Add(record.rolledRepeat);
            }
        }

        Assert.Equal(4, starts.Count);
        Assert.True(draws.Distinct().Count() > 1, $"a new cycle time each cycle, drew {string.Join(", ", draws)}");
        for (var i = 0; i < starts.Count; i++)
        {
            var length = (starts[i] - (i == 0 ? 0 : starts[i - 1])) * MoveSystemScene.Frame;
            // A cycle can end only on a frame, so it may run over its draw by up to one frame: a
            // draw of 2.1 s takes 9 frames, 2.25 s. It is never shorter, so the excess is not
            // taken off the next cycle.
            Assert.True(length >= draws[i] && length <= draws[i] + MoveSystemScene.Frame + 1e-4f,
                $"cycle {i} took {length} s, drawn {draws[i]}; starts {string.Join(", ", starts)}, draws {string.Join(", ", draws)}");
        }
    }

    [Fact]
    public void A_segment_of_no_length_is_stepped_over()
    {
        using var scene = new MoveSystemScene();
        // The first two points coincide, so the first leg has no direction; a rotation worked out
        // from it could turn into NaN.
        scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, Vector3.Zero, new Vector3(4f, 0f, 0f)], 2f, new Vector2(9f, 9f), false, true,
            1f);

        scene.World.RunFrames(4);

        Near(new Vector3(2f, 0f, 0f), scene.Box.position);
        Assert.False(float.IsNaN(scene.Box.rotation.X));
    }

    [Fact]
    public void A_looping_run_without_points_is_refused_with_an_error_line()
    {
        using var scene = new MoveSystemScene();
        scene.System.DoRepeativeMove(scene.Box, [], 2f, new Vector2(1f, 2f), false, false);

        Assert.Empty(scene.System.repeativeMoveData);
        Assert.Contains(scene.Run.Errors, e => e.StartsWith(IndependedMoveSystem.NoPointsMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void A_looping_run_with_one_point_puts_the_target_there_and_does_not_turn_it()
    {
        using var scene = new MoveSystemScene();
        var turn = Quaternions.Euler(0f, 30f, 0f);
        scene.Box.rotation = turn;
        scene.System.DoRepeativeMove(scene.Box, [new Vector3(3f, 0f, 3f)], 1f, new Vector2(2f, 2f), false, true, 5f);

        // Three seconds, past the 2 s cycle, so starting over is covered too.
        scene.World.RunFrames(12);

        Near(new Vector3(3f, 0f, 3f), scene.Box.position);
        Assert.True(Quaternions.Angle(turn, scene.Box.rotation) < 0.01f);
    }

    [Fact]
    public void A_looping_run_facing_its_path_starts_facing_from_the_first_to_the_second_point()
    {
        using var scene = new MoveSystemScene();
        scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, new Vector3(5f, 0f, 0f)], 1f, new Vector2(2f, 2f), false, true, 5f);

        // No step has been run: the call itself sets the first facing.
        Near(Vector3.UnitX, scene.Box.forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_looping_component_starts_itself_only_when_active_and_run_starts_it_with_an_end_action(bool isActive)
    {
        using var scene = new MoveSystemScene();
        var walker = new GameObject("Walker");
        var script = walker.AddComponent<RepeatMoveScript>();
        script.isActive = isActive;
        script.path = [scene.Marker("From", new Vector3(1f, 0f, 0f)), scene.Marker("To", new Vector3(3f, 0f, 0f))];
        script.duration = 1f;
        // Equal limits fix the draw at 1.5 s, which makes the number of ends predictable.
        script.randomTimeRepeat = new Vector2(1.5f, 1.5f);

        scene.World.Step();
        Assert.Equal(isActive ? 1 : 0, scene.System.repeativeMoveData.Count);

        var ended = 0;
        script.Run(() => ended++);
        // When the component has already started itself, Run replaces that request and does not
        // add a second one.
        Assert.Single(scene.System.repeativeMoveData);
        Near(new Vector3(1f, 0f, 0f), walker.transform.position);
        // Two seconds pass the 1.5 s cycle once and stop short of a second end.
        scene.World.RunFrames(8);
        Assert.Equal(1, ended);
    }
}
