using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.progression;

namespace Burrow.Game.hosting;

/// <summary>
/// The game's figures for the run report, gathered from the event bus (score, lives), the level
/// flow's events (the level in play, what was eaten), the screens and the player data. It only
/// observes. The scene's builder hands it the level flow, the player data and the objective text.
/// </summary>
public class GameReport : Behaviour, IGameReportSource, IRunFigureSource
{
    private readonly Dictionary<string, int> _kills = new(StringComparer.Ordinal);
    private LevelOutcome _result;

    public LevelController? Levels;
    public MainData? Data;
    public Text? ObjectiveText;

    public int LevelIndex { get; private set; }

    public int SavedLevel => Data?.currentLevel ?? 0;

    public LevelOutcome Result => _result;

    public int LevelsCompleted { get; private set; }

    public int LevelsFailed { get; private set; }

    public long Score { get; private set; }

    public int Lives { get; private set; }

    public IReadOnlyDictionary<string, int> Kills => _kills;

    public string Objective => Alive(ObjectiveText) && ObjectiveText!.gameObject.activeInHierarchy ? ObjectiveText.text : "";

    public long Money => (long)(Data?.money ?? 0);

    public void WriteFigures(RunFigures figures) => GameReportFigures.Write(this, figures);

    protected override void Awake()
    {
        EventController.AddListener(EventController.EventTypes.ScoreChanged, OnScore);
        EventController.AddListener(EventController.EventTypes.LivesChanged, OnLives);
        if (Levels is not null)
        {
            // Kills are counted as they are scored, not by watching every inhabitant each frame.
            Levels.KillScored += OnKill;
            Levels.LevelLoaded += OnLevelLoaded;
        }
    }

    protected override void OnDestroy()
    {
        if (Levels is not null)
        {
            Levels.KillScored -= OnKill;
            Levels.LevelLoaded -= OnLevelLoaded;
        }
        EventController.RemoveListener(EventController.EventTypes.ScoreChanged, OnScore);
        EventController.RemoveListener(EventController.EventTypes.LivesChanged, OnLives);
    }

    /// <summary>
    /// Text that does not parse as a whole number leaves the last good score in place.
    /// </summary>
    private void OnScore(string value) => Score = long.TryParse(value, out var s) ? s : Score;

    private void OnLives(string value) => Lives = int.TryParse(value, out var l) ? l : Lives;

    /// <summary>A load (a restart too) starts a new attempt.</summary>
    private void OnLevelLoaded(int level)
    {
        LevelIndex = level;
        _result = LevelOutcome.Running;
    }

    protected override void LateUpdate()
    {
        if (Levels is null || _result != LevelOutcome.Running)
        {
            return;
        }
        if (Levels.LevelCompletedObj is { activeSelf: true })
        {
            _result = LevelOutcome.Completed;
            LevelsCompleted++;
            QuitIfAsked();
        }
        else if (Levels.LevelFailedObj is { activeSelf: true })
        {
            _result = LevelOutcome.Failed;
            LevelsFailed++;
            QuitIfAsked();
        }
    }

    private void OnKill(EnemySubtypes subtype)
    {
        var name = subtype.ToString();
        // A subtype's first kill reads as 0 and is stored as 1.
        _kills[name] = _kills.GetValueOrDefault(name) + 1;
    }

    private static void QuitIfAsked()
    {
        // Without a world or launch settings the comparison is false and play goes on.
        if (World.Current is { } world && world.GetSystem<LaunchSettings>()?.QuitAfterFirstLevel == true)
        {
            world.RequestQuit();
        }
    }
}
