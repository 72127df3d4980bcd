using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.progression;
using Burrow.Game.ui;

namespace Burrow.Game.wiring;

/// <summary>
/// Where the player sees money arrive. Whenever the money rises, a burst of coins flies to the
/// money icon, and the counter holds the new money back until the coins land, so the total climbs
/// as they arrive. Money from the reward panel leaves from the panel's reward figure, at the press;
/// money paid while the x3 card is up (the kills' Earning, then the card's own payment) waits for
/// the card to end and goes in one burst. The bursts show money only: whatever raised it paid it.
/// The scene's builder hands it the player data, the UI manager, the effects and the card.
/// </summary>
public class MoneyArrival : Behaviour
{
    public MainData? Data;
    public UIManager? Ui;
    public EffectsManager? Effects;
    public ShowAds? Ads;

    private double _moneySeen;
    private double _pending;
    private bool _fromReward;
    private Vector3? _rewardFigure;

    /// <summary>
    /// The money the counter should not show yet: rises not yet announced (the player data tells of
    /// them once a frame), gains kept back while the card is up and coins still in the air.
    /// </summary>
    public double HeldBack()
    {
        var unseen = Data is null ? 0d : Math.Max(0d, Data.money - _moneySeen);
        return unseen + _pending + (Effects?.moneyInFlight ?? 0d);
    }

    /// <summary>The reward figure's place in the canvas's own space, as last seen with the panel open.</summary>
    public Vector3? RewardFigure => _rewardFigure;

    protected override void Start()
    {
        if (Data is not null)
        {
            _moneySeen = Data.money;
            Data.OnMoneyChangeEvent.AddListener(OnMoneyChanged);
        }
        if (Ui is not null)
        {
            Ui.levelRewardPanel.levelRewardButton?.onClick.AddListener(OnRewardTaken);
            Ui.levelRewardPanel.levelRewardX3Button?.onClick.AddListener(OnRewardTaken);
        }
    }

    protected override void OnDestroy()
    {
        if (Alive(Data))
        {
            Data!.OnMoneyChangeEvent.RemoveListener(OnMoneyChanged);
        }
    }

    protected override void LateUpdate()
    {
        RememberRewardFigure();
        // Kept back for a card that has gone without paying anything more: it goes now.
        if (_pending > 0 && !CardShowing && (Data is null || Data.money == _moneySeen))
        {
            Burst(0d);
        }
    }

    private bool CardShowing => Ads?.rewardedCard is { isShowing: true };

    private void OnRewardTaken() => _fromReward = true;

    private void OnMoneyChanged()
    {
        if (Data is null)
        {
            return;
        }
        var gain = Data.money - _moneySeen;
        _moneySeen = Data.money;
        if (gain <= 0)
        {
            return;
        }
        if (CardShowing)
        {
            _pending += gain;
            return;
        }
        Burst(gain);
    }

    private void Burst(double gain)
    {
        var amount = gain + _pending;
        _pending = 0;
        var from = _fromReward ? _rewardFigure : null;
        _fromReward = false;
        Effects?.SpawnMoneyEffect3D(amount, from);
    }

    /// <summary>Follows the reward figure while its panel is fully open: the panel is gone by the time its money arrives.</summary>
    private void RememberRewardFigure()
    {
        var figure = Ui?.levelRewardPanel.levelRewardMoneyText;
        if (!Alive(figure) || !figure!.gameObject.activeInHierarchy || figure.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }
        var content = PanelBinding.FirstChildOf(Ui!.levelRewardPanel.current);
        if (content is null || content.localScale.X < 0.99f)
        {
            return;
        }
        _rewardFigure = canvas.rootCanvas.transform.InverseTransformPoint(figure.transform.position);
    }
}
