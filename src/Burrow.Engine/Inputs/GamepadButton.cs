namespace Burrow.Engine.Inputs;

/// <summary>The gamepad buttons the game reads, by their place on the pad (names differ by maker).</summary>
public enum GamepadButton
{
    /// <summary>The main face button (A, cross): climbs, and presses in menus.</summary>
    South,

    /// <summary>The right face button (B, circle): goes back in menus.</summary>
    East,

    /// <summary>Start (menu, options): pauses.</summary>
    Start,

    /// <summary>Back (select, view).</summary>
    Back,

    /// <summary>The pad's up.</summary>
    DpadUp,

    /// <summary>The pad's down.</summary>
    DpadDown,

    /// <summary>The pad's left.</summary>
    DpadLeft,

    /// <summary>The pad's right.</summary>
    DpadRight,
}
