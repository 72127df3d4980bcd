using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;

namespace Burrow.Game.Tests.ui;

/// <summary>
/// Kept on purpose: the binding tests need a canvas with a chosen control left out (the error lines)
/// and panels with or without animators, which the shipped canvas never has.
/// Builds the main canvas the panels bind to: each panel root carries its record's name, its first
/// child "Content" holds the controls (nested one level deeper for some, so lookups go below the
/// first level), each control named after its member with the first letter upper-cased.
/// </summary>
internal static class PanelCanvas
{
    public static readonly (string panel, (string name, Type kind)[] controls)[] Panels =
    [
        ("TapToStartPanel", [("Background", typeof(Image)), ("TapToPlayButton", typeof(Button)), ("TapToPlayText", typeof(Text))]),
        ("LevelRewardPanel",
        [
            ("Background", typeof(Image)), ("MainArea", typeof(Image)), ("RewardLevelImage", typeof(Image)), ("MoneyImage", typeof(Image)),
            ("LevelRewardX3Button", typeof(Button)), ("LevelRewardButton", typeof(Button)), ("LevelRewardTitleText", typeof(Text)),
            ("LevelRewardTitleText_2", typeof(Text)), ("LevelRewardMoneyText", typeof(Text)), ("LevelRewardX3Text", typeof(Text)),
        ]),
        ("LevelLosePanel",
        [
            ("LevelLoseRespawnButton", typeof(Button)), ("LevelLoseRestartButton", typeof(Button)), ("LevelLoseTitleText", typeof(Text)),
            ("LevelLoseMoneyText", typeof(Text)), ("LevelLoseRespawnText", typeof(Text)), ("LevelLoseRestartText", typeof(Text)),
        ]),
        ("PlayerStatusPanel",
        [
            ("MoneyArea", typeof(RectTransform)), ("SettingsArea", typeof(RectTransform)), ("VibrationParent", typeof(RectTransform)),
            ("HealthArea", typeof(RectTransform)), ("ProgressArea", typeof(RectTransform)), ("ProgressCircle", typeof(RectTransform)),
            ("PlayerDamageImage", typeof(Image)), ("MoneyIcon", typeof(Image)), ("HealthIcon", typeof(Image)), ("ProgressBg", typeof(Image)),
            ("ProgressFill", typeof(Image)), ("ProgressOutline", typeof(Image)), ("ProgressCircleOutline", typeof(Image)),
            ("ProgressCircleGoal", typeof(Image)), ("SettingsAnimation", typeof(Button)), ("SettingsButton", typeof(Button)),
            ("MoneyText", typeof(Text)), ("HealthText", typeof(Text)),
        ]),
        ("UpgradesPanel",
        [
            ("Horizontal", typeof(RectTransform)), ("AmountUpgradePricePanel", typeof(Image)), ("MoveUpgradePricePanel", typeof(Image)),
            ("EarningsUpgradePricePanel", typeof(Image)), ("AmountUpgradeButton", typeof(Button)), ("MoveUpgradeButton", typeof(Button)),
            ("EarningsUpgradeButton", typeof(Button)), ("AmountUpgradeCostText", typeof(Text)), ("AmountUpgradeLevelText", typeof(Text)),
            ("AmountUpgradeNameText", typeof(Text)), ("MoveUpgradeCostText", typeof(Text)), ("MoveUpgradeLevelText", typeof(Text)),
            ("MoveUpgradeNameText", typeof(Text)), ("EarningsUpgradeCostText", typeof(Text)), ("EarningsUpgradeLevelText", typeof(Text)),
            ("EarningsUpgradeNameText", typeof(Text)),
        ]),
    ];

    /// <summary>The canvas with every panel; <paramref name="skip"/> names a control left out of <paramref name="skipPanel"/>.</summary>
    public static GameObject Build(bool withAnimators, string? skipPanel = null, string? skip = null)
    {
        var canvas = new GameObject("MainCanvas", typeof(RectTransform), typeof(Canvas));
        foreach (var (panel, controls) in Panels)
        {
            var root = Child(canvas, panel);
            if (withAnimators)
            {
                root.AddComponent<Animator>().controller = PanelController();
            }
            var content = Child(root, "Content");
            var nested = Child(content, "Group");
            for (var i = 0; i < controls.Length; i++)
            {
                var (name, kind) = controls[i];
                if (panel == skipPanel && name == skip)
                {
                    continue;
                }
                var control = Child(i % 2 == 0 ? content : nested, name);
                if (kind != typeof(RectTransform))
                {
                    control.AddComponent(kind);
                }
            }
        }
        return canvas;
    }

    /// <summary>A panel animator: "IsShow" moves Idle to Shown and back.</summary>
    public static AnimatorController PanelController()
    {
        var controller = new AnimatorController("Panel");
        controller.AddParameter("IsShow", AnimatorControllerParameterType.Bool);
        var idle = controller.AddState("Idle");
        var shown = controller.AddState("Shown");
        controller.layers[0].defaultState = idle;
        idle.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0f, "IsShow");
        shown.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "IsShow");
        return controller;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
