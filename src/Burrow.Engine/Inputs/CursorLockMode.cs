namespace Burrow.Engine.Inputs;

/// <summary>Whether the mouse cursor moves freely or is held in the window for mouse look.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely and points at things.</summary>
    None,

    /// <summary>
    /// The cursor is held at the window's centre and hidden; only its movement counts. Esc and the
    /// window losing focus set it back to <see cref="None"/>.
    /// </summary>
    Locked,
}
