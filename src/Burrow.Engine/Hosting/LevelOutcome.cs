namespace Burrow.Engine.Hosting;

/// <summary>Where the level in play stands.</summary>
public enum LevelOutcome
{
    Running,
    Completed,
    Failed,
}
