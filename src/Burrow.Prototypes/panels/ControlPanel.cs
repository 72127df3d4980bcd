using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.builders;
using static Burrow.Game.builders.Ui;

namespace Burrow.Prototypes.panels;

/// <summary>
/// The prototypes' on-screen controls: a title and a hint along the top, columns of buttons down the
/// left side (each one calls a method of a scene component by name, so the wiring survives copies),
/// and a status text at the top right that the scene's component rewrites every frame.
/// </summary>
public sealed class ControlPanel
{
    private const float ButtonWidth = 210f;
    private const float ButtonHeight = 34f;
    private const float Gap = 6f;
    private const int PerColumn = 15;

    private readonly RectTransform _root;
    private int _count;

    private ControlPanel(RectTransform root, Text status)
    {
        _root = root;
        Status = status;
    }

    /// <summary>The text at the top right.</summary>
    public Text Status { get; }

    /// <summary>The canvas's root, for extra pieces a scene adds.</summary>
    public RectTransform Root => _root;

    /// <summary>Builds the canvas (1280 x 720 reference) and its event system in the active scene.</summary>
    public static ControlPanel Build(string title, string hint)
    {
        new GameObject("EventSystem", typeof(EventSystem));
        var canvasRect = Rect("ControlCanvas", null!, Center, Vector2.Zero, new Vector2(1280f, 720f), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var canvas = canvasRect.GetComponent<Canvas>()!;
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = canvasRect.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasRect;
        var titleText = Text("Title", root, V(0.5f, 1f), V(0, -24), V(900, 40), title, 30, Look.Hex(0xFFD27A));
        titleText.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        var hintText = Text("Hint", root, V(0.5f, 1f), V(0, -56), V(900, 26), hint, 18, Color.white);
        hintText.gameObject.AddComponent<Outline>().effectDistance = V(1, -1);
        var status = Text("Status", root, V(1f, 1f), V(-190, -220), V(360, 240), "", 17, Color.white, TextAnchor.UpperLeft);
        status.horizontalOverflow = HorizontalWrapMode.Wrap;
        status.verticalOverflow = VerticalWrapMode.Overflow;
        status.gameObject.AddComponent<Outline>().effectDistance = V(1, -1);
        return new ControlPanel(root, status);
    }

    /// <summary>Adds the next button, which calls <paramref name="method"/> (no arguments) on <paramref name="target"/>.</summary>
    public Button Add(string label, Component target, string method, Color? face = null)
    {
        var column = _count / PerColumn;
        var row = _count % PerColumn;
        _count++;
        var position = V(16f + (ButtonWidth / 2f) + (column * (ButtonWidth + Gap)), -96f - (ButtonHeight / 2f) - (row * (ButtonHeight + Gap)));
        var button = Button("Button " + label, _root, V(0f, 1f), position, V(ButtonWidth, ButtonHeight), face ?? Look.Hex(0x2F5D8A), "Label", label, 17);
        button.onClick.AddPersistentListener(target, method);
        return button;
    }
}
