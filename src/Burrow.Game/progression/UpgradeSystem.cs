// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Events;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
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

    private static UpgradeSystem? _instance;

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
    public GameEvent<bool> OnSetActiveEvent => throw new NotImplementedException();

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static UpgradeSystem? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();

    private void InitUI() => throw new NotImplementedException();

    public void ShowPanel() => throw new NotImplementedException();

    public void HidePanel() => throw new NotImplementedException();

    private int GetLevel(UpgradeType upgradeType) => throw new NotImplementedException();

    private int GetMaxLevel(UpgradeType upgradeType) => throw new NotImplementedException();

    private double GetUpgradeCost(UpgradeType upgradeType) => throw new NotImplementedException();

    private bool IsEnoughMoney(UpgradeType upgradeType) => throw new NotImplementedException();

    private bool IsMaxLevel(UpgradeType upgradeType) => throw new NotImplementedException();

    private bool IsCanBuy(UpgradeType upgradeType) => throw new NotImplementedException();

    private void TakeMoney(UpgradeType upgradeType) => throw new NotImplementedException();

    private void AddLevel(UpgradeType upgradeType, int count) => throw new NotImplementedException();

    private void Upgrade(UpgradeType upgradeType) => throw new NotImplementedException();

    private void TryBuyUpgrade(UpgradeType upgradeType) => throw new NotImplementedException();

    private void OnClick_UpgradeButton(UpgradeType upgradeType) => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
