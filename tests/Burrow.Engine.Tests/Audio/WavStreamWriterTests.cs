/*
 * Checks that sound written to a stream block by block gives the same bytes as encoding it whole,
 * and that the writer stops cleanly when it can't go on. WavFile serves as the reference for the
 * header and the encoded samples. After a failure the writer throws nothing to its caller: it
 * keeps a reason in fault, and sampleCount covers only the samples that were stored.
 */
using System.Buffers.Binary;
using Burrow.Engine.Audio;

namespace Burrow.Engine.Tests.Audio;

public class WavStreamWriterTests
{
    /// <summary>
    /// Nine samples in uneven blocks, with values beyond -1 to 1, a NaN and an empty block, so
    /// clamping and block edges must match the whole-file encoder.
    /// </summary>
    private static readonly float[][] Blocks = [[0f, 0.25f, -0.5f], [1f, -1f, 2f, -3f, float.NaN], [], [0.001f]];

    [Fact]
    public void A_mix_streamed_block_by_block_is_the_file_encoded_whole()
    {
        using var stream = new MemoryStream();
        var writer = new WavStreamWriter(stream);
        foreach (var block in Blocks)
        {
            writer.Write(block, 22050);
        }
        writer.Finish();

        Assert.Null(writer.fault);
        Assert.Equal(WavFile.Encode(Blocks.SelectMany(b => b).ToArray(), 22050), stream.ToArray());
    }

    [Fact]
    public void An_empty_mix_is_a_whole_file_with_no_sound()
    {
        using var stream = new MemoryStream();
        var writer = new WavStreamWriter(stream);
        writer.Finish();

        // No block ever named a sample rate, so the header falls back to the mixer's default.
        Assert.Equal(WavFile.Encode([], AudioMixer.DefaultSampleRate), stream.ToArray());
    }

    [Fact]
    public void A_mix_past_the_size_limit_stops_with_a_reason_instead_of_overflowing()
    {
        using var stream = new MemoryStream();
        // At two bytes a sample, four samples take 8 of the 10 bytes. Two more would need 12, so
        // that block is refused whole. The last single sample would fit exactly, yet is refused
        // too, because a fault ends the recording.
        var writer = new WavStreamWriter(stream, maxDataBytes: 10);
        writer.Write(new float[4], 100);
        writer.Write(new float[2], 100);
        writer.Write(new float[1], 100);

        Assert.Equal(4, writer.sampleCount);
        Assert.Contains("WAV format's limit of 10 bytes", writer.fault);
        Assert.Equal(WavFile.HeaderSize + 8, stream.Length);
    }

    [Fact]
    public void The_largest_file_the_format_allows_has_sizes_past_the_signed_range_and_no_larger_one_is_made()
    {
        // The size field at offset 4 holds the data size plus 36: 4,294,967,258 + 36 =
        // 4,294,967,294, one below the uint limit. One more sample of two bytes would make it
        // 2^32, which no longer fits.
        Assert.Equal(4_294_967_258L, WavFile.MaxDataBytes);
        var header = new byte[WavFile.HeaderSize];
        WavFile.WriteHeader(header, WavFile.MaxDataBytes, 44100);
        Assert.Equal(uint.MaxValue - 1, BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(4)));
        Assert.Equal((uint)WavFile.MaxDataBytes, BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(40)));
        Assert.Throws<ArgumentOutOfRangeException>(() => WavFile.WriteHeader(header, WavFile.MaxDataBytes + 2, 44100));
    }

    [Fact]
    public void A_write_that_fails_stops_the_recording_and_keeps_the_reason()
    {
        using var stream = new FullStream();
        var writer = new WavStreamWriter(stream);
        writer.Write([0.5f], 100);
        writer.Write([0.5f], 100);

        Assert.Equal("No space left on device", writer.fault);
        Assert.Equal(0, writer.sampleCount);
        // Only the first block reached the stream; the second was dropped by the writer without
        // another attempt.
        Assert.Equal(1, stream.refused);
    }

    /// <summary>Takes the header, then refuses every write as a full disk does.</summary>
    private sealed class FullStream : MemoryStream
    {
        private bool _headerTaken;

        public int refused { get; private set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!_headerTaken)
            {
                _headerTaken = true;
                base.Write(buffer, offset, count);
                return;
            }
            refused++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// Sends span writes through the array overload, so the header flag and the count hold
        /// whichever overload the writer uses.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }
}
