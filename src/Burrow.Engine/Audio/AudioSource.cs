namespace Burrow.Engine.Audio;

/// <summary>
/// Plays a clip from its object's place (or everywhere, when not <see cref="spatial"/>) through the
/// world's <see cref="AudioMixer"/>. Volume changes apply while playing; disabling stops the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;

    /// <summary>What <see cref="Play"/> plays.</summary>
    public AudioClip? clip;

    /// <summary>The volume group the source belongs to.</summary>
    public AudioGroup group = AudioGroup.Effects;

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed: 2 plays an octave higher and twice as fast.</summary>
    public float pitch = 1f;

    /// <summary>Starts again from the beginning at the end.</summary>
    public bool loop;

    /// <summary>Fades with the distance to the listener; otherwise heard at full volume everywhere.</summary>
    public bool spatial;

    /// <summary>Starts playing when enabled.</summary>
    public bool playOnAwake;

    /// <summary>True while the clip is playing (also while held by a pause).</summary>
    public bool isPlaying => _voice != 0 && Mixer().IsPlaying(_voice);

    /// <summary>Seconds into the clip.</summary>
    public float time => _voice == 0 ? 0f : Mixer().PositionSeconds(_voice);

    /// <summary>Plays the clip from its start, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (clip is not null)
        {
            _voice = Mixer().Play(new VoiceRequest(clip, group, volume, pitch, loop, spatial ? transform.position : null, this));
        }
    }

    /// <summary>Stops the clip (with a short fade, so it does not click).</summary>
    public void Stop()
    {
        if (_voice != 0)
        {
            Mixer().Stop(_voice);
            _voice = 0;
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once alongside whatever plays; it is not stopped by <see cref="Stop"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) =>
        Mixer().Play(new VoiceRequest(oneShot, group, volume * volumeScale, pitch, false, spatial ? transform.position : null, null));

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    private static AudioMixer Mixer() => World.Require().GetOrAddSystem<AudioMixer>();
}
