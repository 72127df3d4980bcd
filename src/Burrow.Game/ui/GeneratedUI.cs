using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// The game's screen panels, one record each listing its controls, bound to the canvas by object
/// name and shown or hidden through their animators (or their content's scale).
/// </summary>
public abstract class GeneratedUI : Behaviour
{
    /// <summary>The start screen.</summary>
    [Serializable]
    public class TapToStartPanel
    {
        /// <summary>The panel's root object; its first child holds the visible content.</summary>
        public GameObject? current;

        /// <summary>The animator on the root, with the boolean "IsShow" and the state "Idle"; may be absent.</summary>
        public Animator? currentAnimator;

        public Image? background;
        public Button? tapToPlayButton;
        public Text? tapToPlayText;

        public void Link() => throw new NotImplementedException();

        public void SetPanelActive(bool value, bool isInstant) => throw new NotImplementedException();
    }

    /// <summary>The level-complete reward screen.</summary>
    [Serializable]
    public class LevelRewardPanel
    {
        /// <summary>The panel's root object; its first child holds the visible content.</summary>
        public GameObject? current;

        /// <summary>The animator on the root, with the boolean "IsShow" and the state "Idle"; may be absent.</summary>
        public Animator? currentAnimator;

        public Image? background;
        public Image? mainArea;
        public Image? rewardLevelImage;
        public Image? moneyImage;
        public Button? levelRewardX3Button;
        public Button? levelRewardButton;
        public Text? levelRewardTitleText;
        public Text? levelRewardTitleText_2;
        public Text? levelRewardMoneyText;
        public Text? levelRewardX3Text;

        public void Link() => throw new NotImplementedException();

        public void SetPanelActive(bool value, bool isInstant) => throw new NotImplementedException();
    }

    /// <summary>The level-failed screen.</summary>
    [Serializable]
    public class LevelLosePanel
    {
        /// <summary>The panel's root object; its first child holds the visible content.</summary>
        public GameObject? current;

        /// <summary>The animator on the root, with the boolean "IsShow" and the state "Idle"; may be absent.</summary>
        public Animator? currentAnimator;

        public Button? levelLoseRespawnButton;
        public Button? levelLoseRestartButton;
        public Text? levelLoseTitleText;
        public Text? levelLoseMoneyText;
        public Text? levelLoseRespawnText;
        public Text? levelLoseRestartText;

        public void Link() => throw new NotImplementedException();

        public void SetPanelActive(bool value, bool isInstant) => throw new NotImplementedException();
    }

    /// <summary>The status bar: money, health, progress and settings.</summary>
    [Serializable]
    public class PlayerStatusPanel
    {
        /// <summary>The panel's root object; its first child holds the visible content.</summary>
        public GameObject? current;

        /// <summary>The animator on the root, with the boolean "IsShow" and the state "Idle"; may be absent.</summary>
        public Animator? currentAnimator;

        public GameObject? moneyArea;
        public GameObject? settingsArea;
        public GameObject? vibrationParent;
        public GameObject? healthArea;
        public GameObject? progressArea;
        public GameObject? progressCircle;
        public Image? playerDamageImage;
        public Image? moneyIcon;
        public Image? healthIcon;
        public Image? progressBg;
        public Image? progressFill;
        public Image? progressOutline;
        public Image? progressCircleOutline;
        public Image? progressCircleGoal;
        public Button? settingsAnimation;
        public Button? settingsButton;
        public Text? moneyText;
        public Text? healthText;

        public void Link() => throw new NotImplementedException();

        public void SetPanelActive(bool value, bool isInstant) => throw new NotImplementedException();
    }

    /// <summary>The upgrade shop.</summary>
    [Serializable]
    public class UpgradesPanel
    {
        /// <summary>The panel's root object; its first child holds the visible content.</summary>
        public GameObject? current;

        /// <summary>The animator on the root, with the boolean "IsShow" and the state "Idle"; may be absent.</summary>
        public Animator? currentAnimator;

        public GameObject? horizontal;
        public Image? amountUpgradePricePanel;
        public Image? moveUpgradePricePanel;
        public Image? earningsUpgradePricePanel;
        public Button? amountUpgradeButton;
        public Button? moveUpgradeButton;
        public Button? earningsUpgradeButton;
        public Text? amountUpgradeCostText;
        public Text? amountUpgradeLevelText;
        public Text? amountUpgradeNameText;
        public Text? moveUpgradeCostText;
        public Text? moveUpgradeLevelText;
        public Text? moveUpgradeNameText;
        public Text? earningsUpgradeCostText;
        public Text? earningsUpgradeLevelText;
        public Text? earningsUpgradeNameText;

        public void Link() => throw new NotImplementedException();

        public void SetPanelActive(bool value, bool isInstant) => throw new NotImplementedException();
    }

    public static bool isDebug;
    public static Color debugColor = Color.white;

    /// <summary>The main canvas, object name "MainCanvas".</summary>
    public GameObject? canvas;

    public TapToStartPanel tapToStartPanel = new();
    public LevelRewardPanel levelRewardPanel = new();
    public LevelLosePanel levelLosePanel = new();
    public PlayerStatusPanel playerStatusPanel = new();
    public UpgradesPanel upgradesPanel = new();

    /// <summary>Binds the canvas and every panel's controls by name.</summary>
    [DeveloperCommand]
    public void LinkAll() => throw new NotImplementedException();

    [DeveloperCommand]
    public void PositionGameReady() => throw new NotImplementedException();

    [DeveloperCommand]
    public void PositionEditorOnly() => throw new NotImplementedException();

    [DeveloperCommand]
    public void ShowAllUI() => throw new NotImplementedException();

    [DeveloperCommand]
    public void HideAllUI() => throw new NotImplementedException();
}
