/*
 * Runs the upgrade shop: it wires the three buttons, repaints them while the panel is open and
 * carries out purchases. InitUI takes the buttons from PlayCycleDoor.Current, and ShowPanel and
 * HidePanel raise an event whose listener switches the panel there. A click goes through
 * TryBuyUpgrade, which checks price and cap, takes the money, raises the level and then tells the
 * game manager. Levels, caps and money live in MainData; only the panel's state and its button
 * references are held here.
 */
using Burrow.Engine;
using Burrow.Engine.Events;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.ui;

namespace Burrow.Game.progression;

/// <summary>Sells the three upgrade tracks (Net, Speed, Earning) for money through the upgrades panel.</summary>
public class UpgradeSystem : Behaviour
{
    /// <summary>The upgrade tracks.</summary>
    public enum UpgradeType
    {
        Net = 0,
        Speed = 1,
        Earning = 2,
    }

    /// <summary>
    /// Update pairs these with the button looks by position, so the order must match the button
    /// array there.
    /// </summary>
    private static readonly UpgradeType[] Tracks = [UpgradeType.Net, UpgradeType.Speed, UpgradeType.Earning];

    private static readonly SceneSingleton<UpgradeSystem> _instance = new(static m => m.Initialize());

    public bool isDebug;
    public Color debugColor = Color.white;
    private Button? netUpgradeButton;
    private Button? speedUpgradeButton;
    private Button? earningUpgradeButton;
    private bool isPanelOpened;
    private UpgradeType lastBuyedUpgrade;
    private bool isButtonOutlooksInitialized;
    private List<ButtonOutlook> buttonOutlooks = new();
    private bool _isOnSetActiveEventInited;
    private GameEvent<bool>? _onSetActiveEvent;

    /// <summary>Raised with true when the panel opens and false when it closes; created on first access.</summary>
    public GameEvent<bool> OnSetActiveEvent
    {
        get
        {
            // The first access creates the event, so listeners can be added before the panel has
            // ever opened; only later accesses are logged.
            if (!_isOnSetActiveEventInited)
            {
                _onSetActiveEvent = new GameEvent<bool>();
                _isOnSetActiveEventInited = true;
            }
            else if (isDebug)
            {
                DLog.D(typeof(UpgradeSystem), "Event OnSetActiveEvent is called", debugColor);
            }
            return _onSetActiveEvent!;
        }
    }

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static UpgradeSystem? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        Debug("UpgradeSystem.DebugEnabled");
        InitUI();
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    protected override void Update()
    {
        if (!isPanelOpened)
        {
            return;
        }
        // The looks are gathered in the first frame with the panel open and kept from then on,
        // sparing a component search per frame.
        if (!isButtonOutlooksInitialized)
        {
            buttonOutlooks.Clear();
            foreach (var button in new[] { netUpgradeButton, speedUpgradeButton, earningUpgradeButton })
            {
                if (button?.GetComponent<ButtonOutlook>() is { } look)
                {
                    buttonOutlooks.Add(look);
                }
            }
            isButtonOutlooksInitialized = true;
        }
        // Repainting each open frame lets a purchase or a change of money show without any
        // notification.
        for (var i = 0; i < Tracks.Length && i < buttonOutlooks.Count; i++)
        {
            var view = DescribeButton(Tracks[i]);
            var look = buttonOutlooks[i];
            if (view.priceText is not null)
            {
                look.ChangeCurrentOutlookText(0, view.priceText);
            }
            look.ChangeCurrentOutlookText(1, view.levelText);
            look.SetOutlook(view.outlookId, false);
        }
    }

    private void InitUI()
    {
        Debug("InitUI");
        netUpgradeButton = PlayCycleDoor.Current.UpgradeButton(UpgradeType.Net);
        speedUpgradeButton = PlayCycleDoor.Current.UpgradeButton(UpgradeType.Speed);
        earningUpgradeButton = PlayCycleDoor.Current.UpgradeButton(UpgradeType.Earning);
        // The handler reads PlayCycleDoor.Current whenever the event is raised, while the buttons
        // above are fetched once. Running this method twice would double the handlers, and one
        // click could then buy two levels.
        OnSetActiveEvent.AddListener(value => PlayCycleDoor.Current.SetUpgradesPanelActive(value, false));
        netUpgradeButton?.onClick.AddListener(() => OnClick_UpgradeButton(UpgradeType.Net));
        speedUpgradeButton?.onClick.AddListener(() => OnClick_UpgradeButton(UpgradeType.Speed));
        earningUpgradeButton?.onClick.AddListener(() => OnClick_UpgradeButton(UpgradeType.Earning));
    }

    public void ShowPanel()
    {
        Debug("Show panel");
        isPanelOpened = true;
        OnSetActiveEvent.Invoke(true);
    }

    public void HidePanel()
    {
        Debug("Hide panel");
        isPanelOpened = false;
        OnSetActiveEvent.Invoke(false);
    }

