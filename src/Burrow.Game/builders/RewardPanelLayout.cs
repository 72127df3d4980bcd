using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.builders;

/// <summary>
/// The reward panel, from the top: the level's number, "COMPLETED", the level's own reward, the
/// Earning line (what the kills add), the objective bonus (already paid, so marked as such), the
/// level's score and kills, the total the plain button pays, a free line kept for what a later
/// screen may add, then the x3 button with what it pays and the plain button, whose place shows a
/// countdown until it can be pressed. Every line fits its width by shrinking its font, so long
/// figures stay inside the panel at any window shape.
/// </summary>
public static class RewardPanelLayout
{
    /// <summary>The panel's plate; the free line sits at <see cref="SpareLineY"/> from its top.</summary>
    public static readonly Vector2 Size = V(640, 680);

    /// <summary>Where, from the plate's top, a line of another screen's own can go (36 units tall, 560 wide).</summary>
    public const float SpareLineY = -420f;

    private static readonly Color PanelColour = Look.Hex(0x2B1E16, 0.96f);
    private static readonly Color Accent = Look.Hex(0xF29A2E);
    private static readonly Color Green = Look.Hex(0x4CB050);

    public static void Build(Transform content, Func<Button, int, FocusStyle> focus)
    {
        Fill("Background", content, typeof(Image)).GetComponent<Image>()!.color = Look.Hex(0x000000, 0.6f);
        var main = Plate("MainArea", content, Center, Vector2.Zero, Size, PanelColour, raycast: true).rectTransform;
        Plate("RewardLevelImage", main, V(0.5f, 1f), V(0, -45), V(420, 70), Accent);
        Fit(Text("LevelRewardTitleText", main, V(0.5f, 1f), V(0, -45), V(400, 70), "LEVEL 1", 48, Color.white), 24);
        Fit(Text("LevelRewardTitleText_2", main, V(0.5f, 1f), V(0, -112), V(500, 44), "COMPLETED", 34, Look.Hex(0xFFE0A8)), 20);
        var money = Rect("RewardMoney", main, V(0.5f, 1f), V(0, -175), V(400, 80));
        var coin = Image("MoneyImage", money, Center, V(-110, 0), V(64, 64), Look.Gold);
        coin.sprite = HudSprites.Disc;
        Fit(Text("LevelRewardMoneyText", money, Center, V(40, 0), V(240, 80), "600", 60, Look.Gold, TextAnchor.MiddleLeft), 30);
        Fit(Text("LevelRewardEarningText", main, V(0.5f, 1f), V(0, -238), V(560, 36), "", 28, Look.Hex(0xFFD86B)), 16);
        var bonus = Fit(Text("LevelRewardObjectiveBonusText", main, V(0.5f, 1f), V(0, -276), V(560, 36), "", 28, Look.Hex(0x9BE37A)), 16);
        bonus.gameObject.SetActive(false);
        Plate("LevelStatsBack", main, V(0.5f, 1f), V(0, -322), V(560, 50), Look.Hex(0x000000, 0.3f));
        // Two halves of the strip, each kept inside its own half.
        Fit(Text("LevelRewardScoreText", main, V(0.5f, 1f), V(-142, -322), V(256, 46), "SCORE 0", 28, Color.white), 14);
        Fit(Text("LevelRewardKillsText", main, V(0.5f, 1f), V(134, -322), V(272, 46), "KILLS 0", 28, Color.white), 14);
        Fit(Text("LevelRewardTotalText", main, V(0.5f, 1f), V(0, -374), V(560, 48), "", 36, Look.Gold), 18);

        var x3 = Button("LevelRewardX3Button", main, V(0.5f, 0f), V(0, 160), V(380, 90), Green, null, "");
        Fit(Text("LevelRewardX3Text", x3.transform, Center, V(0, 14), V(360, 46), "x3 REWARD", 38, Color.white), 20);
        Fit(Text("LevelRewardX3PaysText", x3.transform, Center, V(0, -24), V(360, 30), "", 24, Look.Hex(0xE8FFD8)), 14);
        focus(x3, 0);

        // Until the plain button can be pressed, its place counts the seconds down: nothing moves when it comes.
        var wait = Plate("LevelRewardButtonWait", main, V(0.5f, 0f), V(0, 62), V(260, 60), Look.Hex(0x4A3F36));
        Fit(Text("LevelRewardButtonWaitText", wait.rectTransform, Center, Vector2.Zero, V(240, 56), "NO, THANKS", 28, Look.Hex(0xB8A898)), 14);
        wait.gameObject.SetActive(false);
        var plain = Button("LevelRewardButton", main, V(0.5f, 0f), V(0, 62), V(260, 60), Look.Hex(0x7A6A5C), "LevelRewardButtonText", "NO, THANKS", 28);
        focus(plain, 1);
    }

    /// <summary>Shrinks the text to fit its rect, down to <paramref name="smallest"/>, never past it.</summary>
    private static Text Fit(Text text, int smallest)
    {
        // One line, the width checked at each size tried.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = smallest;
        return text;
    }

    private static Image Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool raycast = false)
    {
        var image = Image(name, parent, anchor, position, size, color, raycast);
        image.sprite = HudSprites.Plate;
        image.type = ImageType.Sliced;
        return image;
    }
}
