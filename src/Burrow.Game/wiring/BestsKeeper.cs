using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Settings;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.progression;

namespace Burrow.Game.wiring;

/// <summary>
/// Keeps the player's personal bests: times each run of a level from its start to its end, keeps
/// the best run of each level number (and its path, for the ghost) in the record of play, adds
/// every run to the totals, says "NEW BEST" on the reward panel with the old figure beside it and
/// the level's best on the tap-to-start panel, and replays the best run's ghost while the settings
/// allow. It only watches the level flow: no figure of a run depends on it.
/// </summary>
public class BestsKeeper : Behaviour
{
    public LevelController? Levels;

    /// <summary>The worm's template, whose looks the ghost copies.</summary>
    public GameObject? WormTemplate;

    /// <summary>The hash of a level index's content; the builder hands it over.</summary>
    public Func<int, string>? LevelHash;

    /// <summary>The reward panel's line: "NEW BEST" and the old figure, or the best to beat.</summary>
    public Text? RewardBestText;

    /// <summary>The tap-to-start panel's line: the level's best, hidden while there is none.</summary>
    public Text? StartBestText;

    /// <summary>A daily run: its runs count in the totals, but it has no level best and no ghost (the daily ending keeps the day's best).</summary>
    public bool Daily;

    private readonly Dictionary<string, int> _kills = new(StringComparer.Ordinal);
    private bool _running;
    private bool _completed;
    private float _seconds;
    private double _tunnelled;
    private System.Numerics.Vector3 _lastPosition;
    private GhostPath? _recording;
    private GhostWorm? _ghost;
    private Task<GhostPath?>? _ghostLoad;
    private float _lane;
    private int _level = -1;
    private string _hash = "";

    /// <summary>The ghost of the level in play, while one runs.</summary>
    public GhostWorm? Ghost => Alive(_ghost) ? _ghost : null;

    /// <summary>Whether the last completed run was a new best, and the best before it.</summary>
    public (bool IsNew, LevelRun? Previous, LevelRun Run)? LastResult { get; private set; }

    private PlayRecords Records => RecordBook.Of(World.Current!).Records;

    protected override void Awake()
    {
        if (Levels is not null)
        {
            Levels.LevelLoaded += OnLevelLoaded;
            Levels.LevelCompleted += OnLevelCompleted;
            Levels.KillScored += OnKill;
        }
    }

    protected override void OnDestroy()
    {
        if (Levels is not null)
        {
            Levels.LevelLoaded -= OnLevelLoaded;
            Levels.LevelCompleted -= OnLevelCompleted;
            Levels.KillScored -= OnKill;
        }
    }

    private void OnLevelLoaded(int index)
    {
        EndGhost();
        _running = false;
        _completed = false;
        _level = index;
        LastResult = null;
        _hash = LevelHash?.Invoke(index) ?? "";
        RequestGhost(_hash);
        var best = Daily ? null : Records.BestOf(index + 1);
        SetLine(StartBestText, best is { } b ? "BEST " + Figure(b) : null);
    }

    private void OnKill(EnemySubtypes subtype)
    {
        if (_running)
        {
            var name = subtype.ToString();
            _kills[name] = _kills.GetValueOrDefault(name) + 1;
        }
    }

    protected override void LateUpdate()
    {
        if (Levels is null)
        {
            return;
        }
        var worm = Worm();
        if (!_running && Levels.IsLevelActive && worm is not null)
        {
            Begin(worm);
        }
        else if (_running && !Levels.IsLevelActive)
        {
            End();
            return;
        }
        if (!_running || worm is null)
        {
            return;
        }
        _seconds += Time.deltaTime;
        var position = worm.transform.position;
        if (position.Y < worm.GroundAltitude)
        {
            _tunnelled += System.Numerics.Vector3.Distance(position, _lastPosition);
        }
        _lastPosition = position;
        // A sample at every tenth of a second of the run, the first at its start.
        while (_recording is not null && _recording.Samples.Count <= _seconds * GhostPath.SamplesPerSecond)
        {
            _recording.Add(position.Y, position.Z, worm.transform.localScale.X);
        }
        TakeGhost();
        Ghost?.Show(_seconds);
    }

