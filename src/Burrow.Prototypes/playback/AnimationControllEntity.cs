using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Coroutines;
using Burrow.Game.core;

namespace Burrow.Prototypes.playback;

/// <summary>
/// Plays a numbered pair of clips on the clip-list animation component beside it: the idle clip
/// once, then the loop clip, straight or cross-faded. The switch is a timed action, so a new pair or
/// <see cref="Dispose"/> cancels the one pending.
/// </summary>
public class AnimationControllEntity : Behaviour
{
    /// <summary>Slack for the float clock when a timed action comes due exactly at its moment.</summary>
    private const float DueSlack = 1e-4f;

    public bool isPlayOnAwakeFirstAnimation;
    public List<AnimationClip?> idleClip = new();
    public List<AnimationClip?> loopClip = new();
    public bool isFading;
    public float fadeTime = 0.1f;
    public Animation? animationComponent;

    /// <summary>Game time at which the current idle clip is due to end.</summary>
    public float animationTime;

    /// <summary>The pair the test button plays.</summary>
    public int testId;

    public Coroutine? coroutine;
    public Coroutine? coroutineInside;

    protected override void Awake()
    {
        animationComponent = GetComponent<Animation>();
        if (isPlayOnAwakeFirstAnimation)
        {
            RunAnim(0);
        }
    }

    /// <summary>Plays pair <paramref name="id"/>: its idle clip from the start, then its loop clip.</summary>
    public void RunAnim(int id)
    {
        var idle = Entry(idleClip, id);
        var loop = Entry(loopClip, id);
        Dispose();
        var anim = animationComponent;
        if (!Alive(anim))
        {
            return;
        }
        if (idle is not null)
        {
            anim!.clip = idle;
            if (anim.GetClip(idle.name) is null)
            {
                anim.AddClip(idle, idle.name);
            }
        }
        if (loop is not null && anim!.GetClip(loop.name) is null)
        {
            anim.AddClip(loop, loop.name);
        }
        var animTime = idle is null ? 0f : Math.Max(0f, idle.length - (isFading ? fadeTime : 0f));
        animationTime = Time.time + animTime;
        anim!.Stop();
        if (idle is not null)
        {
            anim.Play(idle.name);
            anim.Sample();
            anim.Play();
        }
        coroutine = CoroutineActions.ExecuteAction(animTime, () => IdleEnded(idle, loop, animTime));
        anim.wrapMode = WrapMode.Loop;
    }

    /// <summary>Runs the pair chosen by <see cref="testId"/>.</summary>
    [DeveloperCommand("Run test pair")]
    public void RunAnimTest() => RunAnim(testId);

    /// <summary>Cancels the pending switch to the loop clip and the pending end of a cross-fade.</summary>
    [DeveloperCommand("Dispose pending")]
    public void Dispose()
    {
        CoroutineActions.Stop(coroutine);
        CoroutineActions.Stop(coroutineInside);
        coroutine = null;
        coroutineInside = null;
    }

    private void IdleEnded(AnimationClip? idle, AnimationClip? loop, float animTime)
    {
        var anim = animationComponent;
        if (Time.time + DueSlack < animationTime || !Alive(anim))
        {
            return;
        }
        if (idle is not null && anim![idle.name] is { } idleState)
        {
            idleState.time = animTime;
            anim.Sample();
        }
        // A fade needs somewhere to go: without a loop clip the pair ends as it would without fading.
        if (!isFading || loop is null)
        {
            if (loop is not null && !string.IsNullOrEmpty(loop.name))
            {
                anim!.Play(loop.name);
            }
            else
            {
                anim!.wrapMode = WrapMode.Once;
            }
            return;
        }
        anim!.CrossFade(loop.name, fadeTime);
        coroutineInside = CoroutineActions.ExecuteAction(Math.Max(0f, fadeTime - Time.deltaTime), () => FadeEnded(idle, loop));
    }

    private void FadeEnded(AnimationClip? idle, AnimationClip loop)
    {
        var anim = animationComponent;
        if (!Alive(anim))
        {
            return;
        }
        if (idle is not null && anim!.Play(idle.name))
        {
            anim[idle.name]!.normalizedTime = 1f;
            anim.Sample();
        }
        if (anim!.Play(loop.name))
        {
            anim[loop.name]!.time = fadeTime;
        }
    }

    private static AnimationClip? Entry(List<AnimationClip?> clips, int id) =>
        id >= 0 && id < clips.Count && Alive(clips[id]) ? clips[id] : null;
}
