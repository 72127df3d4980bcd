using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.kit;

/// <summary>
/// On-screen controls for the toolkit scenes: an overlay canvas with rows of small labelled buttons
/// stacked up from the bottom edge, switches that show their state, and text panels for readouts.
/// </summary>
public sealed class ControlStrip
{
    public const float RowHeight = 34f;
    public const float ButtonWidth = 114f;
    public const float TitleWidth = 92f;
    public const int FontSize = 13;

    private static readonly Color Face = Look.Hex(0x3A4A5C);
    private static readonly Color SwitchOn = Look.Hex(0x3F8F4A);
    private static readonly Color SwitchOff = Look.Hex(0x6A5A4A);
    private static readonly Color Backing = Look.Hex(0x101820, 0.72f);

    private readonly RectTransform _root;
    private int _rows;

    private ControlStrip(Canvas canvas)
    {
        Canvas = canvas;
        _root = canvas.GetComponent<RectTransform>()!;
    }

    public Canvas Canvas { get; }

    /// <summary>The canvas, with an event system when the scene has none yet.</summary>
    public static ControlStrip Create(string name)
    {
        if (EngineObject.FindObjectOfType<EventSystem>(includeInactive: true) is null)
        {
            new GameObject("EventSystem", typeof(EventSystem));
        }
        return new ControlStrip(OverlayCanvas(name));
    }

    /// <summary>A row of buttons above the rows made so far, titled at its left end.</summary>
    public IReadOnlyList<Button> Row(string title, params (string Label, Action Run)[] buttons)
    {
        var y = 6f + (RowHeight * _rows) + (RowHeight / 2f);
        _rows++;
        var row = Rect("Row " + title, _root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        row.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, RowHeight), new Vector2(0.5f, 0.5f), new Vector2(0f, y));
        Image("Backing", row, new Vector2(0f, 0.5f), new Vector2(640f, 0f), new Vector2(1280f, RowHeight), Backing);
        Text("Title", row, new Vector2(0f, 0.5f), new Vector2(6f + (TitleWidth / 2f), 0f), new Vector2(TitleWidth, RowHeight - 6f), title, FontSize,
            Look.Gold, TextAnchor.MiddleLeft);
        var made = new List<Button>(buttons.Length);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, run) = buttons[i];
            var x = TitleWidth + 4f + (i * (ButtonWidth + 4f)) + (ButtonWidth / 2f);
            var button = Button(label, row, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonWidth, RowHeight - 6f), Face, "Label", label,
                FontSize);
            button.onClick.AddListener(run);
            made.Add(button);
        }
        return made;
    }

    /// <summary>Paints a switch button with its state: the label and a green or brown face.</summary>
    public static void ShowSwitch(Button button, string name, bool on)
    {
        if (button.GetComponentInChildren<Text>() is { } label)
        {
            label.text = name + (on ? ": on" : ": off");
        }
        if (button.GetComponent<Image>() is { } face)
        {
            face.color = on ? SwitchOn : SwitchOff;
        }
    }

    /// <summary>A dark panel with a multi-line text, hung from <paramref name="anchor"/>.</summary>
    public Text Panel(string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize = 15)
    {
        var panel = Image(name, _root, anchor, position, size, Backing);
        var label = Text(name + "Text", panel.rectTransform, Center, Vector2.Zero, size - new Vector2(16f, 10f), text, fontSize, Color.white,
            TextAnchor.UpperLeft);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.fontStyle = FontStyle.Normal;
        return label;
    }

    /// <summary>The height the rows take at the bottom of the 1280 x 720 layout.</summary>
    public float RowsHeight => 6f + (RowHeight * _rows);
}
