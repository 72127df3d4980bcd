namespace Burrow.Engine.Platform;

/// <summary>The progression events the publisher's analytics knows.</summary>
public enum ProgressionStatus
{
    /// <summary>The player reached a new level of the game's progression.</summary>
    LevelUp,
    /// <summary>A level (mission) was started.</summary>
    MissionStarted,
    /// <summary>A level was won.</summary>
    MissionComplete,
    /// <summary>A level was lost or abandoned.</summary>
    MissionFailed,
}
