namespace Burrow.Engine.UI.Menus;

/// <summary>How a menu page is laid out.</summary>
public enum MenuPageStyle
{
    /// <summary>A panel in the middle of the dimmed game.</summary>
    Panel,

    /// <summary>The start screen: the game's name and title art above the rows.</summary>
    Title,
}
