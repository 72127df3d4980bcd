using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.progression;

/// <summary>
/// Draws the rewarded card from the advertisement façade's state: its canvas is on while a card
/// runs, the countdown shows the whole seconds left, the close button (the reward's claim) appears
/// only at the end, and from the early-close moment until then a second button closes the card for
/// the plain reward. With an <see cref="Offer"/> the card says what each button pays. The canvas's
/// backdrop takes every pointer, so nothing beneath the card reacts while it is up.
/// </summary>
public class AdCardView : Behaviour
{
    /// <summary>The card's own canvas, off while no card runs.</summary>
    public GameObject? CardCanvas;

    public Text? CountdownText;
    public Button? CloseButton;

    /// <summary>Closes the card early, for the plain reward.</summary>
    public Button? EarlyCloseButton;

    /// <summary>What the card pays at its end ("x3 REWARD +1.95k"), the claim's and the early close's words.</summary>
    public Text? PaysText;
    public Text? CloseText;
    public Text? EarlyCloseText;

    /// <summary>What taking the reward pays, as the reward panel priced it; without it the card names no figures.</summary>
    public RewardOffer? Offer;

    private int _shown = -1;

    protected override void Start()
    {
        CloseButton?.onClick.AddListener(() => ShowAds.Instance?.rewardedCard.Close());
        EarlyCloseButton?.onClick.AddListener(() => ShowAds.Instance?.rewardedCard.CloseEarly());
    }

    protected override void LateUpdate()
    {
        var card = ShowAds.Instance?.rewardedCard;
        var showing = card is { isShowing: true };
        if (Alive(CardCanvas) && CardCanvas!.activeSelf != showing)
        {
            CardCanvas.SetActive(showing);
            _shown = -1;
            if (showing)
            {
                ShowFigures();
            }
        }
        if (!showing)
        {
            return;
        }
        if (Alive(CountdownText) && card!.shownSeconds != _shown)
        {
            _shown = card.shownSeconds;
            CountdownText!.text = _shown > 0 ? "CLAIM IN " + _shown.ToString(CultureInfo.CurrentCulture) : "";
        }
        if (Alive(CloseButton) && CloseButton!.gameObject.activeSelf != card!.canClose)
        {
            CloseButton.gameObject.SetActive(card.canClose);
        }
        if (Alive(EarlyCloseButton) && EarlyCloseButton!.gameObject.activeSelf != card!.canCloseEarly)
        {
            EarlyCloseButton.gameObject.SetActive(card.canCloseEarly);
        }
    }

    private void ShowFigures()
    {
        var tripled = Offer is null ? "" : " +" + Money(Offer.TripledTotal);
        var plain = Offer is null ? "" : " +" + Money(Offer.PlainTotal);
        SetText(PaysText, "x3 REWARD" + tripled);
        SetText(CloseText, "CLAIM" + tripled);
        SetText(EarlyCloseText, "CLOSE" + plain);
    }

    private static void SetText(Text? text, string value)
    {
        if (Alive(text))
        {
            text!.text = value;
        }
    }

    private static string Money(double amount) => Utility.FormatK(amount, "N0", 1000, 1000, false, true) ?? "";
}
