namespace Burrow.Engine;

/// <summary>The time of day as the running world sees it; see <see cref="IWallClock"/>.</summary>
public static class WallClock
{
    /// <summary>The time of day in UTC from the running world's clock, or the system's outside a world.</summary>
    public static DateTime UtcNow => World.Current?.clock.UtcNow ?? DateTime.UtcNow;

    /// <summary>The time of day in the local time zone.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();
}
