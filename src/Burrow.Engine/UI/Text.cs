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

    /// <summary>An empty label in dark grey.</summary>
    public Text()
    {
        color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    /// <summary>The text shown; null becomes empty.</summary>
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

    /// <summary>Bold, italic, both or neither.</summary>
    [field: SerializeField]
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Where the text sits in the rect.</summary>
    [field: SerializeField]
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether lines wrap at the rect's width or run past it.</summary>
    [field: SerializeField]
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Whether lines beyond the rect's height are cut or drawn.</summary>
    [field: SerializeField]
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Multiplies the font's line height.</summary>
    [field: SerializeField]
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Shrinks or grows the font to the largest size that fits, within the min and max sizes.</summary>
    [field: SerializeField]
    public bool resizeTextForBestFit { get; set; }

    /// <summary>The smallest size best fit may use.</summary>
    [field: SerializeField]
    public int resizeTextMinSize { get; set; } = 10;

    /// <summary>The largest size best fit may use.</summary>
    [field: SerializeField]
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>Turns colour markup into coloured runs; off shows the markup as written.</summary>
    [field: SerializeField]
    public bool supportRichText { get; set; } = true;

    /// <summary>The text without markup, as it reads on screen.</summary>
    public string displayText => supportRichText ? RichText.Strip(_text) : _text;
}
