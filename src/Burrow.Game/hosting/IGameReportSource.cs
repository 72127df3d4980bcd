namespace Burrow.Game.hosting;

/// <summary>
/// The game's figures for the run report the app writes at exit. The game puts one component
/// implementing this in its scene; the app finds it there (inactive objects included).
/// </summary>
public interface IGameReportSource
{
    /// <summary>Index of the level in play.</summary>
    int LevelIndex { get; }

    /// <summary>The level the player data has saved as reached.</summary>
    int SavedLevel { get; }

    /// <summary>The state of the level in play.</summary>
    LevelOutcome Result { get; }

    int LevelsCompleted { get; }

    int LevelsFailed { get; }

    long Score { get; }

    int Lives { get; }

    /// <summary>Kills so far, by the eaten thing's subtype name.</summary>
    IReadOnlyDictionary<string, int> Kills { get; }

    /// <summary>The objective text of the level in play.</summary>
    string Objective { get; }

    long Money { get; }
}
