namespace Burrow.Engine.UI;

/// <summary>An axis of a rect, for sizing along it.</summary>
public enum RectTransformAxis
{
    /// <summary>Along x (width).</summary>
    Horizontal,
    /// <summary>Along y (height).</summary>
    Vertical,
}
