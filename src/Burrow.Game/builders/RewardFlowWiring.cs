using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.progression;
using Burrow.Game.ui;
using Burrow.Game.wiring;

namespace Burrow.Game.builders;

/// <summary>
/// Ties the reward flow's pieces together as the scene is built: the one live money counter, the
/// coins that carry money to it (the counter holds back what is still in the air), the reward
/// panel's totals and countdown, and the x3 card's figures, priced once for both.
/// </summary>
public static class RewardFlowWiring
{
    public static void Wire(Canvas canvas, UIManager ui, MainData data, EffectsManager effects, ShowAds ads, LevelBonusPayer? bonuses, AdCardView card)
    {
        var root = canvas.transform;
        var counter = MoneyCounterLayout.Build(root);
        var arrival = new GameObject("MoneyArrival", typeof(MoneyArrival)).GetComponent<MoneyArrival>()!;
        arrival.Data = data;
        arrival.Ui = ui;
        arrival.Effects = effects;
        arrival.Ads = ads;
        counter.heldBack = arrival.HeldBack;

        var offer = new RewardOffer();
        var main = root.Find("LevelRewardPanel/Content/MainArea");
        var totals = new GameObject("RewardPanelTotals", typeof(RewardPanelTotals)).GetComponent<RewardPanelTotals>()!;
        totals.Ui = ui;
        totals.Data = data;
        totals.Bonuses = bonuses;
        totals.Offer = offer;
        totals.TotalText = main?.Find("LevelRewardTotalText")?.GetComponent<Text>();
        totals.X3PaysText = main?.Find("LevelRewardX3Button/LevelRewardX3PaysText")?.GetComponent<Text>();
        totals.Wait = main?.Find("LevelRewardButtonWait")?.gameObject;
        totals.WaitText = main?.Find("LevelRewardButtonWait/LevelRewardButtonWaitText")?.GetComponent<Text>();

        var face = card.CardCanvas?.transform.Find("AdBlocker/AdCard");
        card.Offer = offer;
        card.PaysText = face?.Find("AdPaysText")?.GetComponent<Text>();
        card.CloseText = face?.Find("AdCloseButton/AdCloseText")?.GetComponent<Text>();
        card.EarlyCloseButton = face?.Find("AdEarlyCloseButton")?.GetComponent<Button>();
        card.EarlyCloseText = face?.Find("AdEarlyCloseButton/AdEarlyCloseText")?.GetComponent<Text>();
    }
}
