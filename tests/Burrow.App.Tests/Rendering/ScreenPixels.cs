using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>Reading a saved screenshot's pixels (origin bottom left, as the window's coordinates are).</summary>
internal static class ScreenPixels
{
    public static Texture2D Load(string path)
    {
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(path)), "no screenshot " + path);
        return image;
    }

    /// <summary>How many pixels of the box from (x0, y0) to (x1, y1), clipped to the image, pass <paramref name="test"/>.</summary>
    public static int Count(Texture2D image, int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(image.width, x1); x++)
            {
                n += test(image.GetPixel(x, y)) ? 1 : 0;
            }
        }
        return n;
    }

    public static Color Mean(Texture2D image, int x0, int y0, int x1, int y1)
    {
        float r = 0, g = 0, b = 0;
        var n = (x1 - x0) * (y1 - y0);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = image.GetPixel(x, y);
                r += c.r;
                g += c.g;
                b += c.b;
            }
        }
        return new Color(r / n, g / n, b / n, 1f);
    }

    public static bool IsWhite(Color c) => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f;
}
