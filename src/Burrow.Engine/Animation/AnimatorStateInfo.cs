namespace Burrow.Engine.Animation;

/// <summary>What a layer of an animator plays: the state, its clip length and how far it got.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;
    private readonly string? _fullPath;
    private readonly string? _tag;

    internal AnimatorStateInfo(string name, string fullPath, string tag, float normalizedTime, float length, float speed, bool loop)
    {
        _name = name;
        _fullPath = fullPath;
        _tag = tag;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Played fraction of the clip; the whole part counts finished loops.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass of the state lasts at its speed.</summary>
    public float length { get; }

    /// <summary>The state's playback rate.</summary>
    public float speed { get; }

    /// <summary>Always 1: no parameter scales state speeds here.</summary>
    public float speedMultiplier => 1f;

    /// <summary>True when the state's clip loops.</summary>
    public bool loop { get; }

    /// <summary>Hash of the state's own name.</summary>
    public int shortNameHash => Animator.StringToHash(_name ?? "");

    /// <summary>Hash of the state's "Layer.Name" path.</summary>
    public int fullPathHash => Animator.StringToHash(_fullPath ?? "");

    /// <summary>The same as <see cref="fullPathHash"/>.</summary>
    public int nameHash => fullPathHash;

    /// <summary>Hash of the state's tag.</summary>
    public int tagHash => Animator.StringToHash(_tag ?? "");

    /// <summary>True for the state's name or its "Layer.Name" path.</summary>
    public bool IsName(string name) => _name is not null && (name == _name || name == _fullPath);

    /// <summary>True when the state carries the tag.</summary>
    public bool IsTag(string tag) => _tag is not null && tag == _tag;
}
