using System.Numerics;

namespace Burrow.Engine.Inputs;

/// <summary>
/// The pointer and keys as the host reports them. Presses and releases between two frames are
/// collected, so a click shorter than a frame still reads as down and up in the next frame.
/// The space bar holds the primary pointer too.
/// </summary>
public sealed class InputState
{
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;
    private static readonly int _padCount = Enum.GetValues<GamepadButton>().Length;

    private bool _buttonHeld;
    private bool _spaceHeld;
    private bool _pressedSinceFrame;
    private bool _releasedSinceFrame;
    private Vector2 _reportedPosition;
    private readonly bool[] _keysHeld = new bool[_keyCount];
    private readonly bool[] _keysPressed = new bool[_keyCount];
    private readonly bool[] _keysReleased = new bool[_keyCount];
    private readonly bool[] _frameKeysDown = new bool[_keyCount];
    private readonly bool[] _frameKeysUp = new bool[_keyCount];
    private readonly System.Text.StringBuilder _typed = new();
    private readonly bool[] _padHeld = new bool[_padCount];
    private readonly bool[] _padPressed = new bool[_padCount];
    private readonly bool[] _framePadDown = new bool[_padCount];
    private bool _padMainHeld;
    private bool _padReported;
    private bool _padWasConnected;
    private string _padReportedName = "";
    private Vector2 _reportedStick;

    /// <summary>A gamepad is connected this frame.</summary>
    public bool gamepadConnected { get; private set; }

    /// <summary>The gamepad was connected (true) or removed (false) since the last frame; null when neither.</summary>
    public bool? gamepadChanged { get; private set; }

    /// <summary>The connected gamepad's name, as its driver gives it.</summary>
    public string gamepadName { get; private set; } = "";

    /// <summary>The left stick, each axis from -1 to 1, y up.</summary>
    public Vector2 gamepadStick { get; private set; }

    /// <summary>The primary pointer (first mouse button, a touch, the space bar or the gamepad's main button) is held this frame.</summary>
    public bool pointerHeld { get; private set; }

    public bool pointerDown { get; private set; }

    public bool pointerUp { get; private set; }

    /// <summary>Pointer position in pixels, origin at the bottom left of the window.</summary>
    public Vector2 pointerPosition { get; private set; }

    public Vector2 scrollDelta { get; private set; }

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public string typedText { get; private set; } = "";

    /// <summary>Window size in pixels, as the host reports it (headless runs pick one).</summary>
    public Vector2 screenSize { get; set; } = new(1280, 720);

    private Vector2 _pendingScroll;

    public void SetPointerPosition(Vector2 position) => _reportedPosition = position;

    /// <summary>Host report: the pointer button went down or up.</summary>
    public void SetPointerButton(bool held)
    {
        if (held == _buttonHeld)
        {
            return;
        }
        var wasHeld = _buttonHeld || _spaceHeld || _padMainHeld;
        _buttonHeld = held;
        NoteHoldChange(wasHeld);
    }

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (_keysHeld[i] == held)
        {
            return;
        }
        _keysHeld[i] = held;
        if (held)
        {
            _keysPressed[i] = true;
        }
        else
        {
            _keysReleased[i] = true;
        }
        if (key == Key.Space)
        {
            var wasHeld = _buttonHeld || _spaceHeld || _padMainHeld;
            _spaceHeld = held;
            NoteHoldChange(wasHeld);
        }
    }

    /// <summary>Host report: whether a gamepad is plugged in, and its name.</summary>
    public void SetGamepadConnected(bool connected, string name = "")
    {
        _padReported = connected;
        _padReportedName = connected ? name : "";
        if (!connected)
        {
            for (var i = 0; i < _padCount; i++)
            {
                SetGamepadButton((GamepadButton)i, false);
            }
            _reportedStick = Vector2.Zero;
        }
    }

    /// <summary>Host report: a gamepad button went down or up. The main button holds the primary pointer, as space does.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        var i = (int)button;
        if (_padHeld[i] == held)
        {
            return;
        }
        _padHeld[i] = held;
        _padPressed[i] |= held;
        if (button == GamepadButton.South)
        {
            var wasHeld = _buttonHeld || _spaceHeld || _padMainHeld;
            _padMainHeld = held;
            NoteHoldChange(wasHeld);
        }
    }

    /// <summary>Host report: the left stick's position.</summary>
    public void SetGamepadStick(Vector2 stick) => _reportedStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>Whether the gamepad button is held this frame.</summary>
    public bool GetGamepadButton(GamepadButton button) => _padHeld[(int)button];

    /// <summary>Whether the gamepad button went down since the last frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => _framePadDown[(int)button];

    public void AddScroll(Vector2 delta) => _pendingScroll += delta;

    public void AddTypedText(string text) => _typed.Append(text);

    private void NoteHoldChange(bool wasHeld)
    {
        var nowHeld = _buttonHeld || _spaceHeld || _padMainHeld;
        if (nowHeld && !wasHeld)
        {
            _pressedSinceFrame = true;
        }
        else if (!nowHeld && wasHeld)
        {
            _releasedSinceFrame = true;
        }
    }

    public bool GetKey(Key key) => _keysHeld[(int)key];

    public bool GetKeyDown(Key key) => _frameKeysDown[(int)key];

    public bool GetKeyUp(Key key) => _frameKeysUp[(int)key];

    /// <summary>Turns what the host reported since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        pointerDown = _pressedSinceFrame;
        pointerUp = _releasedSinceFrame;
        pointerHeld = _buttonHeld || _spaceHeld || _padMainHeld;
        pointerPosition = _reportedPosition;
        _pressedSinceFrame = false;
        _releasedSinceFrame = false;
        scrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;
        typedText = _typed.Length == 0 ? "" : _typed.ToString();
        _typed.Clear();
        gamepadChanged = _padReported == _padWasConnected ? null : _padReported;
        _padWasConnected = _padReported;
        gamepadConnected = _padReported;
        gamepadName = _padReportedName;
        gamepadStick = _reportedStick;
        for (var i = 0; i < _padCount; i++)
        {
            _framePadDown[i] = _padPressed[i];
            _padPressed[i] = false;
        }
        for (var i = 0; i < _keyCount; i++)
        {
            _frameKeysDown[i] = _keysPressed[i];
            _frameKeysUp[i] = _keysReleased[i];
            _keysPressed[i] = false;
            _keysReleased[i] = false;
        }
    }
}
