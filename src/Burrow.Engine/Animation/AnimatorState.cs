namespace Burrow.Engine.Animation;

/// <summary>A state of a layer: plays one clip at a speed and leads on through its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    /// <summary>A state of the name playing the clip (none: it holds the pose).</summary>
    public AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        motion = clip;
        nameHash = Animator.StringToHash(name);
    }

    /// <summary>The state's name within its layer.</summary>
    public string name { get; }

    /// <summary>The name's hash, for comparing with state info.</summary>
    public int nameHash { get; }

    /// <summary>The clip the state plays; null holds the pose.</summary>
    public AnimationClip? motion { get; set; }

    /// <summary>Playback rate of the clip in this state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>A label shared by states that game code treats alike (checked with IsTag).</summary>
    public string tag { get; set; } = "";

    /// <summary>The ways out of this state, tried in the order added.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    /// <summary>Seconds the clip lasts at this state's speed (the clip's length when the speed is 0).</summary>
    internal float duration
    {
        get
        {
            var length = motion?.length ?? 0f;
            return speed == 0f ? length : length / MathF.Abs(speed);
        }
    }

    /// <summary>Adds a way out of this state to the destination.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>The state's name, for logs.</summary>
    public override string ToString() => name;
}
