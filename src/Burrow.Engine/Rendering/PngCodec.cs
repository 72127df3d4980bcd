using System.Buffers.Binary;
using System.IO.Compression;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// PNG files to and from pixel arrays kept bottom row first (the texture's own order). Reads 8- and
/// 16-bit grey, grey-alpha, RGB and RGBA and 8-bit-or-less palette images without interlacing;
/// writes 8-bit RGBA.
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

    public static Color32[] Decode(ReadOnlySpan<byte> file, out int width, out int height)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file: the signature is missing.");
        }
        width = height = 0;
        int bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var data = new MemoryStream();
        var at = 8;
        while (at + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (length < 0 || at + 12 + length > file.Length)
            {
                throw new InvalidDataException($"PNG chunk at byte {at} runs past the end of the file.");
            }
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(at + 4, 4));
            var body = file.Slice(at + 8, length);
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[12] != 0)
                    {
                        throw new InvalidDataException("Interlaced PNG files are not supported.");
                    }
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    data.Write(body);
                    break;
                case "IEND":
                    at = file.Length;
                    break;
            }
        }
        if (width <= 0 || height <= 0 || colorType < 0)
        {
            throw new InvalidDataException("The PNG file has no valid header.");
        }
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colorType} is not supported."),
        };
        if (bitDepth is not (1 or 2 or 4 or 8 or 16) || (bitDepth < 8 && colorType is not (0 or 3)) || (colorType == 3 && bitDepth == 16))
        {
            throw new InvalidDataException($"PNG bit depth {bitDepth} with colour type {colorType} is not supported.");
        }
        if (colorType == 3 && palette is null)
        {
            throw new InvalidDataException("The palette PNG has no palette.");
        }

        var bitsPerPixel = channels * bitDepth;
        var stride = ((width * bitsPerPixel) + 7) / 8;
        var bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        var raw = new byte[(stride + 1) * height];
        data.Position = 0;
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress))
        {
            try
            {
                zlib.ReadExactly(raw);
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("The PNG image data ends early.");
            }
        }

        var pixels = new Color32[width * height];
        var current = new byte[stride];
        var previous = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var line = raw.AsSpan(y * (stride + 1), stride + 1);
            Unfilter(line[0], line[1..], previous, current, bytesPerPixel);
            var target = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                pixels[target + x] = ReadPixel(current, x, colorType, bitDepth, channels, palette, paletteAlpha);
            }
            (current, previous) = (previous, current);
        }
        return pixels;
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, ReadOnlySpan<byte> previous, Span<byte> output, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? output[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            var predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
            };
            output[i] = (byte)(line[i] + predicted);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Color32 ReadPixel(byte[] row, int x, int colorType, int depth, int channels, byte[]? palette, byte[]? paletteAlpha)
    {
        if (depth < 8)
        {
            var bit = x * depth;
            var value = (row[bit / 8] >> (8 - depth - (bit % 8))) & ((1 << depth) - 1);
            if (colorType == 3)
            {
                return FromPalette(value, palette!, paletteAlpha);
            }
            var grey = (byte)(value * 255 / ((1 << depth) - 1));
            return new Color32(grey, grey, grey, 255);
        }
        var step = depth / 8;
        var at = x * channels * step;
        // 16-bit channels keep their high byte.
        byte Channel(int i) => row[at + (i * step)];
        return colorType switch
        {
            0 => new Color32(Channel(0), Channel(0), Channel(0), 255),
            2 => new Color32(Channel(0), Channel(1), Channel(2), 255),
            3 => FromPalette(row[at], palette!, paletteAlpha),
            4 => new Color32(Channel(0), Channel(0), Channel(0), Channel(1)),
            _ => new Color32(Channel(0), Channel(1), Channel(2), Channel(3)),
        };
    }

    private static Color32 FromPalette(int index, byte[] palette, byte[]? alpha)
    {
        if ((index * 3) + 2 >= palette.Length)
        {
            throw new InvalidDataException($"PNG palette index {index} is outside the palette.");
        }
        var a = alpha is not null && index < alpha.Length ? alpha[index] : (byte)255;
        return new Color32(palette[index * 3], palette[(index * 3) + 1], palette[(index * 3) + 2], a);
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
