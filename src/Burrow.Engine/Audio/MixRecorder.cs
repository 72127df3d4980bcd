namespace Burrow.Engine.Audio;

/// <summary>Keeps the whole mix of a run in memory, to be written as a WAV file or measured.</summary>
public sealed class MixRecorder : IAudioOutput
{
    private const int ChunkSize = 1 << 16;
    private readonly List<float[]> _chunks = new();
    private int _usedInLast = ChunkSize;

    /// <summary>Samples per second of what was recorded (that of the first block).</summary>
    public int sampleRate { get; private set; } = AudioMixer.DefaultSampleRate;

    /// <summary>How many samples were recorded.</summary>
    public long sampleCount { get; private set; }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> block, int rate)
    {
        if (sampleCount == 0)
        {
            sampleRate = rate;
        }
        while (!block.IsEmpty)
        {
            if (_usedInLast == ChunkSize)
            {
                _chunks.Add(new float[ChunkSize]);
                _usedInLast = 0;
            }
            var take = Math.Min(block.Length, ChunkSize - _usedInLast);
            block[..take].CopyTo(_chunks[^1].AsSpan(_usedInLast));
            _usedInLast += take;
            sampleCount += take;
            block = block[take..];
        }
    }

    /// <summary>Everything recorded, in one array.</summary>
    public float[] ToArray()
    {
        var all = new float[sampleCount];
        var at = 0;
        foreach (var chunk in _chunks)
        {
            var take = (int)Math.Min(ChunkSize, sampleCount - at);
            chunk.AsSpan(0, take).CopyTo(all.AsSpan(at));
            at += take;
        }
        return all;
    }

    /// <summary>The recording as a 16-bit mono WAV file.</summary>
    public byte[] ToWav() => WavFile.Encode(ToArray(), sampleRate);
}
