/*
 * Stands in for a play-cycle scene when there is none: it answers each question with null or false
 * and each command by doing nothing. Callers can therefore go through the same interface without
 * first testing whether a scene is there. It has no fields besides the one shared instance and the
 * constructor is private, so the same object serves all callers.
 */
using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.progression;

/// <summary>The play cycle's door before a scene opens it: no screens, no level, no effects.</summary>
internal sealed class ShutPlayCycleScene : IPlayCycleScene
{
    public static readonly ShutPlayCycleScene Instance = new();

    private ShutPlayCycleScene()
    {
    }

    public Transform? UiContent => null;

    public bool LevelExists => false;

    public void ShowTapToStartPanel()
    {
    }

    public void HideTapToStartPanel(bool isInstant)
    {
    }

    public void SetPlayerStatsPanel(bool isEnabled, bool isShowSettings, bool isShowMoney, bool isShowHealth, bool isShowProgress)
    {
    }

    public void ShowLevelRewardPanel(float showNoThanksDelay)
    {
    }

    public void HideLevelRewardPanel(bool isInstant)
    {
    }

    public void ShowGameOverPanel()
    {
    }

    public void HideGameOverPanel()
    {
    }

    public void ActivateVibrationSprite(bool value)
    {
    }

    public void ShowOfflineBonusPanel()
    {
    }

    public void HideOfflineBonusPanel()
    {
    }

    public void UpdateCurrentLevel(int level)
    {
    }

    /// <summary>
    /// A caller must accept a missing button, as UpgradeSystem.InitUI does by attaching its click
    /// handlers with a null check.
    /// </summary>
    public Button? UpgradeButton(UpgradeSystem.UpgradeType type) => null;

    public void SetUpgradesPanelActive(bool value, bool isInstant)
    {
    }

    public void DestroyCurrentLevel()
    {
    }

    public void CreateLevel(int index, bool isRewriteMainDataLevelId)
    {
    }

    /// <summary>
    /// Null rather than an empty sequence, so the caller has to check before running it.
    /// </summary>
    public IEnumerator? LevelCompleteEffects() => null;

    public void EnableCameraMover()
    {
    }

    public void CreateEarningEffect(Vector3 worldPos, double money)
    {
    }
}
