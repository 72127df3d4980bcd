using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Logging;

namespace Burrow.Prototypes.playback;

/// <summary>
/// Plays a numbered pair of clips on an animation state machine whose states are named after the
/// clips: the idle state, watched until it ends, then the loop state. Also plays one state on demand.
/// </summary>
public class AnimatorControllEntity : Behaviour
{
    /// <summary>The animator to drive; when none, this object's own, else the first among the children.</summary>
    public Animator? customAnimator;
    public List<AnimationClip?> idleAnimations = new();
    public List<AnimationClip?> loopAnimations = new();

    /// <summary>Kept with the component for the level dresser's notes; nothing reads it.</summary>
    public int currentAnimationId;

    /// <summary>An idle state is playing and its end is being watched.</summary>
    public bool isListenForAnimationChange;

    /// <summary>What runs when the watched idle state ends.</summary>
    public Action? onIdleAnimationEnd;

    public Animator? animator;

    /// <summary>The last line this component wrote, for a screen to show.</summary>
    public string? lastLine { get; private set; }

    // The watched idle clip's own length: the state machine reports a clip of no length as one second long.
    private float _idleLength;

    protected override void Awake() => animator = FindAnimator();

    /// <summary>Plays pair <paramref name="id"/>: the idle state from its start, then the loop state.</summary>
    public void RunAnim(int id)
    {
        var inIdle = id >= 0 && id < idleAnimations.Count;
        var inLoop = id >= 0 && id < loopAnimations.Count;
        if (!inIdle && !inLoop)
        {
            return;
        }
        var idle = inIdle && Alive(idleAnimations[id]) ? idleAnimations[id] : null;
        var loop = inLoop && Alive(loopAnimations[id]) ? loopAnimations[id] : null;
        if (idle is null)
        {
            if (loop is not null)
            {
                isListenForAnimationChange = false;
                PlayFromStart(loop.name ?? "");
                Say("No idle, but have loop animation to play " + loop.name);
            }
            return;
        }
        PlayFromStart(idle.name);
        Say("Play idle " + idle.name);
        isListenForAnimationChange = true;
        _idleLength = idle.length;
        onIdleAnimationEnd = () =>
        {
            if (loop is not null)
            {
                PlayFromStart(loop.name);
                Say("On animation idle end, loop " + loop.name);
            }
            else
            {
                Say("On animation idle end, no loop to run");
            }
        };
    }

    /// <summary>Plays the state named after <paramref name="clip"/>, from its start.</summary>
    public void RunCustomAnim(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        animator = FindAnimator();
        Say(string.Format("Tap play on {0}, animation : {1}", gameObject, clip.name));
        PlayFromStart(clip.name);
    }

    protected override void Update()
    {
        if (!isListenForAnimationChange || !Alive(animator))
        {
            return;
        }
        var state = animator!.GetCurrentAnimatorStateInfo(0);
        var length = state.length;
        // A state of no length has nothing to wait for: it counts as ended at once.
        if (_idleLength <= 0f || length <= 0f || (Time.deltaTime + (length * state.normalizedTime)) / length >= 1f)
        {
            isListenForAnimationChange = false;
            onIdleAnimationEnd?.Invoke();
        }
    }

    // The state machine carries on a state that is already playing; a pair run again starts over.
    private void PlayFromStart(string state)
    {
        if (Alive(animator))
        {
            animator!.Play(state, 0, 0f);
        }
    }

    private void Say(string line)
    {
        lastLine = line;
        Log.Info(line);
    }

    private Animator? FindAnimator()
    {
        var found = Alive(customAnimator) ? customAnimator : GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (found is null)
        {
            Say(string.Format("Animator for {0} didn't found", gameObject));
        }
        return found;
    }
}
