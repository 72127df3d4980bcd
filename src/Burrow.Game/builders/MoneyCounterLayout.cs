using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.kit;
using Burrow.Game.ui;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.builders;

/// <summary>
/// The money wherever it can be spent, from one live counter. The counter (a number that runs
/// toward the saved money) lives on an object of its own that is always on, so it counts up from
/// zero once, at the first screen, and never again: the status bar only shows its text. The first
/// tap-to-start screen, which has no status bar, gets a money plate of its own in the bar's place,
/// and the upgrades panel shows the money beside its title; both repeat the counter's text.
/// </summary>
public static class MoneyCounterLayout
{
    public static SetValueWithAnim Build(Transform canvasRoot)
    {
        var moneyArea = canvasRoot.Find("PlayerStatusPanel/Content/MoneyArea");
        var statusText = moneyArea?.Find("MoneyText")?.GetComponent<Text>();
        var counter = new GameObject("MoneyCounter", typeof(SetValueWithAnim)).GetComponent<SetValueWithAnim>()!;
        counter.valueName = SavedKeys.Money;
        counter.valueText = statusText;
        // At this speed a change settles in about a second.
        counter.animSpeed = 5f;

        if (canvasRoot.Find("TapToStartPanel/Content") is { } start)
        {
            var plate = Plate(start, "StartMoneyArea", V(1f, 1f), V(-145, -44), V(230, 56), 34, out var label);
            var mirror = start.gameObject.AddComponent<MoneyMirror>();
            mirror.Source = statusText;
            mirror.Label = label;
            mirror.Plate = plate.gameObject;
            mirror.CoveredBy = moneyArea?.gameObject;
        }
        if (canvasRoot.Find("UpgradesPanel/Content/UpgradesBack") is { } upgrades)
        {
            var plate = Plate(upgrades, "UpgradesMoneyArea", V(0f, 1f), V(130, -30), V(210, 48), 30, out var label);
            var mirror = plate.gameObject.AddComponent<MoneyMirror>();
            mirror.Source = statusText;
            mirror.Label = label;
        }
        return counter;
    }

    /// <summary>A dark plate with a coin and the figure, as the status bar shows the money.</summary>
    private static RectTransform Plate(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, out Text label)
    {
        var area = Rect(name, parent, anchor, position, size);
        var back = Image(name + "Back", area, Center, Vector2.Zero, size, Look.Hex(0x000000, 0.35f));
        back.sprite = HudSprites.Plate;
        back.type = ImageType.Sliced;
        var coin = Image(name + "Icon", area, Center, V(-(size.X / 2f) + 31f, 0), V(size.Y * 0.75f, size.Y * 0.75f), Look.Gold);
        coin.sprite = HudSprites.Disc;
        var shine = Image(name + "IconShine", coin.rectTransform, Center, V(-5, 5), V(size.Y * 0.28f, size.Y * 0.28f), Look.Hex(0xFFF1A8));
        shine.sprite = HudSprites.Disc;
        label = Text(name + "Text", area, Center, V(22, 0), V(size.X - 70f, size.Y - 6f), "0", fontSize, Color.white, TextAnchor.MiddleLeft);
        label.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = fontSize;
        label.resizeTextMinSize = 14;
        return area;
    }
}
