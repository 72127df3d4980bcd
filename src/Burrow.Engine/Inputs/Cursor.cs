namespace Burrow.Engine.Inputs;

/// <summary>
/// Game code's control of the mouse cursor: lock it for mouse look, hide or show it. The host
/// carries the request out; Esc and a lost focus release a lock whatever the game asked.
/// </summary>
public static class Cursor
{
    private static InputState State => World.Require().input;

    /// <summary>The cursor's lock; setting <see cref="CursorLockMode.Locked"/> also hides it.</summary>
    public static CursorLockMode lockState
    {
        get => State.cursorLockMode;
        set => State.cursorLockMode = value;
    }

    /// <summary>Whether the cursor is drawn while it is not locked.</summary>
    public static bool visible
    {
        get => State.cursorVisible;
        set => State.cursorVisible = value;
    }
}
