using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.level;
using Burrow.Game.progression;

namespace Burrow.Game.ui;

/// <summary>
/// Shows and hides the game's screens, wires the panel buttons to the game manager, fills the
/// reward panel, toggles the status bar's parts, eases the progress fill and blinks on damage.
/// </summary>
public class UIManager : GeneratedUI
{
    /// <summary>The progress fill's repeating action: a newer request replaces the running one.</summary>
    private const int ProgressActionId = 0;

    public static new bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    public static new Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.white, WorldLocalStart.AsSetBetweenRuns);

    private static readonly SceneSingleton<UIManager> _instance = new(static m =>
    {
        // Bound when the scene loads, before anything uses a panel; members already set stay as they are.
        m.LinkAll();
        m.Initialize();
    }, SecondInstance.DestroySilently);

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static UIManager? Instance => _instance.Get();

    /// <summary>Finds the manager, binds the panels to the canvas by name, then wires them.</summary>
    public static void Init() => _instance.Init();

    private void Initialize()
    {
        DebugLine("UIManager.DebugEnabled");
        // The game manager is looked up at click time: it may wake after this manager.
        tapToStartPanel.tapToPlayButton?.onClick.AddListener(static () => GameManager.Instance?.OnClick_TapToStart());
        levelRewardPanel.levelRewardButton?.gameObject.SetActive(false);
        levelRewardPanel.levelRewardButton?.onClick.AddListener(static () => GameManager.Instance?.OnClick_LevelTakeReward(false));
        levelRewardPanel.levelRewardX3Button?.onClick.AddListener(static () => GameManager.Instance?.OnClick_LevelTakeReward(true));
        levelLosePanel.levelLoseRestartButton?.onClick.AddListener(static () => GameManager.Instance?.OnClick_Restart());
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    // Found once, while the scene is small: searching at each start tap walked every object of the
    // level first (tens of milliseconds at 10,000 inhabitants).
    private LevelController? _levelController;

    protected override void Start() => LevelControllerInScene();

    private LevelController? LevelControllerInScene()
    {
        if (!Alive(_levelController))
        {
            _levelController = FindObjectOfType<LevelController>(includeInactive: true);
        }
        return _levelController;
    }

    public void ShowTapToStartPanel()
    {
        DebugLine("ShowTapToStartPanel");
        tapToStartPanel.SetPanelActive(true, false);
    }

    public void HideTapToStartPanel(bool isInstant)
    {
        DebugLine("HideTapToStartPanel");
        tapToStartPanel.SetPanelActive(false, isInstant);
        if (LevelControllerInScene() is { } levelController)
        {
            levelController.OnStartPanelHidden();
        }
    }

    public void ShowUpgradePanel()
    {
        DebugLine("ShowUpgradePanel");
        upgradesPanel.SetPanelActive(true, false);
    }

    public void HideUpgradePanel(bool isInstant)
    {
        DebugLine("HideUpgradePanel");
        upgradesPanel.SetPanelActive(false, isInstant);
    }

    public void ShowGameOverPanel()
    {
        DebugLine("ShowGameOverPanel");
        levelLosePanel.SetPanelActive(true, false);
        HideUpgradePanel(false);
        // A lost level's bar shows how far the worm got, labelled, not an easing to full.
        showsDistance = true;
    }

    public void HideGameOverPanel()
    {
        DebugLine("HideGameOverPanel");
        levelLosePanel.SetPanelActive(false, false);
        showsDistance = false;
        ShowDistanceLabel(null);
    }

    /// <summary>The label of the lost level's bar, "DISTANCE 62 %", under the status panel's progress area.</summary>
    public const string DistanceLabelName = "ProgressDistanceText";

    private bool showsDistance;

    /// <summary>The bar's label names the distance reached, or hides with <c>null</c>.</summary>
    private void ShowDistanceLabel(float? reached)
    {
        if (playerStatusPanel.progressArea?.transform.Find(DistanceLabelName)?.GetComponent<Text>() is not { } label)
        {
            return;
        }
        label.gameObject.SetActive(reached is not null);
        if (reached is { } r)
        {
            label.text = "DISTANCE " + MathF.Round(r * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %";
        }
    }

    /// <summary>Only the triple-reward button at first; the plain one after the delay, if the panel is still up.</summary>
    public void ShowLevelRewardPanel(float showNoThanksDelay)
    {
        DebugLine("ShowLevelRewardPanel");
        levelRewardPanel.SetPanelActive(true, false);
        var mainData = MainData.Instance;
        levelRewardPanel.levelRewardTitleText!.text = string.Format("LEVEL {0}", mainData!.currentLevel + 1);
        levelRewardPanel.levelRewardMoneyText!.text = Utility.FormatK(mainData.GetLevelRewardValue(), "N0", 1000, 1000, false, true) ?? "";
        levelRewardPanel.levelRewardButton!.gameObject.SetActive(false);
        HideUpgradePanel(true);
        CoroutineActions.ExecuteAction(showNoThanksDelay, () =>
        {
            if (levelRewardPanel.current is { activeInHierarchy: true } && Alive(levelRewardPanel.levelRewardButton))
            {
                levelRewardPanel.levelRewardButton!.gameObject.SetActive(true);
            }
        });
    }

    public void HideLevelRewardPanel(bool isInstant)
    {
        DebugLine("HideLevelRewardPanel");
        levelRewardPanel.SetPanelActive(false, isInstant);
    }

    public void SetPlayerStatsPanel(bool isEnabled, bool isShowSettings, bool isShowMoney, bool isShowHealth, bool isShowProgress)
    {
        if (isDebug)
        {
            DLog.D(typeof(UIManager), string.Format("SetPlayerStatsPanel {0},{1},{2},{3},{4}", isEnabled, isShowSettings, isShowMoney, isShowHealth, isShowProgress));
        }
        playerStatusPanel.SetPanelActive(isEnabled, true);
        playerStatusPanel.settingsArea!.SetActive(isShowSettings);
        playerStatusPanel.moneyArea!.SetActive(isShowMoney);
        playerStatusPanel.healthArea!.SetActive(isShowHealth);
        playerStatusPanel.progressArea!.SetActive(isShowProgress);
        if (isShowProgress)
        {
            UpdateProgress();
        }
    }

    /// <summary>
    /// Eases the progress fill toward full: each frame closes the frame's duration as a fraction of the
    /// remaining gap, and stops within 0.01 of full.
    /// </summary>
    public void UpdateProgress()
    {
        var isFilling = true;
        var targetFill = 1f;
        if (showsDistance)
        {
            targetFill = FindObjectOfType<GameplayUI>(includeInactive: true)?.Reached ?? 0f;
            ShowDistanceLabel(targetFill);
            if (playerStatusPanel.progressFill is { } bar && Alive(bar))
            {
                bar.fillAmount = 0f;
            }
        }
        else
        {
            ShowDistanceLabel(null);
        }
        var fill = playerStatusPanel.progressFill;
        CoroutineActions.DoActionUntilConditionIsTrue(ProgressActionId, () => isFilling, () =>
        {
            if (!Alive(fill))
            {
                isFilling = false;
                return;
            }
            fill!.fillAmount = Mathf.Lerp(fill.fillAmount, targetFill, Time.deltaTime);
            if (Math.Abs(targetFill - fill.fillAmount) < 0.01f)
            {
                isFilling = false;
            }
        });
    }

    public void BlinkDamage()
    {
        DebugLine("BlinkDamage");
        playerStatusPanel.playerDamageImage?.GetComponent<Animator>()?.Play("Blink", 0, 0f);
    }

    public void FlipToggle(GameObject toggle, bool _value)
    {
        if (toggle.GetComponent<Toggle>() is { } t)
        {
            t.isOn = _value;
        }
    }

    public void ShowTutorial() => DebugLine("Show Tutorial Panel");

    public void HideTutorial() => DebugLine("Hide Tutorial Panel");

    public void UpdateCurrentLevel(int _level) => DebugLine("UpdateCurrentLevel");

    public void ActivateVibrationSprite(bool _value)
    {
        if (isDebug)
        {
            DLog.D(typeof(UIManager), string.Format("ActivateVibrationSprite {0}", _value));
        }
    }

    public void ShowOfflineBonusPanel() => DebugLine("ShowOfflineBonusPanel");

    public void HideOfflineBonusPanel() => DebugLine("HideOfflineBonusPanel");

    private static void DebugLine(string text)
    {
        if (isDebug)
        {
            DLog.D(typeof(UIManager), text);
        }
    }
}
