using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>A picture held in memory, readable and writable pixel by pixel; Apply tells the renderer to upload it.</summary>
public class Texture2D : Texture
{
    private Color[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }
        this.width = width;
        this.height = height;
        _pixels = new Color[width * height];
    }

    public bool isReadable => true;

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        if (x >= 0 && y >= 0 && x < width && y < height)
        {
            _pixels[Index(x, y)] = color;
        }
    }

    public Color[] GetPixels() => (Color[])_pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _pixels.Length)
        {
            throw new ArgumentException($"Expected {_pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        }
        Array.Copy(colors, _pixels, colors.Length);
    }

    public void Apply() => contentVersion++;

    private int Index(int x, int y) => (Math.Clamp(y, 0, height - 1) * width) + Math.Clamp(x, 0, width - 1);
}
