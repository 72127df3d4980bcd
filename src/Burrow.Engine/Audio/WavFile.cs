using System.Buffers.Binary;
using System.Text;

namespace Burrow.Engine.Audio;

/// <summary>Reads and writes mono 16-bit PCM WAV files, the format every audio tool opens.</summary>
public static class WavFile
{
    /// <summary>Bytes before the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>
    /// The most sample bytes a WAV file can hold: its sizes are 32-bit, and the file's own size
    /// after the first 8 bytes (36 plus the samples) must fit. An even count, as samples are 2 bytes.
    /// </summary>
    public const long MaxDataBytes = (uint.MaxValue - 36L) & ~1L;

    /// <summary>The samples (clamped to [-1, 1]) as a complete WAV file.</summary>
    /// <exception cref="ArgumentException">The samples do not fit in a WAV file.</exception>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2L;
        if (dataBytes > MaxDataBytes || HeaderSize + dataBytes > Array.MaxLength)
        {
            throw new ArgumentException($"{samples.Length} samples do not fit in one WAV file of at most {MaxDataBytes} bytes of sound.", nameof(samples));
        }
        var bytes = new byte[HeaderSize + dataBytes];
        WriteHeader(bytes, dataBytes, sampleRate);
        EncodeSamples(samples, bytes.AsSpan(HeaderSize));
        return bytes;
    }

    /// <summary>The 44-byte header of a mono 16-bit file of <paramref name="dataBytes"/> sample bytes.</summary>
    internal static void WriteHeader(Span<byte> span, long dataBytes, int sampleRate)
    {
        if (dataBytes is < 0 or > MaxDataBytes)
        {
            throw new ArgumentOutOfRangeException(nameof(dataBytes), dataBytes, "A WAV file holds at most 4 GB.");
        }
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
    }

    /// <summary>Each sample, clamped to [-1, 1], as a 16-bit little-endian value in <paramref name="span"/>.</summary>
    internal static void EncodeSamples(ReadOnlySpan<float> samples, Span<byte> span)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(i * 2)..], value);
        }
    }

    /// <summary>Reads a mono 16-bit PCM file written by <see cref="Encode"/> (or any plain one like it).</summary>
    /// <exception cref="FormatException">The bytes are not a mono 16-bit PCM WAV file.</exception>
    public static (float[] Samples, int SampleRate) Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new FormatException("Not a WAV file (no RIFF/WAVE header).");
        }
        var rate = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            // A declared size that runs past the input is cut to the bytes left, so a truncated
            // data chunk still yields the samples it holds.
            var body = bytes.Slice(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(body);
                var channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                var bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (format != 1 || channels != 1 || bits != 16)
                {
                    throw new FormatException($"Only mono 16-bit PCM is read (format {format}, {channels} channels, {bits} bits).");
                }
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The rate stays 0 until a format chunk has been read, so it doubles as the order
                // check.
                if (rate == 0)
                {
                    throw new FormatException("The WAV data comes before its format.");
                }
                var samples = new float[body.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / (float)short.MaxValue;
                }
                return (samples, rate);
            }
            // An odd-sized chunk is followed by a pad byte its size does not count: size 5 moves
            // on 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new FormatException("The WAV file has no data.");
    }
}
