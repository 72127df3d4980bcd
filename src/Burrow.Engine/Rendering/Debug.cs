using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Lines drawn over the scene for debugging. A line without a duration shows in the next drawn
/// frame only; with one it stays for that many seconds of game time.
/// </summary>
public static class Debug
{
    private static readonly WorldLocal<Pending> _pending = new(static () => new());

    /// <summary>The lines waiting to be drawn, for the renderer.</summary>
    public static IReadOnlyList<DebugLine> lines => _pending.Value.lines;

    /// <summary>A white line shown in the next drawn frame only.</summary>
    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.white, 0f);

    /// <summary>A line in the colour, shown for the duration in seconds of game time (0: the next drawn frame only).</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        var world = World.Current;
        var pending = _pending.Value;
        if (world is not null && !pending.expiryAdded)
        {
            world.GetOrAddSystem<DebugLineExpiry>();
            pending.expiryAdded = true;
        }
        var now = world?.time.time ?? 0;
        pending.lines.Add(new DebugLine(start, end, color, now + Math.Max(0f, duration)));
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
        var lines = _pending.Value.lines;
        var kept = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Until > now)
            {
                lines[kept++] = lines[i];
            }
        }
        lines.RemoveRange(kept, lines.Count - kept);
    }

    private sealed class Pending
    {
        public readonly List<DebugLine> lines = new();

        // Whether the running world has the system that drops lines whose time is over.
        public bool expiryAdded;
    }
}
