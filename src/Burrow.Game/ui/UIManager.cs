// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.ui;

/// <summary>
/// Shows and hides the game's screens, wires the panel buttons to the game manager, fills the
/// reward panel, toggles the status bar's parts, eases the progress fill and blinks on damage.
/// </summary>
public class UIManager : GeneratedUI
{
    public static new bool isDebug;
    public static new Color debugColor = Color.white;

    private static UIManager? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static UIManager? Instance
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

    public void ShowTapToStartPanel() => throw new NotImplementedException();

    public void HideTapToStartPanel(bool isInstant) => throw new NotImplementedException();

    public void ShowUpgradePanel() => throw new NotImplementedException();

    public void HideUpgradePanel(bool isInstant) => throw new NotImplementedException();

    public void ShowGameOverPanel() => throw new NotImplementedException();

    public void HideGameOverPanel() => throw new NotImplementedException();

    public void ShowLevelRewardPanel(float showNoThanksDelay) => throw new NotImplementedException();

    public void HideLevelRewardPanel(bool isInstant) => throw new NotImplementedException();

    public void SetPlayerStatsPanel(bool isEnabled, bool isShowSettings, bool isShowMoney, bool isShowHealth, bool isShowProgress) => throw new NotImplementedException();

    public void UpdateProgress() => throw new NotImplementedException();

    public void BlinkDamage() => throw new NotImplementedException();

    public void FlipToggle(GameObject toggle, bool _value) => throw new NotImplementedException();

    public void ShowTutorial() => throw new NotImplementedException();

    public void HideTutorial() => throw new NotImplementedException();

    public void UpdateCurrentLevel(int _level) => throw new NotImplementedException();

    public void ActivateVibrationSprite(bool _value) => throw new NotImplementedException();

    public void ShowOfflineBonusPanel() => throw new NotImplementedException();

    public void HideOfflineBonusPanel() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
