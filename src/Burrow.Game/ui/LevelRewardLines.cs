using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.hosting;
using Burrow.Game.level;
using Burrow.Game.progression;

namespace Burrow.Game.ui;

/// <summary>
/// The reward and game-over panels' lines about the level just played, beside the level's own
/// reward: the Earning upgrade's money for the kills, the objective bonus (the level controller
/// pays it at completion; 0 hides the line), the score, the kills and the objective's count. The
/// Earning money is paid once, with whichever reward the player takes; x3 triples only the level's
/// own reward. In play it names what the objective asks for beside the display's count.
/// </summary>
public class LevelRewardLines : Behaviour
{
    public Text? EarningText;
    public Text? ObjectiveBonusText;
    public Text? ScoreText;
    public Text? KillsText;
    public Text? LoseFiguresText;
    public Text? LoseObjectiveText;
    public Text? ObjectiveNameText;

    /// <summary>What the Earning upgrade adds for this level's kills.</summary>
    public double EarningBonus { get; private set; }

    /// <summary>Kills in the level in play or just ended.</summary>
    public int LevelKills => KillsSoFar() - _killsAtLoad;

    private LevelController? _levels;
    private GameReport? _report;
    private GameObject? _level;
    private int _killsAtLoad;
    private bool _completedSeen;
    private bool _failedSeen;
    private bool _paid;

    protected override void Start()
    {
        _levels = GetComponent<LevelController>();
        _report = GetComponent<GameReport>();
        if (UIManager.Instance is { } ui)
        {
            ui.levelRewardPanel.levelRewardButton?.onClick.AddListener(PayEarning);
            ui.levelRewardPanel.levelRewardX3Button?.onClick.AddListener(PayEarning);
        }
    }

    protected override void LateUpdate()
    {
        if (_levels is null)
        {
            return;
        }
        var level = CurrentLevelObject();
        if (level != _level)
        {
            _level = level;
            _killsAtLoad = KillsSoFar();
            EarningBonus = 0;
            _paid = false;
            var goals = level?.GetComponent<GameLevel>()?.LevelGoals;
            SetLine(ObjectiveNameText, goals is { Length: > 0 } ? "EAT: " + goals[0].Subtype.ToString().ToUpperInvariant() : null);
        }
        var completed = _levels.LevelCompletedObj is { activeSelf: true };
        if (completed && !_completedSeen)
        {
            FillReward();
        }
        _completedSeen = completed;
        var failed = _levels.LevelFailedObj is { activeSelf: true };
        if (failed && !_failedSeen)
        {
            FillLose();
        }
        _failedSeen = failed;
    }

    private void FillReward()
    {
        var kills = LevelKills;
        var perKill = MainData.Instance is { } data ? UpgradeEffects.EarningPerKill(data) : 0;
        EarningBonus = kills * perKill;
        SetLine(EarningText, EarningBonus > 0
            ? "+" + Money(EarningBonus) + " EARNING (" + Count(kills) + " x " + Money(perKill) + ")"
            : null);
        var objectiveBonus = _levels?.ObjectiveBonus ?? 0f;
        SetLine(ObjectiveBonusText, objectiveBonus > 0 ? "+" + Money(objectiveBonus) + " OBJECTIVE BONUS" : null);
        SetLine(ScoreText, "SCORE " + Count(Score()));
        SetLine(KillsText, "KILLS " + Count(kills) + Objective(" \u00b7 "));
        // Shown and paid only for the level just completed.
        _paid = false;
    }

    private void FillLose()
    {
        SetLine(LoseFiguresText, "SCORE " + Count(Score()) + "   KILLS " + Count(LevelKills));
        SetLine(LoseObjectiveText, Objective("").Length > 0 ? Objective("") : null);
    }

    private void PayEarning()
    {
        if (_paid || !_completedSeen)
        {
            return;
        }
        _paid = true;
        if (EarningBonus > 0)
        {
            MainData.Instance?.AddMoney(EarningBonus);
        }
    }

    /// <summary>The objective's count with what it asks for, e.g. "HUMAN 3 / 3".</summary>
    private string Objective(string separator)
    {
        var level = _level?.GetComponent<GameLevel>();
        if (level is null || level.LevelGoals.Length == 0)
        {
            return "";
        }
        var goal = level.LevelGoals[0];
        return separator + goal.Subtype.ToString().ToUpperInvariant() + " " + Count(goal.Completed) + " / " + Count(goal.Quantity);
    }

    private int Score() =>
        _level is not null && _levels?.MainContainer?.GetComponentInChildren<SandWorm>() is { } worm ? worm.PointsScored : 0;

    private int KillsSoFar()
    {
        var total = 0;
        if (_report is not null)
        {
            foreach (var count in _report.Kills.Values)
            {
                total += count;
            }
        }
        return total;
    }

    private GameObject? CurrentLevelObject()
    {
        if (_levels?.MainContainer is not { } container)
        {
            return null;
        }
        foreach (var child in container.Children())
        {
            if (Alive(child.gameObject) && child.GetComponent<GameLevel>() is not null)
            {
                return child.gameObject;
            }
        }
        return null;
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

    private static string Money(double amount) => Utility.FormatK(amount, "N0", 1000, 1000, false, true) ?? "";

    private static string Count(int n) => n.ToString("N0", CultureInfo.CurrentCulture);
}
