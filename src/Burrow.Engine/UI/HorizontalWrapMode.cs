namespace Burrow.Engine.UI;

/// <summary>What text does at its rect's sides.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at words to fit the rect's width.</summary>
    Wrap,

    /// <summary>Lines run past the rect's sides.</summary>
    Overflow,
}
