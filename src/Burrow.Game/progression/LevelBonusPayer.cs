namespace Burrow.Game.progression;

/// <summary>
/// Pays the worm game's two extras on top of a level's own reward, each once per completed level,
/// into the player's money: the objective bonus (<see cref="ObjectiveBonusShare"/> of the level's
/// reward) at the moment a level is completed with its first objective met, and the Earning
/// upgrade's money for the level's kills when the player takes the reward, with either button
/// (x3 triples only the level's own reward). It hears the level flow's events and keeps what it
/// paid, for the reward panel to show. The scene's builder makes it and hands it the player data
/// and the level flow.
/// </summary>
public sealed class LevelBonusPayer
{
    /// <summary>The share of the level's reward paid on top of it when the level is completed with its first objective met.</summary>
    public const float ObjectiveBonusShare = 0.5f;

    private readonly MainData _data;
    private bool _completed;
    private bool _earningDue;

    public LevelBonusPayer(MainData data, ILevelFlowEvents levels)
    {
        _data = data;
        levels.LevelLoaded += OnLevelLoaded;
        levels.LevelCompleted += OnLevelCompleted;
        levels.LevelRewardTaken += OnLevelRewardTaken;
    }

    /// <summary>
    /// The objective bonus the level in play pays if it is completed now with its first objective
    /// met: the share of the level's reward at the player's current level, rounded to whole money.
    /// </summary>
    public float ObjectiveBonusOnOffer => MathF.Round(_data.GetLevelRewardValue() * ObjectiveBonusShare);

    /// <summary>The objective bonus paid for the level last completed; 0 when its objective was not met. Cleared by the next load.</summary>
    public float ObjectiveBonus { get; private set; }

    /// <summary>The kills of the level last completed, counted at its completion.</summary>
    public int EarningKills { get; private set; }

    /// <summary>The Earning upgrade's money per kill at the level's completion.</summary>
    public double EarningPerKill { get; private set; }

    /// <summary>The Earning money of the level last completed (kills times the money per kill), paid when its reward is taken.</summary>
    public double Earning => EarningKills * EarningPerKill;

    private void OnLevelLoaded(int level)
    {
        ObjectiveBonus = 0f;
        EarningKills = 0;
        EarningPerKill = 0;
        _completed = false;
        _earningDue = false;
    }

    private void OnLevelCompleted(LevelCompletion completion)
    {
        // One completion per load is paid.
        if (_completed)
        {
            return;
        }
        _completed = true;
        ObjectiveBonus = 0f;
        if (completion.ObjectiveMet)
        {
            ObjectiveBonus = ObjectiveBonusOnOffer;
            _data.AddMoney(ObjectiveBonus);
        }
        EarningKills = completion.Kills;
        EarningPerKill = UpgradeEffects.EarningPerKill(_data);
        _earningDue = true;
    }

    private void OnLevelRewardTaken()
    {
        if (!_earningDue)
        {
            return;
        }
        _earningDue = false;
        if (Earning > 0)
        {
            _data.AddMoney(Earning);
        }
    }
}
