namespace Burrow.App.Replay;

/// <summary>What a line of a replay moves: the primary pointer, a key, another mouse button, the mouse or its wheel.</summary>
public enum ReplayInput
{
    /// <summary><c>SECONDS down|up [X Y]</c>: the primary pointer (left button, touch, space bar).</summary>
    Pointer,

    /// <summary><c>SECONDS key NAME down|up</c>: a keyboard key by its name (W, Left, Escape...).</summary>
    Key,

    /// <summary><c>SECONDS right|middle down|up</c>: the right or middle mouse button.</summary>
    Button,

    /// <summary><c>SECONDS move DX DY</c>: the mouse moved by that many pixels (x right, y up).</summary>
    Move,

    /// <summary><c>SECONDS wheel DY</c>: the wheel turned by that many notches (up positive).</summary>
    Wheel,
}
