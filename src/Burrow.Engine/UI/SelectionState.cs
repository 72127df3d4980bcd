namespace Burrow.Engine.UI;

/// <summary>What a control shows.</summary>
public enum SelectionState
{
    /// <summary>Nothing is happening to it.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>It is held down.</summary>
    Pressed,
    /// <summary>It is the selected object.</summary>
    Selected,
    /// <summary>It is not interactable.</summary>
    Disabled,
}
