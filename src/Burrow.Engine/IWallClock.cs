namespace Burrow.Engine;

/// <summary>Where the world reads the time of day: the real clock in play, a virtual one in repeatable runs.</summary>
public interface IWallClock
{
    /// <summary>The current time of day in UTC.</summary>
    DateTime UtcNow { get; }
}
