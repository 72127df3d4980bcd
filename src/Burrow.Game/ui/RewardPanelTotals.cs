using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.progression;

namespace Burrow.Game.ui;

/// <summary>
/// The reward panel's totals, filled as it opens: the line of what the plain button pays (the
/// level's reward and the Earning), what x3 pays under the x3 button, and the countdown in the
/// plain button's place until it comes. It prices the <see cref="RewardOffer"/> the x3 card shows
/// too. The panel's own figure (the level's reward alone) is the UI manager's. The scene's builder
/// hands it the UI manager, the player data, the payer of the Earning and the texts.
/// </summary>
public class RewardPanelTotals : Behaviour
{
    public UIManager? Ui;
    public MainData? Data;
    public LevelBonusPayer? Bonuses;
    public RewardOffer? Offer;

    public Text? TotalText;
    public Text? X3PaysText;

    /// <summary>Stands in the plain button's place while it is away, with the seconds left.</summary>
    public GameObject? Wait;
    public Text? WaitText;

    /// <summary>How long the plain button stays away after the panel opens.</summary>
    public float WaitSeconds = GameManager.LevelRewardNoThanksDelay;

    private bool _open;
    private float _openedAt;
    private int _shownSeconds = -1;

    protected override void LateUpdate()
    {
        var panel = Ui?.levelRewardPanel;
        // The panel's root stays on: the panel is open while its content is scaled in.
        var open = panel?.current is { activeInHierarchy: true } && PanelBinding.FirstChildOf(panel.current) is { } content && content.localScale.X > 0.01f;
        if (open && !_open)
        {
            _openedAt = Time.time;
            _shownSeconds = -1;
            Fill();
        }
        _open = open;
        ShowWait(open && panel!.levelRewardButton is { } plain && !plain.gameObject.activeSelf);
    }

    private void Fill()
    {
        Offer?.Set(Data?.GetLevelRewardValue() ?? 0, Bonuses?.Earning ?? 0);
        var offer = Offer ?? new RewardOffer();
        SetText(TotalText, "TOTAL +" + Money(offer.PlainTotal));
        SetText(X3PaysText, "PAYS +" + Money(offer.TripledTotal));
    }

    private void ShowWait(bool waiting)
    {
        if (!Alive(Wait))
        {
            return;
        }
        if (Wait!.activeSelf != waiting)
        {
            Wait.SetActive(waiting);
        }
        if (!waiting)
        {
            return;
        }
        var seconds = Math.Max(1, (int)MathF.Ceiling(WaitSeconds - (Time.time - _openedAt)));
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            SetText(WaitText, "NO, THANKS  " + seconds.ToString(CultureInfo.CurrentCulture));
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (Alive(text))
        {
            text!.text = value;
        }
    }

    /// <summary>Money as every amount on screen shows it.</summary>
    public static string Money(double amount) => Utility.FormatK(amount, "N0", 1000, 1000, false, true) ?? "";
}
