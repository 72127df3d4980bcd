/*
 * Checks where the camera rig goes for a given worm position, how it turns, and how a shake
 * disturbs it. Rig builds a run with a tilted camera and two offset markers; tests then call
 * MoveTo for the position, or step the world for the rotation. A shake reaches the rig through
 * RotationOffset, so the shake tests read that value instead of the transform. Each test must
 * dispose the run that Rig hands back.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

public class CameraFollowTests
{
    private static readonly Vector3 Near = new(0f, 1f, -6f);
    private static readonly Vector3 Far = new(0f, 5f, -12f);

    // A rig looking down by 20 degrees, with markers placed relative to a worm start at the origin.
    private static (TestRun Run, CameraController Camera) Rig()
    {
        CameraController? camera = null;
        var run = new TestRun(_ =>
        {
            var rig = new GameObject("Camera rig", typeof(CameraController));
            rig.transform.localEulerAngles = new Vector3(20f, 0f, 0f);
            camera = rig.GetComponent<CameraController>();
        }, frameTime: 0.02f);
        // The markers are created after the run, since they need its world to be current, and
        // before SetOffsets, which takes their transforms.
        var near = new GameObject("Near").transform;
        near.localPosition = Near;
        var far = new GameObject("Far").transform;
        far.localPosition = Far;
        // The altitudes 0 and 3 bound the blend between the two markers, so a worm at 1.5 is
        // framed half-way.
        camera!.SetOffsets(near, far, Vector3.Zero, 0f, 3f);
        run.World.Step();
        return (run, camera);
    }

    /// <summary>
    /// The rig follows 0.65 of the worm's altitude: 3 gives 1.95 and -2 gives -1.3. The blend is
    /// held between 0 and 1, so altitude 6 adds base height but no further framing. At 1.5 the
    /// offset is (0, 3, -9), which puts the rig at y 3.975 and z 31. With the height fixed the base
    /// is 0 and the blend still follows the worm.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, 0f)] // at the ground: the near offset
    [InlineData(3f, false, 1f, 1.95f)] // at the jump altitude: the far offset
    [InlineData(6f, false, 1f, 3.9f)]
    [InlineData(1.5f, false, 0.5f, 0.975f)] // half-way: the mean of the two
    [InlineData(-2f, false, 0f, -1.3f)] // tunnelling: the depth followed only partly
    [InlineData(1.5f, true, 0.5f, 0f)] // out of the ground: held at the ground, only the framing moves
    [InlineData(6f, true, 1f, 0f)]
    public void The_rig_frames_the_worm_between_the_near_and_far_offsets(float wormY, bool fixY, float t, float baseAltitude)
    {
        var (run, camera) = Rig();
        using var _ = run;
        camera.FixCamY(fixY);
        camera.MoveTo(new Vector3(0f, wormY, 40f), 0f, true);

        var offset = Vector3.Lerp(Near, Far, t);
        var expected = new Vector3(offset.X, baseAltitude + offset.Y, 40f + offset.Z);
        AssertClose(expected, camera.transform.localPosition);
        // The last argument of MoveTo asks for an immediate move, so the rig must already stand on
        // its target without a frame being run.
        Assert.Equal(camera.TargetPosition, camera.transform.localPosition);
    }

    [Fact]
    public void Full_growth_pulls_the_rig_back_along_its_view_by_the_back_shift()
    {
        var (run, camera) = Rig();
        using var _ = run;
        camera.MoveTo(new Vector3(0f, 0f, 10f), 0f, true);
        var unshifted = camera.transform.localPosition;
        camera.MoveTo(new Vector3(0f, 0f, 10f), 1f, true);

        // Full growth moves the rig 2 units against its view direction. As the rig looks down by
        // 20 degrees, that lifts it by about 0.68 and takes it back by about 1.88.
        AssertClose(unshifted - (camera.transform.forward * 2f), camera.transform.localPosition);
    }

    [Fact]
    public void A_gradual_move_goes_at_most_the_camera_speed_and_never_overshoots()
    {
        var (run, camera) = Rig();
        using var _ = run;
        camera.MoveTo(Vector3.Zero, 0f, true);
        var start = camera.transform.localPosition;

        camera.MoveTo(new Vector3(0f, 0f, 10f), 0f, false);
        // The target is 10 units off, so the move is capped at the speed of 20 times the 0.02 s
        // frame, which is 0.4.
        Assert.Equal(20f * 0.02f, Vector3.Distance(start, camera.transform.localPosition), 4);

        // The rig stands 0.4 along, and the new target at 0.1 is 0.3 away. That is less than one
        // step, so it must land exactly on the target.
        camera.MoveTo(new Vector3(0f, 0f, 0.1f), 0f, false);
        AssertClose(camera.TargetPosition, camera.transform.localPosition);
    }

    [Fact]
    public void The_rig_turns_to_its_rest_rotation_plus_the_offset_every_frame()
    {
        var (run, camera) = Rig();
        using var _ = run;
        camera.RotationOffset = new Vector3(1f, -2f, 0.5f);
        // RotationOffset takes effect in the rig's own update, so a frame has to run before the
        // rotation is read. Going back to zero afterwards shows that offsets do not add up over
        // frames.
        run.World.Step();
        Assert.True(Quaternions.Angle(Quaternions.Euler(21f, -2f, 0.5f), camera.transform.localRotation) < 1e-3f);

        camera.RotationOffset = Vector3.Zero;
        run.World.Step();
        Assert.True(Quaternions.Angle(Quaternions.Euler(20f, 0f, 0f), camera.transform.localRotation) < 1e-3f);
    }

    [Fact]
    public void A_shake_sets_five_shrinking_offsets_then_rests()
    {
        CameraShakeLight? shake = null;
        var (run, camera) = Rig();
        using var _ = run;
        shake = new GameObject("Shake", typeof(CameraShakeLight)).GetComponent<CameraShakeLight>()!;
        run.World.Step();

        var seen = new List<Vector3>();
        shake.Shake(1f, 1f);
        // Shake sets the first offset within the call itself, so it is recorded before any frame
        // runs.
        seen.Add(camera.RotationOffset);
        for (var i = 0; i < 40; i++)
        {
            run.World.Step();
            // An offset is held for several frames, so a value is recorded when it changes. The 40
            // frames cover 0.8 s, and the six values are five offsets and the final rest.
            if (camera.RotationOffset != seen[^1])
            {
                seen.Add(camera.RotationOffset);
            }
        }

        Assert.Equal(6, seen.Count);
        Assert.Equal(Vector3.Zero, seen[^1]);
        // The bound for each axis is the square root of the share of the shake still left: 1, then
        // about 0.89, 0.77, 0.63 and 0.45.
        float[] bounds = [1f, MathF.Sqrt(0.8f), MathF.Sqrt(0.6f), MathF.Sqrt(0.4f), MathF.Sqrt(0.2f)];
        for (var i = 0; i < bounds.Length; i++)
        {
            var o = seen[i];
            Assert.NotEqual(Vector3.Zero, o);
            Assert.InRange(MathF.Max(MathF.Abs(o.X), MathF.Max(MathF.Abs(o.Y), MathF.Abs(o.Z))), 0f, bounds[i] + 1e-5f);
        }
    }

    [Theory]
    [InlineData(Burrow.Engine.Settings.ShakeStrength.None, 0f)]
    [InlineData(Burrow.Engine.Settings.ShakeStrength.Gentle, 1f / 3f)]
    [InlineData(Burrow.Engine.Settings.ShakeStrength.Full, 1f)]
    public void The_players_shake_strength_scales_the_offsets_and_leaves_the_random_draws_alone(Burrow.Engine.Settings.ShakeStrength strength, float scale)
    {
        var (run, camera) = Rig();
        using var _ = run;
        var shake = new GameObject("Shake", typeof(CameraShakeLight)).GetComponent<CameraShakeLight>()!;
        run.World.AddSystem(new Burrow.Engine.Settings.PlayerSettings()).shake = strength;
        run.World.Step();

        shake.Shake(1f, 1f);
        var offset = camera.RotationOffset;
        // Taken straight after the shake, this is the next number in the random sequence and shows
        // how many draws the shake used.
        var next = Burrow.Engine.Mathematics.Random.value;

        // The same draws as a full shake: reseeded from the clock, then three ranges of the full bound.
        Burrow.Engine.Mathematics.Random.InitState(Burrow.Engine.WallClock.UtcNow.Millisecond);
        // Arguments are evaluated from left to right, so the draws fall to X, Y and Z in that
        // order. The clock has not moved since the shake, as no frame ran, so the seed is the
        // same.
        var full = new Vector3(
            Burrow.Engine.Mathematics.Random.Range(-1f, 1f),
            Burrow.Engine.Mathematics.Random.Range(-1f, 1f),
            Burrow.Engine.Mathematics.Random.Range(-1f, 1f));
        // Matches when the shake used exactly three draws at each strength, None included.
        Assert.Equal(next, Burrow.Engine.Mathematics.Random.value);
        AssertClose(full * scale, offset);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
