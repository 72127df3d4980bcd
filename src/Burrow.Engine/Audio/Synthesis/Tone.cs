namespace Burrow.Engine.Audio.Synthesis;

/// <summary>
/// One layer of a synthesised sound, as a row of a parameter table: an oscillator gliding from
/// <see cref="Frequency"/> to <see cref="EndFrequency"/>, shaped by an attack-decay-sustain-release
/// envelope and a low-pass and high-pass filter, starting <see cref="Delay"/> seconds in.
/// </summary>
public sealed record Tone
{
    /// <summary>The oscillator's wave.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pitch at the start, in hertz (for noise: how often a new random value is drawn; 0 draws every sample).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch at the end of <see cref="Duration"/>; the glide is exponential. Null keeps the start pitch.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Seconds from the start of the attack to the start of the release.</summary>
    public float Duration { get; init; } = 0.2f;

    /// <summary>Seconds to rise from silence to full level.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds (time constant) to fall from full level toward <see cref="Sustain"/>.</summary>
    public float Decay { get; init; } = 0.1f;

    /// <summary>Level held after the decay, 0 to 1.</summary>
    public float Sustain { get; init; } = 0.5f;

    /// <summary>Seconds to fade to silence after <see cref="Duration"/>.</summary>
    public float Release { get; init; } = 0.05f;

    /// <summary>Peak amplitude of the layer.</summary>
    public float Volume { get; init; } = 0.3f;

    /// <summary>Seconds after the sound's start at which this layer begins.</summary>
    public float Delay { get; init; }

    /// <summary>Low-pass cutoff in hertz at the start (0: no low-pass); the filter falls 12 dB an octave.</summary>
    public float LowPass { get; init; }

    /// <summary>Low-pass cutoff at the end of <see cref="Duration"/> (null keeps the start cutoff).</summary>
    public float? LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in hertz (0: none).</summary>
    public float HighPass { get; init; }

    /// <summary>Vibrato speed in hertz (0: none).</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth as a fraction of the pitch (0.02 is a gentle wobble).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Fraction of the square wave's period spent high (0.5 is a plain square).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Seed of the noise, so a sound is the same every time it is made.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds the layer lasts, release included, from its delay.</summary>
    public float Length => Duration + Release;
}
