namespace Burrow.Game.level;

/// <summary>The outcomes of a level.</summary>
public enum LevelState
{
    Running = 0,
    Success = 1,
    Fail = 2,
}
