namespace Burrow.Engine.UI;

/// <summary>What text does at its rect's top and bottom.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rect's height are not drawn.</summary>
    Truncate,

    /// <summary>Lines run past the rect's top and bottom.</summary>
    Overflow,
}
