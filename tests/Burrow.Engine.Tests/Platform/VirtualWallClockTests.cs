/*
 * Pins how a test world derives its clock's starting time from the seed: the same seed repeats it,
 * and seeds 1 to 10 differ even in the millisecond part.
 */
namespace Burrow.Engine.Tests.Platform;

public class VirtualWallClockTests
{
    [Fact]
    public void Fixed_time_runs_with_different_seeds_start_their_clocks_at_different_milliseconds()
    {
        var milliseconds = Enumerable.Range(1, 10).Select(seed => StartOf(seed).Millisecond).ToList();

        Assert.Equal(10, milliseconds.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void One_seed_always_starts_the_clock_at_the_same_time_within_a_day_of_the_default(int seed)
    {
        Assert.Equal(StartOf(seed), StartOf(seed));
        Assert.InRange(StartOf(seed), VirtualWallClock.DefaultEpoch, VirtualWallClock.DefaultEpoch.AddDays(1));
    }

    private static DateTime StartOf(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("clock").FullName;
        try
        {
            // The world is disposed on leaving the try block, before the finally block deletes its
            // folder; the time has been read by then.
            using var world = new World(WorldOptions.ForTests(folder, seed: seed));
            return world.clock.UtcNow;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
