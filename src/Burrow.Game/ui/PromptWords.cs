using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// The start prompt and the climb hints in the words of the player's hands: the mouse and the
/// space bar, or the gamepad's A once a gamepad was used last. Any key or mouse use turns them
/// back to the desktop's words.
/// </summary>
public class PromptWords : Behaviour
{
    public const string StartPrompt = "CLICK OR HOLD SPACE";
    public const string StartPromptPad = "PRESS A TO PLAY";
    public const string HoldHint = "hold to climb, let go to dive";
    public const string HoldHintPad = "hold A to climb, let go to dive";
    public const string ClimbHint = "Hold the mouse button or space to climb, let go to dive";
    public const string ClimbHintPad = "Hold A to climb, let go to dive";

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly Key[] DeskKeys = [Key.Space, Key.Enter, Key.Tab, Key.Escape];
    private readonly List<(Text Text, string Desk, string Pad)> _lines = new();

    /// <summary>Whether the gamepad was the last thing used.</summary>
    public bool padLast { get; private set; }

    /// <summary>Words the start prompt and its hint take.</summary>
    public void Bind(Text prompt, Text hint)
    {
        _lines.Add((prompt, StartPrompt, StartPromptPad));
        _lines.Add((hint, HoldHint, HoldHintPad));
    }

    /// <summary>Words another line takes, for the desktop and for the gamepad.</summary>
    public void Add(Text line, string desk, string pad) => _lines.Add((line, desk, pad));

    // Loops, not Any with a method group: that made two delegates every frame.
    private static bool AnyButtonDown(InputState input)
    {
        foreach (var button in PadButtons)
        {
            if (input.GetGamepadButtonDown(button))
            {
                return true;
            }
        }
        return false;
    }

    private static bool AnyKeyDown(InputState input)
    {
        foreach (var key in DeskKeys)
        {
            if (input.GetKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }

    protected override void Update()
    {
        var input = World.Current?.input;
        if (input is null)
        {
            return;
        }
        var pad = padLast;
        if (AnyButtonDown(input) || input.gamepadStick.LengthSquared() > 0.25f)
        {
            pad = true;
        }
        else if (AnyKeyDown(input) || input.mouseDelta.LengthSquared() > 4f
            || (input.pointerDown && !input.GetGamepadButton(GamepadButton.South)))
        {
            pad = false;
        }
        if (pad != padLast)
        {
            padLast = pad;
            foreach (var (text, desk, padWords) in _lines)
            {
                if (Alive(text))
                {
                    text.text = pad ? padWords : desk;
                }
            }
        }
    }
}
