/*
 * Turns a table of tone layers into finished audio clips, one for each pair of cue and sample
 * rate. Clip looks in a shared dictionary under a lock and, on a miss, has Make render the
 * recipe's layers with Synth and scale the samples to the recipe's peak. The table itself is built
 * once, when the class is initialised, so its helpers must not depend on any clip. Fx and Ui
 * choose the volume group, while Note and Clatter compute layers from a few musical values. A new
 * cue needs a table entry before anyone asks for its clip.
 */
using Burrow.Engine.Audio;
using Burrow.Engine.Audio.Synthesis;

namespace Burrow.Game.audio;

/// <summary>
/// The game's sound effects as a table of recipes (oscillators, noise, envelopes, filters) and the
/// clips made from them, each made once per sample rate and scaled to its recipe's peak.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The sample rate is part of the key because the same recipe rendered at another rate gives
    /// different samples. Entries are not removed, so a clip stays in memory once made. Read and
    /// write this only while holding _gate.
    /// </summary>
    private static readonly Dictionary<(SoundCue, int), AudioClip> _clips = new();
    /// <summary>
    /// Guards _clips. It is held during rendering too, so two threads asking for the same cue
    /// cannot both make it.
    /// </summary>
    private static readonly Lock _gate = new();

    /// <summary>The recipe of every cue.</summary>
    public static IReadOnlyDictionary<SoundCue, SoundRecipe> Recipes { get; } = new Dictionary<SoundCue, SoundRecipe>
    {
        // A thump from below and a spray of sand settling.
        [SoundCue.Surface] = Fx(0.45f,
            new Tone { Wave = Waveform.Sine, Frequency = 95f, EndFrequency = 42f, Duration = 0.28f, Attack = 0.004f, Decay = 0.12f, Sustain = 0.2f, Release = 0.1f, Volume = 0.9f },
            new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.45f, Attack = 0.01f, Decay = 0.2f, Sustain = 0.3f, Release = 0.25f, LowPass = 2600f, LowPassEnd = 350f, Volume = 0.5f, Seed = 11 }),
        // A soft downward whoosh into the sand.
        [SoundCue.Dive] = Fx(0.35f,
            new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.35f, Attack = 0.05f, Decay = 0.2f, Sustain = 0.4f, Release = 0.2f, LowPass = 1400f, LowPassEnd = 250f, HighPass = 120f, Volume = 0.7f, Seed = 12 },
            new Tone { Wave = Waveform.Sine, Frequency = 320f, EndFrequency = 110f, Duration = 0.3f, Attack = 0.02f, Decay = 0.15f, Sustain = 0.3f, Release = 0.1f, Volume = 0.35f }),
        // A quick bite and a little pop.
        [SoundCue.EatPerson] = Fx(0.5f,
            new Tone { Wave = Waveform.Square, Frequency = 240f, EndFrequency = 110f, Duration = 0.07f, Attack = 0.002f, Decay = 0.04f, Sustain = 0.3f, Release = 0.03f, Duty = 0.3f, LowPass = 2200f, Volume = 0.6f },
            new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.03f, Attack = 0.001f, Decay = 0.015f, Sustain = 0f, Release = 0.01f, HighPass = 1500f, Volume = 0.4f, Seed = 13 },
            new Tone { Wave = Waveform.Sine, Frequency = 620f, EndFrequency = 980f, Duration = 0.06f, Attack = 0.003f, Decay = 0.04f, Sustain = 0.4f, Release = 0.04f, Delay = 0.05f, Volume = 0.45f }),
        // A metal crunch: a buzzing drop, grit and a clank.
        [SoundCue.EatVehicle] = Fx(0.55f,
            new Tone { Wave = Waveform.Saw, Frequency = 170f, EndFrequency = 55f, Duration = 0.22f, Attack = 0.003f, Decay = 0.1f, Sustain = 0.3f, Release = 0.08f, LowPass = 1600f, Volume = 0.6f },
            new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.2f, Attack = 0.002f, Decay = 0.08f, Sustain = 0.2f, Release = 0.1f, LowPass = 3500f, LowPassEnd = 700f, Volume = 0.55f, Seed = 14 },
            new Tone { Wave = Waveform.Square, Frequency = 730f, EndFrequency = 690f, Duration = 0.05f, Attack = 0.001f, Decay = 0.03f, Sustain = 0.1f, Release = 0.08f, Delay = 0.03f, Duty = 0.2f, Volume = 0.25f }),
        // A heavy crash with a long low tail.
        [SoundCue.Smash] = Fx(0.62f,
            new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.7f, Attack = 0.003f, Decay = 0.25f, Sustain = 0.25f, Release = 0.4f, LowPass = 4200f, LowPassEnd = 220f, Volume = 0.7f, Seed = 15 },
            new Tone { Wave = Waveform.Sine, Frequency = 75f, EndFrequency = 34f, Duration = 0.5f, Attack = 0.003f, Decay = 0.2f, Sustain = 0.3f, Release = 0.25f, Volume = 0.8f }),
        // Pieces landing one after another, each a short knock of its own pitch.
        [SoundCue.Debris] = Fx(0.4f, Clatter()),
        // A crack, then a deep boom rolling away.
        [SoundCue.MineBlast] = Fx(0.7f,
            new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.05f, Attack = 0.001f, Decay = 0.02f, Sustain = 0.1f, Release = 0.03f, HighPass = 1800f, Volume = 0.5f, Seed = 16 },
            new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 1.0f, Attack = 0.004f, Decay = 0.35f, Sustain = 0.3f, Release = 0.6f, LowPass = 1600f, LowPassEnd = 90f, Volume = 0.9f, Seed = 17 },
            new Tone { Wave = Waveform.Sine, Frequency = 62f, EndFrequency = 26f, Duration = 0.8f, Attack = 0.003f, Decay = 0.3f, Sustain = 0.35f, Release = 0.4f, Volume = 0.9f }),
        // A rising shimmer that ends on a bright major chord.
        [SoundCue.HeadRegrow] = Fx(0.42f,
            new Tone { Wave = Waveform.Triangle, Frequency = 220f, EndFrequency = 880f, Duration = 0.55f, Attack = 0.08f, Decay = 0.4f, Sustain = 0.7f, Release = 0.1f, VibratoRate = 7f, VibratoDepth = 0.015f, Volume = 0.45f },
            Note(Waveform.Sine, 72, 0.55f, 0.3f, 0.35f),
            Note(Waveform.Sine, 76, 0.62f, 0.3f, 0.3f),
            Note(Waveform.Sine, 79, 0.69f, 0.4f, 0.3f)),
        // A quick happy arpeggio.
        [SoundCue.ExtraLife] = Fx(0.45f,
            Note(Waveform.Square, 84, 0f, 0.07f, 0.3f, duty: 0.25f),
            Note(Waveform.Square, 88, 0.07f, 0.07f, 0.3f, duty: 0.25f),
            Note(Waveform.Square, 91, 0.14f, 0.07f, 0.3f, duty: 0.25f),
            Note(Waveform.Square, 96, 0.21f, 0.18f, 0.3f, duty: 0.25f)),
        // A small bright coin ping.
        [SoundCue.CoinTick] = Ui(0.22f,
            new Tone { Wave = Waveform.Sine, Frequency = 1975f, Duration = 0.02f, Attack = 0.001f, Decay = 0.03f, Sustain = 0f, Release = 0.04f, Volume = 0.5f },
            new Tone { Wave = Waveform.Sine, Frequency = 2637f, Duration = 0.03f, Attack = 0.001f, Decay = 0.04f, Sustain = 0f, Release = 0.05f, Delay = 0.015f, Volume = 0.4f }),
        // A short soft tick.
        [SoundCue.Click] = Ui(0.3f,
            new Tone { Wave = Waveform.Sine, Frequency = 1100f, EndFrequency = 800f, Duration = 0.025f, Attack = 0.001f, Decay = 0.012f, Sustain = 0f, Release = 0.015f, Volume = 0.6f },
            new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.008f, Attack = 0.0005f, Decay = 0.004f, Sustain = 0f, Release = 0.004f, HighPass = 2500f, Volume = 0.3f, Seed = 18 }),
        // A little fanfare: climbing notes and a held chord.
        [SoundCue.LevelComplete] = Fx(0.5f,
            Note(Waveform.Triangle, 67, 0f, 0.11f, 0.35f),
            Note(Waveform.Triangle, 72, 0.12f, 0.11f, 0.35f),
            Note(Waveform.Triangle, 76, 0.24f, 0.11f, 0.35f),
            Note(Waveform.Square, 79, 0.36f, 0.5f, 0.18f, duty: 0.25f),
            Note(Waveform.Triangle, 72, 0.36f, 0.6f, 0.25f),
            Note(Waveform.Triangle, 76, 0.36f, 0.6f, 0.25f),
            Note(Waveform.Triangle, 84, 0.36f, 0.6f, 0.2f)),
        // Falling notes, slow and a little sad, ending on a low wobble.
        [SoundCue.GameOver] = Fx(0.5f,
            Note(Waveform.Triangle, 67, 0f, 0.24f, 0.4f),
            Note(Waveform.Triangle, 66, 0.26f, 0.24f, 0.4f),
            Note(Waveform.Triangle, 65, 0.52f, 0.24f, 0.4f),
            new Tone { Wave = Waveform.Triangle, Frequency = Pitch(52), Duration = 0.8f, Attack = 0.02f, Decay = 0.5f, Sustain = 0.6f, Release = 0.4f, Delay = 0.78f, VibratoRate = 5f, VibratoDepth = 0.02f, LowPass = 1800f, Volume = 0.5f }),
        // A cash-register ring.
        [SoundCue.UpgradeBought] = Ui(0.4f,
            Note(Waveform.Square, 88, 0f, 0.05f, 0.3f, duty: 0.25f),
            Note(Waveform.Square, 93, 0.06f, 0.08f, 0.3f, duty: 0.25f),
            new Tone { Wave = Waveform.Sine, Frequency = Pitch(100), Duration = 0.05f, Attack = 0.002f, Decay = 0.15f, Sustain = 0f, Release = 0.35f, Delay = 0.1f, VibratoRate = 9f, VibratoDepth = 0.004f, Volume = 0.3f }),
    };

    /// <summary>The clip of <paramref name="cue"/> at <paramref name="sampleRate"/>, made on first use.</summary>
    public static AudioClip Clip(SoundCue cue, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        // A second caller waits here until the first has stored its clip, then finds it. A caller
        // wanting another cue waits as well, so a first use can take as long as the render in
        // front of it.
        lock (_gate)
        {
            if (!_clips.TryGetValue((cue, sampleRate), out var clip))
            {
                // If making the clip throws, the line that stores it is not reached, so no broken
                // entry is left and the next call tries again.
                clip = Make(cue, sampleRate);
                _clips[(cue, sampleRate)] = clip;
            }
            // Callers with the same cue and rate share one instance, so changing its samples would
            // change the sound for all of them.
            return clip;
        }
    }

    /// <summary>The frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Pitch(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// Renders the layers first and measures the mix afterwards, because the height of overlapping
    /// layers is known only once they are summed. The volumes in a recipe therefore set the balance
    /// between its layers, and the recipe's peak sets the final level.
    /// </summary>
    private static AudioClip Make(SoundCue cue, int sampleRate)
    {
        // A cue without a recipe makes this lookup throw KeyNotFoundException.
        var recipe = Recipes[cue];
        var clip = Synth.Render(cue.ToString(), sampleRate, recipe.Layers);
        var peak = clip.Peak();
        // The cast makes no copy, and fails if the samples are held as anything but a float array.
        // The loop below relies on writes through this reference reaching the clip that is
        // returned.
        var samples = (float[])clip.samples;
        // A silent clip has a peak of zero and is returned as it is. Dividing by that peak would
        // give infinity, and infinity times a zero sample is not a number.
        if (peak > 0f)
        {
            // With a recipe peak of 0.45 and a measured peak of 0.9 the scale is 0.5, so the
            // loudest sample ends at 0.45. A quiet mix is raised in the same way: 0.2 measured
            // gives 2.25.
            var scale = recipe.Peak / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }
        return clip;
    }

    /// <summary>
    /// Puts the recipe in the effects group. The peak comes first so that any number of layers can
    /// follow it.
    /// </summary>
    private static SoundRecipe Fx(float peak, params Tone[] layers) => new(AudioGroup.Effects, peak, layers);

    /// <summary>
    /// The same for sounds of buttons and counters, which then follow the interface volume and not
    /// the effects volume.
    /// </summary>
    private static SoundRecipe Ui(float peak, params Tone[] layers) => new(AudioGroup.Interface, peak, layers);

    /// <summary>
    /// Fits the envelope to the note's length. A length of 0.07 gives a decay of 0.042 and a
    /// release of 0.07, while 0.6 gives a decay of 0.36 and a release held at 0.25, so long notes
    /// do not trail on. The pitch comes from the note number: 72 is about 523 Hz.
    /// </summary>
    private static Tone Note(Waveform wave, int midi, float delay, float length, float volume, float duty = 0.5f) => new()
    {
        Wave = wave,
        Frequency = Pitch(midi),
        Delay = delay,
        Duration = length,
        Attack = 0.004f,
        Decay = length * 0.6f,
        Sustain = 0.5f,
        Release = Math.Min(0.25f, length),
        Duty = duty,
        LowPass = 5000f,
        Volume = volume,
    };

    /// <summary>
    /// Builds seven noise knocks from two lists matched by index. The count comes from the delays,
    /// so a shorter pitch list would throw and extra pitches would be ignored.
    /// </summary>
    private static Tone[] Clatter()
    {
        // The gaps are uneven on purpose of the list itself: 0.09, 0.08, 0.13, 0.11, 0.17 and
        // 0.16, so the knocks do not fall on a steady beat.
        float[] delays = [0f, 0.09f, 0.17f, 0.3f, 0.41f, 0.58f, 0.74f];
        float[] pitches = [900f, 650f, 1200f, 520f, 780f, 430f, 600f];
        var layers = new Tone[delays.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            // Falls from 1 for the first knock to 0.4 for the seventh, which takes the volume from
            // 0.6 to 0.24. An eleventh knock would reach zero, so a longer list needs a smaller
            // step.
            var fade = 1f - (i * 0.1f);
            // The pitch sets the band that the filters leave: 900 gives a high pass of 450 and a
            // low pass of 2700. Seeds run from 30 to 36, apart from one another and from the 11 to
            // 18 used in the table.
            layers[i] = new Tone
            {
                Wave = Waveform.Noise,
                Frequency = pitches[i] * 6f,
                Delay = delays[i],
                Duration = 0.04f,
                Attack = 0.001f,
                Decay = 0.025f,
                Sustain = 0.1f,
                Release = 0.06f,
                LowPass = pitches[i] * 3f,
                HighPass = pitches[i] * 0.5f,
                Volume = 0.6f * fade,
                Seed = 30 + i,
            };
        }
        return layers;
    }
}
