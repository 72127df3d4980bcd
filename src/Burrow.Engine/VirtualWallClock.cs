namespace Burrow.Engine;

/// <summary>
/// A fixed epoch plus the world's unscaled game time, so runs with a fixed frame time read the same
/// "wall clock" every time and replays repeat exactly.
/// </summary>
public sealed class VirtualWallClock(GameTime time, DateTime epochUtc) : IWallClock
{
    /// <summary>The time of day a virtual clock starts at for seed 0.</summary>
    public static readonly DateTime DefaultEpoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The virtual clock's start for a run's seed: the default epoch moved by a seed-dependent part
    /// of a day, so the game's reseeds from the clock's milliseconds differ from seed to seed and
    /// fixed-time runs with different seeds play differently, while one seed always repeats.
    /// </summary>
    public static DateTime EpochFor(int seed) => DefaultEpoch.AddMilliseconds(((seed % 86_400) + 86_400) % 86_400 * 997L % 86_400_000);

    /// <inheritdoc />
    public DateTime UtcNow => epochUtc.AddTicks((long)(time.unscaledTime * TimeSpan.TicksPerSecond));
}
