using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Lines drawn over the scene for debugging. A line without a duration shows in the next drawn
/// frame only; with one it stays for that many seconds of game time.
/// </summary>
public static class Debug
{
    private static readonly List<DebugLine> _lines = new();
    private static World? _expiringIn;

    /// <summary>The lines waiting to be drawn, for the renderer.</summary>
    public static IReadOnlyList<DebugLine> lines => _lines;

    [RunReset]
    private static void Reset()
    {
        _lines.Clear();
        _expiringIn = null;
    }

    /// <summary>A white line shown in the next drawn frame only.</summary>
    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.white, 0f);

    /// <summary>A line in the colour, shown for the duration in seconds of game time (0: the next drawn frame only).</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        var world = World.Current;
        if (world is not null && !ReferenceEquals(world, _expiringIn))
        {
            world.GetOrAddSystem<DebugLineExpiry>();
            _expiringIn = world;
        }
        var now = world?.time.time ?? 0;
        _lines.Add(new DebugLine(start, end, color, now + Math.Max(0f, duration)));
    }

    /// <summary>A white line from start along the direction (its length included), for the next drawn frame only.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction) => DrawLine(start, start + direction, Color.white, 0f);

    /// <summary>
    /// A line from start along the direction (its length included), shown for the duration in seconds of game time.
    /// </summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f) =>
        DrawLine(start, start + direction, color, duration);

    /// <summary>Forgets the lines whose time is over; the renderer calls this after drawing them.</summary>
    public static void ExpireLines(double now)
    {
        // Compacted in place: no predicate to capture the time, so nothing is allocated per frame.
        var kept = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Until > now)
            {
                _lines[kept++] = _lines[i];
            }
        }
        _lines.RemoveRange(kept, _lines.Count - kept);
    }
}
