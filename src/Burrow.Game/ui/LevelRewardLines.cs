using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.progression;

namespace Burrow.Game.ui;

/// <summary>
/// The reward and game-over panels' lines about the level just played, beside the level's own
/// reward: the Earning upgrade's money for the kills and the objective bonus (both as the
/// <see cref="LevelBonusPayer"/> worked them out; 0 hides a line), the score, the kills and the
/// objective's count. It only shows: the money is the payer's business. In play it names what the
/// objective asks for beside the display's count. The scene's builder hands it the level flow and
/// the payer.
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

    public LevelController? Levels;
    public LevelBonusPayer? Bonuses;

    private GameObject? _level;
    private bool _completedSeen;
    private bool _failedSeen;

    protected override void LateUpdate()
    {
        if (Levels is null)
        {
            return;
        }
        var level = CurrentLevelObject();
        if (level != _level)
        {
            _level = level;
            var goals = level?.GetComponent<GameLevel>()?.LevelGoals;
            SetLine(ObjectiveNameText, goals is { Length: > 0 } ? "EAT: " + goals[0].Subtype.ToString().ToUpperInvariant() : null);
        }
        var completed = Levels.LevelCompletedObj is { activeSelf: true };
        if (completed && !_completedSeen)
        {
            FillReward();
        }
        _completedSeen = completed;
        var failed = Levels.LevelFailedObj is { activeSelf: true };
        if (failed && !_failedSeen)
        {
            FillLose();
        }
        _failedSeen = failed;
    }

    private void FillReward()
    {
        var kills = Bonuses?.EarningKills ?? Levels?.LevelKills ?? 0;
        var earning = Bonuses?.Earning ?? 0;
        SetLine(EarningText, earning > 0
            ? "+" + Money(earning) + " EARNING (" + Count(kills) + " x " + Money(Bonuses!.EarningPerKill) + ")"
            : null);
        var objectiveBonus = Bonuses?.ObjectiveBonus ?? 0f;
        // Paid the moment the level was completed: shown as paid, and counted in no total below.
        SetLine(ObjectiveBonusText, objectiveBonus > 0 ? "+" + Money(objectiveBonus) + " OBJECTIVE BONUS \u00b7 PAID" : null);
        SetLine(ScoreText, "SCORE " + Count(Score()));
        SetLine(KillsText, "KILLS " + Count(kills) + Objective(" \u00b7 "));
    }

    private void FillLose()
    {
        SetLine(LoseFiguresText, "SCORE " + Count(Score()) + "   KILLS " + Count(Levels?.LevelKills ?? 0));
        SetLine(LoseObjectiveText, Objective("").Length > 0 ? Objective("") : null);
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
        _level is not null && Levels?.MainContainer?.GetComponentInChildren<SandWorm>() is { } worm ? worm.PointsScored : 0;

    private GameObject? CurrentLevelObject()
    {
        if (Levels?.MainContainer is not { } container)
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
