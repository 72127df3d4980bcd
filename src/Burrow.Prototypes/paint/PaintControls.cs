using System.Text;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.kit;

namespace Burrow.Prototypes.paint;

/// <summary>
/// The paint scene's buttons and developer commands: brush colours, the flatten-before-each-stamp
/// switch, flatten now, bake into the base, save the picture, clear, the debug lines and the cursor.
/// The status text shows the brush, the stamps held, the switch and where the picture was saved.
/// </summary>
public class PaintControls : Behaviour
{
    public SpritePainter? painter;
    public MaskPaint? uiMask;
    public Text? status;
    public Button? flattenSwitch;
    public Button? debugSwitch;

    /// <summary>Shows the last snapshot of the painting.</summary>
    public Image? thumbnail;

    /// <summary>Snapshots taken; they alternate between the two ways of reading the painting back.</summary>
    public int snapshots;

    private readonly StringBuilder _text = new();

    [DeveloperCommand("Brush red")]
    public void BrushRed() => painter?.SetBrushColor(Look.Signal);

    [DeveloperCommand("Brush blue")]
    public void BrushBlue() => painter?.SetBrushColor(Look.Hex(0x2F6FD8));

    [DeveloperCommand("Brush green")]
    public void BrushGreen() => painter?.SetBrushColor(Look.Hex(0x3FA34D));

    [DeveloperCommand("Brush black")]
    public void BrushBlack() => painter?.SetBrushColor(Color.black);

    [DeveloperCommand("Flatten each stamp on/off")]
    public void ToggleFlatten()
    {
        if (painter is not null)
        {
            painter.convertToSingleTex = !painter.convertToSingleTex;
        }
    }

    public void FlattenNow() => painter?.SpritesToTexture();

    public void Bake() => painter?.SaveTexture();

    public void Save() => painter?.SavePaintingToFile();

    /// <summary>Takes every stamp and the flattened background away; a bake stays in the base.</summary>
    [DeveloperCommand("Clear paint")]
    public void ClearPaint()
    {
        if (painter is null)
        {
            return;
        }
        if (painter.spritesContainer is { } container)
        {
            foreach (var child in container.Children().ToArray())
            {
                Destroy(child.gameObject);
            }
        }
        if (painter.background is { } background)
        {
            background.sprite = null;
        }
    }

    /// <summary>
    /// Reads the painting back into a new texture (through a copy the first time, straight from the
    /// render texture the next, and so on) and shows it as a sprite; the previous snapshot is freed.
    /// </summary>
    [DeveloperCommand("Snapshot")]
    public void Snapshot()
    {
        if (painter?.paintRT is not { } rt || thumbnail is null)
        {
            return;
        }
        var texture = snapshots % 2 == 0 ? SpritePainter.ToTexture2D((Texture)rt) : SpritePainter.ToTexture2D(rt);
        RenderTexture.active = null;
        if (thumbnail.sprite is { } old)
        {
            Destroy(old.texture);
            Destroy(old);
        }
        thumbnail.sprite = SpritePainter.ToSprite(texture);
        snapshots++;
    }

    [DeveloperCommand("Debug lines on/off")]
    public void ToggleDebug() => SpritePainter.isDebug = !SpritePainter.isDebug;

    [DeveloperCommand("Show cursor")]
    public void ShowCursor() => painter?.ShowCursor();

    protected override void Update()
    {
        if (status is null || painter is null)
        {
            return;
        }
        var c = painter.brushColor;
        _text.Clear();
        _text.Append("Brush: ").Append($"{c.r:0.00} {c.g:0.00} {c.b:0.00}").AppendLine();
        _text.Append("Stamps: ").Append(painter.spritesContainer?.childCount ?? 0).AppendLine();
        _text.Append("Flatten each stamp: ").AppendLine(painter.convertToSingleTex ? "ON" : "off");
        _text.Append("Debug lines: ").AppendLine(SpritePainter.isDebug ? "ON" : "off");
        _text.Append("Snapshots: ").Append(snapshots).AppendLine();
        _text.AppendLine("Picture:").AppendLine(painter.lastSavedPath ?? "not saved yet");
        status.text = _text.ToString();
        if (flattenSwitch is not null)
        {
            ControlStrip.ShowSwitch(flattenSwitch, "Flatten each", painter.convertToSingleTex);
        }
        if (debugSwitch is not null)
        {
            ControlStrip.ShowSwitch(debugSwitch, "Debug lines", SpritePainter.isDebug);
        }
    }
}
