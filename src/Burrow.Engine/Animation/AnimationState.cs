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

    public string name { get; }

    public AnimationClip clip { get; internal set; }

    /// <summary>Seconds into the clip; past the length for looping clips.</summary>
    public float time { get; set; }

    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    public float speed { get; set; } = 1f;

    public float weight { get; set; }

    public float length => clip.length;

    public bool enabled { get; set; }

    public WrapMode wrapMode { get; set; }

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
