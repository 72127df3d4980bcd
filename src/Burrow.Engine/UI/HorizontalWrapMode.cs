namespace Burrow.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at words to fit the rect's width.</summary>
    Wrap,

    /// <summary>Lines run past the rect's sides.</summary>
    Overflow,
}
