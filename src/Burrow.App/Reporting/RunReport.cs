using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.App.Reporting;

/// <summary>
/// What a run did, written as JSON at exit. The game's figures come from its
/// <see cref="IGameReportSource"/>; a scene without one reports level 0, "running" and zeros.
/// </summary>
public sealed record RunReport
{
    public int Frames { get; init; }

    public double GameSeconds { get; init; }

    public string Scene { get; init; } = "";

    public int LevelIndex { get; init; }

    public int SavedLevel { get; init; }

    public LevelOutcome Result { get; init; }

    public int LevelsCompleted { get; init; }

    public int LevelsFailed { get; init; }

    public long Score { get; init; }

    public int Lives { get; init; }

    public IReadOnlyDictionary<string, int> Kills { get; init; } = new Dictionary<string, int>();

    public string Objective { get; init; } = "";

    public long Money { get; init; }

    public FrameTimeSummary FrameTime { get; init; }

    /// <summary>Reads the world (and its game, when the scene has one) as it stands now.</summary>
    public static RunReport Collect(World world, string scene, FrameTimeSummary frameTime)
    {
        var report = new RunReport
        {
            Frames = world.time.frameCount,
            GameSeconds = world.time.time,
            Scene = scene,
            FrameTime = frameTime,
        };
        var game = World.Current == world ? EngineObject.FindObjectOfType<IGameReportSource>(includeInactive: true) : null;
        if (game is null)
        {
            return report;
        }
        return report with
        {
            LevelIndex = game.LevelIndex,
            SavedLevel = game.SavedLevel,
            Result = game.Result,
            LevelsCompleted = game.LevelsCompleted,
            LevelsFailed = game.LevelsFailed,
            Score = game.Score,
            Lives = game.Lives,
            Kills = new SortedDictionary<string, int>(game.Kills.ToDictionary(), StringComparer.Ordinal),
            Objective = game.Objective,
            Money = game.Money,
        };
    }
}
