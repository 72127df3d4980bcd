namespace Burrow.Game.hosting;

/// <summary>Where the level in play stands.</summary>
public enum LevelOutcome
{
    Running,
    Completed,
    Failed,
}
