using Burrow.Engine;

namespace Burrow.App.Replay;

/// <summary>
/// Notes the pointer transitions the game saw in each frame, stamped with the game time the frame
/// started at, so that replaying them delivers each one in the same frame again.
/// </summary>
public sealed class PointerRecorder
{
    private readonly List<PointerEvent> _events = new();
    private double _frameStart;

    public IReadOnlyList<PointerEvent> events => _events;

    public void BeforeFrame(World world) => _frameStart = world.time.time;

    public void AfterFrame(World world)
    {
        var input = world.input;
        if (!input.pointerDown && !input.pointerUp)
        {
            return;
        }
        var at = input.pointerPosition;
        if (input.pointerDown && input.pointerUp)
        {
            // Both in one frame: held now means it was let go, then pressed again.
            var pressedLast = input.pointerHeld;
            _events.Add(new PointerEvent(_frameStart, !pressedLast, at));
            _events.Add(new PointerEvent(_frameStart, pressedLast, at));
            return;
        }
        _events.Add(new PointerEvent(_frameStart, input.pointerDown, at));
    }
}
