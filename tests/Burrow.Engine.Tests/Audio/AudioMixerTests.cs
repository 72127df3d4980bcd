/*
 * Checks the mixer by recording what it puts out and looking at single samples of it. Mixer adds
 * an AudioMixer to the inherited world and attaches a recorder before any frame runs, so an index
 * into the recording is also a position in the mixer's count of rendered samples. Tests play
 * constant-level clips, whose expected output is a simple product of gains, then step frames and
 * read levels near the end or at a known offset. Starting, fading and stopping are heard only as
 * frames run, so tests step the world before they listen.
 */
using System.Numerics;
using Burrow.Engine.Audio;

namespace Burrow.Engine.Tests.Audio;

public sealed class AudioMixerTests() : HeadlessWorldTest("burrow-mixer")
{
    private const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>
    /// The sample count is cut to a whole number. A constant level makes any change in the output
    /// the work of the mixer, not of the clip.
    /// </summary>
    private static AudioClip Constant(float level, float seconds) =>
        new("constant", Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate);

    private (AudioMixer Mixer, MixRecorder Recorder) Mixer()
    {
        var mixer = world.AddSystem(new AudioMixer());
        var recorder = new MixRecorder();
        mixer.outputs.Add(recorder);
        return (mixer, recorder);
    }

    [Fact]
    public void Each_frame_makes_as_much_audio_as_the_clock_advanced_and_a_sound_starts_in_its_frames_block()
    {
        var (mixer, recorder) = Mixer();
        world.RunFrames(30);
        var startedAt = mixer.samplesRendered;
        mixer.Play(new VoiceRequest(Constant(0.5f, 0.2f), AudioGroup.Effects));
        world.RunFrames(30);

        // 60 frames of 1/60 s: one second of samples, the fractions carried from frame to frame.
        Assert.Equal(Rate, recorder.sampleCount);
        var mix = recorder.ToArray();
        // The first audible sample is exactly the count at the time of Play, so the sound starts
        // at the beginning of the next block.
        Assert.Equal(startedAt, MixLevels.FirstAbove(mix, 0, 0.01f));
        Assert.Equal(0.5f, mix[(int)startedAt + 100], 3);
        // A finished clip frees its voice.
        Assert.Equal(0, mixer.activeVoices);
    }

    /// <summary>
    /// The expected level is 0.5 × group × master, so 0.25 comes once from the group and once from
    /// the master; muting gives 0 whatever the volumes.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Music, 0.5f, 1f, false, 0.25f)]
    [InlineData(AudioGroup.Effects, 1f, 0.5f, false, 0.25f)]
    [InlineData(AudioGroup.Interface, 0f, 1f, false, 0f)]
    [InlineData(AudioGroup.Effects, 1f, 1f, true, 0f)]
    public void Group_master_and_mute_scale_what_is_heard(AudioGroup group, float groupVolume, float master, bool muted, float expected)
    {
        var (mixer, recorder) = Mixer();
        mixer.SetGroupVolume(group, groupVolume);
        mixer.masterVolume = master;
        mixer.muted = muted;
        mixer.Play(new VoiceRequest(Constant(0.5f, 2f), group));
        world.RunFrames(20);

        // Twenty frames are a third of a second, so the two-second clip is still sounding here.
        Assert.Equal(expected, recorder.ToArray()[^10], 3);
    }

    [Fact]
    public void Pausing_the_game_holds_music_and_effects_where_they_are_while_interface_sounds_play_on()
    {
        var (mixer, recorder) = Mixer();
        // A slow ramp from 0 to just under 0.5 over two seconds. At the half-second pause it
        // stands near 0.125, enough to show up in the mix if the music went on sounding.
        var ramp = Enumerable.Range(0, Rate * 2).Select(i => i / (float)(Rate * 4)).ToArray();
        var music = mixer.Play(new VoiceRequest(new AudioClip("ramp", ramp, Rate), AudioGroup.Music, Loop: true));
        world.RunFrames(30);
        var heldAt = mixer.PositionSeconds(music);
        mixer.gamePaused = true;
        world.RunFrames(2);
        var afterFade = mixer.PositionSeconds(music);
        var click = mixer.Play(new VoiceRequest(Constant(0.3f, 0.3f), AudioGroup.Interface));
        world.RunFrames(10);

        Assert.Equal(afterFade, mixer.PositionSeconds(music));
        // The music may run on for up to 0.02 s while it fades out, so the held position is taken
        // after two frames and compared from there.
        Assert.InRange(afterFade - heldAt, 0f, 0.02f);
        // Exactly the click's level: paused music must add nothing to the mix.
        Assert.Equal(0.3f, recorder.ToArray()[^1], 3);
        Assert.True(mixer.IsPlaying(click));

        mixer.gamePaused = false;
        world.RunFrames(30);
        // Thirty frames after the pause should add half a second, so the music resumes from where
        // it was held and does not jump over the paused time.
        Assert.InRange(mixer.PositionSeconds(music), afterFade + 0.45f, afterFade + 0.55f);
    }

