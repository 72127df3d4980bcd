namespace Burrow.Engine.Audio;

/// <summary>
/// Writes the mix to a WAV stream block by block as it is made, so a run of any length holds only
/// one block in memory; <see cref="Finish"/> puts the sizes in the header. The bytes are those of
/// <see cref="WavFile.Encode"/> for the same samples. A write that fails, or a mix that would pass
/// the format's 4 GB limit, stops the recording and is kept in <see cref="fault"/>.
/// </summary>
public sealed class WavStreamWriter : IAudioOutput
{
    private readonly Stream _stream;
    private readonly long _maxDataBytes;
    private byte[] _buffer = [];

    /// <summary>Starts the file on <paramref name="stream"/>, which must be writable and seekable.</summary>
    /// <param name="stream">Where the file goes, from its first byte.</param>
    /// <param name="maxDataBytes">Sample bytes allowed; the format's own limit unless a test asks for less.</param>
    public WavStreamWriter(Stream stream, long maxDataBytes = WavFile.MaxDataBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _stream = stream;
        _maxDataBytes = Math.Min(maxDataBytes, WavFile.MaxDataBytes);
        Span<byte> header = stackalloc byte[WavFile.HeaderSize];
        WavFile.WriteHeader(header, 0, sampleRate);
        _stream.Write(header);
    }

    /// <summary>Samples per second of what was written (that of the first block).</summary>
    public int sampleRate { get; private set; } = AudioMixer.DefaultSampleRate;

    /// <summary>How many samples were written.</summary>
    public long sampleCount { get; private set; }

    /// <summary>Why the recording stopped early (a failed write, the size limit), or null while it runs whole.</summary>
    public string? fault { get; private set; }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> block, int rate)
    {
        if (fault is not null)
        {
            return;
        }
        if (sampleCount == 0)
        {
            sampleRate = rate;
        }
        if ((sampleCount + block.Length) * 2 > _maxDataBytes)
        {
            fault = $"the mix passed the WAV format's limit of {_maxDataBytes} bytes of sound after {sampleCount / (double)sampleRate:0.0} s; the recording stopped there";
            return;
        }
        if (_buffer.Length < block.Length * 2)
        {
            _buffer = new byte[block.Length * 2];
        }
        WavFile.EncodeSamples(block, _buffer);
        try
        {
            _stream.Write(_buffer, 0, block.Length * 2);
            sampleCount += block.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = ex.Message;
        }
    }

    /// <summary>Writes the header's sizes; the stream is left open at its end.</summary>
    /// <exception cref="IOException">The stream could not take the header.</exception>
    public void Finish()
    {
        Span<byte> header = stackalloc byte[WavFile.HeaderSize];
        WavFile.WriteHeader(header, sampleCount * 2, sampleRate);
        var end = _stream.Position;
        _stream.Position = 0;
        _stream.Write(header);
        _stream.Position = end;
        _stream.Flush();
    }
}
