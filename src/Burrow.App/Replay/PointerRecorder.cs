using Burrow.Engine;
using Burrow.Engine.Inputs;

namespace Burrow.App.Replay;

/// <summary>
/// Notes the input changes the game saw in each frame (pointer, keys, right and middle buttons,
/// mouse movement, wheel), stamped with the game time the frame started at, so that replaying them
/// delivers each one in the same frame again.
/// </summary>
public sealed class PointerRecorder
{
    private static readonly Key[] _keys = Enum.GetValues<Key>().Where(static k => k != Key.None).ToArray();

    private readonly List<PointerEvent> _events = new();
    private double _frameStart;

    public IReadOnlyList<PointerEvent> events => _events;

    public void BeforeFrame(World world) => _frameStart = world.time.time;

    public void AfterFrame(World world)
    {
        var input = world.input;
        RecordPointer(input);
        foreach (var key in _keys)
        {
            Transitions(input.GetKeyDown(key), input.GetKeyUp(key), input.GetKey(key),
                down => PointerEvent.KeyChange(_frameStart, key, down));
        }
        for (var button = 1; button <= 2; button++)
        {
            var b = button;
            Transitions(input.GetMouseButtonDown(b), input.GetMouseButtonUp(b), input.GetMouseButton(b),
                down => PointerEvent.ButtonChange(_frameStart, b, down));
        }
        if (input.mouseDelta != System.Numerics.Vector2.Zero)
        {
            _events.Add(PointerEvent.Move(_frameStart, input.mouseDelta));
        }
        if (input.scrollDelta.Y != 0f)
        {
            _events.Add(PointerEvent.Wheel(_frameStart, input.scrollDelta.Y));
        }
    }

    private void RecordPointer(InputState input)
    {
        if (!input.pointerDown && !input.pointerUp)
        {
            return;
        }
        var at = input.pointerPosition;
        Transitions(input.pointerDown, input.pointerUp, input.pointerHeld, down => new PointerEvent(_frameStart, down, at));
    }

    /// <summary>A press, a release, or both in one frame (held now: it was let go, then pressed again).</summary>
    private void Transitions(bool wentDown, bool wentUp, bool heldNow, Func<bool, PointerEvent> make)
    {
        if (wentDown && wentUp)
        {
            _events.Add(make(!heldNow));
            _events.Add(make(heldNow));
        }
        else if (wentDown || wentUp)
        {
            _events.Add(make(wentDown));
        }
    }
}
