namespace Burrow.Engine;

/// <summary>Where the world reads the time of day: the real clock in play, a virtual one in repeatable runs.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}
