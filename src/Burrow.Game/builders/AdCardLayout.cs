using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.builders;

/// <summary>
/// The promotional card shown in place of a rewarded advertisement: its own overlay canvas above
/// everything, modal (its backdrop takes every pointer), switched off until used. From the top: the
/// title, a line of copy, what the card pays ("x3 REWARD +1.95k"), the countdown, and at the bottom
/// the claim once the countdown is over; the early close (for the plain reward) sits at the top
/// right while the countdown runs.
/// </summary>
public static class AdCardLayout
{
    public static GameObject Build(Func<Button, int, FocusStyle> focus)
    {
        var canvasRect = Rect("AdCardCanvas", null!, Center, Vector2.Zero, new Vector2(1280f, 720f), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var canvas = canvasRect.GetComponent<Canvas>()!;
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = 100;
        var scaler = canvasRect.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Scaled as the game's canvas is, so the card is as large beside its panels on any screen.
        scaler.referenceResolution = new Vector2(GameCanvasBuilder.NarrowestWidth, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        var blocker = Fill("AdBlocker", canvasRect, typeof(Image));
        blocker.GetComponent<Image>()!.color = Look.Hex(0x000000, 0.75f);
        blocker.GetComponent<Image>()!.raycastTarget = true;
        var card = Image("AdCard", blocker, Center, Vector2.Zero, V(720, 460), Look.Hex(0xF6E3B4), raycast: true).rectTransform;
        Fit(Text("AdTitleText", card, V(0.5f, 1f), V(0, -80), V(560, 80), "BURROW DEEPER!", 56, Look.WormRing), 28);
        Fit(Text("AdBodyText", card, V(0.5f, 1f), V(0, -150), V(660, 50), "Bigger worm, bigger bites.", 32, Look.Hex(0x5A3A22)), 18);
        Fit(Text("AdPaysText", card, V(0.5f, 1f), V(0, -215), V(660, 60), "x3 REWARD", 46, Look.Hex(0x2E7D32)), 22);
        Fit(Text("AdCountdownText", card, V(0.5f, 0f), V(0, 140), V(500, 60), "CLAIM IN 5", 44, Look.WormRing), 22);
        var close = Button("AdCloseButton", card, V(0.5f, 0f), V(0, 55), V(360, 70), Look.Hex(0x4CB050), "AdCloseText", "CLAIM", 32);
        Fit(close.transform.Find("AdCloseText")!.GetComponent<Text>()!, 18);
        focus(close, 0);
        close.gameObject.SetActive(false);
        var early = Button("AdEarlyCloseButton", card, V(1f, 1f), V(-105, -30), V(190, 44), Look.Hex(0x7A6A5C), "AdEarlyCloseText", "CLOSE", 22);
        Fit(early.transform.Find("AdEarlyCloseText")!.GetComponent<Text>()!, 12);
        focus(early, 1).pressedOnBack = true;
        early.gameObject.SetActive(false);
        canvasRect.gameObject.SetActive(false);
        return canvasRect.gameObject;
    }

    private static Text Fit(Text text, int smallest)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = smallest;
        return text;
    }
}
