using System.Numerics;
using Burrow.Engine.Inputs;

namespace Burrow.Engine.UI.Menus;

/// <summary>
/// Turns a frame's keys and gamepad into <see cref="MenuInput"/>. The stick counts as a press of
/// the pad each time it is pushed past half way, and again every quarter second while held.
/// </summary>
public sealed class MenuInputReader
{
    private const float Threshold = 0.5f;
    private const float RepeatSeconds = 0.25f;
    private Vector2 _held;
    private float _heldFor;

    /// <summary>This frame's commands; <paramref name="deltaSeconds"/> is the real time since the last frame.</summary>
    public MenuInput Read(InputState input, float deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(input);
        var stick = input.gamepadStick;
        var direction = new Vector2(
            stick.X > Threshold ? 1 : stick.X < -Threshold ? -1 : 0,
            stick.Y > Threshold ? 1 : stick.Y < -Threshold ? -1 : 0);
        var pushed = Vector2.Zero;
        if (direction != _held)
        {
            _held = direction;
            _heldFor = 0f;
            pushed = direction;
        }
        else if (direction != Vector2.Zero)
        {
            _heldFor += deltaSeconds;
            if (_heldFor >= RepeatSeconds)
            {
                _heldFor -= RepeatSeconds;
                pushed = direction;
            }
        }
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var tab = input.GetKeyDown(Key.Tab);
        return new MenuInput(
            Up: input.GetKeyDown(Key.Up) || (tab && shift) || input.GetGamepadButtonDown(GamepadButton.DpadUp) || pushed.Y > 0,
            Down: input.GetKeyDown(Key.Down) || (tab && !shift) || input.GetGamepadButtonDown(GamepadButton.DpadDown) || pushed.Y < 0,
            Left: input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft) || pushed.X < 0,
            Right: input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight) || pushed.X > 0,
            Press: input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South),
            Back: input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East) || input.GetGamepadButtonDown(GamepadButton.Start));
    }
}
