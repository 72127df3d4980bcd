using Burrow.Engine;

namespace Burrow.App.Replay;

/// <summary>
/// Feeds a pointer script into a world: before each frame, every transition whose time has come
/// (by the game time the frame starts at) goes to the input, in order.
/// </summary>
public sealed class ReplayPlayer(IReadOnlyList<PointerEvent> events)
{
    // Recordings round times to a microsecond; this lets such a time land in the frame it came from.
    private const double Tolerance = 1e-6;

    private int _next;

    public bool finished => _next >= events.Count;

    public void BeforeFrame(World world)
    {
        var now = world.time.time;
        while (_next < events.Count && events[_next].Seconds <= now + Tolerance)
        {
            var ev = events[_next++];
            world.input.SetPointerPosition(ev.Position ?? world.input.screenSize / 2f);
            world.input.SetPointerButton(ev.Down);
        }
    }
}
