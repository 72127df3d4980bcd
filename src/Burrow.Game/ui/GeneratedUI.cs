/*
 * Keeps the scene references of five screen panels and finds them again by object name. LinkAll
 * binds the canvas, then calls Link on each panel record, which hands its fields by reference to
 * PanelBinding together with the field's own name and the panel's name. SetPanelActive, the layout
 * commands and the scale commands then work on whatever roots the fields hold at that moment, so
 * the fields must be bound before those calls have anything to act on. The layout and scale
 * commands reach the panels through PanelRoots, whose order also decides where each panel lands
 * when they are spread out for editing.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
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

        /// <summary>
        /// The identifiers of these control fields are data: Link passes nameof(field) as the name
        /// to look up, so renaming a field here also changes the scene object name it asks for.
        /// </summary>
        public Image? background;
        public Button? tapToPlayButton;
        public Text? tapToPlayText;

        /// <summary>
        /// Used both to find the root and to say which panel a control belongs to. It is a literal,
        /// not nameof, so renaming the class leaves the lookup as it is, while renaming the scene
        /// object requires a change here.
        /// </summary>
        private const string Name = "TapToStartPanel";

        /// <summary>
        /// Can be called again to rebind, since each field goes in by reference along with its
        /// current value. A new control needs both a field and a line here, because no loop or
        /// reflection in this method picks fields up.
        /// </summary>
        public void Link()
        {
            var collector = CollectorScript.Instance;
            // Root and animator are bound by one call because the animator sits on the root
            // object.
            PanelBinding.LinkRoot(collector, ref current, ref currentAnimator, Name);
            PanelBinding.LinkMember(collector, ref background, nameof(background), Name);
            PanelBinding.LinkMember(collector, ref tapToPlayButton, nameof(tapToPlayButton), Name);
            PanelBinding.LinkMember(collector, ref tapToPlayText, nameof(tapToPlayText), Name);
        }

        /// <summary>
        /// Passes the fields as they stand at the time of the call, so calling this before the
        /// fields are bound hands over nulls. The background goes along as a separate argument
        /// because this panel has one.
        /// </summary>
        public void SetPanelActive(bool value, bool isInstant) => PanelBinding.SetPanelActive(current, currentAnimator, background, value, isInstant);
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
        /// <summary>
        /// The "_2" suffix is part of the name looked up, so the second title's scene object must
        /// carry it too.
        /// </summary>
        public Text? levelRewardTitleText_2;
        public Text? levelRewardMoneyText;
        public Text? levelRewardX3Text;

        private const string Name = "LevelRewardPanel";

        /// <summary>
        /// The two titles and the two buttons have the same types, so only the name passed in tells
        /// them apart; keep each ref argument paired with the nameof of the same field when copying
        /// a line.
        /// </summary>
        public void Link()
        {
            var collector = CollectorScript.Instance;
            PanelBinding.LinkRoot(collector, ref current, ref currentAnimator, Name);
            PanelBinding.LinkMember(collector, ref background, nameof(background), Name);
            PanelBinding.LinkMember(collector, ref mainArea, nameof(mainArea), Name);
            PanelBinding.LinkMember(collector, ref rewardLevelImage, nameof(rewardLevelImage), Name);
            PanelBinding.LinkMember(collector, ref moneyImage, nameof(moneyImage), Name);
            PanelBinding.LinkMember(collector, ref levelRewardX3Button, nameof(levelRewardX3Button), Name);
            PanelBinding.LinkMember(collector, ref levelRewardButton, nameof(levelRewardButton), Name);
            PanelBinding.LinkMember(collector, ref levelRewardTitleText, nameof(levelRewardTitleText), Name);
            PanelBinding.LinkMember(collector, ref levelRewardTitleText_2, nameof(levelRewardTitleText_2), Name);
            PanelBinding.LinkMember(collector, ref levelRewardMoneyText, nameof(levelRewardMoneyText), Name);
            PanelBinding.LinkMember(collector, ref levelRewardX3Text, nameof(levelRewardX3Text), Name);
        }

        public void SetPanelActive(bool value, bool isInstant) => PanelBinding.SetPanelActive(current, currentAnimator, background, value, isInstant);
    }

    /// <summary>The level-failed screen.</summary>
    [Serializable]
    public class LevelLosePanel
    {
        /// <summary>The panel's root object; its first child holds the visible content.</summary>
        public GameObject? current;

        /// <summary>The animator on the root, with the boolean "IsShow" and the state "Idle"; may be absent.</summary>
        public Animator? currentAnimator;

        /// <summary>
        /// Unlike the start and reward panels, this one has no background field, which is why its
        /// SetPanelActive passes null in that place.
        /// </summary>
        public Button? levelLoseRespawnButton;
        public Button? levelLoseRestartButton;
        public Text? levelLoseTitleText;
        public Text? levelLoseMoneyText;
        public Text? levelLoseRespawnText;
        public Text? levelLoseRestartText;

        private const string Name = "LevelLosePanel";

        public void Link()
        {
            var collector = CollectorScript.Instance;
            PanelBinding.LinkRoot(collector, ref current, ref currentAnimator, Name);
            PanelBinding.LinkMember(collector, ref levelLoseRespawnButton, nameof(levelLoseRespawnButton), Name);
            PanelBinding.LinkMember(collector, ref levelLoseRestartButton, nameof(levelLoseRestartButton), Name);
            PanelBinding.LinkMember(collector, ref levelLoseTitleText, nameof(levelLoseTitleText), Name);
            PanelBinding.LinkMember(collector, ref levelLoseMoneyText, nameof(levelLoseMoneyText), Name);
            PanelBinding.LinkMember(collector, ref levelLoseRespawnText, nameof(levelLoseRespawnText), Name);
            PanelBinding.LinkMember(collector, ref levelLoseRestartText, nameof(levelLoseRestartText), Name);
        }

        public void SetPanelActive(bool value, bool isInstant) => PanelBinding.SetPanelActive(current, currentAnimator, null, value, isInstant);
    }

    /// <summary>The status bar: money, health, progress and settings.</summary>
    [Serializable]
    public class PlayerStatusPanel
    {
        /// <summary>The panel's root object; its first child holds the visible content.</summary>
        public GameObject? current;

        /// <summary>The animator on the root, with the boolean "IsShow" and the state "Idle"; may be absent.</summary>
        public Animator? currentAnimator;

        /// <summary>
        /// These areas are bound as plain objects rather than as a component on them, so callers
        /// can move or switch a whole group. The same LinkMember call serves both cases, with the
        /// field's type deciding what is asked for.
        /// </summary>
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
        /// <summary>
        /// Despite its name this is bound as a Button, not as an Animator; the declared type is
        /// what LinkMember receives.
        /// </summary>
        public Button? settingsAnimation;
        public Button? settingsButton;
        public Text? moneyText;
        public Text? healthText;

        private const string Name = "PlayerStatusPanel";

        public void Link()
        {
            var collector = CollectorScript.Instance;
            PanelBinding.LinkRoot(collector, ref current, ref currentAnimator, Name);
            PanelBinding.LinkMember(collector, ref moneyArea, nameof(moneyArea), Name);
            PanelBinding.LinkMember(collector, ref settingsArea, nameof(settingsArea), Name);
            PanelBinding.LinkMember(collector, ref vibrationParent, nameof(vibrationParent), Name);
            PanelBinding.LinkMember(collector, ref healthArea, nameof(healthArea), Name);
            PanelBinding.LinkMember(collector, ref progressArea, nameof(progressArea), Name);
            PanelBinding.LinkMember(collector, ref progressCircle, nameof(progressCircle), Name);
            PanelBinding.LinkMember(collector, ref playerDamageImage, nameof(playerDamageImage), Name);
            PanelBinding.LinkMember(collector, ref moneyIcon, nameof(moneyIcon), Name);
            PanelBinding.LinkMember(collector, ref healthIcon, nameof(healthIcon), Name);
            PanelBinding.LinkMember(collector, ref progressBg, nameof(progressBg), Name);
            PanelBinding.LinkMember(collector, ref progressFill, nameof(progressFill), Name);
            PanelBinding.LinkMember(collector, ref progressOutline, nameof(progressOutline), Name);
            PanelBinding.LinkMember(collector, ref progressCircleOutline, nameof(progressCircleOutline), Name);
            PanelBinding.LinkMember(collector, ref progressCircleGoal, nameof(progressCircleGoal), Name);
            PanelBinding.LinkMember(collector, ref settingsAnimation, nameof(settingsAnimation), Name);
            PanelBinding.LinkMember(collector, ref settingsButton, nameof(settingsButton), Name);
            PanelBinding.LinkMember(collector, ref moneyText, nameof(moneyText), Name);
            PanelBinding.LinkMember(collector, ref healthText, nameof(healthText), Name);
        }

        /// <summary>
        /// Null stands for the background: the damage image is a full member of this panel but is
        /// not handed over as its backdrop.
        /// </summary>
        public void SetPanelActive(bool value, bool isInstant) => PanelBinding.SetPanelActive(current, currentAnimator, null, value, isInstant);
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
        /// <summary>
        /// Each of the three upgrades, amount, move and earnings, has the same five controls: price
        /// panel, button, cost, level and name. They are separate fields rather than an array, so a
        /// further upgrade means five more fields and five more lines in Link.
        /// </summary>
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

        private const string Name = "UpgradesPanel";

        public void Link()
        {
            var collector = CollectorScript.Instance;
            PanelBinding.LinkRoot(collector, ref current, ref currentAnimator, Name);
            PanelBinding.LinkMember(collector, ref horizontal, nameof(horizontal), Name);
            PanelBinding.LinkMember(collector, ref amountUpgradePricePanel, nameof(amountUpgradePricePanel), Name);
            PanelBinding.LinkMember(collector, ref moveUpgradePricePanel, nameof(moveUpgradePricePanel), Name);
            PanelBinding.LinkMember(collector, ref earningsUpgradePricePanel, nameof(earningsUpgradePricePanel), Name);
            PanelBinding.LinkMember(collector, ref amountUpgradeButton, nameof(amountUpgradeButton), Name);
            PanelBinding.LinkMember(collector, ref moveUpgradeButton, nameof(moveUpgradeButton), Name);
            PanelBinding.LinkMember(collector, ref earningsUpgradeButton, nameof(earningsUpgradeButton), Name);
            PanelBinding.LinkMember(collector, ref amountUpgradeCostText, nameof(amountUpgradeCostText), Name);
            PanelBinding.LinkMember(collector, ref amountUpgradeLevelText, nameof(amountUpgradeLevelText), Name);
            PanelBinding.LinkMember(collector, ref amountUpgradeNameText, nameof(amountUpgradeNameText), Name);
            PanelBinding.LinkMember(collector, ref moveUpgradeCostText, nameof(moveUpgradeCostText), Name);
            PanelBinding.LinkMember(collector, ref moveUpgradeLevelText, nameof(moveUpgradeLevelText), Name);
            PanelBinding.LinkMember(collector, ref moveUpgradeNameText, nameof(moveUpgradeNameText), Name);
            PanelBinding.LinkMember(collector, ref earningsUpgradeCostText, nameof(earningsUpgradeCostText), Name);
            PanelBinding.LinkMember(collector, ref earningsUpgradeLevelText, nameof(earningsUpgradeLevelText), Name);
            PanelBinding.LinkMember(collector, ref earningsUpgradeNameText, nameof(earningsUpgradeNameText), Name);
        }

        public void SetPanelActive(bool value, bool isInstant) => PanelBinding.SetPanelActive(current, currentAnimator, null, value, isInstant);
    }

    /// <summary>
    /// Reads and writes go through the holder below instead of a plain static field; the holder's
    /// factory supplies false.
    /// </summary>
    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    /// <summary>
    /// Held in the same way as isDebug, with white supplied by the factory.
    /// </summary>
    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    /// <summary>
    /// Readonly fixes the holder, not its content: the property setters change Value and never
    /// replace the holder. The static lambdas capture nothing, so the starting values depend on no
    /// instance.
    /// </summary>
    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.white, WorldLocalStart.AsSetBetweenRuns);

    /// <summary>The main canvas, object name "MainCanvas".</summary>
    public GameObject? canvas;

    /// <summary>
    /// Created together with the component, so LinkAll can call Link on each record without a null
    /// check; the controls inside stay null until bound.
    /// </summary>
    public TapToStartPanel tapToStartPanel = new();
    public LevelRewardPanel levelRewardPanel = new();
    public LevelLosePanel levelLosePanel = new();
    public PlayerStatusPanel playerStatusPanel = new();
    public UpgradesPanel upgradesPanel = new();

    /// <summary>Binds the canvas and every panel's controls by name.</summary>
    [DeveloperCommand]
    public void LinkAll()
    {
        var collector = CollectorScript.Instance;
        // With no collector the call is skipped and canvas keeps whatever it held before.
        collector?.InitProperty(ref canvas, "MainCanvas");
        // A missing canvas is only logged and linking goes on, because the panels are looked up by
        // their own names and not through this field.
        if (!Alive(canvas))
        {
            Log.Info("Cant init canvas");
        }
        tapToStartPanel.Link();
        levelRewardPanel.Link();
        levelLosePanel.Link();
        playerStatusPanel.Link();
        upgradesPanel.Link();
    }

    /// <summary>
    /// Undoes the spread made by PositionEditorOnly: each live root returns to its parent's origin,
    /// so the panels lie on top of one another again.
    /// </summary>
    [DeveloperCommand]
    public void PositionGameReady()
    {
        foreach (var root in PanelRoots())
        {
            // Skips roots that are unbound or already destroyed, which is also what makes the
            // null-forgiving access below hold.
            if (Alive(root))
            {
                root!.transform.localPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>Lays the panels side by side, one screen width apart, for editing.</summary>
    [DeveloperCommand]
    public void PositionEditorOnly()
    {
        // Both the camera and the canvas are needed to work out the spacing, so without either one
        // the method leaves before moving any panel.
        var camera = Camera.main;
        if (camera is null || !Alive(canvas))
        {
            return;
        }
        var width = camera.pixelWidth;
        // The width is in screen pixels while localPosition is in the canvas's own units, so the
        // canvas's overall scale is needed to convert one to the other.
        var scale = canvas!.transform.lossyScale.X;
        var k = 0;
        foreach (var root in PanelRoots())
        {
            // Counted before the check, so a missing panel leaves its slot empty instead of
            // shifting the rest. Starting at 1 also keeps the origin free: the first panel sits
            // one width to the right.
            k++;
            if (Alive(root))
            {
                // For a width of 1080 and a canvas scale of 0.5, one step is 2160 units: the start
                // panel goes to 2160, the reward panel to 4320 and the upgrade shop, fifth in
                // order, to 10800.
                root!.transform.localPosition = new Vector3(k * width / scale, 0f, 0f);
            }
        }
    }

    /// <summary>
    /// Writes the content's scale directly and touches neither the animator nor the root's active
    /// state, so a root that is switched off stays invisible.
    /// </summary>
    [DeveloperCommand]
    public void ShowAllUI() => SetAllContentScale(Vector3.One);

    /// <summary>Unlike a panel hide, the content keeps its depth scale of 1.</summary>
    [DeveloperCommand]
    public void HideAllUI() => SetAllContentScale(new Vector3(0f, 0f, 1f));

    /// <summary>
    /// Built afresh on each call, so it reflects the latest binding, and entries may be null. A new
    /// panel must be added here as well as in LinkAll, preferably at the end, since the index sets
    /// its slot in PositionEditorOnly.
    /// </summary>
    private GameObject?[] PanelRoots() =>
        [tapToStartPanel.current, levelRewardPanel.current, levelLosePanel.current, playerStatusPanel.current, upgradesPanel.current];

    /// <summary>
    /// Scales the first child and not the root, leaving the root's own scale and position alone.
    /// Where there is no child to return, the null-conditional assignment does nothing and the loop
    /// goes on to the next panel.
    /// </summary>
    private void SetAllContentScale(Vector3 scale)
    {
        foreach (var root in PanelRoots())
        {
            PanelBinding.FirstChildOf(root)?.localScale = scale;
        }
    }
}