    [Fact]
    public void Many_loud_sounds_at_once_never_pass_the_ceiling()
    {
        var (mixer, recorder) = Mixer();
        for (var i = 0; i < 20; i++)
        {
            // Together the requests add up to 20 × 0.9 = 18, far above full scale, so only
            // limiting can keep the peak down.
            mixer.Play(new VoiceRequest(Constant(0.9f, 0.5f), AudioGroup.Effects));
        }
        world.RunFrames(60);

        var mix = recorder.ToArray();
        // The lower bound matters as well: it rejects a mixer that stays under the ceiling by
        // turning everything too far down. The limit of -1 dBFS is an amplitude of about 0.891.
        Assert.InRange(MixLevels.Peak(mix), 0.8f, AudioMixer.Ceiling);
        Assert.True(MixLevels.ToDbfs(MixLevels.Peak(mix)) <= -1.0);
        // The limiter lets go once the noise is over.
        mixer.Play(new VoiceRequest(Constant(0.2f, 2f), AudioGroup.Effects));
        world.RunFrames(90);
        Assert.Equal(0.2f, recorder.ToArray()[^1], 2);
    }

    [Fact]
    public void Ducked_music_fades_down_smoothly_and_comes_back()
    {
        var (mixer, recorder) = Mixer();
        mixer.Play(new VoiceRequest(Constant(0.4f, 5f), AudioGroup.Music, Loop: true));
        world.RunFrames(10);
        mixer.musicDuck = 0.25f;
        world.RunFrames(1);
        // Copied now so that this frame's samples are still there after the 60 frames that follow.
        var firstDuckedFrame = mixer.lastBlock.ToArray();
        world.RunFrames(60);
        Assert.Equal(0.1f, recorder.ToArray()[^1], 2);
        // No step: within one frame the level moves by a small part of the way.
        Assert.InRange(firstDuckedFrame[^1], 0.3f, 0.4f);
        var steps = firstDuckedFrame.Zip(firstDuckedFrame.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        Assert.True(steps < 0.01f, $"a step of {steps}");

        mixer.musicDuck = 1f;
        world.RunFrames(90);
        Assert.Equal(0.4f, recorder.ToArray()[^1], 2);
    }

    [Fact]
    public void Stopping_fades_out_within_a_few_milliseconds_and_frees_the_voice()
    {
        var (mixer, recorder) = Mixer();
        var voice = mixer.Play(new VoiceRequest(Constant(0.5f, 5f), AudioGroup.Effects));
        world.RunFrames(5);
        var stopAt = (int)mixer.samplesRendered;
        mixer.Stop(voice);
        world.RunFrames(2);

        var mix = recorder.ToArray();
        Assert.False(mixer.IsPlaying(voice));
        // One hundred samples after the stop the fade has begun but is not over; by 400 the output
        // is exactly zero. Cutting the sound off at once would fail the first check.
        Assert.InRange(mix[stopAt + 100], 0.1f, 0.49f);
        Assert.Equal(0f, mix[stopAt + 400]);
        Assert.Equal(0, mixer.activeVoices);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(82.5f, 0.25f)]
    [InlineData(200f, 0f)]
    public void Placed_sounds_fade_with_distance_from_the_listener(float distance, float expected)
    {
        var (mixer, recorder) = Mixer();
        // The listener stays at the origin, so the z coordinate of the sound is its distance. At
        // 82.5 the level is 0.4 × 0.25 = 0.1.
        world.LoadScene("test", _ => new GameObject("Ears", typeof(AudioListener)));
        mixer.Play(new VoiceRequest(Constant(0.4f, 1f), AudioGroup.Effects, Position: new Vector3(0f, 0f, distance)));
        world.RunFrames(5);

        Assert.Equal(0.4f * expected, recorder.ToArray()[^1], 3);
    }

    [Fact]
    public void A_source_plays_its_clip_follows_its_volume_and_stops_when_disabled()
    {
        var (mixer, recorder) = Mixer();
        AudioSource source = null!;
        world.LoadScene("test", _ => source = new GameObject("Speaker", typeof(AudioSource)).GetComponent<AudioSource>()!);
        source.clip = Constant(0.5f, 3f);
        source.Play();
        world.RunFrames(5);
        // The volume is changed while the clip plays, so the running voice must follow the source
        // instead of keeping the value it had at Play.
        source.volume = 0.5f;
        world.RunFrames(5);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, recorder.ToArray()[^1], 3);

        source.enabled = false;
        world.RunFrames(2);
        // The three-second clip has plenty left, so only disabling the source can have ended it.
        Assert.False(source.isPlaying);
        Assert.Equal(0f, recorder.ToArray()[^1]);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_effect_gives_way_and_music_plays_on()
    {
        var (mixer, _) = Mixer();
        var music = mixer.Play(new VoiceRequest(Constant(0.01f, 5f), AudioGroup.Music, Loop: true));
        var first = mixer.Play(new VoiceRequest(Constant(0.01f, 5f), AudioGroup.Effects));
        // With the music and the first effect this makes one request more than there are voices,
        // so exactly one must give way. The music is older than the first effect but is spared. No
        // frame runs, so the choice is made inside Play.
        for (var i = 0; i < AudioMixer.MaxVoices - 1; i++)
        {
            mixer.Play(new VoiceRequest(Constant(0.01f, 5f), AudioGroup.Effects));
        }

        Assert.True(mixer.IsPlaying(music));
        Assert.False(mixer.IsPlaying(first));
        Assert.Equal(AudioMixer.MaxVoices, mixer.activeVoices);
    }
}
