using System.Numerics;

namespace Burrow.Engine.Inputs;

/// <summary>Game code's view of the pointer and keys for the current frame.</summary>
public static class Input
{
    private static InputState State => World.Require().input;

    /// <summary>The primary pointer (first mouse button, a touch or the space bar) is held this frame.</summary>
    public static bool pointerHeld => State.pointerHeld;

    /// <summary>The primary pointer went down since the last frame (true for one frame).</summary>
    public static bool pointerDown => State.pointerDown;

    /// <summary>The primary pointer went up since the last frame (true for one frame).</summary>
    public static bool pointerUp => State.pointerUp;

    /// <summary>Pointer position in pixels, origin at the bottom left of the window.</summary>
    public static Vector2 pointerPosition => State.pointerPosition;

    /// <summary>The pointer position as (x, y, 0) pixels, origin bottom left.</summary>
    public static Vector3 mousePosition => new(State.pointerPosition, 0f);

    /// <summary>Wheel movement since the last frame (positive y scrolls up).</summary>
    public static Vector2 mouseScrollDelta => State.scrollDelta;

    /// <summary>How far the mouse moved since the last frame, in pixels (x right, y up), also while the cursor is locked.</summary>
    public static Vector2 mouseDelta => State.mouseDelta;

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public static string inputString => State.typedText;

    /// <summary>1 while the primary pointer is held (a touch on a phone), else 0.</summary>
    public static int touchCount => State.pointerHeld ? 1 : 0;

    /// <summary>Button 0 is the primary pointer (mouse, touch or space bar), 1 the right and 2 the middle mouse button.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>The button went down since the last frame (0 primary, 1 right, 2 middle).</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>The button went up since the last frame (0 primary, 1 right, 2 middle).</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True on the frame the key went down, even for a press shorter than a frame.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True on the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
