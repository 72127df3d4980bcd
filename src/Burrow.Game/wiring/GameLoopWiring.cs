using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.ui;

namespace Burrow.Game.wiring;

/// <summary>
/// Ties the worm game to the progression screens. Before the first frame it opens the worm game at
/// the player's saved level (or the one asked for on the command line). At the first frame it adds
/// the scene's second listeners, after the UI manager's own: both reward buttons load the next
/// level, an accepted restart reloads the level, the upgrades panel opens and closes from its
/// buttons. It keeps the vibration switch showing the player's setting; the coins that show money
/// arriving are <see cref="MoneyArrival"/>'s. The scene's builder hands it the managers and objects it uses.
/// </summary>
public class GameLoopWiring : Behaviour
{
    public Button? UpgradesOpenButton;
    public Button? UpgradesCloseButton;
    public VibrationButton? Vibration;

    /// <summary>What the tap-to-start screen shows over the level: its words and the upgrades button.</summary>
    public GameObject?[] StartPrompt = [];

    /// <summary>The level the command line asked to start at, if any; the scene's builder hands it over.</summary>
    public int? AskedStartLevel { get; set; }

    public LevelController? Levels;
    public MainData? Data;
    public GameManager? Game;
    public UIManager? Ui;
    public UpgradeSystem? Upgrades;
    public EffectsManager? Effects;
    public RewardCameraView? RewardCamera;

    private float _restartSeen;

    protected override void Awake()
    {
        if (AskedStartLevel is { } asked && Data is not null)
        {
            // As if the player had reached it: the saved level follows, so titles and rewards agree.
            Data.currentLevel = Math.Max(0, asked);
            CacheUtil.Set(SavedKeys.CurrentLevel, Data.currentLevel);
        }
        if (Levels is not null)
        {
            Levels.StartLevelIndex = Math.Max(0, Data?.currentLevel ?? 0);
        }
    }

    protected override void Start()
    {
        UpgradesOpenButton?.onClick.AddListener(() => Upgrades?.ShowPanel());
        UpgradesCloseButton?.onClick.AddListener(() => Upgrades?.HidePanel());
        Upgrades?.OnSetActiveEvent.AddListener(ShowStartPrompt);
        // Play begins at the start tap: the upgrades panel closes with the start panel, so its buttons spend nothing in play.
        EventController.AddListener(EventController.EventTypes.StartTapped, OnStartTapped);
        if (Ui is not null)
        {
            Ui.levelRewardPanel.levelRewardButton?.onClick.AddListener(NextLevel);
            Ui.levelRewardPanel.levelRewardX3Button?.onClick.AddListener(NextLevel);
            Ui.levelLosePanel.levelLoseRestartButton?.onClick.AddListener(Restart);
        }
        _restartSeen = Game?.RestartAcceptedUntil ?? 0f;
        ShowVibrationSetting();
    }

    protected override void OnDestroy() => EventController.RemoveListener(EventController.EventTypes.StartTapped, OnStartTapped);

    /// <summary>One screen at a time: a banner steps aside as soon as the panel that follows it starts to open.</summary>
    protected override void LateUpdate()
    {
        if (Levels is null || Ui is null)
        {
            return;
        }
        Cover(Levels.LevelCompletedObj, Ui.levelRewardPanel.current);
        Cover(Levels.LevelFailedObj, Ui.levelLosePanel.current);
    }

    private static void Cover(GameObject? banner, GameObject? panel)
    {
        if (!Alive(banner) || !banner!.activeSelf)
        {
            return;
        }
        var open = PanelBinding.FirstChildOf(panel) is { } content && content.localScale.X > 0.01f;
        banner.transform.localScale = open ? Vector3.Zero : Vector3.One;
    }

    /// <summary>
    /// The reward camera steps down at the press, before the reward's money rises, so the coin burst
    /// takes the game camera (the main one from here on) rather than one about to be switched off.
    /// </summary>
    private void NextLevel()
    {
        if (RewardCamera is not null && RewardCamera.gameObject.activeSelf)
        {
            RewardCamera.Park();
        }
        Levels?.OnRewardTaken();
    }

    private void OnStartTapped(string _) => Upgrades?.HidePanel();

    /// <summary>One screen at a time: while the upgrades panel is open, the start prompt and the panel's own opening button step aside.</summary>
    private void ShowStartPrompt(bool upgradesOpen)
    {
        foreach (var prompt in StartPrompt)
        {
            if (Alive(prompt))
            {
                prompt!.SetActive(!upgradesOpen);
            }
        }
    }

    /// <summary>The game manager moves its debounce time only for a press it accepted; only that press reloads.</summary>
    private void Restart()
    {
        var until = Game?.RestartAcceptedUntil ?? _restartSeen;
        if (until == _restartSeen)
        {
            return;
        }
        _restartSeen = until;
        Levels?.ChangeLevel(0);
    }

    /// <summary>The switch offers the change away from the setting: "off" while vibration is on, "on" while it is off.</summary>
    private void ShowVibrationSetting()
    {
        if (Vibration is null || Data is not { } data)
        {
            return;
        }
        if (Alive(Vibration.buttonOff))
        {
            Vibration.buttonOff!.gameObject.SetActive(data.isVibration);
        }
        if (Alive(Vibration.buttonOn))
        {
            Vibration.buttonOn!.gameObject.SetActive(!data.isVibration);
        }
    }
}