    /// <summary>
    /// What a track's button shows: below the cap the price in short notation (null when there is
    /// none, and text 0 then keeps its content), "LEVEL n" and look 0 or 1 by affordability; at the
    /// cap only "MAX n" and look 2.
    /// </summary>
    internal (string? priceText, string levelText, int outlookId) DescribeButton(UpgradeType upgradeType)
    {
        // Stored levels start at 0 and shown ones at 1, so the highest stored level is the maximum
        // minus one. With a maximum of 10, stored level 8 shows "LEVEL 9" and stored level 9 shows
        // "MAX 10".
        if (GetLevel(upgradeType) + 1 < GetMaxLevel(upgradeType))
        {
            // A null from the formatter becomes empty text, because a null price tells Update to
            // leave text 0 alone.
            var price = Utility.FormatK(GetUpgradeCost(upgradeType), "N0", 1000, 1000, false, true) ?? "";
            var level = string.Format("LEVEL {0}", GetLevel(upgradeType) + 1);
            return (price, level, IsEnoughMoney(upgradeType) ? 0 : 1);
        }
        return (null, string.Format("MAX {0}", GetMaxLevel(upgradeType)), 2);
    }

    internal int GetLevel(UpgradeType upgradeType)
    {
        var data = MainData.Instance;
        return data is null ? 0 : upgradeType switch
        {
            UpgradeType.Net => data.netUpgradeLevel,
            UpgradeType.Speed => data.speedUpgradeLevel,
            UpgradeType.Earning => data.earningUpgradeLevel,
            _ => 0,
        };
    }

    internal int GetMaxLevel(UpgradeType upgradeType)
    {
        // Without player data the maximum is 0, which counts as capped, so nothing can be bought.
        var data = MainData.Instance;
        return data is null ? 0 : upgradeType switch
        {
            UpgradeType.Net => data.maxNetUpgradeLevel,
            UpgradeType.Speed => data.maxSpeedUpgradeLevel,
            UpgradeType.Earning => data.maxEarningUpgradeLevel,
            _ => 0,
        };
    }

    internal double GetUpgradeCost(UpgradeType upgradeType)
    {
        // Price of the next level, growing with the square of the current one: level 0 costs 1 ×
        // 100 = 100, level 1 about 1.1 × 200 = 220, level 2 about 1.2 × 300 = 360.
        float level = GetLevel(upgradeType);
        return (level * 0.1f + 1f) * (level * 100f + 100f);
    }

    /// <summary>
    /// A balance equal to the price is enough; missing player data counts as no money.
    /// </summary>
    private bool IsEnoughMoney(UpgradeType upgradeType) => GetUpgradeCost(upgradeType) <= (MainData.Instance?.money ?? 0);

    private bool IsMaxLevel(UpgradeType upgradeType) => GetLevel(upgradeType) + 1 >= GetMaxLevel(upgradeType);

    /// <summary>
    /// The cap test matches the one in DescribeButton, so a button showing "MAX" cannot buy; change
    /// the two together.
    /// </summary>
    private bool IsCanBuy(UpgradeType upgradeType) => IsEnoughMoney(upgradeType) && GetLevel(upgradeType) + 1 < GetMaxLevel(upgradeType);

    private void TakeMoney(UpgradeType upgradeType) => MainData.Instance?.AddMoney(-GetUpgradeCost(upgradeType));

    private void AddLevel(UpgradeType upgradeType, int count)
    {
        if (MainData.Instance is not { } data)
        {
            return;
        }
        // Each case also writes the new level under its saved key, keeping the stored value in
        // step with MainData. The cap is not checked here; TryBuyUpgrade does that first.
        switch (upgradeType)
        {
            case UpgradeType.Net:
                data.netUpgradeLevel += count;
                CacheUtil.Set(SavedKeys.NetUpgradeLevel, data.netUpgradeLevel);
                break;
            case UpgradeType.Speed:
                data.speedUpgradeLevel += count;
                CacheUtil.Set(SavedKeys.SpeedUpgradeLevel, data.speedUpgradeLevel);
                break;
            case UpgradeType.Earning:
                data.earningUpgradeLevel += count;
                CacheUtil.Set(SavedKeys.EarningUpgradeLevel, data.earningUpgradeLevel);
                break;
        }
    }

    private void Upgrade(UpgradeType upgradeType) => AddLevel(upgradeType, 1);

    private void TryBuyUpgrade(UpgradeType upgradeType)
    {
        // Clicks arrive whatever look the button has, so an unaffordable or capped track is turned
        // away here.
        if (!IsCanBuy(upgradeType))
        {
            return;
        }
        // The money must go first, since the price is worked out from the current level: after the
        // raise, a first upgrade would cost 220 instead of 100.
        TakeMoney(upgradeType);
        AddLevel(upgradeType, 1);
        lastBuyedUpgrade = upgradeType;
        // Told last, so the game manager finds the new level and balance in place.
        GameManager.Instance?.OnEvent_UpgradeBuyed();
    }

    private void OnClick_UpgradeButton(UpgradeType upgradeType)
    {
        Debug(string.Format("OnClick_UpgradeButton {0}", upgradeType));
        TryBuyUpgrade(upgradeType);
    }

    private void Debug(string text)
    {
        if (isDebug)
        {
            DLog.D(typeof(UpgradeSystem), text, debugColor);
        }
    }
}
