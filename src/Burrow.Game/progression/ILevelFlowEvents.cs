namespace Burrow.Game.progression;

/// <summary>
/// What the worm game's level flow tells the rest of the game about each level it runs: a level is
/// in place and waits for the start tap, a running level was completed, and the player took the
/// completed level's reward (either button). The level controller raises them; the progression
/// layer and the run report listen, so neither has to watch the level's screens or objects.
/// </summary>
public interface ILevelFlowEvents
{
    /// <summary>A level is loaded, with the index it stands for; a restart loads the same index again.</summary>
    event Action<int>? LevelLoaded;

    /// <summary>The running level was completed; raised once per attempt, before the complete screen shows.</summary>
    event Action<LevelCompletion>? LevelCompleted;

    /// <summary>The player took the completed level's reward; the next level's load has begun.</summary>
    event Action? LevelRewardTaken;
}
