using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Burrow.Engine.Mathematics;
using StbImageSharp;

namespace Burrow.Engine.Rendering;

/// <summary>
/// PNG files to and from pixel arrays kept bottom row first (the texture's own order); PNG files keep
/// the top row first, so rows are turned over on the way. Reading goes through the stb image reader
/// (every bit depth, colour type and interlacing). Writing stays our own 8-bit RGBA writer on the
/// platform's zlib, which writes a 1280x720 screenshot several times faster than the stb writer.
/// </summary>
internal static class PngCodec
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private static readonly uint[] _crcTable = BuildCrcTable();

    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        header[10] = 0;  // deflate
        header[11] = 0;  // adaptive filters
        header[12] = 0;  // no interlace
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                var row = new byte[1 + (width * 4)];
                var previous = new byte[row.Length];
                var filtered = new byte[row.Length];
                for (var y = height - 1; y >= 0; y--)
                {
                    for (var x = 0; x < width; x++)
                    {
                        var c = pixels[(y * width) + x];
                        var at = 1 + (x * 4);
                        row[at] = c.r;
                        row[at + 1] = c.g;
                        row[at + 2] = c.b;
                        row[at + 3] = c.a;
                    }
                    // The "up" filter compresses skies and flat colours far better than none.
                    filtered[0] = 2;
                    for (var i = 1; i < row.Length; i++)
                    {
                        filtered[i] = (byte)(row[i] - previous[i]);
                    }
                    zlib.Write(filtered);
                    (row, previous) = (previous, row);
                }
            }
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>The pixels of a PNG file; <see cref="InvalidDataException"/> when it is not one or is damaged.</summary>
    public static Color32[] Decode(byte[] file, out int width, out int height)
    {
        // The reader would also take JPEG, BMP, TGA and more; textures are PNG only, and a loose
        // format guess (TGA has no signature) must not turn stray bytes into an image.
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file: the signature is missing.");
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException($"The PNG file is damaged ({ex.Message}).", ex);
        }
        width = image.Width;
        height = image.Height;
        var pixels = new Color32[width * height];
        var topFirst = MemoryMarshal.Cast<byte, Color32>(image.Data);
        for (var y = 0; y < height; y++)
        {
            topFirst.Slice(y * width, width).CopyTo(pixels.AsSpan((height - 1 - y) * width));
        }
        return pixels;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        System.Text.Encoding.ASCII.GetBytes(type, typeBytes);
        output.Write(typeBytes);
        output.Write(body);
        var crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
