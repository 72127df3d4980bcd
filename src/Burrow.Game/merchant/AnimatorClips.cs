using Burrow.Engine.Animation;

namespace Burrow.Game.merchant;

/// <summary>Plays clips on animators by the clip's name, which is also the name of the state that plays it.</summary>
internal static class AnimatorClips
{
    /// <summary>Plays the clip's state; nothing when the animator or the clip is missing.</summary>
    public static bool Play(Animator? animator, AnimationClip? clip, float normalizedTime = float.NegativeInfinity, int layer = -1)
    {
        if (animator is null || clip is null)
        {
            return false;
        }
        animator.Play(clip.name, layer, normalizedTime);
        return true;
    }

    /// <summary>Cross-fades into the clip's state over a fixed time on the first layer.</summary>
    public static void CrossFade(Animator? animator, AnimationClip? clip, float seconds)
    {
        if (animator is not null && clip is not null)
        {
            animator.CrossFadeInFixedTime(clip.name, seconds, 0);
        }
    }

    public static float Length(AnimationClip? clip) => clip?.length ?? 0f;
}
