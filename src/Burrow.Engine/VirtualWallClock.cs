namespace Burrow.Engine;

/// <summary>
/// A fixed epoch plus the world's unscaled game time, so runs with a fixed frame time read the same
/// "wall clock" every time and replays repeat exactly.
/// </summary>
public sealed class VirtualWallClock(GameTime time, DateTime epochUtc) : IWallClock
{
    /// <summary>The time of day a virtual clock starts at unless told otherwise.</summary>
    public static readonly DateTime DefaultEpoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <inheritdoc />
    public DateTime UtcNow => epochUtc.AddTicks((long)(time.unscaledTime * TimeSpan.TicksPerSecond));
}
