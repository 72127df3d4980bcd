namespace Burrow.Engine.Animation;

/// <summary>A state machine of a controller. Layers above the first override it by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyStateTransitions = new();

    public AnimatorControllerLayer(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    public float defaultWeight { get; set; } = 1f;

    /// <summary>When set, behaviours on the animated object get OnAnimatorIK for this layer after posing.</summary>
    public bool iKPass { get; set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        if (FindState(stateName) is not null)
        {
            throw new ArgumentException($"Layer {name} already has a state '{stateName}'.", nameof(stateName));
        }
        var state = new AnimatorState(stateName, clip);
        _states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>A state by its name or by "Layer.Name".</summary>
    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in _states)
        {
            if (s.name == stateName)
            {
                return s;
            }
        }
        if (stateName.Length > name.Length + 1 && stateName.StartsWith(name, StringComparison.Ordinal) && stateName[name.Length] == '.')
        {
            return FindState(stateName[(name.Length + 1)..]);
        }
        return null;
    }
}
