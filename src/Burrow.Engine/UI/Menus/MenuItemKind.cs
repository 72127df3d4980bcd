namespace Burrow.Engine.UI.Menus;

/// <summary>What a menu row is and how it answers the keys.</summary>
public enum MenuItemKind
{
    /// <summary>Runs an action when pressed.</summary>
    Button,

    /// <summary>On or off; pressing flips it, left and right set it.</summary>
    Toggle,

    /// <summary>A level from 0 to 100 %; left and right step it by a tenth.</summary>
    Slider,

    /// <summary>One of a few named values; pressing or right goes to the next.</summary>
    Choice,

    /// <summary>A line of text that the focus skips.</summary>
    Text,
}
