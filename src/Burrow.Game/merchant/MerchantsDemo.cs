/*
 * Links the merchant scene's controls to its singletons. The command methods pass each request to
 * the selected merchant, the trader or a manager, and do nothing when that object is absent. The
 * selection is not stored here: SelectedId asks the mover on each use and Selected turns the
 * number into a live merchant, so a command acts on whoever is selected at that moment. Start
 * prepares the scene once; after that Update draws the boost every frame and rebuilds the readout
 * at intervals, skipping any UI field that is null.
 */
using System.Globalization;
using System.Text;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.level;
using Burrow.Game.progression;

namespace Burrow.Game.merchant;

/// <summary>
/// Runs the merchant scene: makes its level current, shows the first location, starts play, brings
/// the first merchant in, and offers every operation of the mode as a control and a developer
/// command; shows the selected merchant and the tap boost's window.
/// </summary>
public class MerchantsDemo : Behaviour
{
    /// <summary>
    /// StateOf can only recognise the states listed here; a state missing from this list is shown
    /// as "?" in the readout.
    /// </summary>
    private static readonly string[] StateNames =
    [
        MerchantClips.Walk, MerchantClips.Idle, MerchantClips.Exchange, MerchantClips.Take, MerchantClips.TakeSelf,
        MerchantClips.Happy, MerchantClips.Sad, MerchantClips.SadWalk,
    ];

    public Level? level;
    public Text? readout;
    public Image? boostFill;
    public Text? boostLabel;

    private readonly StringBuilder text = new();
    /// <summary>
    /// The Time.time from which the next write is due. It starts at zero, so the first Update
    /// writes the readout without waiting.
    /// </summary>
    private float nextReadout;

    /// <summary>Seconds between two writes of the readout.</summary>
    public const float ReadoutInterval = 0.1f;

    /// <summary>
    /// Awake runs before Start, so Level.Instance is already set when Start shows a location and
    /// spawns.
    /// </summary>
    protected override void Awake() => Level.Instance = level;

    protected override void Start()
    {
        // The order matters: looks are picked by the number of the shown location, so a location
        // is shown before Spawn, and MoveIn comes last because it needs a spawned merchant to
        // move.
        LevelLocationManager.Instance?.ShowFirstLocation();
        if (MainData.Instance is { } data)
        {
            data.gameState = MainData.GameState.PlayingGame;
        }
        Spawn();
        MoveIn();
    }

    protected override void Update()
    {
        ShowBoost();
        // The readout is written a few times a second, not every frame: a new text each time.
        if (readout is not null && Time.time >= nextReadout)
        {
            readout.text = Describe();
            // Counted from now, not from the previous due time, so a long frame causes one late
            // write and no burst of writes to catch up.
            nextReadout = Time.time + ReadoutInterval;
        }
    }

    public void Spawn() => MercantSpawner.Instance?.SpawnMercants();

    [DeveloperCommand("Move in")]
    public void MoveIn() => MercantMover.Instance?.MoveMercantIn(SelectedId);

    [DeveloperCommand("Move out")]
    public void MoveOut() => MercantMover.Instance?.MoveMercantOut(SelectedId);

    public void SelectNext() => MercantMover.Instance?.SelectNextMercant();

    public void InitPositions() => MercantMover.Instance?.InitMercantPositions();

    /// <summary>Shows the next location, so its looks can be spawned.</summary>
    [DeveloperCommand("Next location")]
    public void NextLocation()
    {
        var locations = LevelLocationManager.Instance?.locationData;
        // The pattern rejects both null and an empty list; with a count of zero the remainder
        // below would throw.
        if (locations is not { Count: > 0 })
        {
            return;
        }
        // Wraps round at the end: with three locations, 0 leads to 1, and 2 leads to (2 + 1) % 3 =
        // 0.
        var next = (MercantSpawner.ShownLocationNumber() + 1) % locations.Count;
        locations[next].locationToShow?.Activate();
    }

    [DeveloperCommand("Merchant trade")]
    public void MerchantTrade() => Selected?.ExecuteTradeAnimation();

    [DeveloperCommand("Merchant walk")]
    public void MerchantWalk() => Selected?.PlayWalk();

    [DeveloperCommand("Merchant idle")]
    public void MerchantIdle() => Selected?.PlayIdle();

    [DeveloperCommand("Merchant exchange")]
    public void MerchantExchange() => Selected?.PlayExchange();

    [DeveloperCommand("Merchant take")]
    public void MerchantTake() => Selected?.PlayTake();

    [DeveloperCommand("Merchant take-self")]
    public void MerchantTakeSelf() => Selected?.PlayTakeSelf();

    [DeveloperCommand("Merchant happy")]
    public void MerchantHappy() => Selected?.PlayHappy();

    [DeveloperCommand("Merchant sad")]
    public void MerchantSad() => Selected?.PlaySad();

    [DeveloperCommand("Merchant sad-walk")]
    public void MerchantSadWalk() => Selected?.PlaySadWalk();

    [DeveloperCommand("Merchant hide item")]
    public void MerchantHideItem() => Selected?.HideItemInSmallHand();

    /// <summary>A new look of the shown location for the selected merchant.</summary>
    [DeveloperCommand("New look")]
    public void MerchantNewLook() => Selected?.SetMercant(MercantSpawner.ShownLocationNumber());

    [DeveloperCommand("New model")]
    public void MerchantNewModel() => Selected?.RandomizeModel();

    [DeveloperCommand("Trader trade")]
    public void TraderTrade() => Player.Instance?.PlayTradeAnimation();

