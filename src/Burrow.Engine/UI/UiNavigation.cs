using System.Numerics;
using Burrow.Engine.Inputs;

namespace Burrow.Engine.UI;

/// <summary>
/// Lets the keyboard and the gamepad use the canvases' buttons: arrows, the pad or the stick move a
/// focus to the nearest button on screen in that direction (Tab and Shift+Tab go in reading order),
/// and Enter, space or the gamepad's main button press the focused one. Only buttons a pointer
/// could press count: interactable, shown, and on top at their centre (a card over a panel hides
/// the panel's buttons) and seen (something of it drawn). The first key focuses the main button of
/// what shows (the lowest <see cref="FocusStyle.rank"/>); Tab then walks the main buttons and the
/// rest in reading order. Nothing is looked up until a key asks, so idle frames cost nothing.
/// The window draws the focus ring from <see cref="focusedScreenRect"/>.
/// </summary>
public sealed class UiNavigation : WorldSystem
{
    private const float StickThreshold = 0.5f;
    private readonly List<Button> _candidates = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private Vector2 _stickHeld;

    /// <summary>Off while the host's own menus are open over the game.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The button the keys press, if any.</summary>
    public Button? focused { get; private set; }

    /// <summary>Runs just after the canvases are placed and before the pointer is handled.</summary>
    public override int Order => -999;

    /// <summary>The focused button's rectangle in screen pixels (origin bottom left), when it can still be pressed.</summary>
    public (Vector2 Min, Vector2 Max)? focusedScreenRect =>
        focused is { } button && Pressable(button)
            ? button.GetComponent<FocusStyle>()?.ring is { } ring && ring.gameObject.activeInHierarchy ? ScreenRect(ring) : ScreenRect(button)
            : null;

    /// <summary>
    /// Esc or the gamepad's back button: presses the shown button that a panel closes with
    /// (<see cref="FocusStyle.pressedOnBack"/>), if there is one; false when nothing took it.
    /// </summary>
    public bool Back()
    {
        if (!enabled || EventSystem.current is not { } system)
        {
            return false;
        }
        foreach (var style in EngineObject.FindObjectsOfType<FocusStyle>())
        {
            if (style.pressedOnBack && style.GetComponent<Button>() is { } button && Pressable(button))
            {
                button.OnPointerClick(system.pointerEventData);
                return true;
            }
        }
        return false;
    }

