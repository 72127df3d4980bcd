/*
 * Turns the calls the progression managers make on their scene into a list of text lines that
 * tests can compare. Install puts a new instance into PlayCycleDoor.Current, which has to happen
 * before the managers wake because they use the scene while waking. From then on most methods just
 * append their name and arguments to Calls, in the order they arrive. The upgrade buttons are real
 * components, so they exist only after AddUpgradeButtons has been called.
 */
using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.progression;

namespace Burrow.Game.Tests.progression;

/// <summary>
/// Stands in for the scene's UI manager, level catalogue, reward camera and effects: records each
/// call as a short line ("SetPlayerStatsPanel T,T,T,T,F") and holds real buttons for the upgrades.
/// </summary>
internal sealed class RecordingPlayCycleScene : IPlayCycleScene
{
    private readonly Dictionary<UpgradeSystem.UpgradeType, Button> _buttons = new();

    /// <summary>
    /// Grows for the life of the recorder; a test clears it to drop the lines from start-up.
    /// </summary>
    public List<string> Calls { get; } = new();

    public Transform? UiContent { get; set; }

    /// <summary>
    /// Starts true and turns false on DestroyCurrentLevel. CreateLevel does not set it back, so a
    /// test that needs a level again sets it itself.
    /// </summary>
    public bool LevelExists { get; set; } = true;

    /// <summary>Installs a recorder for the running world and returns it.</summary>
    public static RecordingPlayCycleScene Install()
    {
        var scene = new RecordingPlayCycleScene();
        PlayCycleDoor.Current = scene;
        return scene;
    }

    /// <summary>Makes a button per upgrade track; call inside a scene build.</summary>
    public void AddUpgradeButtons()
    {
        // Going through the enum's values gives a new upgrade track its button without a change
        // here.
        foreach (var type in Enum.GetValues<UpgradeSystem.UpgradeType>())
        {
            _buttons[type] = new GameObject(type + " button").AddComponent<Button>();
        }
    }

    /// <summary>
    /// Throws when the buttons have not been made, which is useful in a test; UpgradeButton returns
    /// null in the same case.
    /// </summary>
    public Button Button(UpgradeSystem.UpgradeType type) => _buttons[type];

    /// <summary>
    /// Matches the whole line, arguments included: counting "ShowLevelRewardPanel" gives 0 when the
    /// recorded line is "ShowLevelRewardPanel 3".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void ShowTapToStartPanel() => Calls.Add("ShowTapToStartPanel");

    public void HideTapToStartPanel(bool isInstant) => Calls.Add("HideTapToStartPanel " + F(isInstant));

    /// <summary>
    /// The flags are written in parameter order: enabled, settings, money, health, progress. So
    /// "T,T,T,F,T" is the panel with health hidden.
    /// </summary>
    public void SetPlayerStatsPanel(bool isEnabled, bool isShowSettings, bool isShowMoney, bool isShowHealth, bool isShowProgress) =>
        Calls.Add($"SetPlayerStatsPanel {F(isEnabled)},{F(isShowSettings)},{F(isShowMoney)},{F(isShowHealth)},{F(isShowProgress)}");

    public void ShowLevelRewardPanel(float showNoThanksDelay) => Calls.Add("ShowLevelRewardPanel " + showNoThanksDelay);

    public void HideLevelRewardPanel(bool isInstant) => Calls.Add("HideLevelRewardPanel " + F(isInstant));

    public void ShowGameOverPanel() => Calls.Add("ShowGameOverPanel");

    public void HideGameOverPanel() => Calls.Add("HideGameOverPanel");

    public void ActivateVibrationSprite(bool value) => Calls.Add("ActivateVibrationSprite " + F(value));

    public void ShowOfflineBonusPanel() => Calls.Add("ShowOfflineBonusPanel");

    public void HideOfflineBonusPanel() => Calls.Add("HideOfflineBonusPanel");

    public void UpdateCurrentLevel(int level) => Calls.Add("UpdateCurrentLevel " + level);

    public Button? UpgradeButton(UpgradeSystem.UpgradeType type) => _buttons.GetValueOrDefault(type);

    public void SetUpgradesPanelActive(bool value, bool isInstant) => Calls.Add($"SetUpgradesPanelActive {F(value)},{F(isInstant)}");

    public void DestroyCurrentLevel()
    {
        Calls.Add("DestroyCurrentLevel");
        LevelExists = false;
    }

    public void CreateLevel(int index, bool isRewriteMainDataLevelId) => Calls.Add($"CreateLevel {index},{F(isRewriteMainDataLevelId)}");

    public IEnumerator? LevelCompleteEffects()
    {
        Calls.Add("LevelCompleteEffects");
        // Null means there is no effect routine to run; the call itself is still recorded.
        return null;
    }

    public void EnableCameraMover() => Calls.Add("EnableCameraMover");

    /// <summary>
    /// The position is left out of the line, so tests can compare the amount alone.
    /// </summary>
    public void CreateEarningEffect(Vector3 worldPos, double money) => Calls.Add("CreateEarningEffect " + money);

    private static string F(bool value) => value ? "T" : "F";
}
