namespace Burrow.Engine.UI;

public enum RectTransformEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