    [DeveloperCommand("Trader exchange")]
    public void TraderExchange() => Player.Instance?.PlayExchangeAnimation();

    [DeveloperCommand("Trader take")]
    public void TraderTake() => Player.Instance?.PlayTakeAnimation();

    [DeveloperCommand("Trader take-self")]
    public void TraderTakeSelf() => Player.Instance?.PlayTakeSelfAnimation();

    [DeveloperCommand("Clear items")]
    public void TraderClearItems() => Player.Instance?.ClearItems();

    [DeveloperCommand("Attach item")]
    public void TraderAttachItem() => Player.Instance?.AttachPlayerItem();

    [DeveloperCommand("Hide small item")]
    public void TraderHideSmall() => Player.Instance?.HideItemInSmallHand();

    [DeveloperCommand("Show small item")]
    public void TraderShowSmall() => Player.Instance?.ShowItemInSmallHand();

    /// <summary>The trader takes the selected merchant's gem into the receiving hand.</summary>
    [DeveloperCommand("Take the gem")]
    public void TraderTakeItem()
    {
        // Only the first child is handed over. It is reparented, not copied, so it leaves the
        // merchant's hand, and pressing again takes the next child or does nothing once the hand
        // is empty.
        if (Selected?.smallItemTr is { childCount: > 0 } hand)
        {
            Player.Instance?.ShowItemInRecieveHand(hand.GetChild(0));
        }
    }

    /// <summary>A new parcel and coin for the trader, after the items were cleared.</summary>
    [DeveloperCommand("Restock")]
    public void TraderRestock()
    {
        if (Player.Instance is { } player)
        {
            MerchantFigureBuilder.Stock(player);
        }
    }

    /// <summary>
    /// Falls back to 0 without a mover, so the first merchant counts as selected.
    /// </summary>
    private static int SelectedId => MercantMover.Instance?.SelectedMercantId ?? 0;

    private static Mercant? Selected
    {
        get
        {
            var mercants = MercantSpawner.Instance?.mercants;
            var id = SelectedId;
            // The range check comes before the index, and Alive filters out a merchant that was
            // destroyed but is still in the list. Callers therefore need only a null check.
            return mercants is not null && id >= 0 && id < mercants.Count && Alive(mercants[id]) ? mercants[id] : null;
        }
    }

    private void ShowBoost()
    {
        var boost = ClickBoost.Instance;
        if (boost is null)
        {
            return;
        }
        // The share of the boost still to run: with deactivateTime 10, a duration of 2 and the
        // time at 8.5, it is 1.5 / 2 = 0.75. The floor of 0.001 prevents division by a zero
        // duration, and the clamp keeps an overdue boost at 0.
        var left = boost.isActivated ? Mathf.Clamp01((boost.deactivateTime - Time.time) / Math.Max(0.001f, boost.activateDuration)) : 0f;
        if (boostFill is not null)
        {
            boostFill.fillAmount = left;
            boostFill.color = boost.isActivated ? Color.yellow : Color.grey;
        }
        if (boostLabel is not null)
        {
            // The remaining seconds are held at zero here as well, because this value does not
            // pass through the clamp above. The decimal mark follows the current culture.
            boostLabel.text = boost.isActivated
                ? string.Format(CultureInfo.CurrentCulture, "BOOST ON  {0:0.0} s", Math.Max(0f, boost.deactivateTime - Time.time))
                : "Click the scene to boost";
        }
    }

    private string Describe()
    {
        text.Clear();
        var id = SelectedId;
        // Ids count from zero but are shown from one, so id 0 reads as "1".
        text.Append("Selected merchant: ").Append(id + 1).Append(" of ").Append(MercantSpawner.SlotCount);
        if (Selected is { } mercant)
        {
            // Flattening the groups finds the look whichever group it belongs to; the first active
            // object is the one named.
            text.Append("\nModel: ").Append(ShownName(mercant.models))
                .Append("   Look: ").Append(ShownName(mercant.mercantGropus.SelectMany(g => g.mercants)))
                .Append("\nState: ").Append(StateOf(mercant.ModelAnimator));
        }
        else
        {
            text.Append("\n(no merchants spawned)");
        }
        var location = MercantSpawner.ShownLocationNumber();
        // The bound check covers a list that is empty or shorter than the number; the name then
        // stays null and is written as "none".
        var shown = LevelLocationManager.Instance?.locationData is { } data && location < data.Count ? data[location].locationToShow?.name : null;
        text.Append("\nLocation: ").Append(shown ?? "none").Append(" (").Append(location).Append(')');
        text.Append("\nGame state: ").Append(MainData.Instance?.gameState.ToString() ?? "none");
        if (Player.Instance is { } player)
        {
            text.Append("\nTrader: ").Append(StateOf(player.modelAnimator));
        }
        return text.ToString();
    }

    /// <summary>
    /// Alive is tested before activeSelf, so a destroyed object is skipped without being read.
    /// </summary>
    private static string ShownName(IEnumerable<GameObject> objects) =>
        objects.FirstOrDefault(o => Alive(o) && o.activeSelf)?.name ?? "none";

    private static string StateOf(Animator? animator)
    {
        if (animator is null)
        {
            return "none";
        }
        // The animator gives only a hash of the state's name on layer 0, which cannot be turned
        // back into text, so each known name is hashed and compared.
        var info = animator.GetCurrentAnimatorStateInfo(0);
        foreach (var name in StateNames)
        {
            if (info.shortNameHash == Animator.StringToHash(name))
            {
                return name;
            }
        }
        return "?";
    }
}
