using System.Numerics;

namespace Burrow.Engine.Inputs;

/// <summary>
/// The pointer and keys as the host reports them. Presses and releases between two frames are
/// collected, so a click shorter than a frame still reads as down and up in the next frame.
/// The space bar holds the primary pointer too. The other mouse buttons, the mouse's movement and
/// the cursor lock of mouse look are kept here as well; Esc and a lost focus release the lock.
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
    private readonly bool[] _buttonsHeld = new bool[3];
    private readonly bool[] _buttonsPressed = new bool[3];
    private readonly bool[] _buttonsReleased = new bool[3];
    private readonly bool[] _frameButtonsHeld = new bool[3];
    private readonly bool[] _frameButtonsDown = new bool[3];
    private readonly bool[] _frameButtonsUp = new bool[3];
    private Vector2 _pendingMouseDelta;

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

    /// <summary>The primary pointer went down since the last frame.</summary>
    public bool pointerDown { get; private set; }

    /// <summary>The primary pointer went up since the last frame.</summary>
    public bool pointerUp { get; private set; }

    /// <summary>Pointer position in pixels, origin at the bottom left of the window.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>Wheel movement since the last frame.</summary>
    public Vector2 scrollDelta { get; private set; }

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public string typedText { get; private set; } = "";

    /// <summary>Window size in pixels, as the host reports it (headless runs pick one).</summary>
    public Vector2 screenSize { get; set; } = new(1280, 720);

    private Vector2 _pendingScroll;

    /// <summary>How far the mouse moved since the last frame, in pixels (x right, y up); counts also while the cursor is locked.</summary>
    public Vector2 mouseDelta { get; private set; }

    /// <summary>The cursor lock the game asked for; Esc and a lost focus set it back to <see cref="CursorLockMode.None"/>.</summary>
    public CursorLockMode cursorLockMode { get; set; }

    /// <summary>Whether the cursor is drawn while it is not locked.</summary>
    public bool cursorVisible { get; set; } = true;

    /// <summary>Host report: the mouse moved by <paramref name="delta"/> pixels (x right, y up) since its last report.</summary>
    public void AddMouseDelta(Vector2 delta) => _pendingMouseDelta += delta;

    /// <summary>
    /// Host report: mouse button 0 (left, the primary pointer), 1 (right) or 2 (middle) went down or up.
    /// Other numbers are ignored.
    /// </summary>
    public void SetMouseButton(int button, bool held)
    {
        if (button == 0)
        {
            SetPointerButton(held);
        }
        if (button is < 0 or > 2 || _buttonsHeld[button] == held)
        {
            return;
        }
        _buttonsHeld[button] = held;
        if (held)
        {
            _buttonsPressed[button] = true;
        }
        else
        {
            _buttonsReleased[button] = true;
        }
    }

    /// <summary>Mouse button 0 (the primary pointer, space bar included), 1 (right) or 2 (middle) is held this frame.</summary>
    public bool GetMouseButton(int button) => button == 0 ? pointerHeld : button is 1 or 2 && _frameButtonsHeld[button];

    /// <summary>The button went down since the last frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 ? pointerDown : button is 1 or 2 && _frameButtonsDown[button];

    /// <summary>The button went up since the last frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 ? pointerUp : button is 1 or 2 && _frameButtonsUp[button];

    /// <summary>The window lost or regained focus: a lost focus releases the cursor lock.</summary>
    internal void NoteFocus(bool focused)
    {
        if (!focused)
        {
            ReleaseCursor();
        }
    }

    private void ReleaseCursor()
    {
        cursorLockMode = CursorLockMode.None;
        cursorVisible = true;
    }

    /// <summary>Host report: where the pointer is now (pixels, origin bottom left); read from the next frame.</summary>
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

    /// <summary>Host report: the key went down or up; the space bar also holds the primary pointer.</summary>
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

    /// <summary>Host report: the wheel moved; movements add up until the next frame.</summary>
    public void AddScroll(Vector2 delta) => _pendingScroll += delta;

    /// <summary>Host report: characters were typed; they collect until the next frame.</summary>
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

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _keysHeld[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _frameKeysDown[(int)key];

    /// <summary>True on the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => _frameKeysUp[(int)key];

    /// <summary>Turns what the host reported since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        pointerDown = _pressedSinceFrame;
        pointerUp = _releasedSinceFrame;
        pointerHeld = _buttonHeld || _spaceHeld || _padMainHeld;
        mouseDelta = _pendingMouseDelta;
        _pendingMouseDelta = Vector2.Zero;
        if (_keysPressed[(int)Key.Escape])
        {
            ReleaseCursor();
        }
        // A locked cursor sits at the window's centre, so the interface sees it there.
        pointerPosition = cursorLockMode == CursorLockMode.Locked ? screenSize / 2f : _reportedPosition;
        for (var b = 1; b < 3; b++)
        {
            _frameButtonsHeld[b] = _buttonsHeld[b];
            _frameButtonsDown[b] = _buttonsPressed[b];
            _frameButtonsUp[b] = _buttonsReleased[b];
            _buttonsPressed[b] = false;
            _buttonsReleased[b] = false;
        }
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
