using System.Numerics;

namespace Burrow.Engine.Audio;

/// <summary>
/// The world's sound: mixes every playing clip into one mono stream, frame by frame, as much audio
/// as the frame advanced the clock (real or fixed time, so a <c>--fixed-dt</c> run's mix repeats
/// exactly). Volumes per group, a master volume and mute, music ducking, pausing with the game and
/// a peak limiter apply here; the finished block goes to each of <see cref="outputs"/> (a sound
/// device, a recorder). Without outputs the mix is made and dropped.
/// </summary>
public sealed class AudioMixer : WorldSystem
{
    /// <summary>Samples per second the mixer makes unless told otherwise.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>The loudest sample the mix ever holds: -1.5 dBFS, below the -1 dBFS players' tools warn at.</summary>
    public const float Ceiling = 0.8414f;

    /// <summary>Clips that can sound at once; a new one past this replaces the oldest effect.</summary>
    public const int MaxVoices = 48;

    private const float RampSeconds = 0.012f;
    private const float DuckSeconds = 0.2f;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _groupVolumes = [1f, 1f, 1f];
    private readonly List<IAudioOutput> _outputs = new();
    private readonly PeakLimiter _limiter;
    private readonly float _rampStep;
    private float[] _block = new float[2048];
    private int _blockLength;
    private double _sampleDebt;
    private float _duckGain = 1f;
    private int _nextId;
    private long _nextOrder;

    /// <summary>A mixer at <see cref="DefaultSampleRate"/>.</summary>
    public AudioMixer()
        : this(DefaultSampleRate)
    {
    }

