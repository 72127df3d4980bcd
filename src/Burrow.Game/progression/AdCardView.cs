using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.progression;

/// <summary>
/// Draws the rewarded card from the advertisement façade's state: its canvas is on while a card
/// runs, the countdown shows the whole seconds left, and the close button appears only at the end.
/// The canvas's backdrop takes every pointer, so nothing beneath the card reacts while it is up.
/// </summary>
public class AdCardView : Behaviour
{
    /// <summary>The card's own canvas, off while no card runs.</summary>
    public GameObject? CardCanvas;

    public Text? CountdownText;
    public Button? CloseButton;

    private int _shown = -1;

    protected override void Start() => CloseButton?.onClick.AddListener(() => ShowAds.Instance?.rewardedCard.Close());

    protected override void LateUpdate()
    {
        var card = ShowAds.Instance?.rewardedCard;
        var showing = card is { isShowing: true };
        if (Alive(CardCanvas) && CardCanvas!.activeSelf != showing)
        {
            CardCanvas.SetActive(showing);
            _shown = -1;
        }
        if (!showing)
        {
            return;
        }
        if (Alive(CountdownText) && card!.shownSeconds != _shown)
        {
            _shown = card.shownSeconds;
            CountdownText!.text = _shown > 0 ? _shown.ToString(CultureInfo.CurrentCulture) : "";
        }
        if (Alive(CloseButton) && CloseButton!.gameObject.activeSelf != card!.canClose)
        {
            CloseButton.gameObject.SetActive(card.canClose);
        }
    }
}
