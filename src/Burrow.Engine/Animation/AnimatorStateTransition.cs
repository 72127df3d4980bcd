namespace Burrow.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and,
/// with <see cref="hasExitTime"/>, once the source's normalised time reaches <see cref="exitTime"/>.
/// The cross-fade lasts <see cref="duration"/>, in seconds with <see cref="hasFixedDuration"/>,
/// otherwise as a fraction of the source state's length. A running transition is not interrupted.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    /// <summary>A transition to the destination with no conditions (taken at once unless given an exit time).</summary>
    public AnimatorStateTransition(AnimatorState destinationState)
    {
        this.destinationState = destinationState;
    }

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState destinationState { get; set; }

    /// <summary>Tests that must all hold for the transition to be taken.</summary>
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Wait until the source reaches the exit time before the transition can be taken.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source; below 1 it is met on every loop.</summary>
    public float exitTime { get; set; } = 0.75f;

    /// <summary>How long the cross-fade lasts (seconds or a fraction of the source, see <see cref="hasFixedDuration"/>).</summary>
    public float duration { get; set; } = 0.25f;

    /// <summary>Duration in seconds rather than as a fraction of the source state's length.</summary>
    public bool hasFixedDuration { get; set; }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>Adds a test on a parameter; returns the transition, so tests can be chained.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }
}
