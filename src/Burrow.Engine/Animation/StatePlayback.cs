namespace Burrow.Engine.Animation;

/// <summary>One state being played: its clip time, unwrapped, so loops can be counted.</summary>
internal sealed class StatePlayback
{
    public AnimatorState? state;
    public float time;
    public float previousTime;

    /// <summary>True until the first advance after entering: events at the start time fire then.</summary>
    public bool fresh;

    public bool active => state is not null;

    /// <summary>The binding last used to pose this state's clip, and the pose generation it was made in.</summary>
    public ClipBinding? binding;

    public int bindingGeneration;

    /// <summary>Clip seconds of one pass; a state without a clip counts as one second.</summary>
    public float clipLength
    {
        get
        {
            var length = state?.motion?.length ?? 0f;
            return length > 0f ? length : 1f;
        }
    }

    public float normalizedTime => time / clipLength;

    public bool looping => state?.motion?.isLooping ?? false;

    /// <summary>The time to sample the clip at.</summary>
    public float sampleTime
    {
        get
        {
            var length = clipLength;
            if (looping)
            {
                var r = time - (MathF.Floor(time / length) * length);
                return r >= length ? 0f : r;
            }
            return Math.Clamp(time, 0f, length);
        }
    }

    public void Enter(AnimatorState target, float normalizedTime)
    {
        state = target;
        time = previousTime = normalizedTime * clipLength;
        fresh = true;
    }

    public void Advance(float animatorDelta)
    {
        previousTime = time;
        time += animatorDelta * (state?.speed ?? 1f);
    }

    public void Clear() => state = null;
}
