/*
 * Pairs engine keys with raylib keys in one table, built once when the type is initialised, and
 * gamepad buttons in a second, fixed one. Find searches the key table from the raylib side; code
 * going the other way can walk the pairs directly. A key missing from the table is unknown to both
 * directions.
 */
using Burrow.Engine.Inputs;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>The engine's keys and gamepad buttons and the raylib ones they are read from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>The engine's gamepad buttons and the raylib buttons of the first pad they are read from.</summary>
    public static readonly (Burrow.Engine.Inputs.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Gamepad =
    [
        (Burrow.Engine.Inputs.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Burrow.Engine.Inputs.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Burrow.Engine.Inputs.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Burrow.Engine.Inputs.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Burrow.Engine.Inputs.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Burrow.Engine.Inputs.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Burrow.Engine.Inputs.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Burrow.Engine.Inputs.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>The engine's key read from <paramref name="raylib"/>, or null for a key the game does not use.</summary>
    public static Key? Find(KeyboardKey raylib)
    {
        // A linear search over 66 pairs, returning the first match, so a raylib key should appear
        // only once.
        foreach (var (key, from) in All)
        {
            if (from == raylib)
            {
                return key;
            }
        }
        return null;
    }

    /// <summary>
    /// Lists the named keys singly and adds the runs by counting up from their first member.
    /// </summary>
    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        };
        // Relies on F1 to F12 being consecutive in both enums: i = 11 gives F12 on each side.
        // Reordering the engine's enum would silently mispair keys.
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        // The letters need the same unbroken order, so i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }
        // These are the digits of the main row, with i = 7 pairing Alpha7 with raylib's Seven;
        // keypad digits are not mapped.
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }
        return map.ToArray();
    }
}
