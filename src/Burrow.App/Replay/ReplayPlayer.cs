using Burrow.Engine;

namespace Burrow.App.Replay;

/// <summary>
/// Feeds a replay into a world: before each frame, every line whose time has come (by the game time
/// the frame starts at) goes to the input, in order: pointer and button presses, keys, mouse
/// movement and wheel turns.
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
        var input = world.input;
        while (_next < events.Count && events[_next].Seconds <= now + Tolerance)
        {
            var ev = events[_next++];
            switch (ev.Input)
            {
                case ReplayInput.Key:
                    input.SetKey(ev.Key, ev.Down);
                    break;
                case ReplayInput.Button:
                    input.SetMouseButton(ev.Button, ev.Down);
                    break;
                case ReplayInput.Move:
                    input.AddMouseDelta(ev.Delta);
                    break;
                case ReplayInput.Wheel:
                    input.AddScroll(ev.Delta);
                    break;
                default:
                    input.SetPointerPosition(ev.Position ?? input.screenSize / 2f);
                    input.SetPointerButton(ev.Down);
                    break;
            }
        }
    }
}
