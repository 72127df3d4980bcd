/*
 * Checks two simple periodic motions by sampling positions over more than one full period: a
 * vehicle sliding back and forth along its heading, and flying machines bobbing in place. Objects
 * are placed in the TestRun callback, and positions are measured against that placement, so the
 * motion has to be relative to where the object was put.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>Shuttling vehicles and hovering flying machines over whole periods of fixed 0.02 s frames.</summary>
public class VehicleMotionTests
{
    private const float Frame = 0.02f;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-35f)]
    public void A_vehicle_shuttles_along_its_own_forward_axis_within_half_its_amplitude_back_point_first(float yaw)
    {
        MovingVehicle vehicle = null!;
        var start = new Vector3(5f, 0.2f, 30f);
        using var run = new TestRun(_ =>
        {
            var go = new GameObject("Raider", typeof(MovingVehicle));
            go.transform.position = start;
            go.transform.eulerAngles = new Vector3(0f, yaw, 0f);
            vehicle = go.GetComponent<MovingVehicle>()!;
        }, frameTime: Frame);
        // Built from the same yaw as the vehicle, so the expected axis turns with it; a yaw of 0
        // gives the Z axis.
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternions.Euler(0f, yaw, 0f));

        run.World.Step();
        var firstStep = Vector3.Dot(vehicle.transform.position - start, forward);
        Assert.True(firstStep < 0f, "the vehicle should head for its back point first");

        // One period is 2π / 0.5 = 12.6 s.
        float least = float.MaxValue, most = float.MinValue;
        // 700 frames of 0.02 s make 14 s, so both turning points are passed.
        for (var frame = 0; frame < 700; frame++)
        {
            run.World.Step();
            var offset = vehicle.transform.position - start;
            var along = Vector3.Dot(offset, forward);
            least = MathF.Min(least, along);
            most = MathF.Max(most, along);
            // Taking away the part along the heading leaves any sideways or vertical drift, which
            // must be zero.
            Assert.Equal(0f, (offset - (forward * along)).Length(), 4);
        }
        // An amplitude of 1.5 means 0.75 to either side of the start.
        Assert.Equal(-0.75f, least, 3);
        Assert.Equal(0.75f, most, 3);
    }

    [Fact]
    public void Flying_machines_placed_in_the_same_millisecond_hover_in_different_phases_within_their_amplitude()
    {
        var machines = new List<OrnithopterHang>();
        using var run = new TestRun(_ =>
        {
            for (var i = 0; i < 2; i++)
            {
                var go = new GameObject($"Ornithopter{i}", typeof(OrnithopterHang));
                // Each machine gets its own X and Z, which the loop below expects to stay exactly
                // unchanged.
                go.transform.position = new Vector3(i, 4f, 10f * i);
                machines.Add(go.GetComponent<OrnithopterHang>()!);
            }
        }, frameTime: Frame);

        run.World.Step();
        var offsets = machines.Select((m, i) => m.transform.position.Y - 4f).ToArray();
        // Both were placed in the same callback, so a phase taken from the clock alone would give
        // equal offsets.
        Assert.NotEqual(offsets[0], offsets[1], 3);

        // These 8 s check only that the limits hold; the second loop checks that machine 0 really
        // reaches them.
        for (var frame = 0; frame < 400; frame++)
        {
            run.World.Step();
            for (var i = 0; i < machines.Count; i++)
            {
                var p = machines[i].transform.position;
                Assert.InRange(p.Y, 4f - 0.25f, 4f + 0.25f);
                Assert.Equal(new Vector2(i, 10f * i), new Vector2(p.X, p.Z));
            }
        }
        // About one radian per second: in 8 s the bob passes its top and its bottom.
        var ys = new List<float>();
        for (var frame = 0; frame < 400; frame++)
        {
            run.World.Step();
            ys.Add(machines[0].transform.position.Y);
        }
        Assert.Equal(4.25f, ys.Max(), 2);
        Assert.Equal(3.75f, ys.Min(), 2);
    }
}
