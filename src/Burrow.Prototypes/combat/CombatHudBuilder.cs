/*
 * Builds the object tree once and hands its changing pieces to the CombatHud on the canvas root,
 * which drives them from then on. Build creates the canvas and scaler first, since every group
 * hangs below that root, then fills in the component's fields group by group. CombatHud.LateUpdate
 * reads those fields each frame, so the texts and fill set here only last until its first update.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using static Burrow.Game.kit.Ui;

namespace Burrow.Prototypes.combat;

/// <summary>
/// The brawl's display on a canvas of its own, drawn under the game's canvas so the game-over
/// panel covers it: the hit-point bar at the bottom left, the crosshair, the click-to-fight hint
/// and the count of enemies standing.
/// </summary>
public static class CombatHudBuilder
{
    /// <summary>Builds the display in the active scene with its <see cref="CombatHud"/>.</summary>
    public static CombatHud Build()
    {
        // CombatHud sits on the root, not on the crosshair or hint, so it keeps running while it
        // switches those off.
        var canvasRect = Rect("CombatCanvas", null!, Center, Vector2.Zero, new Vector2(1280f, 720f), typeof(Canvas), typeof(CanvasScaler), typeof(CombatHud));
        var canvas = canvasRect.GetComponent<Canvas>()!;
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = -1;
        var scaler = canvasRect.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasRect.transform;
        var hud = canvasRect.GetComponent<CombatHud>()!;

        var health = Rect("Health", root, V(0f, 0f), V(210, 50), V(340, 44));
        // Created before the fill and number so they draw over it; at 340 by 44 it leaves a 7-unit
        // rim around the 326 by 30 fill.
        var back = Image("HealthBack", health, Center, Vector2.Zero, V(340, 44), Look.Hex(0x000000, 0.5f));
        back.sprite = HudSprites.Plate;
        back.type = ImageType.Sliced;
        var fill = Image("HealthFill", health, Center, Vector2.Zero, V(326, 30), Look.Hex(0x4CB050));
        // Filled mode is what makes fillAmount matter: CombatHud writes currentHp / maxHp there,
        // so 25 of 100 shows a quarter of the bar.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        // Assign both health fields before the first LateUpdate: it records the hit points even
        // when a field is null, and rewrites only after they change.
        hud.healthFill = fill;
        hud.healthText = Text("HealthText", health, Center, Vector2.Zero, V(326, 30), "100 / 100", 24, Color.white);
        hud.healthText.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        var heart = Image("HealthIcon", health, V(0f, 0.5f), V(-2, 0), V(46, 46), Look.Heart);
        heart.sprite = HudSprites.Heart;

        var crosshair = Rect("Crosshair", root, Center, Vector2.Zero, V(28, 28)).gameObject;
        Image("CrossH", crosshair.transform, Center, Vector2.Zero, V(22, 3), new Color(1f, 1f, 1f, 0.9f));
        Image("CrossV", crosshair.transform, Center, Vector2.Zero, V(3, 22), new Color(1f, 1f, 1f, 0.9f));
        Image("CrossDot", crosshair.transform, Center, Vector2.Zero, V(4, 4), Look.Signal);
        hud.crosshair = crosshair;

        var hint = Rect("Hint", root, V(0.5f, 0.32f), Vector2.Zero, V(760, 54));
        Image("HintBack", hint, Center, Vector2.Zero, V(760, 54), Look.Hex(0x000000, 0.45f)).sprite = HudSprites.Plate;
        Text("HintText", hint, Center, Vector2.Zero, V(740, 48), "CLICK TO FIGHT  ·  WASD MOVE  ·  LEFT JAB  ·  RIGHT HOOK", 24, Color.white);
        // The parent object is handed over, so plate and text switch together.
        hud.hint = hint.gameObject;

        var enemies = Text("EnemiesText", root, V(1f, 1f), V(-130, -40), V(240, 44), "ENEMIES 0", 30, Look.Hex(0xFFD27A));
        enemies.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        hud.enemiesText = enemies;
        return hud;
    }
}
