using Burrow.Engine;
using Burrow.Engine.Audio;

namespace Burrow.Game.audio;

/// <summary>
/// Chooses the music: the menu track while the level waits for its start tap and on the panels,
/// the play track while the worm runs, crossfading between them. Music ducks under the rewarded
/// card; pausing the game holds it (the mixer does that for the music and effects groups).
/// </summary>
public class MusicDirector : Behaviour
{
    /// <summary>Seconds a change of track takes.</summary>
    public float CrossfadeSeconds = 1.5f;

    /// <summary>How loud the music plays under the rewarded card (1 is full).</summary>
    public float CardDuck = 0.25f;

    /// <summary>Loudness of the music within its group.</summary>
    public float Volume = 0.85f;

    private MusicTrack? _current;
    private int _voice;
    private float _voiceVolume;
    private int _outgoing;
    private float _outgoingVolume;

    /// <summary>The track playing (or fading in) now.</summary>
    public MusicTrack? current => _current;

    /// <summary>The mixer voice of the current track (0 before the first frame).</summary>
    public int voice => _voice;

    /// <summary>Whether the worm is in play now; the scene's builder hands it over. Without it the menu track plays.</summary>
    public Func<bool>? isPlaying { get; set; }

    /// <summary>Whether the rewarded card is up, which the music ducks under; handed over by the builder too.</summary>
    public Func<bool>? isCardShowing { get; set; }

    /// <summary>The track the game's state calls for.</summary>
    public MusicTrack Wanted() => isPlaying?.Invoke() == true ? MusicTrack.Play : MusicTrack.Menu;

    protected override void Update()
    {
        if (World.Current?.GetSystem<AudioMixer>() is not { } mixer)
        {
            return;
        }
        var wanted = Wanted();
        if (wanted != _current && Composed(wanted, mixer.sampleRate) is { } clip)
        {
            mixer.Stop(_outgoing);
            _outgoing = _voice;
            _outgoingVolume = _voiceVolume;
            _current = wanted;
            // Every track fades in, the first from silence, a change over the old one fading out.
            _voiceVolume = 0f;
            _voice = mixer.Play(new VoiceRequest(clip, AudioGroup.Music, _voiceVolume, Loop: true));
        }
        if (_voice == 0)
        {
            return;
        }
        var step = CrossfadeSeconds <= 0f ? 1f : Time.unscaledDeltaTime * Volume / CrossfadeSeconds;
        _voiceVolume = Math.Min(Volume, _voiceVolume + step);
        mixer.SetVoiceVolume(_voice, _voiceVolume);
        if (_outgoing != 0)
        {
            _outgoingVolume = Math.Max(0f, _outgoingVolume - step);
            mixer.SetVoiceVolume(_outgoing, _outgoingVolume);
            if (_outgoingVolume <= 0f)
            {
                mixer.Stop(_outgoing);
                _outgoing = 0;
            }
        }
        mixer.musicDuck = isCardShowing?.Invoke() == true ? CardDuck : 1f;
    }

    // In play the track starts once its worker has written it (the old one plays on meanwhile); with a
    // fixed frame time the frame waits for it, so a scripted run's mix is the same every time.
    private static AudioClip? Composed(MusicTrack track, int sampleRate)
    {
        if (World.Current?.options.FixedFrameTime is not null)
        {
            return MusicComposer.Track(track, sampleRate);
        }
        if (MusicComposer.TryTrack(track, sampleRate, out var clip))
        {
            return clip;
        }
        MusicComposer.Prepare(track, sampleRate);
        return null;
    }

    protected override void OnDisable()
    {
        if (World.Current?.GetSystem<AudioMixer>() is { } mixer)
        {
            mixer.Stop(_voice);
            mixer.Stop(_outgoing);
            mixer.musicDuck = 1f;
        }
        _voice = 0;
        _outgoing = 0;
        _current = null;
    }
}
