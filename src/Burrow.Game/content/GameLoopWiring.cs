using System.Reflection;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.ui;

namespace Burrow.Game.content;

/// <summary>
/// The scene's second listeners, added at the first frame so they run after the UI manager's own:
/// both reward buttons load the next level, an accepted restart reloads the level, the upgrades
/// panel opens and closes from its buttons, and the vibration switch keeps the player's choice.
/// </summary>
public class GameLoopWiring : Behaviour
{
    public Button? UpgradesOpenButton;
    public Button? UpgradesCloseButton;
    public VibrationButton? Vibration;
    public GameObject? RewardCamera;
    public GameObject? AdCanvas;

    private static readonly FieldInfo? _restartDelay =
        typeof(GameManager).GetField("onClick_RestartDelay", BindingFlags.Instance | BindingFlags.NonPublic);

    private LevelController? _levels;
    private float _lastRestartDelay;

    protected override void Start()
    {
        _levels = GetComponent<LevelController>();
        UpgradesOpenButton?.onClick.AddListener(() => UpgradeSystem.Instance?.ShowPanel());
        UpgradesCloseButton?.onClick.AddListener(() => UpgradeSystem.Instance?.HidePanel());
        var ui = FindObjectOfType<UIManager>(includeInactive: true);
        if (ui is not null)
        {
            ui.levelRewardPanel.levelRewardButton?.onClick.AddListener(NextLevel);
            ui.levelRewardPanel.levelRewardX3Button?.onClick.AddListener(NextLevel);
            ui.levelLosePanel.levelLoseRestartButton?.onClick.AddListener(Restart);
        }
        if (Vibration is not null)
        {
            Vibration.buttonOn?.onClick.AddListener(StoreVibration);
            Vibration.buttonOff?.onClick.AddListener(StoreVibration);
        }
        _lastRestartDelay = RestartDelay();
    }

    protected override void LateUpdate() => _lastRestartDelay = RestartDelay();

    private void NextLevel() => _levels?.ChangeLevel(1);

    /// <summary>The game manager debounces restarts by moving its delay; only a press it accepted reloads.</summary>
    private void Restart()
    {
        var delay = RestartDelay();
        if (delay != _lastRestartDelay)
        {
            _lastRestartDelay = delay;
            _levels?.ChangeLevel(0);
        }
    }

    private static float RestartDelay() =>
        GameManager.isInitialized && GameManager.Instance is { } gm && _restartDelay?.GetValue(gm) is float f ? f : 0f;

    private static void StoreVibration()
    {
        if (MainData.Instance is { } data)
        {
            CacheUtil.Set("isVibration", data.isVibration);
        }
    }
}
