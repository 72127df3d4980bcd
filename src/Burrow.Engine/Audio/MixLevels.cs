namespace Burrow.Engine.Audio;

/// <summary>
/// Measures of a rendered mix, in the terms a sound engineer checks: peak and loudness in dBFS
/// (decibels against full scale, 0 dBFS being the loudest sample a file can hold), the longest
/// quiet stretch, and where a sound begins.
/// </summary>
public static class MixLevels
{
    /// <summary>What silence reads as in dBFS.</summary>
    public const double Silence = -200.0;

    /// <summary>The level <paramref name="amplitude"/> stands for, in dBFS.</summary>
    public static double ToDbfs(double amplitude) => amplitude <= 1e-10 ? Silence : 20.0 * Math.Log10(amplitude);

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    /// <summary>Root mean square of the samples (0 for none).</summary>
    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0;
        }
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The longest run of whole windows of <paramref name="windowSeconds"/> whose loudness (RMS) stays
    /// below <paramref name="thresholdDbfs"/>, in seconds.
    /// </summary>
    public static double LongestQuiet(ReadOnlySpan<float> samples, int sampleRate, double thresholdDbfs, double windowSeconds = 0.05)
    {
        var window = Math.Max(1, (int)(windowSeconds * sampleRate));
        var longest = 0;
        var run = 0;
        for (var at = 0; at + window <= samples.Length; at += window)
        {
            if (ToDbfs(Rms(samples.Slice(at, window))) < thresholdDbfs)
            {
                run++;
                longest = Math.Max(longest, run);
            }
            else
            {
                run = 0;
            }
        }
        return longest * (double)window / sampleRate;
    }

    /// <summary>
    /// The first sample at or after <paramref name="from"/> where the signal exceeds
    /// <paramref name="threshold"/> in absolute value, or -1 when it never does.
    /// </summary>
    public static long FirstAbove(ReadOnlySpan<float> samples, long from, float threshold)
    {
        for (var i = (int)Math.Max(0, from); i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > threshold)
            {
                return i;
            }
        }
        return -1;
    }
}
