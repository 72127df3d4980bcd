namespace Burrow.Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    /// <summary>A test of the parameter against the threshold in the mode.</summary>
    public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter;
    }

    /// <summary>How the parameter is compared.</summary>
    public AnimatorConditionMode mode { get; }

    /// <summary>The value compared with (unused for bools and triggers).</summary>
    public float threshold { get; }

    /// <summary>The name of the parameter tested.</summary>
    public string parameter { get; }
}
