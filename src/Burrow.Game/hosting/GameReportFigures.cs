using Burrow.Engine.Hosting;

namespace Burrow.Game.hosting;

/// <summary>
/// The worm game's figures in the run report, under the key names scripts compare runs by.
/// </summary>
public static class GameReportFigures
{
    /// <summary>Writes <paramref name="game"/>'s figures in the report's order.</summary>
    public static void Write(IGameReportSource game, RunFigures figures) => figures
        .Add("levelIndex", game.LevelIndex)
        .Add("savedLevel", game.SavedLevel)
        .Add("result", ResultName(game.Result))
        .Add("levelsCompleted", game.LevelsCompleted)
        .Add("levelsFailed", game.LevelsFailed)
        .Add("score", game.Score)
        .Add("lives", game.Lives)
        .Add("kills", game.Kills)
        .Add("objective", game.Objective)
        .Add("money", game.Money);

    /// <summary>The report's word for a level outcome.</summary>
    public static string ResultName(LevelOutcome result) => result switch
    {
        LevelOutcome.Completed => "completed",
        LevelOutcome.Failed => "failed",
        _ => "running",
    };
}
