/*
 * Builds the daily result panel on the canvas, hands its texts and button to a DailyEnding on the
 * controller's object, then wraps the current level flow so that the ending is reached through it.
 * GameScenes.BuildScene runs it when a daily run has a date. BuildManagers must have set
 * LevelFlowDoor.Current first, because Add reads that shared door and replaces it.
 */
using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.wiring;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.builders;

/// <summary>
/// The daily run's part of the game scene: its result panel (over everything, shut until the run
/// ends) and its ending on the level flow's door, in place of the campaign's reward.
/// </summary>
public static class DailyBuilder
{
    /// <summary>The result panel's name on the canvas.</summary>
    public const string PanelName = "DailyResultPanel";

    /// <summary>
    /// Call it once per scene build: a second call would add another panel and ending and wrap the
    /// door again.
    /// </summary>
    public static DailyEnding Add(GameObject controllerObject, LevelController controller, Canvas canvas, MainData player, DailyRun daily)
    {
        // GameScenes passes a run with a date; a null one would show as "1 JANUARY 0001".
        var date = daily.Date ?? DateOnly.MinValue;
        var panel = Fill(PanelName, canvas.transform, typeof(Image));
        var background = panel.GetComponent<Image>()!;
        background.color = Look.Hex(0x000000, 0.6f);
        // The full-screen image takes pointer hits, so controls under the open panel can't be
        // clicked.
        background.raycastTarget = true;
        var main = Image("MainArea", panel, Center, Vector2.Zero, new Vector2(640, 480), Look.Hex(0x2B1E16, 0.96f), raycast: true);
        main.sprite = HudSprites.Plate;
        main.type = ImageType.Sliced;
        var area = main.rectTransform;
        var top = new Vector2(0.5f, 1f);
        Image("TitleBack", area, top, new Vector2(0, -50), new Vector2(420, 70), Look.Hex(0x3E7CB1));
        Text("DailyTitleText", area, top, new Vector2(0, -50), new Vector2(420, 70), "DAILY RUN", 48, Color.white);
        Text("DailyDateText", area, top, new Vector2(0, -120), new Vector2(500, 44), date.ToString("d MMMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant(), 32, Look.Hex(0xFFE0A8));
        // The invariant culture keeps month names English on any system, as in "Daily 5 Mar".
        controller.TitleInPlaceOfNumber = "Daily " + date.ToString("d MMM", CultureInfo.InvariantCulture);
        var ending = controllerObject.AddComponent<DailyEnding>()!;
        ending.Date = date;
        ending.Pays = daily.Pays;
        ending.Levels = controller;
        ending.Data = player;
        ending.Panel = panel.gameObject;
        ending.ScoreText = Text("DailyScoreText", area, top, new Vector2(0, -185), new Vector2(560, 50), "", 40, Color.white);
        ending.BestText = Text("DailyBestText", area, top, new Vector2(0, -240), new Vector2(560, 40), "", 30, Look.Hex(0xFFD23F));
        ending.RewardText = Text("DailyRewardText", area, top, new Vector2(0, -290), new Vector2(580, 40), "", 28, Look.Hex(0x9BE37A));
        ending.BackButton = Button("DailyBackButton", area, new Vector2(0.5f, 0f), new Vector2(0, 75), new Vector2(380, 90), Look.Hex(0x4CB050), "DailyBackText", "START SCREEN", 36);
        // The keys and the gamepad find it first; Esc or B press it too.
        var focus = ending.BackButton.gameObject.AddComponent<FocusStyle>();
        focus.rank = 0;
        focus.pressedOnBack = true;
        panel.gameObject.SetActive(false);
        // The right side is evaluated first, so the new flow receives the one it replaces.
        LevelFlowDoor.Current = new DailyLevelFlow(LevelFlowDoor.Current, ending);
        return ending;
    }
}
