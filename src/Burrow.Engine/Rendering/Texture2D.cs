using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// An image held in memory, pixel (0, 0) at the bottom left. Pixel changes reach the screen after
/// <see cref="Apply()"/>. PNG files are written with <see cref="EncodeToPNG"/> and read with <see cref="LoadImage"/>.
/// </summary>
public class Texture2D : Texture
{
    private Color32[] _pixels;

    /// <summary>A transparent black RGBA image of the size.</summary>
    public Texture2D(int width, int height)
        : this(width, height, TextureFormat.RGBA32, false)
    {
    }

    /// <summary>
    /// A transparent black image of the size; the format and mip flag are recorded, pixels are always 8-bit RGBA.
    /// </summary>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        RequireSize(width, height);
        this.width = width;
        this.height = height;
        this.format = format;
        this.mipChain = mipChain;
        _pixels = new Color32[width * height];
        name = $"Texture2D {width}x{height}";
    }

    /// <summary>The layout the texture was made in (RGBA32 after loading a PNG).</summary>
    public TextureFormat format { get; private set; }

    /// <summary>Whether the texture was made with a mip chain; recorded only.</summary>
    public bool mipChain { get; }

    /// <summary>Pixels stay in memory after upload, so reads always work.</summary>
    public bool isReadable => true;

    /// <summary>The pixels without a copy, row by row from the bottom, for renderers that upload them.</summary>
    public ReadOnlySpan<Color32> pixelData => _pixels;

    /// <summary>A texture of one colour, made on demand (the renderer's fallback for missing textures).</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            ref var white = ref _white.Value;
            if (!Alive(white))
            {
                white = new Texture2D(4, 4) { name = "White" };
                white.Fill(new Color32(255, 255, 255, 255));
            }
            return white!;
        }
    }

    private static readonly WorldLocal<Texture2D?> _white = new(static () => null);

    /// <summary>The pixel at (x, y), coordinates clamped to the image.</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    /// <summary>
    /// Sets the pixel at (x, y); coordinates outside the image are ignored. Call <see cref="Apply()"/> to show it.
    /// </summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
        {
            _pixels[(y * width) + x] = color;
        }
    }

    /// <summary>The colour at normalised coordinates, filtered bilinearly.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = (u * width) - 0.5f;
        var fy = (v * height) - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels() => Array.ConvertAll(_pixels, static c => (Color)c);

    /// <summary>The block of pixels, row by row from its bottom; throws when it does not fit the image.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        RequireBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                result[(row * blockWidth) + col] = _pixels[((y + row) * width) + x + col];
            }
        }
        return result;
    }

    /// <summary>A copy of every pixel, row by row from the bottom.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Replaces every pixel, row by row from the bottom; throws unless the count matches.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        RequireLength(colors.Length);
        for (var i = 0; i < colors.Length; i++)
        {
            _pixels[i] = colors[i];
        }
    }

    /// <summary>Replaces the block of pixels, row by row from its bottom; throws when it does not fit.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        RequireBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
        {
            throw new ArgumentException($"A {blockWidth}x{blockHeight} block needs {blockWidth * blockHeight} colours, not {colors.Length}.", nameof(colors));
        }
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                _pixels[((y + row) * width) + x + col] = colors[(row * blockWidth) + col];
            }
        }
    }

    /// <summary>Replaces every pixel, row by row from the bottom; throws unless the count matches.</summary>
    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        RequireLength(colors.Length);
        colors.CopyTo(_pixels, 0);
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color32 color) => Array.Fill(_pixels, color);

    /// <summary>Sends the pixel changes to the renderer.</summary>
    public void Apply() => contentVersion++;

    /// <summary>Sends the pixel changes to the renderer; there are no mipmaps to update.</summary>
    public void Apply(bool updateMipmaps) => Apply();

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public bool Reinitialize(int newWidth, int newHeight)
    {
        RequireSize(newWidth, newHeight);
        width = newWidth;
        height = newHeight;
        _pixels = new Color32[newWidth * newHeight];
        contentVersion++;
        return true;
    }

    /// <summary>The image as an 8-bit RGBA PNG file.</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(_pixels, width, height);

    /// <summary>
    /// Replaces the image with a PNG file's (size included) and applies it. False, with the texture
    /// unchanged and a logged reason, when the data is not a PNG this reader understands.
    /// </summary>
    public bool LoadImage(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            var pixels = PngCodec.Decode(data, out var w, out var h);
            width = w;
            height = h;
            _pixels = pixels;
            format = TextureFormat.RGBA32;
            Apply();
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            Log.Warning($"Could not read an image into {name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Copies pixels from the active render texture (or the screen) into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>). Call <see cref="Apply()"/> afterwards to show them.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var x = (int)MathF.Round(source.x);
        var y = (int)MathF.Round(source.y);
        var w = Math.Min((int)MathF.Round(source.width), width - destX);
        var h = Math.Min((int)MathF.Round(source.height), height - destY);
        if (w <= 0 || h <= 0 || destX < 0 || destY < 0)
        {
            return;
        }
        var block = new Color32[w * h];
        Graphics.backend.ReadPixels(RenderTexture.active, x, y, w, h, block);
        for (var row = 0; row < h; row++)
        {
            block.AsSpan(row * w, w).CopyTo(_pixels.AsSpan(((destY + row) * width) + destX, w));
        }
    }

    private int Index(int x, int y) => (Math.Clamp(y, 0, height - 1) * width) + Math.Clamp(x, 0, width - 1);

    private void RequireLength(int length)
    {
        if (length != _pixels.Length)
        {
            throw new ArgumentException($"{name} has {_pixels.Length} pixels but {length} colours were given.");
        }
    }

    private void RequireBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > width || y + h > height)
        {
            throw new ArgumentException($"The block ({x}, {y}, {w}x{h}) is outside the {width}x{height} texture {name}.");
        }
    }

    private static void RequireSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }
    }
}
