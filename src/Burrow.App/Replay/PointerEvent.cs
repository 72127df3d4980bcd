using System.Numerics;
using Burrow.Engine.Inputs;

namespace Burrow.App.Replay;

/// <summary>
/// One line of a replay: an input change at a moment of game time. The original and most common
/// line is the primary pointer going down or up: <see cref="Position"/> is in window pixels from the
/// bottom left, as the game sees the pointer; null means the window's centre. Lines of the other
/// <see cref="ReplayInput"/> kinds carry the key, the mouse button (1 right, 2 middle) or the
/// mouse or wheel movement in <see cref="Delta"/>.
/// </summary>
public readonly record struct PointerEvent(double Seconds, bool Down, Vector2? Position)
{
    /// <summary>What the line moves; <see cref="ReplayInput.Pointer"/> for the primary pointer's lines.</summary>
    public ReplayInput Input { get; init; }

    /// <summary>The key of a <see cref="ReplayInput.Key"/> line.</summary>
    public Key Key { get; init; }

    /// <summary>The mouse button of a <see cref="ReplayInput.Button"/> line: 1 right, 2 middle.</summary>
    public int Button { get; init; }

    /// <summary>Pixels moved (<see cref="ReplayInput.Move"/>) or notches turned (<see cref="ReplayInput.Wheel"/>, in y).</summary>
    public Vector2 Delta { get; init; }

    /// <summary>A key going down or up.</summary>
    public static PointerEvent KeyChange(double seconds, Key key, bool down) =>
        new(seconds, down, null) { Input = ReplayInput.Key, Key = key };

    /// <summary>The right (1) or middle (2) mouse button going down or up.</summary>
    public static PointerEvent ButtonChange(double seconds, int button, bool down) =>
        new(seconds, down, null) { Input = ReplayInput.Button, Button = button };

    /// <summary>The mouse moving by <paramref name="delta"/> pixels (x right, y up).</summary>
    public static PointerEvent Move(double seconds, Vector2 delta) =>
        new(seconds, false, null) { Input = ReplayInput.Move, Delta = delta };

    /// <summary>The wheel turning by <paramref name="notches"/> (up positive).</summary>
    public static PointerEvent Wheel(double seconds, float notches) =>
        new(seconds, false, null) { Input = ReplayInput.Wheel, Delta = new Vector2(0f, notches) };
}
