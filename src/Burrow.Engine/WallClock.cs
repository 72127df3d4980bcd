namespace Burrow.Engine;

/// <summary>The time of day as the running world sees it; see <see cref="IWallClock"/>.</summary>
public static class WallClock
{
    public static DateTime UtcNow => World.Current?.clock.UtcNow ?? DateTime.UtcNow;

    public static DateTime Now => UtcNow.ToLocalTime();
}
