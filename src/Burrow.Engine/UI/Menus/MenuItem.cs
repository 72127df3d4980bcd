using System.Globalization;

namespace Burrow.Engine.UI.Menus;

/// <summary>One row of a host menu: a button, a switch, a slider, a choice or a line of text, bound to the values it shows.</summary>
public sealed class MenuItem
{
    private Action? _press;
    private Func<bool>? _isOn;
    private Action<bool>? _setOn;
    private Func<float>? _level;
    private Action<float>? _setLevel;
    private string[] _choices = [];
    private Func<int>? _choice;
    private Action<int>? _setChoice;
    private Func<string>? _liveNote;
    private readonly string? _note;

    private MenuItem(string label, MenuItemKind kind, string? note)
    {
        Label = label;
        Kind = kind;
        _note = note;
    }

    /// <summary>What the row says.</summary>
    public string Label { get; }

    /// <summary>What kind of row it is.</summary>
    public MenuItemKind Kind { get; }

    /// <summary>A smaller line under the label, saying what the row does.</summary>
    public string? Note => _liveNote?.Invoke() ?? _note;

    /// <summary>Whether the focus stops on it.</summary>
    public bool Focusable => Kind != MenuItemKind.Text;

    /// <summary>The value shown at the row's right: On or Off, a percentage, the chosen name; empty for buttons and text.</summary>
    public string ValueText => Kind switch
    {
        MenuItemKind.Toggle => _isOn!() ? "On" : "Off",
        MenuItemKind.Slider => string.Format(CultureInfo.CurrentCulture, "{0:0} %", Level * 100f),
        MenuItemKind.Choice => _choices[Math.Clamp(_choice!(), 0, _choices.Length - 1)],
        _ => "",
    };

    /// <summary>The slider's level, 0 to 1 (0 for other rows).</summary>
    public float Level => _level?.Invoke() ?? 0f;

    /// <summary>A button.</summary>
    public static MenuItem Button(string label, Action press, string? note = null) => new(label, MenuItemKind.Button, note) { _press = press };

    /// <summary>A button whose smaller line is read afresh each time it is shown (a countdown, a state that changes).</summary>
    public static MenuItem Button(string label, Action press, Func<string> liveNote) =>
        new(label, MenuItemKind.Button, null) { _press = press, _liveNote = liveNote };

    /// <summary>A switch.</summary>
    public static MenuItem Toggle(string label, Func<bool> isOn, Action<bool> setOn, string? note = null) =>
        new(label, MenuItemKind.Toggle, note) { _isOn = isOn, _setOn = setOn };

    /// <summary>A 0 to 1 slider.</summary>
    public static MenuItem Slider(string label, Func<float> level, Action<float> setLevel, string? note = null) =>
        new(label, MenuItemKind.Slider, note) { _level = level, _setLevel = setLevel };

    /// <summary>A choice among <paramref name="choices"/>, by index.</summary>
    public static MenuItem Choice(string label, string[] choices, Func<int> choice, Action<int> setChoice, string? note = null)
    {
        ArgumentOutOfRangeException.ThrowIfZero(choices.Length);
        return new(label, MenuItemKind.Choice, note) { _choices = choices, _choice = choice, _setChoice = setChoice };
    }

    /// <summary>A line of text.</summary>
    public static MenuItem Line(string text) => new(text, MenuItemKind.Text, null);

    /// <summary>Enter, space, a click or the gamepad's main button on the row.</summary>
    public void Press()
    {
        switch (Kind)
        {
            case MenuItemKind.Button:
                _press!();
                break;
            case MenuItemKind.Toggle:
                _setOn!(!_isOn!());
                break;
            case MenuItemKind.Choice:
                Adjust(1);
                break;
        }
    }

    /// <summary>Left (-1) or right (+1) on the row.</summary>
    public void Adjust(int direction)
    {
        switch (Kind)
        {
            case MenuItemKind.Toggle:
                _setOn!(direction > 0);
                break;
            case MenuItemKind.Slider:
                SetLevel(MathF.Round((Level + (0.1f * Math.Sign(direction))) * 10f) / 10f);
                break;
            case MenuItemKind.Choice:
                _setChoice!((((_choice!() + Math.Sign(direction)) % _choices.Length) + _choices.Length) % _choices.Length);
                break;
        }
    }

    /// <summary>Sets the slider's level (a drag or click along it), clamped to 0 to 1.</summary>
    public void SetLevel(float level)
    {
        if (Kind == MenuItemKind.Slider)
        {
            _setLevel!(Math.Clamp(level, 0f, 1f));
        }
    }
}
