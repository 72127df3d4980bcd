namespace Burrow.Engine.Animation;

/// <summary>A state of a layer: plays one clip at a speed and leads on through its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    public AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        motion = clip;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }

    public int nameHash { get; }

    public AnimationClip? motion { get; set; }

    public float speed { get; set; } = 1f;

    public string tag { get; set; } = "";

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

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => name;
}
