namespace Burrow.Engine.Animation;

/// <summary>The run-time side of one controller layer: the current state and, during a cross-fade, the next.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorControllerLayer layer)
    {
        this.layer = layer;
        weight = layer.defaultWeight;
    }

    public AnimatorControllerLayer layer { get; }

    public StatePlayback current { get; private set; } = new();

    public StatePlayback next { get; private set; } = new();

    public float weight;
    public float transitionDuration;
    public float transitionElapsed;

    public bool inTransition => next.active;

    /// <summary>How far the cross-fade got, 0 to 1.</summary>
    public float blend => !next.active ? 0f : transitionDuration <= 0f ? 1f : Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);

    public void Reset()
    {
        current.Clear();
        next.Clear();
        weight = layer.defaultWeight;
    }

    /// <summary>Ends a cross-fade: the next state becomes the current one.</summary>
    public void FinishTransition()
    {
        (current, next) = (next, current);
        next.Clear();
    }

    public void BeginTransition(AnimatorState destination, float normalizedOffset, float seconds)
    {
        if (seconds <= 0f || !current.active)
        {
            next.Clear();
            current.Enter(destination, normalizedOffset);
            return;
        }
        next.Enter(destination, normalizedOffset);
        transitionDuration = seconds;
        transitionElapsed = 0f;
    }
}
