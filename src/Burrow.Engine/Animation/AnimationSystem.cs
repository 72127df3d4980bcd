namespace Burrow.Engine.Animation;

/// <summary>Advances and poses every enabled animator and clip-list animation in the frame's animation slot.</summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly EnabledSet<Animator> _animators = new();
    private readonly EnabledSet<Animation> _animations = new();

    /// <summary>Enabled animators being stepped.</summary>
    public int animatorCount => _animators.count;

    internal void Add(Animator animator)
    {
        // A sleeping one joins when it wakes.
        if (!animator.gameObject.asleep)
        {
            _animators.Add(animator);
        }
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(Animation animation)
    {
        if (!animation.gameObject.asleep)
        {
            _animations.Add(animation);
        }
    }

    internal void Remove(Animation animation) => _animations.Remove(animation);

    /// <summary>An animator or animation fell asleep or woke: it leaves or rejoins the walk if it is running.</summary>
    internal static void OnSleepChanged(Behaviour component, bool asleep)
    {
        if (!component.isRunning || World.Current is not { } world)
        {
            return;
        }
        var system = world.GetOrAddSystem<AnimationSystem>();
        switch (component, asleep)
        {
            case (Animator a, true):
                system.Remove(a);
                break;
            case (Animator a, false):
                system.Add(a);
                break;
            case (Animation a, true):
                system.Remove(a);
                break;
            case (Animation a, false):
                system.Add(a);
                break;
        }
    }

    /// <summary>Advances every enabled animator and clip-list animation by the frame time and writes their poses.</summary>
    public override void Animate()
    {
        var dt = world.time.deltaTime;
        for (var i = 0; i < _animators.count; i++)
        {
            if (_animators[i] is { } animator && !animator.destroyed)
            {
                try
                {
                    animator.Tick(dt);
                }
                catch (Exception ex)
                {
                    Frame.Guard.Report(animator, "Animator", ex);
                }
            }
        }
        for (var i = 0; i < _animations.count; i++)
        {
            if (_animations[i] is { } animation && !animation.destroyed)
            {
                try
                {
                    animation.Tick(dt);
                }
                catch (Exception ex)
                {
                    Frame.Guard.Report(animation, "Animation", ex);
                }
            }
        }
        _animators.Compact();
        _animations.Compact();
    }
}
