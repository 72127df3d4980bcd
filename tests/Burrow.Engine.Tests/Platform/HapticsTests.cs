/*
 * Checks that pulses are counted by type and that switching haptics off stops the counting. The
 * state under test is static, so each test reads what its own pulses left behind after the world
 * in the field initializer was built.
 */
using Burrow.Engine.Platform;

namespace Burrow.Engine.Tests.Platform;

public sealed class HapticsTests : IDisposable
{
    private readonly World _world = new(WorldOptions.ForTests(Path.Combine(Path.GetTempPath(), "burrow-haptics")));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Pulses_are_recorded_by_type()
    {
        Haptics.Pulse(HapticType.MediumImpact);
        Haptics.Pulse(HapticType.LightImpact);
        Haptics.Pulse(HapticType.MediumImpact);

        var record = Haptics.Record!;
        Assert.Equal(3, record.Count);
        Assert.Equal(2, record.CountOf(HapticType.MediumImpact));
        Assert.Equal(1, record.CountOf(HapticType.LightImpact));
        Assert.Equal(HapticType.MediumImpact, record.LastType);
    }

    [Fact]
    public void Switched_off_nothing_plays_and_a_new_run_starts_clean()
    {
        Haptics.Pulse(HapticType.LightImpact);
        Haptics.Enabled = false;
        Haptics.Pulse(HapticType.MediumImpact);
        Assert.Equal(1, Haptics.Record!.Count);

        // Building a second world while the first still lives resets the static state: Enabled
        // goes back to true and the count from 1 to 0.
        using var next = new World(WorldOptions.ForTests(Path.Combine(Path.GetTempPath(), "burrow-haptics")));

        Assert.True(Haptics.Enabled);
        Assert.Equal(0, Haptics.Record!.Count);
    }
}
