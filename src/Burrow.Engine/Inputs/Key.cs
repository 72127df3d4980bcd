namespace Burrow.Engine.Inputs;

/// <summary>Keyboard keys the game and the app use.</summary>
public enum Key
{
    /// <summary>No key: the value of an unset binding.</summary>
    None,

    /// <summary>The space bar, which also holds the primary pointer.</summary>
    Space,

    /// <summary>Return or Enter: confirms and submits text fields.</summary>
    Enter,

    /// <summary>Escape: backs out of menus and edits.</summary>
    Escape,

    /// <summary>Backspace: deletes before the caret.</summary>
    Backspace,

    /// <summary>Tab: moves between fields.</summary>
    Tab,

    /// <summary>Delete: deletes after the caret.</summary>
    Delete,

    /// <summary>The left Shift key.</summary>
    LeftShift,

    /// <summary>The right Shift key.</summary>
    RightShift,

    /// <summary>The left Control key.</summary>
    LeftControl,

    /// <summary>The right Control key.</summary>
    RightControl,

    /// <summary>The left Alt key.</summary>
    LeftAlt,

    /// <summary>The right Alt (AltGr) key.</summary>
    RightAlt,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>The up arrow.</summary>
    Up,

    /// <summary>The down arrow.</summary>
    Down,

    /// <summary>Home: the caret to the start of the line.</summary>
    Home,

    /// <summary>End: the caret to the end of the line.</summary>
    End,

    /// <summary>Function key F1 on the top row.</summary>
    F1,

    /// <summary>Function key F2 on the top row.</summary>
    F2,

    /// <summary>Function key F3 on the top row.</summary>
    F3,

    /// <summary>Function key F4 on the top row.</summary>
    F4,

    /// <summary>Function key F5 on the top row.</summary>
    F5,

    /// <summary>Function key F6 on the top row.</summary>
    F6,

    /// <summary>Function key F7 on the top row.</summary>
    F7,

    /// <summary>Function key F8 on the top row.</summary>
    F8,

    /// <summary>Function key F9 on the top row.</summary>
    F9,

    /// <summary>Function key F10 on the top row.</summary>
    F10,

    /// <summary>Function key F11 on the top row.</summary>
    F11,

    /// <summary>Function key F12 on the top row.</summary>
    F12,

    /// <summary>The letter key A, by its position on a US layout.</summary>
    A,

    /// <summary>The letter key B, by its position on a US layout.</summary>
    B,

    /// <summary>The letter key C, by its position on a US layout.</summary>
    C,

    /// <summary>The letter key D, by its position on a US layout.</summary>
    D,

    /// <summary>The letter key E, by its position on a US layout.</summary>
    E,

    /// <summary>The letter key F, by its position on a US layout.</summary>
    F,

    /// <summary>The letter key G, by its position on a US layout.</summary>
    G,

    /// <summary>The letter key H, by its position on a US layout.</summary>
    H,

    /// <summary>The letter key I, by its position on a US layout.</summary>
    I,

    /// <summary>The letter key J, by its position on a US layout.</summary>
    J,

    /// <summary>The letter key K, by its position on a US layout.</summary>
    K,

    /// <summary>The letter key L, by its position on a US layout.</summary>
    L,

    /// <summary>The letter key M, by its position on a US layout.</summary>
    M,

    /// <summary>The letter key N, by its position on a US layout.</summary>
    N,

    /// <summary>The letter key O, by its position on a US layout.</summary>
    O,

    /// <summary>The letter key P, by its position on a US layout.</summary>
    P,

    /// <summary>The letter key Q, by its position on a US layout.</summary>
    Q,

    /// <summary>The letter key R, by its position on a US layout.</summary>
    R,

    /// <summary>The letter key S, by its position on a US layout.</summary>
    S,

    /// <summary>The letter key T, by its position on a US layout.</summary>
    T,

    /// <summary>The letter key U, by its position on a US layout.</summary>
    U,

    /// <summary>The letter key V, by its position on a US layout.</summary>
    V,

    /// <summary>The letter key W, by its position on a US layout.</summary>
    W,

    /// <summary>The letter key X, by its position on a US layout.</summary>
    X,

    /// <summary>The letter key Y, by its position on a US layout.</summary>
    Y,

    /// <summary>The letter key Z, by its position on a US layout.</summary>
    Z,

    /// <summary>The digit 0 on the main row (not the keypad).</summary>
    Alpha0,

    /// <summary>The digit 1 on the main row (not the keypad).</summary>
    Alpha1,

    /// <summary>The digit 2 on the main row (not the keypad).</summary>
    Alpha2,

    /// <summary>The digit 3 on the main row (not the keypad).</summary>
    Alpha3,

    /// <summary>The digit 4 on the main row (not the keypad).</summary>
    Alpha4,

    /// <summary>The digit 5 on the main row (not the keypad).</summary>
    Alpha5,

    /// <summary>The digit 6 on the main row (not the keypad).</summary>
    Alpha6,

    /// <summary>The digit 7 on the main row (not the keypad).</summary>
    Alpha7,

    /// <summary>The digit 8 on the main row (not the keypad).</summary>
    Alpha8,

    /// <summary>The digit 9 on the main row (not the keypad).</summary>
    Alpha9,
}
