namespace Burrow.Engine.Animation;

/// <summary>
/// The clip-list animation component: clips by name, a default clip played when the component
/// is enabled, and per-clip states that play, cross-fade, stop and sample. Clips that play once
/// stop and rewind at their end; the pose is written in the frame's animation slot.
/// </summary>
public sealed class Animation : Behaviour
{
    [SerializeField]
    private AnimationClip? _clip;

    [SerializeField]
    private List<AnimationClip> _clips = new();

    [SerializeField]
    private List<string> _clipNames = new();

    [SerializeField]
    private WrapMode _wrapMode;

    /// <summary>Play the default clip whenever the component is enabled.</summary>
    public bool playAutomatically = true;

    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimationEvent> _firing = new();
    private AnimationPose? _pose;
    private bool _statesBuilt;

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Setting it sets every state's wrap mode too.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            foreach (var s in States())
            {
                s.wrapMode = value;
            }
        }
    }

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in States())
            {
                if (s.enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    /// <summary>How many clips were added.</summary>
    public int GetClipCount() => States().Count;

    /// <summary>The clip added under the name, or null.</summary>
    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    /// <summary>Adds (or replaces) the clip under <paramref name="newName"/>.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = _clipNames.IndexOf(newName);
        if (index >= 0)
        {
            _clips[index] = clip;
        }
        else
        {
            _clips.Add(clip);
            _clipNames.Add(newName);
        }
        if (_statesBuilt)
        {
            if (Find(newName) is { } existing)
            {
                existing.clip = clip;
            }
            else
            {
                _states.Add(NewState(newName, clip));
            }
        }
    }

    /// <summary>Takes the clip of the name and its state out; unknown names are ignored.</summary>
    public void RemoveClip(string clipName)
    {
        var index = _clipNames.IndexOf(clipName);
        if (index >= 0)
        {
            _clipNames.RemoveAt(index);
            _clips.RemoveAt(index);
        }
        if (_statesBuilt)
        {
            _states.RemoveAll(s => s.name == clipName);
        }
    }

    /// <summary>Plays the default clip; false without one.</summary>
    public bool Play()
    {
        if (_clip is null)
        {
            return false;
        }
        if (Find(_clip.name) is null)
        {
            AddClip(_clip, _clip.name);
        }
        return Play(_clip.name);
    }

    /// <summary>Plays the clip at full weight and stops the others; a clip already playing carries on from where it is.</summary>
    public bool Play(string name)
    {
        if (Find(name) is not { } target)
        {
            Logging.Log.Warning($"The animation state {name} could not be played because it couldn't be found on {this.name}.");
            return false;
        }
        foreach (var s in _states)
        {
            if (!ReferenceEquals(s, target) && s.enabled)
            {
                s.Stop();
            }
        }
        target.Start(rewind: false);
        target.weight = 1f;
        target.fadeSpeed = 0f;
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while the others fade out and stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (Find(name) is not { } target)
        {
            Logging.Log.Warning($"The animation state {name} could not be played because it couldn't be found on {this.name}.");
            return;
        }
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }
        foreach (var s in _states)
        {
            if (!ReferenceEquals(s, target) && s.enabled)
            {
                s.fadeTarget = 0f;
                s.fadeSpeed = 1f / fadeLength;
            }
        }
        if (!target.enabled)
        {
            target.weight = 0f;
        }
        target.Start(rewind: false);
        target.fadeTarget = 1f;
        target.fadeSpeed = 1f / fadeLength;
    }

    /// <summary>True while the clip of the name plays.</summary>
    public bool IsPlaying(string name) => Find(name) is { enabled: true };

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        foreach (var s in States())
        {
            s.Stop();
        }
    }

    /// <summary>Stops and rewinds the clip of the name; unknown names are ignored.</summary>
    public void Stop(string name) => Find(name)?.Stop();

    /// <summary>Puts every clip back at its start without stopping it.</summary>
    public void Rewind()
    {
        foreach (var s in States())
        {
            s.time = 0f;
        }
    }

    /// <summary>Puts the clip of the name back at its start without stopping it.</summary>
    public void Rewind(string name)
    {
        if (Find(name) is { } s)
        {
            s.time = 0f;
        }
    }

    /// <summary>Writes the pose of the playing clips at their current times now.</summary>
    public void Sample()
    {
        var pose = Pose();
        pose.Begin();
        foreach (var s in States())
        {
            if (s.enabled)
            {
                pose.Sample(pose.Bind(s.clip), s.sampleTime, s.weight);
            }
        }
        pose.Apply();
    }

    /// <summary>Joins the frame's animation pass and plays the default clip when it plays automatically.</summary>
    protected override void OnEnable()
    {
        World.Require().GetOrAddSystem<AnimationSystem>().Add(this);
        if (playAutomatically && _clip is not null)
        {
            Play();
        }
    }

    /// <summary>Leaves the frame's animation pass; the pose stays where it was.</summary>
    protected override void OnDisable() => World.Current?.GetSystem<AnimationSystem>()?.Remove(this);

    internal override void OnSleepChanged(bool asleep)
    {
        base.OnSleepChanged(asleep);
        AnimationSystem.OnSleepChanged(this, asleep);
    }

    internal void Tick(float dt)
    {
        var states = States();
        var any = false;
        _events.Clear();
        foreach (var s in states)
        {
            if (!s.enabled)
            {
                continue;
            }
            any = true;
            s.previousTime = s.time;
            s.time += dt * s.speed;
            if (s.fadeSpeed > 0f)
            {
                s.weight = MoveTowards(s.weight, s.fadeTarget, s.fadeSpeed * dt);
            }
            if (s.clip.sortedEvents.Length > 0)
            {
                var looping = s.effectiveWrapMode is WrapMode.Loop;
                var to = s.stopsAtEnd ? MathF.Min(s.time, s.length) : s.time;
                AnimationEvents.Collect(s.clip, s.previousTime, to, s.fresh, looping, _events);
            }
            s.fresh = false;
        }
        if (!any)
        {
            return;
        }
        Sample();
        foreach (var s in states)
        {
            if (!s.enabled)
            {
                continue;
            }
            var fadedOut = s.fadeSpeed > 0f && s.fadeTarget <= 0f && s.weight <= 0f;
            var ended = s.stopsAtEnd && (s.speed >= 0f ? s.time >= s.length : s.time <= 0f);
            if (fadedOut || ended)
            {
                s.Stop();
            }
            else if (s.fadeSpeed > 0f && s.weight == s.fadeTarget)
            {
                s.fadeSpeed = 0f;
            }
        }
        if (_events.Count > 0)
        {
            _firing.Clear();
            _firing.AddRange(_events);
            foreach (var e in _firing)
            {
                AnimationEvents.Deliver(gameObject, e);
            }
        }
    }

    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    private AnimationPose Pose() => _pose ??= new AnimationPose(transform);

    private List<AnimationState> States()
    {
        if (!_statesBuilt)
        {
            _statesBuilt = true;
            for (var i = 0; i < _clips.Count; i++)
            {
                if (_clips[i] is { } c)
                {
                    _states.Add(NewState(_clipNames[i], c));
                }
            }
        }
        return _states;
    }

    private AnimationState NewState(string name, AnimationClip clip)
        => new(name, clip, clip.wrapMode != WrapMode.Default ? clip.wrapMode : _wrapMode);

    private AnimationState? Find(string name)
    {
        foreach (var s in States())
        {
            if (s.name == name)
            {
                return s;
            }
        }
        return null;
    }
}