    private void Begin(SandWorm worm)
    {
        _running = true;
        _completed = false;
        _seconds = 0f;
        _tunnelled = 0;
        _kills.Clear();
        _lastPosition = worm.transform.position;
        _recording = new GhostPath(_hash, LevelContentHash.GameVersion);
        _recording.Add(_lastPosition.Y, _lastPosition.Z, worm.transform.localScale.X);
        _lane = worm.transform.position.X;
        // The file was asked for when the level loaded, so it is in long before a player taps; a
        // tap that beats it (a bot's, a busy disk) waits a moment, so the ghost starts with the run.
        // The settings may have turned ghosts off while the start panel showed.
        if (!GhostsWanted())
        {
            _ghostLoad = null;
        }
        _ghostLoad?.Wait(GhostReadWait);
    }

    private bool GhostsWanted() =>
        !Daily && World.Current!.GetSystem<PlayerSettings>() is not { ghosts: false } && WormTemplate is not null;

    private static readonly TimeSpan GhostReadWait = TimeSpan.FromSeconds(0.5);

    private void RequestGhost(string hash)
    {
        if (!GhostsWanted() || hash.Length == 0)
        {
            return;
        }
        // Read off the main thread while the start panel shows; the ghost joins the run once it is in.
        _ghostLoad = RecordBook.Of(World.Current!).LoadGhost(_level + 1, hash, LevelContentHash.GameVersion);
    }

    private void TakeGhost()
    {
        if (_ghostLoad is not { IsCompleted: true } load)
        {
            return;
        }
        _ghostLoad = null;
        if (!load.IsCompletedSuccessfully || load.Result is not { Samples.Count: > 0 } path || WormTemplate is null)
        {
            return;
        }
        _ghost = new GameObject("BestRunGhost", typeof(GhostWorm)).GetComponent<GhostWorm>()!;
        _ghost.Build(WormTemplate, path, _lane);
        World.Current!.logger.Info(string.Create(CultureInfo.InvariantCulture, $"The ghost of level {_level + 1}'s best run ({path.Duration:0.0} s) runs beside the worm."));
    }

    private void EndGhost()
    {
        _ghostLoad = null;
        if (Alive(_ghost))
        {
            Destroy(_ghost!.gameObject);
        }
        _ghost = null;
    }

    private void OnLevelCompleted(LevelCompletion completion)
    {
        var worm = Worm();
        var run = new LevelRun(worm?.PointsScored ?? 0, completion.Kills, MathF.Round(MathF.Max(_seconds, 0.001f), 3), worm?.CurrentLives ?? 0);
        _completed = true;
        if (Daily)
        {
            End();
            return;
        }
        var records = Records;
        var isNew = records.Offer(_level + 1, run, out var previous);
        LastResult = (isNew, previous, run);
        if (isNew && _recording is not null)
        {
            // The path's last sample is the finish itself.
            if (worm is not null)
            {
                _recording.Add(worm.transform.position.Y, worm.transform.position.Z, worm.transform.localScale.X);
            }
            RecordBook.Of(World.Current!).SaveGhost(_level + 1, _recording);
        }
        SetLine(RewardBestText, isNew
            ? "NEW BEST" + (previous is { } old ? "  (WAS " + Figure(old) + ")" : "")
            : previous is { } best ? "BEST " + Figure(best) : null);
        End();
    }

    private void End()
    {
        if (!_running)
        {
            return;
        }
        _running = false;
        _recording = null;
        EndGhost();
        var book = RecordBook.Of(World.Current!);
        book.Records.AddToTotals(_kills, _tunnelled, _seconds, _completed);
        book.Save();
    }

    private SandWorm? _worm;

    private SandWorm? Worm()
    {
        if (!Alive(_worm) && Levels?.MainContainer is { } container)
        {
            _worm = container.GetComponentInChildren<SandWorm>();
        }
        return Alive(_worm) ? _worm : null;
    }

    /// <summary>A best as the panels show it: "1,234 in 0:42.5".</summary>
    public static string Figure(LevelRun run) => run.Score.ToString("N0", CultureInfo.CurrentCulture) + " IN " + Clock(run.Seconds);

    /// <summary>Seconds as minutes and seconds to a tenth: "1:02.5".</summary>
    public static string Clock(float seconds)
    {
        var tenths = (long)MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero);
        return (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" + (tenths % 600 / 10).ToString("00", CultureInfo.InvariantCulture)
            + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }

    private static void SetLine(Text? line, string? text)
    {
        if (!Alive(line))
        {
            return;
        }
        line!.gameObject.SetActive(text is not null);
        line.text = text ?? "";
    }
}
