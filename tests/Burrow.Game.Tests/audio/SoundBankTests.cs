/*
 * Checks the generated clips directly, without running a game: the effect cues for length, level,
 * clean ends and mutual difference, and the music tracks for length, variety and a smooth loop.
 * GameMixTests leans on the limits held here, such as the 2.5 s cap on a cue.
 */
using Burrow.Engine.Audio;
using Burrow.Game.audio;

namespace Burrow.Game.Tests.audio;

public sealed class SoundBankTests
{
    private const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>
    /// Built from the enum, so a new cue is tested without a change here and needs an entry in
    /// SoundBank.Recipes.
    /// </summary>
    public static TheoryData<SoundCue> Cues() => new(Enum.GetValues<SoundCue>());

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_a_short_clip_at_its_own_level_that_starts_and_ends_without_a_click(SoundCue cue)
    {
        var clip = SoundBank.Clip(cue, Rate);
        var recipe = SoundBank.Recipes[cue];

        Assert.InRange(clip.length, 0.02f, 2.5f);
        Assert.Equal(recipe.Peak, clip.Peak(), 3);
        Assert.InRange(recipe.Peak, 0.2f, 0.7f);
        Assert.True(Math.Abs(clip.samples[0]) < 0.05f, $"starts at {clip.samples[0]}");
        Assert.True(Math.Abs(clip.samples[^1]) < 0.01f, $"ends at {clip.samples[^1]}");
    }

    [Fact]
    public void No_two_cues_sound_alike()
    {
        var clips = Enum.GetValues<SoundCue>().ToDictionary(c => c, c => SoundBank.Clip(c, Rate).samples.ToArray());
        foreach (var (a, x) in clips)
        {
            // Comparing only with higher keys takes each pair once and leaves out a clip against
            // itself.
            foreach (var (b, y) in clips.Where(p => p.Key > a))
            {
                // Normalised correlation of the two waves from their starts: alike sounds come near 1.
                var n = Math.Min(x.Length, y.Length);
                double dot = 0, xx = 0, yy = 0;
                for (var i = 0; i < n; i++)
                {
                    dot += x[i] * y[i];
                    xx += x[i] * x[i];
                    yy += y[i] * y[i];
                }
                // The result lies between 0 and 1 whatever the loudness. The absolute value makes
                // an inverted copy count as alike: for y = -2x, dot is -2xx and the root is 2xx,
                // giving 1.
                var similarity = Math.Abs(dot) / Math.Sqrt(xx * yy);
                Assert.True(similarity < 0.6, $"{a} and {b} are alike ({similarity:0.00})");
            }
        }
    }

    [Theory]
    [InlineData(MusicTrack.Play)]
    [InlineData(MusicTrack.Menu)]
    public void Each_track_lasts_over_a_minute_without_a_repeated_bar_a_quiet_stretch_or_a_seam(MusicTrack track)
    {
        var clip = MusicComposer.Track(track, Rate);
        var samples = clip.samples.ToArray();
        var bar = (int)(MusicComposer.BarSeconds(track) * Rate);

        Assert.True(clip.length >= 60f, $"{clip.length} s");
        Assert.Equal(MusicComposer.TrackPeak, MixLevels.Peak(samples), 3);
        Assert.True(MixLevels.LongestQuiet(samples, Rate, -50) < 2.0);
        // The integer division counts whole bars; samples left over after the last one are not
        // compared.
        for (var i = 0; i < samples.Length / bar; i++)
        {
            for (var j = i + 1; j < samples.Length / bar; j++)
            {
                var difference = MixLevels.Rms(samples.AsSpan(i * bar, bar).ToArray().Zip(samples.AsSpan(j * bar, bar).ToArray(), (p, q) => p - q).ToArray());
                Assert.True(difference > 0.005, $"bars {i} and {j} are the same");
            }
        }
        // Looping back from the last sample to the first is a step no bigger than the wave's own steps.
        var steps = samples.Zip(samples.Skip(1), (p, q) => Math.Abs(q - p)).Max();
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= steps);
    }
}
