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
/// container (the level in play and what was eaten), the screens and the player data.
/// </summary>
public class GameReport : Behaviour, IGameReportSource, IRunFigureSource
{
    private readonly Dictionary<string, int> _kills = new(StringComparer.Ordinal);
    private LevelController? _levels;
    private Transform? _level;
    private LevelOutcome _result;

    public int LevelIndex { get; private set; }

    public int SavedLevel => FindObjectOfType<MainData>(includeInactive: true)?.currentLevel ?? 0;

    public LevelOutcome Result => _result;

    public int LevelsCompleted { get; private set; }

    public int LevelsFailed { get; private set; }

    public long Score { get; private set; }

    public int Lives { get; private set; }

    public IReadOnlyDictionary<string, int> Kills => _kills;

    public string Objective => GameObject.Find("ObjText")?.GetComponent<Text>()?.text ?? "";

    public long Money => (long)(FindObjectOfType<MainData>(includeInactive: true)?.money ?? 0);

    public void WriteFigures(RunFigures figures) => GameReportFigures.Write(this, figures);

    protected override void Awake()
    {
        EventController.AddListener(EventController.EventTypes.ScoreChanged, OnScore);
        EventController.AddListener(EventController.EventTypes.LivesChanged, OnLives);
    }

    protected override void OnDestroy()
    {
        if (_levels is not null)
        {
            _levels.KillScored -= OnKill;
        }
        EventController.RemoveListener(EventController.EventTypes.ScoreChanged, OnScore);
        EventController.RemoveListener(EventController.EventTypes.LivesChanged, OnLives);
    }

    private void OnScore(string value) => Score = long.TryParse(value, out var s) ? s : Score;

    private void OnLives(string value) => Lives = int.TryParse(value, out var l) ? l : Lives;

    protected override void LateUpdate()
    {
        if (_levels is null && GetComponent<LevelController>() is { } levels)
        {
            // Kills are counted as they are scored, not by watching every inhabitant each frame.
            _levels = levels;
            _levels.KillScored += OnKill;
        }
        if (_levels?.MainContainer is not { } container)
        {
            return;
        }
        var level = FindLevel(container);
        if (level != _level)
        {
            _level = level;
            _result = LevelOutcome.Running;
            if (level is not null)
            {
                var dot = level.name.IndexOf(':');
                LevelIndex = dot >= 0 && int.TryParse(level.name[(dot + 1)..], out var n) ? n : LevelIndex;
            }
        }
        if (_result == LevelOutcome.Running)
        {
            if (_levels.LevelCompletedObj is { activeSelf: true })
            {
                _result = LevelOutcome.Completed;
                LevelsCompleted++;
                QuitIfAsked();
            }
            else if (_levels.LevelFailedObj is { activeSelf: true })
            {
                _result = LevelOutcome.Failed;
                LevelsFailed++;
                QuitIfAsked();
            }
        }
    }

    private void OnKill(EnemySubtypes subtype)
    {
        var name = subtype.ToString();
        _kills[name] = _kills.GetValueOrDefault(name) + 1;
    }

    private static void QuitIfAsked()
    {
        if (World.Current is { } world && world.GetSystem<LaunchSettings>()?.QuitAfterFirstLevel == true)
        {
            world.RequestQuit();
        }
    }

    private static Transform? FindLevel(Transform container)
    {
        // By index: a foreach over the children would box an enumerator every frame.
        for (var i = 0; i < container.childCount; i++)
        {
            var child = container.GetChild(i);
            if (child.GetComponent<GameLevel>() is not null && Alive(child.gameObject))
            {
                return child;
            }
        }
        return null;
    }
}
