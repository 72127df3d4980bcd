/*
 * Captures the inputs of a text's layout as one value, whose record equality lets
 * TextLayout.Update skip the work when nothing differs.
 */
using Burrow.Engine.UI;

namespace Burrow.Rendering.UI;

/// <summary>Everything a text's layout depends on; equal settings give the same layout.</summary>
public readonly record struct TextSettings(
    string Text,
    bool RichText,
    int FontSize,
    float Width,
    float Height,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    bool BestFit,
    int MinSize,
    int MaxSize)
{
    public static TextSettings Of(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The rect's size is read at call time, so a resized rect gives unequal settings on the
        // next call and a fresh layout.
        var r = text.rectTransform.rect;
        return new TextSettings(
            text.text, text.supportRichText, text.fontSize, r.width, r.height, text.alignment, text.horizontalOverflow,
            text.verticalOverflow, text.lineSpacing, text.resizeTextForBestFit, text.resizeTextMinSize, text.resizeTextMaxSize);
    }
}
