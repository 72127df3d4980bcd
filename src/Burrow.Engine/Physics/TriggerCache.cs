using Jitter2.LinearMath;

namespace Burrow.Engine.Physics;

/// <summary>
/// What a trigger found at its last query. While the trigger, every candidate and everything that could
/// have come near it stayed where it was, the same query would find the same overlaps, so they are kept.
/// </summary>
internal sealed class TriggerCache
{
    public readonly List<TriggerCandidate> candidates = new();

    /// <summary>False until the first query, and after anything may have changed what a query finds.</summary>
    public bool valid;

    /// <summary>Set in a step when a solid collider moved, appeared or changed its shape within the trigger's reach.</summary>
    public bool touched;

    public int shapesVersion;

    public JVector position;

    public JQuaternion orientation;
}
