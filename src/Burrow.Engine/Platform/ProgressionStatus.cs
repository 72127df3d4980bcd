namespace Burrow.Engine.Platform;

public enum ProgressionStatus
{
    LevelUp,
    MissionStarted,
    MissionComplete,
    MissionFailed,
}
