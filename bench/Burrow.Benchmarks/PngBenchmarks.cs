/*
 * Measures PNG encoding and decoding on pictures that are drawn in code, so no image files are
 * needed. Setup draws a large and a small frame and encodes both once, which keeps drawing out of
 * the measured time. The benchmarks then make a single call each on that prepared state, and both
 * decoders load into the same target texture, created at 2x2, a size neither file has.
 */
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Benchmarks;

/// <summary>
/// Writing a 1280x720 screenshot and reading a small texture back, the two ways the game uses PNG
/// files. The screenshot looks like a game frame: a sky gradient, noisy dirt and a few flat blocks.
/// </summary>
[MemoryDiagnoser]
public class PngBenchmarks
{
    private Texture2D _screenshot = null!;
    private byte[] _screenshotFile = [];
    private byte[] _smallFile = [];
    private Texture2D _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _screenshot = GameLikeFrame(1280, 720);
        _screenshotFile = _screenshot.EncodeToPNG();
        _smallFile = GameLikeFrame(64, 64).EncodeToPNG();
        _target = new Texture2D(2, 2);
    }

    [Benchmark]
    public int EncodeScreenshot() => _screenshot.EncodeToPNG().Length;

    [Benchmark]
    public bool DecodeSmallTexture() => _target.LoadImage(_smallFile);

    [Benchmark]
    public bool DecodeScreenshot() => _target.LoadImage(_screenshotFile);

    private static Texture2D GameLikeFrame(int width, int height)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        // Rows from this one up are sky, rows below it dirt: 432 of 720, or 38 of 64 after integer
        // division.
        var ground = height * 6 / 10;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Color32 c;
                if (y >= ground)
                {
                    var t = (float)(y - ground) / (height - ground);
                    c = new Color32((byte)(150 + (t * 60)), (byte)(200 + (t * 40)), 255, 255);
                }
                else
                {
                    // Hashes the position, so a pixel gets the same noise on each run. The
                    // unsigned remainder is 0 to 16, making noise -8 to 8; at (0, 0) it is -8,
                    // giving the colour (102, 67, 37).
                    var noise = (int)((((uint)((x * 73856093) ^ (y * 19349663))) >> 16) % 17) - 8;
                    c = new Color32((byte)(110 + noise), (byte)(75 + noise), (byte)(45 + noise), 255);
                }
                pixels[(y * width) + x] = c;
            }
        }
        for (var block = 0; block < 12; block++)
        {
            int left = block * width / 12, w = width / 20, bottom = ground, h = height / 5;
            for (var y = bottom; y < Math.Min(height, bottom + h); y++)
            {
                for (var x = left; x < left + w; x++)
                {
                    pixels[(y * width) + x] = new Color32(200, (byte)(60 + (block * 10)), 60, 255);
                }
            }
        }
        texture.SetPixels32(pixels);
        return texture;
    }
}
