namespace Burrow.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rect's height are not drawn.</summary>
    Truncate,

    /// <summary>Lines run past the rect's top and bottom.</summary>
    Overflow,
}