    /// <inheritdoc />
    public override void PreUpdate()
    {
        var input = world.input;
        var stick = input.gamepadStick;
        var direction = new Vector2(
            stick.X > StickThreshold ? 1 : stick.X < -StickThreshold ? -1 : 0,
            stick.Y > StickThreshold ? 1 : stick.Y < -StickThreshold ? -1 : 0);
        var pushed = direction != _stickHeld ? direction : Vector2.Zero;
        _stickHeld = direction;
        if (!enabled)
        {
            return;
        }
        if (focused is { } shown && !Pressable(shown))
        {
            // Its panel went away: the main button and space go back to being only the climb.
            focused = null;
        }
        var move = Vector2.Zero;
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp) || pushed.Y > 0)
        {
            move.Y = 1;
        }
        else if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown) || pushed.Y < 0)
        {
            move.Y = -1;
        }
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft) || pushed.X < 0)
        {
            move.X = -1;
        }
        else if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight) || pushed.X > 0)
        {
            move.X = 1;
        }
        var tab = input.GetKeyDown(Key.Tab);
        if (move != Vector2.Zero || tab)
        {
            Move(move, tab, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        }
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        if (press && focused is { } button && Pressable(button) && EventSystem.current is { } system)
        {
            button.OnPointerClick(system.pointerEventData);
        }
    }

    private void Move(Vector2 direction, bool tab, bool backwards)
    {
        Gather();
        if (_candidates.Count == 0)
        {
            focused = null;
            return;
        }
        if (focused is not { } current || !_candidates.Contains(current))
        {
            focused = _candidates[0];
            return;
        }
        if (tab)
        {
            var at = _candidates.IndexOf(current);
            focused = _candidates[(at + (backwards ? -1 : 1) + _candidates.Count) % _candidates.Count];
            return;
        }
        var from = Centre(current);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var other in _candidates)
        {
            var offset = Centre(other) - from;
            var along = Vector2.Dot(offset, Vector2.Normalize(direction));
            if (other == current || along <= 1f)
            {
                continue;
            }
            // Straight ahead beats off to the side.
            var aside = MathF.Sqrt(Math.Max(0f, offset.LengthSquared() - (along * along)));
            var score = along + (aside * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        focused = best ?? current;
    }

    // Every pressable button: the main ones first by rank, each group in reading order: top to bottom, then left to right.
    private void Gather()
    {
        _candidates.Clear();
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (Pressable(button))
            {
                _candidates.Add(button);
            }
        }
        _candidates.Sort((a, b) =>
        {
            var ranks = Rank(a).CompareTo(Rank(b));
            if (ranks != 0)
            {
                return ranks;
            }
            var ca = Centre(a);
            var cb = Centre(b);
            return MathF.Abs(ca.Y - cb.Y) > 8f ? cb.Y.CompareTo(ca.Y) : ca.X.CompareTo(cb.X);
        });
    }

    private static int Rank(Button button) => button.GetComponent<FocusStyle>()?.rank ?? FocusStyle.Unranked;

    private bool Pressable(Button button)
    {
        if (!EngineObject.Alive(button) || !button.IsInteractable() || !button.gameObject.activeInHierarchy || EventSystem.current is not { } system)
        {
            return false;
        }
        var (min, max) = ScreenRect(button);
        var size = world.input.screenSize;
        if (max.X - min.X < 4f || max.Y - min.Y < 4f || max.X < 0f || max.Y < 0f || min.X > size.X || min.Y > size.Y)
        {
            return false;
        }
        if (!OnTopAt(system, button, (min + max) * 0.5f))
        {
            return false;
        }
        // A button that rings its words must have its words on top too (a panel over them hides it).
        if (button.GetComponent<FocusStyle>()?.ring is { } ring)
        {
            var (ringMin, ringMax) = ScreenRect(ring);
            if (!ring.gameObject.activeInHierarchy || !OnTopAt(system, button, (ringMin + ringMax) * 0.5f))
            {
                return false;
            }
        }
        return Seen(button);
    }

    private bool OnTopAt(EventSystem system, Button button, Vector2 at)
    {
        var data = new PointerEventData(system) { position = at };
        system.RaycastAll(data, _hits);
        return _hits.Count > 0 && _hits[0].gameObject is { } top && top.transform.IsChildOf(button.transform);
    }

    // Something of the button is drawn: a graphic on it or under it that is switched on, not see-through and not scaled away.
    private bool Seen(Button button)
    {
        foreach (var graphic in button.GetComponentsInChildren<Graphic>())
        {
            if (graphic.isActiveAndEnabled && graphic.color.a > 0.05f && graphic.transform is RectTransform rect)
            {
                var (min, max) = ScreenRect(rect);
                if (max.X - min.X >= 2f && max.Y - min.Y >= 2f)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private Vector2 Centre(Button button)
    {
        var (min, max) = ScreenRect(button);
        return (min + max) * 0.5f;
    }

    private (Vector2 Min, Vector2 Max) ScreenRect(Component part)
    {
        if (part.transform is not RectTransform rect || part.GetComponentInParent<Canvas>()?.rootCanvas is not { } canvas)
        {
            return (Vector2.Zero, Vector2.Zero);
        }
        rect.GetWorldCorners(_corners);
        var camera = canvas.isOverlay ? null : canvas.eventCamera;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            var screen = RectTransformUtility.WorldToScreenPoint(camera, corner);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        return (min, max);
    }
}
