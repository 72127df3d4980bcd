using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.Tests.movement;

/// <summary>
/// How the move system walks its open requests each update: kinds and targets do not hold each
/// other back, paths and looping runs turn at their turn rate, and only requests that ask for it ease.
/// </summary>
public class MoveSystemWalkTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Requests_of_different_kinds_for_one_target_all_end_in_the_same_update()
    {
        using var scene = new MoveSystemScene();
        var other = scene.Marker("Other", Vector3.Zero);
        var ahead = scene.Marker("Ahead", new Vector3(0f, 0f, 1.25f));
        var update = 0;
        var ends = new Dictionary<string, int>();
        Action End(string name) => () => ends[name] = update;
        var turn = Quaternions.Euler(0f, 90f, 0f);
        scene.System.Move(other, new Vector3(3f, 0f, 0f), 1f, false, End("other's move"));
        scene.System.Rotate(other, turn, 1f, false, End("other's turn"));
        scene.System.Rotate(scene.Box, turn, 1f, false, End("box's turn"));
        // 0.25 a frame: on the point after five updates, as the timed requests end after their fifth.
        scene.System.GoPath(scene.Box, [ahead], 1f, 0f, false, false, End("box's path"));

        for (update = 1; update <= 8; update++)
        {
            scene.World.Step();
        }

        Assert.Equal(
            new Dictionary<string, int> { ["other's move"] = 5, ["other's turn"] = 5, ["box's turn"] = 5, ["box's path"] = 5 },
            ends);
    }

    public enum Kind
    {
        Move,
        Path,
        Loop,
    }

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Path)]
    [InlineData(Kind.Loop)]
    public void A_request_dropped_for_a_destroyed_target_does_not_hold_back_the_next_targets_request(Kind kind)
    {
        using var scene = new MoveSystemScene();
        var gone = scene.Marker("Gone", Vector3.Zero);
        var far = scene.Marker("Far", new Vector3(10f, 0f, 0f));
        void File(Transform target)
        {
            switch (kind)
            {
                // Each goes 0.5 a frame along x.
                case Kind.Move: scene.System.Move(target, new Vector3(4f, 0f, 0f), 2f, false); break;
                case Kind.Path: scene.System.GoPath(target, [far], 2f, 0f, false, false); break;
                case Kind.Loop: scene.System.DoRepeativeMove(target, [Vector3.Zero, new Vector3(8f, 0f, 0f)], 4f, new Vector2(9f, 9f), false, false); break;
            }
        }
        File(gone);
        File(scene.Box);
        scene.World.Step();

        EngineObject.DestroyImmediate(gone.gameObject);
        scene.World.RunFrames(3);

        Near(new Vector3(2f, 0f, 0f), scene.Box.position);
    }

    [Fact]
    public void Paths_of_two_targets_that_reach_their_ends_in_the_same_update_both_end_in_it()
    {
        using var scene = new MoveSystemScene();
        var other = scene.Marker("Other", new Vector3(0f, 5f, 0f));
        var update = 0;
        var ends = new List<(string, int)>();
        scene.System.GoPath(scene.Box, [scene.Marker("Box's end", new Vector3(1f, 0f, 0f))], 2f, 0f, false, false, () => ends.Add(("box", update)));
        scene.System.GoPath(other, [scene.Marker("Other's end", new Vector3(1f, 5f, 0f))], 2f, 0f, false, false, () => ends.Add(("other", update)));

        for (update = 1; update <= 4; update++)
        {
            scene.World.Step();
        }

        Assert.Equal([("box", 2), ("other", 2)], ends);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_path_without_a_speed_is_not_filed(float speed)
    {
        using var scene = new MoveSystemScene();

        scene.System.GoPath(scene.Box, [scene.Marker("Ahead", Vector3.One)], speed, 1f, false, true);

        Assert.Empty(scene.System.pathRequests);
    }

    [Theory]
    [InlineData(Kind.Path, true)]
    [InlineData(Kind.Path, false)]
    [InlineData(Kind.Loop, true)]
    [InlineData(Kind.Loop, false)]
    public void A_path_or_a_looping_run_turns_toward_its_way_by_the_turn_rate_times_the_frame_only_when_asked_to(Kind kind, bool turns)
    {
        using var scene = new MoveSystemScene();
        // Facing +z; the way ahead is +x, a quarter turn. A rate of 2 on quarter-second frames blends
        // half way each frame: 45 degrees after the first.
        if (kind == Kind.Path)
        {
            scene.System.GoPath(scene.Box, [scene.Marker("East", new Vector3(10f, 0f, 0f))], 1f, 2f, false, turns);
            scene.World.Step();
        }
        else
        {
            // Starts facing its first leg (+z), then turns at the corner onto +x: one unit a second.
            scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 4f)], 8f,
                new Vector2(20f, 20f), false, turns, 2f);
            scene.World.RunFrames(17);
            Near(new Vector3(0.25f, 0f, 4f), scene.Box.position);
        }

        var expected = turns ? 45f : 0f;
        Assert.InRange(Quaternions.Angle(Quaternion.Identity, scene.Box.rotation), expected - 0.5f, expected + 0.5f);
    }

    [Fact]
    public void A_looping_run_follows_every_leg_of_a_bent_path()
    {
        using var scene = new MoveSystemScene();
        scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 6f, 0f), new Vector3(0f, 6f, 0f)], 14f,
            new Vector2(30f, 30f), false, false);

        var seen = new List<Vector3>();
        foreach (var frames in new[] { 8, 16, 20 })
        {
            scene.World.RunFrames(frames);
            seen.Add(scene.Box.position);
        }

        // One unit a second: 2 s in on the first leg, 6 s in on the second, 11 s in on the third.
        Near(new Vector3(2f, 0f, 0f), seen[0]);
        Near(new Vector3(4f, 2f, 0f), seen[1]);
        Near(new Vector3(3f, 6f, 0f), seen[2]);
    }

    [Theory]
    [InlineData(Kind.Move, true)]
    [InlineData(Kind.Move, false)]
    [InlineData(Kind.Loop, true)]
    [InlineData(Kind.Loop, false)]
    public void Only_a_request_that_asks_for_easing_goes_through_the_curve(Kind kind, bool isSmooth)
    {
        using var scene = new MoveSystemScene();
        // A step curve: an eased request stays where it began until its time is up.
        scene.System.smoothCurve = AnimationCurve.Constant(0f, 1f, 0f);
        if (kind == Kind.Move)
        {
            scene.System.Move(scene.Box, new Vector3(8f, 0f, 0f), 2f, isSmooth);
        }
        else
        {
            scene.System.DoRepeativeMove(scene.Box, [Vector3.Zero, new Vector3(8f, 0f, 0f)], 2f, new Vector2(9f, 9f), isSmooth, false);
        }

        scene.World.RunFrames(4);

        Near(isSmooth ? Vector3.Zero : new Vector3(4f, 0f, 0f), scene.Box.position);
    }
}
