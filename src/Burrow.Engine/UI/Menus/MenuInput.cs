namespace Burrow.Engine.UI.Menus;

/// <summary>One frame's menu commands, from the keyboard and the gamepad alike.</summary>
/// <param name="Up">Move the focus up (up arrow, Shift+Tab, the pad or stick up).</param>
/// <param name="Down">Move the focus down (down arrow, Tab, the pad or stick down).</param>
/// <param name="Left">Lower or go back a value.</param>
/// <param name="Right">Raise or go on a value.</param>
/// <param name="Press">Press the focused row (Enter, space, the gamepad's main button).</param>
/// <param name="Back">Close the page (Esc, the gamepad's right button or start).</param>
public readonly record struct MenuInput(bool Up, bool Down, bool Left, bool Right, bool Press, bool Back)
{
    /// <summary>Whether anything was asked this frame.</summary>
    public bool Any => Up || Down || Left || Right || Press || Back;
}
