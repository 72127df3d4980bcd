using Burrow.Engine.Audio;
using Burrow.Engine.Audio.Synthesis;

namespace Burrow.Game.audio;

/// <summary>
/// Writes and renders the two looping tracks from chord charts and a few rules: a pad holds each
/// bar's chord, the bass walks its root and fifth, drums keep time, and a melody is drawn over
/// the chord's notes by the composer's own dice, bar by bar, so no bar's tune comes back before
/// the track loops (each track lasts more than a minute). Notes that ring past the end continue
/// at the start, so the loop has no seam. Each track is made once per sample rate.
/// </summary>
public static class MusicComposer
{
    /// <summary>The loudest sample of a finished track.</summary>
    public const float TrackPeak = 0.4f;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(MusicTrack, int), Lazy<AudioClip>> _tracks = new();

    private static readonly Chord Am = new(45, true);
    private static readonly Chord F = new(41, false);
    private static readonly Chord C = new(48, false);
    private static readonly Chord G = new(43, false);
    private static readonly Chord Em = new(40, true);
    private static readonly Chord Dm = new(38, true);
    private static readonly Chord E = new(40, false);
    private static readonly Chord Bb = new(46, false);
    private static readonly Chord A = new(45, false);
    private static readonly Chord Gm = new(43, true);

    /// <summary>The chart of "Tunnel Run": intro, verse, a climb, the verse again and a breakdown; 32 bars at 120 beats a minute.</summary>
    internal static readonly Chord[] PlayChart =
    [
        Am, F, C, G,
        Am, F, C, G, Am, F, G, G,
        F, G, Em, Am, Dm, G, C, E,
        Am, F, C, G, Am, F, G, E,
        Dm, F, G, E,
    ];

    /// <summary>The chart of "Dune Drift": 22 bars at 80 beats a minute.</summary>
    internal static readonly Chord[] MenuChart =
    [
        Dm, Bb, F, C,
        Dm, Bb, C, A,
        Gm, Dm, Bb, C,
        Dm, Bb, F, C,
        Gm, Bb, A, A,
        Dm, C,
    ];

