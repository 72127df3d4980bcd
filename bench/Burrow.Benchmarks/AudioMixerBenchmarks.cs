using BenchmarkDotNet.Attributes;
using Burrow.Engine.Audio;
using Burrow.Game.audio;

namespace Burrow.Benchmarks;

/// <summary>
/// One frame's share of the mix (1/60 s, 368 samples at 22 050 Hz): the play track and a busy moment
/// of effects (every cue at once, 14 voices), placed sounds fading with distance, through the limiter.
/// </summary>
[MemoryDiagnoser]
public class AudioMixerBenchmarks
{
    private const float Frame = 1f / 60f;

    private BenchWorld _bench = null!;
    private AudioMixer _quiet = null!;
    private AudioMixer _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld(Frame);
        _quiet = new AudioMixer();
        _busy = new AudioMixer();
        var music = MusicComposer.Track(MusicTrack.Play);
        _quiet.Play(new VoiceRequest(music, AudioGroup.Music, Loop: true));
        _busy.Play(new VoiceRequest(music, AudioGroup.Music, Loop: true));
        _bench.world.LoadScene("bench", _ => new Burrow.Engine.GameObject("Ears", typeof(AudioListener)));
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            // Looping, so the moment stays busy however long the run.
            var clip = SoundBank.Clip(cue);
            _busy.Play(new VoiceRequest(clip, AudioGroup.Effects, 1f, 1f, true, new System.Numerics.Vector3(0f, 0f, (int)cue * 10f)));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true)]
    public void MusicOnly() => _quiet.Advance(Frame);

    [Benchmark]
    public void MusicAndFourteenEffects() => _busy.Advance(Frame);
}
