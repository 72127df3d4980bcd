namespace Burrow.Engine.UI;

/// <summary>The weight and slant of a text's font.</summary>
public enum FontStyle
{
    /// <summary>Upright, regular weight.</summary>
    Normal,
    /// <summary>Heavy strokes.</summary>
    Bold,
    /// <summary>Slanted.</summary>
    Italic,
    /// <summary>Heavy and slanted.</summary>
    BoldAndItalic,
}
