/*
 * Forwards each request of the play cycle to the manager singleton that owns it: interface, level,
 * camera or effects. It holds no state and reads Instance again on every call, so a manager that
 * has been replaced is picked up by the next call. Where an Instance is null, commands do nothing
 * and queries answer null or false, so the caller gets no sign that a command was dropped.
 */
using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.level;
using Burrow.Game.movement;
using Burrow.Game.progression;
using Burrow.Game.ui;

namespace Burrow.Game.wiring;

/// <summary>The play cycle's collaborators as the scene holds them: each call goes to the one manager in the scene.</summary>
internal sealed class ScenePlayCycle : IPlayCycleScene
{
    /// <summary>
    /// Goes by position, not by name: putting another child first under the UI manager changes what
    /// this returns.
    /// </summary>
    public Transform? UiContent =>
        UIManager.Instance is { } ui && ui.transform.childCount > 0 ? ui.transform.GetChild(0) : null;

    /// <summary>
    /// Asks Alive instead of testing for null, because a reference can outlast the engine object it
    /// points to.
    /// </summary>
    public bool LevelExists => EngineObject.Alive(Level.Instance);

    public void ShowTapToStartPanel() => UIManager.Instance?.ShowTapToStartPanel();

    public void HideTapToStartPanel(bool isInstant) => UIManager.Instance?.HideTapToStartPanel(isInstant);

    public void SetPlayerStatsPanel(bool isEnabled, bool isShowSettings, bool isShowMoney, bool isShowHealth, bool isShowProgress) =>
        UIManager.Instance?.SetPlayerStatsPanel(isEnabled, isShowSettings, isShowMoney, isShowHealth, isShowProgress);

    public void ShowLevelRewardPanel(float showNoThanksDelay) => UIManager.Instance?.ShowLevelRewardPanel(showNoThanksDelay);

    public void HideLevelRewardPanel(bool isInstant) => UIManager.Instance?.HideLevelRewardPanel(isInstant);

    public void ShowGameOverPanel() => UIManager.Instance?.ShowGameOverPanel();

    public void HideGameOverPanel() => UIManager.Instance?.HideGameOverPanel();

    public void ActivateVibrationSprite(bool value) => UIManager.Instance?.ActivateVibrationSprite(value);

    public void ShowOfflineBonusPanel() => UIManager.Instance?.ShowOfflineBonusPanel();

    public void HideOfflineBonusPanel() => UIManager.Instance?.HideOfflineBonusPanel();

    public void UpdateCurrentLevel(int level) => UIManager.Instance?.UpdateCurrentLevel(level);

    public Button? UpgradeButton(UpgradeSystem.UpgradeType type)
    {
        var panel = UIManager.Instance?.upgradesPanel;
        // A missing UI manager leaves panel null and every arm then yields null, the same answer
        // as for a type without a button.
        return type switch
        {
            UpgradeSystem.UpgradeType.Net => panel?.amountUpgradeButton,
            UpgradeSystem.UpgradeType.Speed => panel?.moveUpgradeButton,
            UpgradeSystem.UpgradeType.Earning => panel?.earningsUpgradeButton,
            _ => null,
        };
    }

    public void SetUpgradesPanelActive(bool value, bool isInstant) => UIManager.Instance?.upgradesPanel.SetPanelActive(value, isInstant);

    public void DestroyCurrentLevel() => LevelManager.Instance?.DestroyCurrentLevel();

    public void CreateLevel(int index, bool isRewriteMainDataLevelId) => LevelManager.Instance?.CreateLevel(index, isRewriteMainDataLevelId);

    /// <summary>
    /// Hands the routine over without stepping it; the caller has to run it, and must accept null
    /// when there is nothing to play.
    /// </summary>
    public IEnumerator? LevelCompleteEffects() => LevelCompleteExplosion.Instance?.PlayEffects();

    public void EnableCameraMover() => CameraMover.Instance?.Enable();

    public void CreateEarningEffect(Vector3 worldPos, double money) => EffectsManager.Instance?.CreateEarningEffect(worldPos, money);
}
