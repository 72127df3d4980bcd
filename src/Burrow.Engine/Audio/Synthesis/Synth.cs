namespace Burrow.Engine.Audio.Synthesis;

/// <summary>
/// Makes sounds from <see cref="Tone"/> layers: oscillators, noise, envelopes and one-pole filters.
/// Everything is computed, nothing is loaded, and the same layers always give the same samples.
/// </summary>
public static class Synth
{
    /// <summary>Renders the layers together into a new clip of the length the longest layer needs.</summary>
    public static AudioClip Render(string name, int sampleRate, params Tone[] layers)
    {
        var seconds = 0f;
        foreach (var layer in layers)
        {
            seconds = Math.Max(seconds, layer.Delay + layer.Length);
        }
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        foreach (var layer in layers)
        {
            Add(samples, (int)(layer.Delay * sampleRate), layer, sampleRate, wrap: false);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// Adds one layer into <paramref name="buffer"/> from sample <paramref name="start"/> (its own
    /// <see cref="Tone.Delay"/> is not applied here). With <paramref name="wrap"/>, what runs past the
    /// end continues at the beginning, so a loop joins without a seam.
    /// </summary>
    public static void Add(float[] buffer, int start, Tone tone, int sampleRate, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(tone);
        var total = (int)(tone.Length * sampleRate);
        var holdSamples = Math.Max(1, (int)(tone.Duration * sampleRate));
        var dt = 1f / sampleRate;
        var startFrequency = Math.Max(1f, tone.Frequency);
        var endFrequency = Math.Max(1f, tone.EndFrequency ?? tone.Frequency);
        var glide = MathF.Log(endFrequency / startFrequency);
        var lowStart = tone.LowPass;
        var lowEnd = tone.LowPassEnd ?? tone.LowPass;
        // Constant pitch and cutoff (most notes) skip the per-sample exponential and filter set-up.
        var gliding = MathF.Abs(glide) > 1e-6f;
        var sweeping = lowEnd != lowStart;
        var fixedAlpha = lowStart > 0f ? LowPassAlpha(lowStart, sampleRate) : 0f;
        var vibrato = tone.VibratoRate > 0f && tone.VibratoDepth != 0f;
        var wave0 = tone.Wave;
        var attackSamples = (int)(tone.Attack * sampleRate);
        var decayStep = tone.Decay <= 0f ? 0f : MathF.Exp(-dt / tone.Decay);
        var decaying = 1f;
        var highAlpha = tone.HighPass > 0f ? HighPassAlpha(tone.HighPass, sampleRate) : 0f;
        var rng = (uint)(tone.Seed * 747796405) | 1u;
        var phase = 0.0;
        var noiseValue = 0f;
        var noisePhase = 1.0;
        var low = 0f;
        var low2 = 0f;
        var highIn = 0f;
        var highOut = 0f;
        var envelopeAtRelease = 0f;
        for (var i = 0; i < total; i++)
        {
            var at = start + i;
            if (at >= buffer.Length)
            {
                if (!wrap)
                {
                    return;
                }
                at %= buffer.Length;
            }
            if (at < 0)
            {
                continue;
            }
            var t = i * dt;
            var progress = Math.Min(1f, (float)i / holdSamples);
            var frequency = gliding ? startFrequency * MathF.Exp(glide * progress) : startFrequency;
            if (vibrato)
            {
                frequency *= 1f + (tone.VibratoDepth * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t));
            }
            float wave;
            if (wave0 == Waveform.Noise)
            {
                noisePhase += tone.Frequency <= 0f ? 1.0 : frequency * dt;
                if (noisePhase >= 1.0)
                {
                    noisePhase -= Math.Floor(noisePhase);
                    rng ^= rng << 13;
                    rng ^= rng >> 17;
                    rng ^= rng << 5;
                    noiseValue = ((rng & 0xFFFFFF) / (float)0x7FFFFF) - 1f;
                }
                wave = noiseValue;
            }
            else
            {
                phase += frequency * dt;
                phase -= Math.Floor(phase);
                wave = Oscillate(wave0, (float)phase, tone.Duty);
            }
            var cutoff = sweeping ? lowStart + ((lowEnd - lowStart) * progress) : lowStart;
            if (cutoff > 0f)
            {
                // Two poles: a 12 dB per octave slope, enough to turn hiss into a rumble.
                var alpha = sweeping ? LowPassAlpha(cutoff, sampleRate) : fixedAlpha;
                low += (wave - low) * alpha;
                low2 += (low - low2) * alpha;
                wave = low2;
            }
            if (highAlpha > 0f)
            {
                highOut = highAlpha * (highOut + wave - highIn);
                highIn = wave;
                wave = highOut;
            }
            float envelope;
            if (i < holdSamples)
            {
                // The decay's exponential runs as a product, one step a sample (the same curve as Envelope).
                if (i < attackSamples)
                {
                    envelope = t / tone.Attack;
                }
                else
                {
                    envelope = tone.Decay <= 0f ? tone.Sustain : tone.Sustain + ((1f - tone.Sustain) * decaying);
                    decaying *= decayStep;
                }
                envelopeAtRelease = envelope;
            }
            else
            {
                var released = (i - holdSamples) * dt;
                envelope = tone.Release <= 0f ? 0f : envelopeAtRelease * Math.Max(0f, 1f - (released / tone.Release));
            }
            buffer[at] += wave * envelope * tone.Volume;
        }
    }

    /// <summary>The envelope's level <paramref name="t"/> seconds into the held part (before the release).</summary>
    public static float Envelope(Tone tone, float t)
    {
        ArgumentNullException.ThrowIfNull(tone);
        if (t < tone.Attack)
        {
            return t / tone.Attack;
        }
        var sinceAttack = t - tone.Attack;
        return tone.Decay <= 0f ? tone.Sustain : tone.Sustain + ((1f - tone.Sustain) * MathF.Exp(-sinceAttack / tone.Decay));
    }

    private static float Oscillate(Waveform wave, float phase, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Square => phase < duty ? 0.7f : -0.7f,
        Waveform.Saw => (2f * phase) - 1f,
        _ => 0f,
    };

    private static float LowPassAlpha(float cutoff, int sampleRate)
    {
        var x = 2f * MathF.PI * Math.Min(cutoff, sampleRate * 0.45f) / sampleRate;
        return x / (x + 1f);
    }

    private static float HighPassAlpha(float cutoff, int sampleRate)
    {
        var rc = 1f / (2f * MathF.PI * cutoff);
        var dt = 1f / sampleRate;
        return rc / (rc + dt);
    }
}
