namespace Burrow.Engine.Animation;

/// <summary>The playback of one clip in a clip-list animation component: time, speed, weight, wrap.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip, WrapMode wrapMode)
    {
        this.name = name;
        this.clip = clip;
        this.wrapMode = wrapMode;
    }

    /// <summary>The name the clip was added under.</summary>
    public string name { get; }

    /// <summary>The clip this state plays.</summary>
    public AnimationClip clip { get; internal set; }

    /// <summary>Seconds into the clip; past the length for looping clips.</summary>
    public float time { get; set; }

    /// <summary>Time as a fraction of the clip's length (1 is one pass).</summary>
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>Playback rate: 1 normal, 2 twice as fast, negative backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>How much this state counts when blended with others (cross-fades move it).</summary>
    public float weight { get; set; }

    /// <summary>The clip's length in seconds.</summary>
    public float length => clip.length;

    /// <summary>True while the state plays (time advances and it poses).</summary>
    public bool enabled { get; set; }

    /// <summary>What happens at the clip's end; Default takes the animation component's setting.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>States on higher layers override lower ones by their weight.</summary>
    public int layer { get; set; }

    /// <summary>Where the weight is heading during a cross-fade, and how fast (per second); 0 speed: no fade.</summary>
    internal float fadeTarget;
    internal float fadeSpeed;
    internal float previousTime;
    internal bool fresh;

    internal WrapMode effectiveWrapMode => wrapMode == WrapMode.Default ? WrapMode.Once : wrapMode;

    /// <summary>True for wrap modes that stop at the end of the clip.</summary>
    internal bool stopsAtEnd => effectiveWrapMode == WrapMode.Once;

    internal float sampleTime
    {
        get
        {
            var l = length;
            if (l <= 0f)
            {
                return 0f;
            }
            switch (effectiveWrapMode)
            {
                case WrapMode.Loop:
                    var r = time - (MathF.Floor(time / l) * l);
                    return r >= l ? 0f : r;
                case WrapMode.PingPong:
                    var p = time - (MathF.Floor(time / (2f * l)) * 2f * l);
                    return p > l ? (2f * l) - p : p;
                default:
                    return Math.Clamp(time, 0f, l);
            }
        }
    }

    internal void Start(bool rewind)
    {
        if (rewind || !enabled)
        {
            time = 0f;
            previousTime = 0f;
            fresh = true;
        }
        enabled = true;
    }

    internal void Stop()
    {
        enabled = false;
        time = 0f;
        weight = 0f;
        fadeSpeed = 0f;
    }
}
