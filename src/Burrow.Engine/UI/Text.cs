using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.UI;

/// <summary>
/// A label. The renderer lays the text out in the rect: <see cref="alignment"/>, wrapping by
/// <see cref="horizontalOverflow"/>, cut-off by <see cref="verticalOverflow"/>, and with
/// <see cref="resizeTextForBestFit"/> the largest size from min to max that fits. With
/// <see cref="supportRichText"/> the colour markup (&lt;color=#RRGGBB&gt;) colours its runs.
/// </summary>
public class Text : Graphic
{
    [SerializeField]
    private string _text = "";

    [SerializeField]
    private int _fontSize = 14;

    public Text()
    {
        color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    public virtual string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Size in canvas units (pixels at scale 1); at least 1.</summary>
    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    [field: SerializeField]
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    [field: SerializeField]
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    [field: SerializeField]
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    [field: SerializeField]
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Multiplies the font's line height.</summary>
    [field: SerializeField]
    public float lineSpacing { get; set; } = 1f;

    [field: SerializeField]
    public bool resizeTextForBestFit { get; set; }

    [field: SerializeField]
    public int resizeTextMinSize { get; set; } = 10;

    [field: SerializeField]
    public int resizeTextMaxSize { get; set; } = 40;

    [field: SerializeField]
    public bool supportRichText { get; set; } = true;

    /// <summary>The text without markup, as it reads on screen.</summary>
    public string displayText => supportRichText ? RichText.Strip(_text) : _text;
}