    /// <summary>A mixer making <paramref name="sampleRate"/> samples per second.</summary>
    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        this.sampleRate = sampleRate;
        _limiter = new PeakLimiter(Ceiling, 0.25f, sampleRate);
        _rampStep = 1f / (RampSeconds * sampleRate);
        for (var i = 0; i < MaxVoices; i++)
        {
            _voices[i] = new Voice();
        }
    }

    /// <summary>Samples per second of the mix.</summary>
    public int sampleRate { get; }

    /// <summary>Scales every group, 0 to 1.</summary>
    public float masterVolume { get; set; } = 1f;

    /// <summary>Silences everything while keeping time (sounds go on, unheard).</summary>
    public bool muted { get; set; }

    /// <summary>While set, music and effects hold where they are; interface sounds still play.</summary>
    public bool gamePaused { get; set; }

    /// <summary>How loud music plays under a card or panel (1 is not ducked); reached over a fifth of a second.</summary>
    public float musicDuck { get; set; } = 1f;

    /// <summary>The click every pressed interface button plays; none when null.</summary>
    public AudioClip? buttonClick { get; set; }

    /// <summary>Every sample made so far: the index in a run's recording where this frame's sounds start.</summary>
    public long samplesRendered { get; private set; }

    /// <summary>Where the mix goes.</summary>
    public IList<IAudioOutput> outputs => _outputs;

    /// <summary>The block made at the end of the last frame.</summary>
    public ReadOnlySpan<float> lastBlock => _block.AsSpan(0, _blockLength);

    /// <summary>How many clips are sounding or held now.</summary>
    public int activeVoices
    {
        get
        {
            var count = 0;
            foreach (var voice in _voices)
            {
                count += voice.free ? 0 : 1;
            }
            return count;
        }
    }

    /// <summary>Distance to the listener up to which placed sounds play at full volume.</summary>
    public float nearDistance { get; set; } = 25f;

    /// <summary>Distance from which placed sounds are no longer heard.</summary>
    public float farDistance { get; set; } = 140f;

    /// <inheritdoc />
    public override int Order => 1000;

    /// <summary>The volume of <paramref name="group"/>, 0 to 1.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    /// <summary>Sets the volume of <paramref name="group"/>, clamped to 0 to 1 (not a number: silent, that group alone); playing sounds follow at once.</summary>
    public void SetGroupVolume(AudioGroup group, float volume) => _groupVolumes[(int)group] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>Starts a clip; returns its voice id (never 0) for <see cref="Stop"/>.</summary>
    public int Play(in VoiceRequest request)
    {
        ArgumentNullException.ThrowIfNull(request.Clip);
        var voice = FreeVoice();
        voice.id = ++_nextId;
        voice.clip = request.Clip;
        voice.cursor = 0;
        voice.step = (double)request.Clip.frequency / sampleRate * Math.Max(0.01f, request.Pitch);
        voice.group = request.Group;
        voice.volume = Math.Clamp(request.Volume, 0f, 1f);
        voice.loop = request.Loop;
        voice.place = request.Position;
        voice.owner = request.Owner;
        voice.stopping = false;
        voice.order = ++_nextOrder;
        // Clips start on their first sample: their own attack keeps them from clicking.
        voice.gain = TargetGain(voice);
        return voice.id;
    }

    /// <summary>Plays the button click, if there is one.</summary>
    public void PlayButtonClick()
    {
        if (buttonClick is not null)
        {
            Play(new VoiceRequest(buttonClick, AudioGroup.Interface));
        }
    }

    /// <summary>Fades the voice out over a few milliseconds; unknown or finished ids are ignored.</summary>
    public void Stop(int voiceId)
    {
        if (Find(voiceId) is { } voice)
        {
            voice.stopping = true;
        }
    }

    /// <summary>Fades out every voice.</summary>
    public void StopAll()
    {
        foreach (var voice in _voices)
        {
            voice.stopping |= !voice.free;
        }
    }

    /// <summary>Whether the voice still sounds (or is held by a pause).</summary>
    public bool IsPlaying(int voiceId) => Find(voiceId) is { stopping: false };

    /// <summary>Seconds into its clip the voice is.</summary>
    public float PositionSeconds(int voiceId) => Find(voiceId) is { } voice ? (float)(voice.cursor / voice.clip!.frequency) : 0f;

    /// <summary>Changes a playing voice's volume (its group and the master still apply).</summary>
    public void SetVoiceVolume(int voiceId, float volume)
    {
        if (Find(voiceId) is { } voice)
        {
            voice.volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>At the end of each frame: makes as much of the mix as the frame's real (unscaled) time.</summary>
    public override void EndFrame() => Advance(world.time.unscaledDeltaTime);

    /// <summary>Makes <paramref name="seconds"/> of the mix and hands it to the outputs.</summary>
    public void Advance(float seconds)
    {
        _sampleDebt += Math.Max(0f, seconds) * sampleRate;
        var count = (int)_sampleDebt;
        _sampleDebt -= count;
        if (_block.Length < count)
        {
            _block = new float[Math.Max(count, _block.Length * 2)];
        }
        _blockLength = count;
        var block = _block.AsSpan(0, count);
        block.Clear();
        if (count == 0)
        {
            return;
        }
        var duckBlend = 1f - MathF.Exp(-count / (DuckSeconds * sampleRate));
        _duckGain += (Math.Clamp(musicDuck, 0f, 1f) - _duckGain) * duckBlend;
        foreach (var voice in _voices)
        {
            if (!voice.free)
            {
                MixVoice(voice, block);
            }
        }
        _limiter.Process(block);
        samplesRendered += count;
        foreach (var output in _outputs)
        {
            output.Write(block, sampleRate);
        }
    }

    private void MixVoice(Voice voice, Span<float> block)
    {
        if (voice.owner is { } owner && !EngineObject.Alive(owner))
        {
            voice.stopping = true;
        }
        var target = TargetGain(voice);
        var held = gamePaused && voice.group != AudioGroup.Interface;
        if (held && voice.gain <= 0f && !voice.stopping)
        {
            return;
        }
        var data = voice.clip!.data;
        var length = data.Length;
        var gain = voice.gain;
        var cursor = voice.cursor;
        for (var i = 0; i < block.Length; i++)
        {
            gain = gain < target ? Math.Min(target, gain + _rampStep) : Math.Max(target, gain - _rampStep);
            if ((voice.stopping || held) && gain <= 0f)
            {
                break;
            }
            var index = (int)cursor;
            var frac = (float)(cursor - index);
            var next = index + 1 < length ? data[index + 1] : (voice.loop ? data[0] : 0f);
            block[i] += (data[index] + ((next - data[index]) * frac)) * gain;
            cursor += voice.step;
            if (cursor >= length)
            {
                if (!voice.loop)
                {
                    voice.stopping = true;
                    gain = 0f;
                    break;
                }
                cursor -= length;
            }
        }
        voice.gain = gain;
        voice.cursor = cursor;
        if (voice.stopping && gain <= 0f)
        {
            voice.Release();
        }
    }

    private float TargetGain(Voice voice)
    {
        if (voice.stopping || muted || (gamePaused && voice.group != AudioGroup.Interface))
        {
            return 0f;
        }
        var volume = voice.owner is { } owner && EngineObject.Alive(owner) ? Math.Clamp(owner.volume, 0f, 1f) : voice.volume;
        var gain = volume * _groupVolumes[(int)voice.group] * Math.Clamp(masterVolume, 0f, 1f);
        if (voice.group == AudioGroup.Music)
        {
            gain *= _duckGain;
        }
        var place = voice.owner is { spatial: true } spatialOwner && EngineObject.Alive(spatialOwner)
            ? spatialOwner.transform.position
            : voice.place;
        return place is { } at ? gain * DistanceGain(at) : gain;
    }

    private float DistanceGain(Vector3 at)
    {
        if (AudioListener.current is not { } listener)
        {
            return 1f;
        }
        var distance = Vector3.Distance(listener.transform.position, at);
        if (distance <= nearDistance)
        {
            return 1f;
        }
        var fade = 1f - Math.Clamp((distance - nearDistance) / Math.Max(1f, farDistance - nearDistance), 0f, 1f);
        return fade * fade;
    }

    private Voice FreeVoice()
    {
        Voice? oldest = null;
        foreach (var voice in _voices)
        {
            if (voice.free)
            {
                return voice;
            }
            if (voice.group != AudioGroup.Music && (oldest is null || voice.order < oldest.order))
            {
                oldest = voice;
            }
        }
        // Every voice busy: the oldest effect gives way (music is never cut for an effect).
        var stolen = oldest ?? _voices[0];
        stolen.Release();
        return stolen;
    }

    private Voice? Find(int voiceId)
    {
        if (voiceId == 0)
        {
            return null;
        }
        foreach (var voice in _voices)
        {
            if (voice.id == voiceId)
            {
                return voice;
            }
        }
        return null;
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        foreach (var voice in _voices)
        {
            voice.Release();
        }
    }
}
