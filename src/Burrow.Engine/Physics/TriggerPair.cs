namespace Burrow.Engine.Physics;

/// <summary>Two colliders that overlap, at least one a trigger; the lower instance id comes first so each pair has one key.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.GetInstanceID() <= b.GetInstanceID())
        {
            first = a;
            second = b;
        }
        else
        {
            first = b;
            second = a;
        }
    }

    public Collider first { get; }

    public Collider second { get; }

    public bool Equals(TriggerPair other) => ReferenceEquals(first, other.first) && ReferenceEquals(second, other.second);

    public override bool Equals(object? obj) => obj is TriggerPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(first.GetInstanceID(), second.GetInstanceID());
}
