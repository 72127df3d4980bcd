namespace Burrow.Engine.UI;

public enum RectTransformAxis
{
    Horizontal,
    Vertical,
}
