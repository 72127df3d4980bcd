namespace Burrow.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum SelectionTransition
{
    /// <summary>The control looks the same in every state.</summary>
    None,

    /// <summary>Tints the target graphic with the state's colour from <see cref="Selectable.colors"/>.</summary>
    ColorTint,
}
