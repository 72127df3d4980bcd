using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.progression;

/// <summary>
/// What the progression classes ask of the scene's other managers: the screens, the level object,
/// the reward camera and the effects. One door, so the play cycle can be driven in isolation.
/// </summary>
internal interface IPlayCycleScene
{
    void ShowTapToStartPanel();

    void HideTapToStartPanel(bool isInstant);

    void SetPlayerStatsPanel(bool isEnabled, bool isShowSettings, bool isShowMoney, bool isShowHealth, bool isShowProgress);

    void ShowLevelRewardPanel(float showNoThanksDelay);

    void HideLevelRewardPanel(bool isInstant);

    void ShowGameOverPanel();

    void HideGameOverPanel();

    void ActivateVibrationSprite(bool value);

    void ShowOfflineBonusPanel();

    void HideOfflineBonusPanel();

    void UpdateCurrentLevel(int level);

    /// <summary>The first child of the UI manager's object: what "without UI" scales away.</summary>
    Transform? UiContent { get; }

    /// <summary>The upgrades panel's button for a track, or null.</summary>
    Button? UpgradeButton(UpgradeSystem.UpgradeType type);

    void SetUpgradesPanelActive(bool value, bool isInstant);

    /// <summary>Whether a level object (backdrop) exists.</summary>
    bool LevelExists { get; }

    void DestroyCurrentLevel();

    void CreateLevel(int index, bool isRewriteMainDataLevelId);

    /// <summary>The level-complete effects' sequence, for the caller to run as its own frame task; null without the effects.</summary>
    IEnumerator? LevelCompleteEffects();

    void EnableCameraMover();

    void CreateEarningEffect(Vector3 worldPos, double money);
}
