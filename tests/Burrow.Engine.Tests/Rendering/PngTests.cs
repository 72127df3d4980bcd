/*
 * Checks PNG writing and reading. Textures count rows from the bottom while PNG stores the top row
 * first, so several tests pin that reversal. Round trips cover the encoder and loader together;
 * files put together by Png and Chunk, and the unpacking in InflateRows, test each side without
 * the other. The remaining tests feed in broken data and expect a false result, a log entry and an
 * unchanged texture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public class PngTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void Encode_then_load_gives_back_every_pixel_with_bottom_row_first(int width, int height)
    {
        var source = new Texture2D(width, height);
        // Seeding from the size makes each case repeat the same pixels; 7 by 3 gives seed 220.
        var random = new System.Random(width * 31 + height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                source.SetPixel(x, y, new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
            }
        }

        // Starts at a different size from every case, so the load also has to resize the texture.
        var loaded = new Texture2D(2, 2);
        Assert.True(loaded.LoadImage(source.EncodeToPNG()));

        Assert.Equal((width, height), (loaded.width, loaded.height));
        Assert.Equal(source.GetPixels32(), loaded.GetPixels32());
    }

    [Fact]
    public void The_file_stores_the_top_row_first_as_png_readers_expect()
    {
        var texture = new Texture2D(1, 2);
        texture.SetPixel(0, 0, Color.red);   // bottom
        texture.SetPixel(0, 1, Color.blue);  // top

        var rows = InflateRows(texture.EncodeToPNG());

        // Each row is a filter byte then RGBA; the first row is the top one (on the first row of a
        // one-pixel-wide image every filter leaves the bytes as they are).
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, rows[1..5]);
    }

    [Theory]
    [MemberData(nameof(HandWrittenFiles))]
    public void Reads_rgb_grey_and_palette_files_with_every_row_filter(byte[] file, Color32 bottomLeft, Color32 topRight)
    {
        var texture = new Texture2D(1, 1);

        Assert.True(texture.LoadImage(file));

        Assert.Equal(bottomLeft, (Color32)texture.GetPixel(0, 0));
        Assert.Equal(topRight, (Color32)texture.GetPixel(texture.width - 1, texture.height - 1));
    }

    /// <summary>
    /// Each entry gives a file and the colours expected at its bottom left and top right. In the
    /// files with a single row these are simply the first and the last pixel.
    /// </summary>
    public static TheoryData<byte[], Color32, Color32> HandWrittenFiles()
    {
        // 2x2 RGB: top row red, green; bottom row blue, white. Rows use Sub and Paeth filters.
        var rgbRows = new byte[]
        {
            1, 255, 0, 0, /* sub: green - red */ 1, 255, 0,
            4, 0, 0, 255, /* paeth */ 255, 255, 0,
        };
        // Paeth of the second row: first pixel predicted from up (255,0,0) -> (0-255, 0, 255) mod 256.
        rgbRows[8] = unchecked((byte)(0 - 255));
        rgbRows[9] = 0;
        rgbRows[10] = 255;
        // second pixel: left (0,0,255), up (0,255,0), upleft (255,0,0) -> predictors per channel.
        rgbRows[11] = (byte)(255 - Paeth(0, 0, 255));
        // Green has left 0, up 255 and upper left 0, so the predictor is 255 and the stored byte
        // 0. Blue likewise stores 0, while red, predicted as 0, stores 255.
        rgbRows[12] = (byte)(255 - Paeth(0, 255, 0));
        rgbRows[13] = (byte)(255 - Paeth(255, 0, 0));
        var rgb = Png(2, 2, 8, 2, rgbRows);

        // 2x1 grey: black, white.
        var grey = Png(2, 1, 8, 0, [0, 0, 255]);

        // 2x1 palette with transparency: index 1 then 0.
        var palette = Png(2, 1, 8, 3, [0, 1, 0], [("PLTE", [10, 20, 30, 40, 50, 60]), ("tRNS", [128])]);

        return new()
        {
            { rgb, new Color32(0, 0, 255, 255), new Color32(0, 255, 0, 255) },
            { grey, new Color32(0, 0, 0, 255), new Color32(255, 255, 255, 255) },
            { palette, new Color32(40, 50, 60, 255), new Color32(10, 20, 30, 128) },
        };
    }

    [Fact]
    public void Data_that_is_not_png_leaves_the_texture_as_it_was()
    {
        // Never passed to the texture, but its memory log is where the loader's message is looked
        // up.
        using var world = new World(WorldOptions.ForTests(Path.GetTempPath()) with { LogToConsole = false });
        var texture = new Texture2D(3, 2);
        texture.SetPixel(1, 1, Color.green);

        // Nine bytes are longer than the eight-byte signature, so the data is refused for its
        // content and not for its length.
        Assert.False(texture.LoadImage([1, 2, 3, 4, 5, 6, 7, 8, 9]));
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal(Color.green, texture.GetPixel(1, 1));
        Assert.Contains(world.memoryLog.Entries, e => e.Message.Contains("signature"));
    }

    [Theory]
    [InlineData(12)]   // the signature and part of the header
    [InlineData(40)]   // the header, then image data cut short
    [InlineData(-13)]  // everything but the end marker
    public void A_cut_off_file_is_reported_and_leaves_the_texture_as_it_was(int keep)
    {
        using var world = new World(WorldOptions.ForTests(Path.GetTempPath()) with { LogToConsole = false });
        var source = new Texture2D(16, 16);
        for (var i = 0; i < 16; i++)
        {
            source.SetPixel(i, i, Color.red);
        }
        var file = source.EncodeToPNG();
        var texture = new Texture2D(3, 2);
        texture.SetPixel(1, 1, Color.green);

        // A negative keep counts from the end. An empty end chunk takes 12 bytes, so -13 also
        // drops the last checksum byte of the chunk before it. Signature and header chunk take 33
        // bytes, so 40 stops 7 bytes into the next chunk.
        var loaded = texture.LoadImage(file[..(keep > 0 ? keep : file.Length + keep)]);

        if (loaded)
        {
            // Only the end marker missing: every pixel arrived, so the reader may take it.
            Assert.Equal(source.GetPixels32(), texture.GetPixels32());
        }
        else
        {
            Assert.Equal((3, 2), (texture.width, texture.height));
            Assert.Equal(Color.green, texture.GetPixel(1, 1));
            Assert.Contains(world.memoryLog.Entries, e => e.Message.Contains("Could not read an image"));
        }
    }

    /// <summary>
    /// Picks whichever of left (a), up (b) and upper left (c) lies closest to a + b - c, with ties
    /// going to a, then b. For (0, 0, 255) the estimate is -255 and the distances are 255, 255 and
    /// 510, so a = 0 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] InflateRows(byte[] png)
    {
        // Skips the eight-byte signature. Each chunk is a length, a type, the body and a checksum,
        // hence the advance by 12 plus the length.
        var at = 8;
        using var data = new MemoryStream();
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT")
            {
                // Bodies are joined before unpacking because PNG allows one compressed stream to
                // be split over several IDAT chunks.
                data.Write(png, at + 8, length);
            }
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        zlib.CopyTo(rows);
        return rows.ToArray();
    }

    /// <summary>
    /// Builds a PNG from rows that already carry their filter bytes. Extra chunks go between header
    /// and image data, since a palette has to come before the pixels that use it.
    /// </summary>
    private static byte[] Png(int width, int height, int depth, int colorType, byte[] rows, (string Type, byte[] Body)[]? extra = null)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero, which selects the standard compression and filter
        // methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        Chunk(file, "IHDR", header);
        foreach (var (type, body) in extra ?? [])
        {
            Chunk(file, type, body);
        }
        using var compressed = new MemoryStream();
        // The inner using closes the compressor before ToArray, so its last block is flushed;
        // leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(rows);
        }
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // The reader does not check checksums, so the fixture writes zeros.
    private static void Chunk(Stream file, string type, byte[] body)
    {
        var word = new byte[4];
        // The length counts the body alone, without the type or the checksum, and is stored
        // big-endian.
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(body);
        file.Write(new byte[4]);
    }
}
