/*
 * Exercises the worm's steering, speed, ground crossings, sand and camera in a headless world, one
 * physics step per frame. A test builds a WormRig, usually starts the level and cruises to full
 * speed, places the worm at a chosen altitude and pitch, then runs a known number of frames and
 * compares the result with rates multiplied by the frame time. Negative pitch is nose up, positive
 * is nose down, and ground level is y = 0. The rig records the raised events, and the tests read
 * them back by type. Placing the worm runs no frame, so values read just after it are still those
 * from before the next step.
 */
using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

public class WormMovementTests
{
    /// <summary>
    /// At 0.02 s a frame, the turn rate of 100 degrees per second gives 2 degrees a frame, and the
    /// full speed of 10 gives 0.2 units a frame. The expected values below are built from these two
    /// steps.
    /// </summary>
    private const float Dt = WormRig.FrameTime;

    [Fact]
    public void Until_the_start_tap_the_worm_stands_still_silent_and_unspun_with_its_body_set_up()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 5f));
        // The screen is held before the start, so the worm would climb within these 20 frames if
        // input counted before the start tap.
        rig.Hold(true);
        rig.Frames(20);

        Assert.Equal(new Vector3(0f, -1f, 5f), rig.WormTr.localPosition);
        Assert.Equal(0f, rig.Pitch);
        Assert.Equal(Quaternion.Identity, rig.HeadPart.transform.localRotation);
        Assert.Empty(rig.Payloads(EventTypes.ProgressChanged));
        // Comparing the whole list also proves that lives and score are reported once each, not on
        // every waiting frame.
        Assert.Equal(["3"], rig.Payloads(EventTypes.LivesChanged));
        Assert.Equal(["0"], rig.Payloads(EventTypes.ScoreChanged));
        Assert.Equal(Vector3.One * 1.5f, rig.WormTr.localScale);
        Assert.Equal(Vector3.Zero, rig.SpareHead.transform.localScale);
        Assert.False(rig.Bones.enabled);
        Assert.All(rig.Sand, s => Assert.False(s.isEmitting));

        // Every segment is rolled, the tail is not; the first section stands at 90 degrees.
        foreach (var segment in rig.Chain.Take(4))
        {
            Assert.True(Quaternions.Angle(segment.localRotation, Quaternions.Euler(0f, 0f, -15f)) < 1e-3f, segment.name);
        }
        Assert.Equal(Quaternion.Identity, rig.Chain[^1].localRotation);
        Assert.Equal(90f, rig.FirstSection.transform.localEulerAngles.X, 3);
        // Chain holds four segments and then the tail, so index 3 is the last segment before the
        // tail.
        Assert.Same(rig.Chain[3].gameObject, rig.Worm.LastMidPart);
    }

    [Fact]
    public void The_level_start_switches_on_the_soft_bones_and_the_sand_and_the_body_spins_about_its_own_axis()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.Frames(1);
        rig.StartLevel();
        Assert.True(rig.Bones.enabled);
        Assert.All(rig.Sand, s => Assert.True(s.isEmitting));

        rig.Frames(1);
        var spin = rig.HeadPart.transform.localRotation;
        var angle = Quaternions.Angle(Quaternion.Identity, spin);
        // One frame at 100 degrees per second is 2 degrees; the spin may vary by a fifth either
        // way, so 1.6 to 2.4 degrees pass.
        Assert.InRange(angle, (100f * Dt * 0.8f) - 1e-3f, (100f * Dt * 1.2f) + 1e-3f);
        // The angle alone does not reveal the axis. Only a turn about y leaves the y axis where it
        // was, which makes this dot product 1.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, spin), Vector3.UnitY) - 1f) < 1e-5f, "the spin turns about y");
    }

    [Fact]
    public void The_first_step_after_the_tap_does_not_turn_and_the_speed_builds_up_over_four_seconds()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.Frames(1);
        rig.StartLevel();
        rig.Frames(1);

        // Speed grows by 2.5 per second: one frame gives 0.05, and that speed over one frame moves
        // the worm 0.001 along z.
        Assert.Equal(2.5f * Dt, rig.Worm.CurrentSpeed, 5);
        Assert.Equal(0f, rig.Pitch);
        Assert.Equal(2.5f * Dt * Dt, rig.WormTr.localPosition.Z, 6);
        // The payload is text in the current culture, so the expected value is formatted the same
        // way; a fixed culture would fail on machines that write a decimal comma.
        Assert.Equal(rig.WormTr.position.Z.ToString(CultureInfo.CurrentCulture), rig.Payloads(EventTypes.ProgressChanged).Last());

        // After 191 frames the speed is about 9.55, still short of 10. Ten more frames pass the
        // 200 needed, and the exact comparison shows that the speed is capped and does not
        // overshoot.
        rig.Frames(190);
        Assert.True(rig.Worm.CurrentSpeed < 10f);
        rig.Frames(10);
        Assert.Equal(10f, rig.Worm.CurrentSpeed);
    }

    [Fact]
    public void A_held_climb_reaches_the_steepest_pitch_and_ends_at_the_jump_height_though_still_held()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.CruiseAtFullSpeed();
        // From -30 the climb needs 23 frames of 2 degrees to reach -75, and starting at depth 3
        // leaves room for that before the jump height.
        rig.Place(-3f, -30f);
        rig.Hold(true);

        var steepest = 0f;
        // The condition also samples the pitch at each check, so the steepest value on the way up
        // is caught even though the worm has begun to level out later.
        rig.Until(() =>
        {
            steepest = MathF.Min(steepest, rig.Pitch);
            return rig.WormTr.localPosition.Y >= 3f;
        });
        Assert.Equal(-75f, steepest, 3);

        var atTop = rig.Pitch;
        rig.Frames(5);
        // The screen is still held, yet five frames turn the nose down by 10 degrees: reaching
        // height 3 ends the climb regardless of input.
        Assert.Equal(atTop + (5 * 100f * Dt), rig.Pitch, 2);
    }

    [Fact]
    public void Letting_go_above_ground_ends_the_climb_until_the_worm_is_back_at_the_recharge_depth()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.CruiseAtFullSpeed();
        rig.Place(-1f, -60f);
        rig.Hold(true);
        rig.Until(() => rig.WormTr.localPosition.Y > 1f);
        rig.Hold(false);
        // The release has to last a frame for the worm to see it; letting go and pressing again
        // between two frames would leave no trace.
        rig.Frames(1);
        rig.Hold(true);

        // Pressed again: it keeps turning down all the way to the dive limit.
        var before = rig.Pitch;
        rig.Frames(10);
        Assert.Equal(before + (10 * 100f * Dt), rig.Pitch, 2);
        // The limit is approached with a small tolerance because the pitch is read back from a
        // rotation and may land a hair below 55.
        rig.Until(() => rig.Pitch >= 55f - 1e-3f);
        Assert.Equal(55f, rig.Pitch, 3);

        // It does not climb again on the way down, through the ground, until it is back at -1; then the held screen climbs again.
        var last = rig.Pitch;
        rig.Until(() =>
        {
            Assert.True(rig.Pitch >= last - 1e-3f, "it turned up at " + rig.WormTr.localPosition.Y);
            last = rig.Pitch;
            return rig.WormTr.localPosition.Y <= -1f;
        });
        // The loop stops as soon as the worm is at the recharge depth, so the renewed climb shows
        // in the pitch only after one more step.
        rig.Frames(1);
        Assert.True(rig.Pitch < 55f);
    }

    [Fact]
    public void Letting_go_below_ground_does_not_end_the_climb()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.CruiseAtFullSpeed();
        rig.Place(-2.5f, -40f);
        rig.Hold(true);
        // This depth lies above the recharge depth of -1, so a climb that goes on after the
        // release was never ended, rather than ended and recharged.
        rig.Until(() => rig.WormTr.localPosition.Y > -0.5f);
        rig.Hold(false);
        rig.Frames(1);
        // Guards the setup: a frame moves the worm at most 0.2, so it goes from at most -0.3 to at
        // most -0.1 and the release really happens below ground.
        Assert.True(rig.WormTr.localPosition.Y <= 0f);
        rig.Hold(true);

        var before = rig.Pitch;
        rig.Frames(3);
        // Three frames of 2 degrees make 6 degrees further up. The climb began at -40 and is short
        // enough that the limit of -75 does not cut this off.
        Assert.Equal(before - (3 * 100f * Dt), rig.Pitch, 2);
    }

    /// <summary>
    /// Expected pitches after one frame. At altitude -6 the normal 2 degrees become 8, so 30 turns
    /// to 22; at -4.5 the factor is 1.5 squared, so 4.5 degrees give 25.5. The last row starts just
    /// inside the dive limit of 55, and the first dive-on row ends at 32.
    /// </summary>
    [Theory]
    [InlineData(-6f, 30f, 30f - (100f * Dt * 4f))] // turn factor 2 before the speed ratio: four times the rate
    [InlineData(-4.5f, 30f, 30f - (100f * Dt * 2.25f))]
    [InlineData(-2f, 30f, 30f + (100f * Dt))] // above the lowest altitude: dives on
    [InlineData(-6f, -10f, -10f + (100f * Dt))] // nose already up: no rescue, turns down
    [InlineData(-6f, 54.5f, 54.5f - (100f * Dt * 4f))]
    public void Deep_and_nose_down_the_worm_turns_up_by_itself(float altitude, float pitch, float expected)
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.CruiseAtFullSpeed();
        rig.Place(altitude, pitch);
        rig.Frames(1);
        Assert.Equal(expected, rig.Pitch, 3);
    }

    /// <summary>
    /// Up to height 3 travel is at full speed, at 4 and above at half, and between them it falls
    /// evenly: 3.5 gives 7.5. One frame then covers 0.2, 0.15 or 0.1 units.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(3f, 10f)]
    [InlineData(3.5f, 7.5f)]
    [InlineData(4f, 5f)]
    [InlineData(6f, 5f)]
    public void Above_the_jump_height_the_worm_travels_slower_without_losing_its_speed(float altitude, float travelSpeed)
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.CruiseAtFullSpeed();
        rig.Place(altitude, 0f, 20f);
        var before = rig.WormTr.localPosition;
        rig.Frames(1);
        Assert.Equal(travelSpeed * Dt, Vector3.Distance(before, rig.WormTr.localPosition), 4);
        // Only the distance travelled shrinks; the stored speed stays at 10, so nothing has to be
        // built up again once the worm is lower.
        Assert.Equal(10f, rig.Worm.CurrentSpeed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_worm_holds_its_lateral_line_and_with_the_coordinate_lock_climbs_and_dives_in_place(bool locked)
    {
        using var rig = new WormRig(new Vector3(1.5f, -1f, 0f), configure: w => w.DebugCoordLock = locked);
        // A worm moving along its heading would drift sideways from this yaw of 30 degrees, so the
        // exact check on x would catch it.
        rig.WormTr.localEulerAngles = new Vector3(0f, 30f, 0f);
        rig.Frames(1);
        rig.StartLevel();
        rig.Hold(true);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 300; i++)
        {
            rig.Frames(1);
            Assert.Equal(1.5f, rig.WormTr.localPosition.X);
            if (locked)
            {
                Assert.Equal(0f, rig.WormTr.localPosition.Z);
            }
            lowest = MathF.Min(lowest, rig.WormTr.localPosition.Y);
            highest = MathF.Max(highest, rig.WormTr.localPosition.Y);
        }
        Assert.True(highest - lowest > 1f, "the altitude changes");
        // Covers both cases: locked, z is still exactly 0; unlocked, z must have changed, or the
        // check inside the loop would prove nothing about the lock.
        Assert.Equal(locked, rig.WormTr.localPosition.Z == 0f);
    }

    [Fact]
    public void Each_ground_crossing_leaves_one_hole_shakes_fixes_the_camera_and_switches_the_sand()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.CruiseAtFullSpeed();
        Assert.All(rig.Sand, s => Assert.True(s.isEmitting));
        rig.Place(-0.5f, -45f, 10f);
        rig.Hold(true);
        // Stops on the first frame above ground, so the worm's z is still the z at which the hole
        // was made and can be compared exactly.
        rig.Until(() => rig.WormTr.position.Y > 0f);

        var hole = Assert.Single(rig.ContainerChildren("HoleOut"));
        Assert.Equal(new Vector3(0f, 0.145f, rig.WormTr.localPosition.Z), hole.transform.position);
        Assert.True(Quaternions.Angle(Quaternions.Euler(-90f, 180f, 0f), hole.transform.rotation) < 1e-2f);
        Assert.Empty(rig.ContainerChildren("HoleIn"));
        Assert.True(rig.Camera.IsAltitudeFixed);
        Assert.All(rig.Sand, s => Assert.False(s.isEmitting));
        AssertShaking(rig, 2f * 0.3f * 0.5f);

        // Letting go above ground ends the climb, which brings the worm back down for the second
        // crossing.
        rig.Hold(false);
        rig.Until(() => rig.WormTr.position.Y <= 0f);
        // Coming back in must add a hole of the other kind only, so the count of exit holes stays
        // at one.
        Assert.Single(rig.ContainerChildren("HoleOut"));
        var holeIn = Assert.Single(rig.ContainerChildren("HoleIn"));
        Assert.Equal(rig.WormTr.localPosition.Z, holeIn.transform.position.Z);
        Assert.False(rig.Camera.IsAltitudeFixed);
        Assert.All(rig.Sand, s => Assert.True(s.isEmitting));
        AssertShaking(rig, 2f * 0.6f * 0.5f);
    }

    [Fact]
    public void After_the_level_ends_the_worm_moves_on_and_reports_progress_without_input_or_camera()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.CruiseAtFullSpeed();
        rig.Level!.OnComplete();
        rig.Place(-1f, 0f, 30f);
        rig.Hold(true);
        var camera = rig.Camera.transform.localPosition;
        var reports = rig.Payloads(EventTypes.ProgressChanged).Count();

        rig.Frames(10);
        // The held screen is ignored: ten frames turn the nose down by 20 degrees instead of up.
        Assert.Equal(10 * 100f * Dt, rig.Pitch, 2);
        // Level flight would cover 2 units in ten frames. The bound of 1.8 leaves room for the
        // forward distance lost as the nose drops.
        Assert.True(rig.WormTr.localPosition.Z > 30f + (9 * 10f * Dt));
        Assert.Equal(reports + 10, rig.Payloads(EventTypes.ProgressChanged).Count());
        Assert.Equal(camera, rig.Camera.transform.localPosition);
    }

    [Fact]
    public void While_playing_the_camera_follows_and_pulls_back_toward_the_worm()
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f));
        rig.CruiseAtFullSpeed();

        // Near offset from the worm's start: (0, 2, -8); underground the base follows 0.65 of the depth.
        var worm = rig.WormTr.position;
        var expected = new Vector3(0f, (worm.Y * 0.65f) + 2f, worm.Z - 8f);
        Assert.Equal(expected, rig.Camera.TargetPosition);

        // A worm suddenly far ahead (a level's start, a reload) is caught up with at the camera's speed, not in a jump.
        var before = rig.Camera.transform.localPosition;
        rig.Place(rig.WormTr.localPosition.Y, rig.Pitch, rig.WormTr.localPosition.Z + 30f);
        rig.Frames(1);
        // The target jumps by 30 units, but one frame at 20 units per second moves the camera only
        // 0.4.
        Assert.Equal(20f * Dt, Vector3.Distance(before, rig.Camera.transform.localPosition), 3);
    }

    [Theory]
    [InlineData(1.25f)]
    [InlineData(2.5f)]
    public void A_faster_worm_draws_the_same_climbs_and_dives_only_sooner_and_the_camera_leads_it_further(float factor)
    {
        // From the start tap, held for 4 s, then let go for 3 s, at the made speed; the faster worm plays the same in less time.
        static List<Vector3> Path(float speedFactor, out float cameraLead)
        {
            using var rig = new WormRig(new Vector3(0f, -1f, 0f), configure: w => w.ApplySpeedFactor(speedFactor));
            rig.Frames(1);
            rig.StartLevel();
            var path = new List<Vector3>();
            // Samples a tenth of a second of the slow worm's time apart.
            var frames = (int)MathF.Round(5f / speedFactor);
            rig.Hold(true);
            for (var i = 0; i < 70; i++)
            {
                if (i == 40)
                {
                    rig.Hold(false);
                }
                rig.Frames(frames);
                path.Add(rig.WormTr.position);
            }
            // Both runs end at the same altitude and pitch, so that the two camera leads differ by
            // the speed factor alone.
            rig.Place(-1f, 0f, rig.WormTr.localPosition.Z);
            rig.Frames(1);
            cameraLead = rig.Camera.TargetPosition.Z - rig.WormTr.position.Z;
            return path;
        }

        var slow = Path(1f, out var slowLead);
        var fast = Path(factor, out var fastLead);
        // Two worms that stayed underground would match trivially, so the slow path must really
        // leave the ground.
        Assert.True(slow.Max(p => p.Y) > 2f, "the slow worm never climbed out: " + slow.Max(p => p.Y));
        for (var i = 0; i < slow.Count; i++)
        {
            Assert.True(Vector3.Distance(slow[i], fast[i]) < 0.5f, $"at {i / 10f} s the paths part: {slow[i]} and {fast[i]}");
        }
        Assert.Equal(-8f, slowLead, 2);
        // Half of the extra speed goes into the lead: factor 1.25 gives -9 and factor 2.5 gives
        // -14.
        Assert.Equal(-8f * (1f + (0.5f * (factor - 1f))), fastLead, 2);
    }

    /// <summary>
    /// NaN compares false with everything, so a guard that only refuses values at or below zero
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_speed_factor_that_is_not_above_zero_leaves_the_worm_as_made(float factor)
    {
        using var rig = new WormRig(new Vector3(0f, -1f, 0f), configure: w => w.ApplySpeedFactor(factor));
        Assert.Equal(1f, rig.Worm.SpeedFactor);
        rig.CruiseAtFullSpeed();
        Assert.Equal(10f, rig.Worm.CurrentSpeed);
    }

    [Fact]
    public void A_destroyed_worm_no_longer_hears_the_level_start()
    {
        var outsideSand = (ParticleSystem?)null;
        using var rig = new WormRig(new Vector3(0f, -1f, 0f), configure: w =>
        {
            // The spray is not a child of the worm, so it outlives the worm and can show whether
            // the start event still reaches the destroyed one.
            var spray = new GameObject("Loose spray", typeof(ParticleSystem));
            outsideSand = spray.GetComponent<ParticleSystem>();
            w.SandParticleSystems = [spray];
        });
        rig.Frames(1);
        Assert.False(outsideSand!.isEmitting);

        EngineObject.Destroy(rig.Worm.gameObject);
        rig.Frames(1);
        rig.StartLevel();

        Assert.False(outsideSand.isEmitting);
        Assert.Empty(rig.Run.Errors);
    }

    private static void AssertShaking(WormRig rig, float bound)
    {
        var offset = rig.Camera.RotationOffset;
        Assert.NotEqual(Vector3.Zero, offset);
        // Limits the largest single component of the offset, not its length; the check before it
        // rules out a camera that does not shake at all.
        Assert.InRange(MathF.Max(MathF.Abs(offset.X), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(offset.Z))), 0f, bound + 1e-4f);
    }
}
