namespace Burrow.Engine.Audio;

/// <summary>A mono sound held in memory as samples in [-1, 1] at a sample rate of its own.</summary>
public sealed class AudioClip
{
    /// <summary>Keeps the samples given (not copied); the clip never changes them.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
    }

    /// <summary>A name for logs and tests.</summary>
    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>The samples, first to last.</summary>
    public IReadOnlyList<float> samples { get; }

    /// <summary>How many samples the clip holds.</summary>
    public int sampleCount => samples.Count;

    /// <summary>Length in seconds.</summary>
    public float length => (float)sampleCount / frequency;

    internal float[] data => (float[])samples;

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in data)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }
}
