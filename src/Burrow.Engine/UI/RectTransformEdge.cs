namespace Burrow.Engine.UI;

/// <summary>An edge of the parent rect, to place a rect against.</summary>
public enum RectTransformEdge
{
    /// <summary>The parent's left edge.</summary>
    Left,
    /// <summary>The parent's right edge.</summary>
    Right,
    /// <summary>The parent's top edge.</summary>
    Top,
    /// <summary>The parent's bottom edge.</summary>
    Bottom,
}