    /// <summary>The track at <paramref name="sampleRate"/>, composed on first use (or waited for, when <see cref="Prepare"/> is at it).</summary>
    public static AudioClip Track(MusicTrack track, int sampleRate = AudioMixer.DefaultSampleRate) =>
        _tracks.GetOrAdd((track, sampleRate), static key => new Lazy<AudioClip>(
            () => key.Item1 == MusicTrack.Play ? ComposePlay(key.Item2) : ComposeMenu(key.Item2),
            LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The track if it is composed already; never waits.</summary>
    public static bool TryTrack(MusicTrack track, int sampleRate, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        clip = _tracks.TryGetValue((track, sampleRate), out var lazy) && lazy.IsValueCreated ? lazy.Value : null;
        return clip is not null;
    }

    /// <summary>
    /// Starts composing a track on a worker thread, so the frame that first plays it does not wait.
    /// Composing touches nothing but its own arrays; whoever asks first gets the same samples, so
    /// runs repeat exactly either way.
    /// </summary>
    public static void Prepare(MusicTrack track, int sampleRate = AudioMixer.DefaultSampleRate) =>
        _ = Task.Run(() => Track(track, sampleRate));

    /// <summary>Seconds one bar of <paramref name="track"/> lasts.</summary>
    public static float BarSeconds(MusicTrack track) => track == MusicTrack.Play ? 2f : 3f;

    private static AudioClip ComposePlay(int rate)
    {
        var bar = BarSeconds(MusicTrack.Play);
        var beat = bar / 4f;
        var buffer = new Score(new float[(int)(PlayChart.Length * bar * rate)], rate);
        var dice = new MusicRandom(2026);
        for (var b = 0; b < PlayChart.Length; b++)
        {
            var chord = PlayChart[b];
            var start = b * bar;
            var intro = b < 4;
            var breakdown = b >= 28;
            Pad(buffer, chord, start, bar, volume: 0.11f);
            Bass(buffer, chord, start, beat, busy: !intro && !breakdown);
            Drums(buffer, b, start, beat, intro, breakdown, dice);
            if (!intro && !breakdown)
            {
                Melody(buffer, chord, start, beat, dice, lead: true);
            }
            if (b >= 12 && b < 20)
            {
                Arpeggio(buffer, chord, start, beat / 2f, octave: 24, volume: 0.06f, dice);
            }
        }
        return Finish("Tunnel Run", buffer.Samples, rate);
    }

    private static AudioClip ComposeMenu(int rate)
    {
        var bar = BarSeconds(MusicTrack.Menu);
        var beat = bar / 4f;
        var buffer = new Score(new float[(int)(MenuChart.Length * bar * rate)], rate);
        var dice = new MusicRandom(1977);
        for (var b = 0; b < MenuChart.Length; b++)
        {
            var chord = MenuChart[b];
            var start = b * bar;
            Pad(buffer, chord, start, bar, volume: 0.13f);
            buffer.Add(start, new Tone { Wave = Waveform.Triangle, Frequency = SoundBank.Pitch(chord.Root), Duration = bar * 0.45f, Attack = 0.05f, Decay = 0.6f, Sustain = 0.5f, Release = 0.4f, LowPass = 600f, Volume = 0.22f });
            buffer.Add(start + (bar / 2f), new Tone { Wave = Waveform.Triangle, Frequency = SoundBank.Pitch(chord.Root + 7), Duration = bar * 0.4f, Attack = 0.05f, Decay = 0.6f, Sustain = 0.5f, Release = 0.4f, LowPass = 600f, Volume = 0.18f });
            Arpeggio(buffer, chord, start, beat / 2f, octave: 24, volume: b < 4 ? 0.05f : 0.08f, dice);
            if (b >= 4)
            {
                for (var e = 0; e < 8; e++)
                {
                    buffer.Add(start + (e * beat / 2f), new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.02f, Attack = 0.004f, Decay = 0.02f, Sustain = 0f, Release = 0.04f, HighPass = 5000f, Volume = e % 2 == 0 ? 0.05f : 0.03f, Seed = 100 + e });
                }
            }
            if (b >= 8 && b < 20)
            {
                Melody(buffer, chord, start, beat, dice, lead: false);
            }
        }
        return Finish("Dune Drift", buffer.Samples, rate);
    }

    private static void Pad(Score buffer, Chord chord, float start, float length, float volume)
    {
        foreach (var note in chord.Notes(24))
        {
            buffer.Add(start, new Tone { Wave = Waveform.Saw, Frequency = SoundBank.Pitch(note), Duration = length, Attack = 0.35f, Decay = 0.8f, Sustain = 0.7f, Release = 0.5f, LowPass = 900f, VibratoRate = 4.5f, VibratoDepth = 0.003f, Volume = volume });
            buffer.Add(start, new Tone { Wave = Waveform.Sine, Frequency = SoundBank.Pitch(note + 12), Duration = length, Attack = 0.4f, Decay = 1f, Sustain = 0.6f, Release = 0.5f, Volume = volume * 0.5f });
        }
    }

    private static void Bass(Score buffer, Chord chord, float start, float beat, bool busy)
    {
        int[] pattern = busy ? [0, 0, 7, 12, 0, 7, 0, 12] : [0, -1, -1, -1, 7, -1, -1, -1];
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] < 0)
            {
                continue;
            }
            var length = busy ? beat * 0.42f : beat * 1.6f;
            buffer.Add(start + (i * beat / 2f), new Tone { Wave = Waveform.Triangle, Frequency = SoundBank.Pitch(chord.Root + pattern[i]), Duration = length, Attack = 0.005f, Decay = 0.15f, Sustain = 0.6f, Release = 0.05f, Volume = 0.4f });
            buffer.Add(start + (i * beat / 2f), new Tone { Wave = Waveform.Saw, Frequency = SoundBank.Pitch(chord.Root + pattern[i]), Duration = length, Attack = 0.005f, Decay = 0.1f, Sustain = 0.4f, Release = 0.05f, LowPass = 500f, Volume = 0.16f });
        }
    }

    private static void Drums(Score buffer, int bar, float start, float beat, bool intro, bool breakdown, MusicRandom dice)
    {
        for (var e = 0; e < 8; e++)
        {
            var at = start + (e * beat / 2f);
            if (!intro || bar >= 2)
            {
                // Closed hats on every eighth; an open one closes each four-bar phrase.
                var open = e == 7 && bar % 4 == 3;
                buffer.Add(at, new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = open ? 0.12f : 0.015f, Attack = 0.001f, Decay = open ? 0.1f : 0.02f, Sustain = 0.1f, Release = open ? 0.1f : 0.03f, HighPass = 6000f, Volume = e % 2 == 0 ? 0.12f : 0.08f, Seed = 200 + e });
            }
            if (intro)
            {
                continue;
            }
            var kick = e is 0 or 4 || (!breakdown && e == 7 && dice.Chance(30));
            if (kick && (!breakdown || e == 0))
            {
                buffer.Add(at, new Tone { Wave = Waveform.Sine, Frequency = 130f, EndFrequency = 42f, Duration = 0.12f, Attack = 0.001f, Decay = 0.08f, Sustain = 0.2f, Release = 0.08f, Volume = 0.55f });
            }
            if (!breakdown && e is 2 or 6)
            {
                buffer.Add(at, new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.08f, Attack = 0.001f, Decay = 0.05f, Sustain = 0.15f, Release = 0.08f, LowPass = 5000f, HighPass = 700f, Volume = 0.22f, Seed = 300 + e });
                buffer.Add(at, new Tone { Wave = Waveform.Triangle, Frequency = 190f, EndFrequency = 150f, Duration = 0.05f, Attack = 0.001f, Decay = 0.03f, Sustain = 0.1f, Release = 0.04f, Volume = 0.18f });
            }
        }
    }

    // Rhythms of a bar in sixteenths: 1 starts a note, 0 rests or holds.
    private static readonly string[] _rhythms =
    [
        "1000100010101000", "1010001010001000", "1000001010100010", "1001001000101000",
        "1000100000101010", "1010101000100000", "0010100010001010", "1000000010100000",
    ];

    private static void Melody(Score buffer, Chord chord, float start, float beat, MusicRandom dice, bool lead)
    {
        var rhythm = _rhythms[dice.Next(_rhythms.Length)];
        int[] scale = chord.Minor ? [0, 2, 3, 5, 7, 8, 10] : [0, 2, 4, 5, 7, 9, 11];
        var tones = chord.Notes(lead ? 24 : 36);
        var note = tones[dice.Next(3)];
        var sixteenth = beat / 4f;
        for (var s = 0; s < 16; s++)
        {
            if (rhythm[s] != '1')
            {
                continue;
            }
            var hold = 1;
            while (s + hold < 16 && rhythm[s + hold] == '0' && hold < 4)
            {
                hold++;
            }
            // Strong sixteenths land on the chord; weak ones may step through the scale.
            note = s % 4 == 0 ? Nearest(tones, note + ((dice.Next(5) - 2) * 2)) : Step(chord.Root, scale, note, dice.Next(3) - 1);
            var length = hold * sixteenth * 0.9f;
            var tone = lead
                ? new Tone { Wave = Waveform.Square, Duty = 0.25f, Frequency = SoundBank.Pitch(note + 12), Duration = length, Attack = 0.006f, Decay = 0.12f, Sustain = 0.55f, Release = 0.06f, LowPass = 2800f, VibratoRate = 5.5f, VibratoDepth = 0.005f, Volume = 0.12f }
                : new Tone { Wave = Waveform.Sine, Frequency = SoundBank.Pitch(note + 12), Duration = length, Attack = 0.01f, Decay = 0.3f, Sustain = 0.3f, Release = 0.5f, Volume = 0.13f };
            buffer.Add(start + (s * sixteenth), tone);
            if (!lead)
            {
                // A bell's overtone.
                buffer.Add(start + (s * sixteenth), tone with { Frequency = tone.Frequency * 3f, Volume = 0.03f, Decay = 0.1f, Release = 0.2f });
            }
        }
    }

    private static void Arpeggio(Score buffer, Chord chord, float start, float step, int octave, float volume, MusicRandom dice)
    {
        var notes = chord.Notes(octave);
        int[] order = dice.Chance(50) ? [0, 1, 2, 3, 2, 1, 0, 1] : [0, 2, 1, 3, 0, 2, 1, 3];
        // Eight eighths fill the bar.
        for (var i = 0; i < 8; i++)
        {
            var index = order[i % order.Length];
            var note = index == 3 ? notes[0] + 12 : notes[index];
            buffer.Add(start + (i * step), new Tone { Wave = Waveform.Triangle, Frequency = SoundBank.Pitch(note), Duration = step * 0.6f, Attack = 0.004f, Decay = 0.15f, Sustain = 0.3f, Release = 0.15f, LowPass = 3000f, Volume = volume });
        }
    }

    private static int Nearest(int[] tones, int target)
    {
        var best = tones[0];
        foreach (var baseTone in tones)
        {
            for (var octave = -12; octave <= 12; octave += 12)
            {
                var candidate = baseTone + octave;
                if (Math.Abs(candidate - target) < Math.Abs(best - target))
                {
                    best = candidate;
                }
            }
        }
        return best;
    }

    private static int Step(int root, int[] scale, int note, int direction)
    {
        var candidate = note + direction;
        while (Array.IndexOf(scale, (((candidate - root) % 12) + 12) % 12) < 0)
        {
            candidate += direction == 0 ? 1 : direction;
        }
        return candidate;
    }

    private static AudioClip Finish(string name, float[] buffer, int rate)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        var scale = peak > 0f ? TrackPeak / peak : 1f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
        return new AudioClip(name, buffer, rate);
    }

    /// <summary>
    /// A track being written: its samples and each distinct note rendered once, since a track
    /// repeats most of its notes (pads of one chord, every drum hit); a note is added wherever it sounds.
    /// </summary>
    private sealed class Score(float[] samples, int rate)
    {
        private readonly Dictionary<Tone, float[]> _notes = new();

        public float[] Samples => samples;

        public void Add(float seconds, Tone tone)
        {
            if (!_notes.TryGetValue(tone, out var note))
            {
                note = new float[Math.Max(1, (int)(tone.Length * rate))];
                Synth.Add(note, 0, tone, rate, wrap: false);
                _notes[tone] = note;
            }
            // Notes that ring past the end carry on at the start.
            var start = (int)(seconds * rate);
            for (var i = 0; i < note.Length; i++)
            {
                samples[(start + i) % samples.Length] += note[i];
            }
        }
    }
}
