/*
 * Checks sound made without a world: rendering tones, reading and writing WAV data, and measuring
 * levels. Rendered samples are judged by simple measures, with ZeroCrossings standing for pitch
 * and Roughness for how much high-frequency content is left. Each test builds its own data, so
 * none depends on another.
 */
using Burrow.Engine.Audio;
using Burrow.Engine.Audio.Synthesis;

namespace Burrow.Engine.Tests.Audio;

public sealed class SynthAndWavTests
{
    private const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>
    /// Zero counts as positive, so a silent stretch adds nothing, and a pure tone gives two
    /// crossings per cycle. Fewer than two samples give 0.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            count += (samples[i - 1] < 0f) != (samples[i] < 0f) ? 1 : 0;
        }
        return count;
    }

    // How much of a signal changes from one sample to the next: high for hiss, low for rumble.
    private static double Roughness(float[] samples) =>
        MixLevels.Rms(samples.Zip(samples.Skip(1), (a, b) => b - a).ToArray()) / MixLevels.Rms(samples);

    [Fact]
    public void A_tone_lasts_its_delay_duration_and_release_and_sounds_at_its_pitch()
    {
        var clip = Synth.Render("beep", Rate, new Tone { Frequency = 441f, Duration = 0.5f, Release = 0.1f, Sustain = 1f, Delay = 0.1f });

        // Delay, duration and release add up: 0.1 + 0.5 + 0.1 = 0.7 s.
        Assert.Equal(0.7f, clip.length, 2);
        var data = clip.samples.ToArray();
        Assert.All(data.Take((int)(0.1f * Rate)), s => Assert.Equal(0f, s));
        // One second at 441 Hz crosses zero 882 times; half a second of it about 441.
        Assert.InRange(ZeroCrossings(data.AsSpan((int)(0.1f * Rate), Rate / 2)), 436, 446);
        Assert.Equal(0f, data[^1], 2);
    }

    [Fact]
    public void A_glide_ends_at_its_end_pitch_and_the_low_pass_takes_the_edge_off_noise()
    {
        var glide = Synth.Render("glide", Rate, new Tone { Frequency = 200f, EndFrequency = 800f, Duration = 1f, Sustain = 1f }).samples.ToArray();
        // A twentieth of a second at 200 Hz has about 2 × 200 × 0.05 = 20 crossings, and at 800 Hz
        // about 80. The ranges leave room for the pitch moving within each slice.
        Assert.InRange(ZeroCrossings(glide.AsSpan(0, Rate / 20)), 18, 24);
        Assert.InRange(ZeroCrossings(glide.AsSpan(Rate - (Rate / 20), Rate / 20)), 72, 88);

        var raw = Synth.Render("hiss", Rate, new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.5f, Sustain = 1f }).samples.ToArray();
        // Only the low pass differs from the raw hiss, so the drop in roughness comes from the
        // filter.
        var dull = Synth.Render("rumble", Rate, new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.5f, Sustain = 1f, LowPass = 300f }).samples.ToArray();
        Assert.True(Roughness(dull) * 3 < Roughness(raw), $"{Roughness(dull)} against {Roughness(raw)}");
    }

    [Fact]
    public void The_same_layers_give_the_same_samples_and_a_wrapped_note_continues_at_the_start()
    {
        var tone = new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.2f, Seed = 7 };
        Assert.Equal(Synth.Render("a", Rate, tone).samples, Synth.Render("b", Rate, tone).samples);

        var loop = new float[Rate];
        // The note starts 100 samples before the end, so index 50 is its 150th sample, carried
        // round to the front. The very short attack keeps it from still being silent there, and
        // the middle of the buffer is beyond its reach.
        Synth.Add(loop, Rate - 100, new Tone { Wave = Waveform.Square, Frequency = 100f, Duration = 0.1f, Sustain = 1f, Attack = 0.0001f }, Rate, wrap: true);
        Assert.NotEqual(0f, loop[50]);
        Assert.Equal(0f, loop[Rate / 2]);
    }

    [Fact]
    public void A_wav_file_reads_back_as_written_and_other_files_are_refused_with_a_reason()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f };
        var bytes = WavFile.Encode(samples, 22050);
        // A 44-byte header and two bytes per sample: 44 + 12 = 56.
        Assert.Equal(44 + (samples.Length * 2), bytes.Length);

        var (back, rate) = WavFile.Decode(bytes);
        Assert.Equal(22050, rate);
        // The input 2 comes back as 1 because values beyond full scale are clamped. Rounding hides
        // the small loss from 16-bit storage.
        Assert.Equal([0f, 0.5f, -0.5f, 1f, -1f, 1f], back.Select(s => MathF.Round(s, 3)));

        Assert.Contains("RIFF", Assert.Throws<FormatException>(() => WavFile.Decode("hello world, not audio"u8)).Message);
        // Byte 22 of the header holds the low byte of the channel count. The edit comes last
        // because it spoils the buffer for the earlier checks.
        bytes[22] = 2;
        Assert.Contains("2 channels", Assert.Throws<FormatException>(() => WavFile.Decode(bytes)).Message);
    }

    [Fact]
    public void Quiet_stretches_are_measured_in_seconds()
    {
        var samples = new float[Rate * 4];
        samples.AsSpan(0, Rate).Fill(0.1f);
        samples.AsSpan(Rate * 3).Fill(0.1f);
        // This sample is at -80 dBFS, below the -50 threshold, so it must not split the two quiet
        // seconds in half.
        samples[Rate * 2] = 0.0001f;

        Assert.InRange(MixLevels.LongestQuiet(samples, Rate, -50), 1.9, 2.0);
        Assert.Equal(-20.0, MixLevels.ToDbfs(0.1), 6);
        // The search includes its start position and returns an index into the whole span, not one
        // counted from the start. When nothing is loud enough it returns -1.
        Assert.Equal(10, MixLevels.FirstAbove(samples, 10, 0.05f));
        Assert.Equal(Rate * 3, MixLevels.FirstAbove(samples, Rate, 0.05f));
        Assert.Equal(-1, MixLevels.FirstAbove(samples.AsSpan(0, Rate * 2), Rate, 0.05f));
    }
}
