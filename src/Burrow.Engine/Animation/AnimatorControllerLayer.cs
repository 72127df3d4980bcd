namespace Burrow.Engine.Animation;

/// <summary>A state machine of a controller. Layers above the first override it by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyStateTransitions = new();

    /// <summary>An empty layer with the name.</summary>
    public AnimatorControllerLayer(string name)
    {
        this.name = name;
    }

    /// <summary>The layer's name, as reported by the animator.</summary>
    public string name { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Transitions that can be taken from whatever state plays.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>The weight an animator starts the layer with.</summary>
    public float defaultWeight { get; set; } = 1f;

    /// <summary>When set, behaviours on the animated object get OnAnimatorIK for this layer after posing.</summary>
    public bool iKPass { get; set; }

    /// <summary>Adds a state playing the clip; throws when one of the name exists.</summary>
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

    /// <summary>Adds a transition to the destination that can be taken from any state.</summary>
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
