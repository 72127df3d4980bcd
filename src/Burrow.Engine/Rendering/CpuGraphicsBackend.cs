using System.Runtime.CompilerServices;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Texture copies without a GPU, for headless runs and tests: render textures keep their pixels in
/// memory, blits resample the source, and the screen reads as transparent black since nothing draws it.
/// </summary>
public sealed class CpuGraphicsBackend : IGraphicsBackend
{
    private readonly ConditionalWeakTable<RenderTexture, Color32[]> _pixels = new();

    /// <summary>Resamples the source into the destination's memory pixels, tinted by the material's colour.</summary>
    public void Blit(Texture source, RenderTexture destination, Material? material)
    {
        var target = PixelsOf(destination);
        var tint = material?.color ?? Color.white;
        for (var y = 0; y < destination.height; y++)
        {
            for (var x = 0; x < destination.width; x++)
            {
                var u = (x + 0.5f) / destination.width;
                var v = (y + 0.5f) / destination.height;
                target[(y * destination.width) + x] = Sample(source, u, v) * tint;
            }
        }
    }

    /// <summary>Copies pixels of the render texture; the screen reads as transparent black.</summary>
    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into)
    {
        if (source is null)
        {
            into.Clear();
            return;
        }
        var pixels = PixelsOf(source);
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                var sx = Math.Clamp(x + col, 0, source.width - 1);
                var sy = Math.Clamp(y + row, 0, source.height - 1);
                into[(row * width) + col] = pixels[(sy * source.width) + sx];
            }
        }
    }

    private Color Sample(Texture source, float u, float v)
    {
        switch (source)
        {
            case Texture2D t2d:
                return t2d.filterMode == FilterMode.Point
                    ? t2d.GetPixel((int)(u * t2d.width), (int)(v * t2d.height))
                    : t2d.GetPixelBilinear(u, v);
            case RenderTexture rt:
                var pixels = PixelsOf(rt);
                var x = Math.Clamp((int)(u * rt.width), 0, rt.width - 1);
                var y = Math.Clamp((int)(v * rt.height), 0, rt.height - 1);
                return pixels[(y * rt.width) + x];
            default:
                return Color.clear;
        }
    }

    private Color32[] PixelsOf(RenderTexture texture) =>
        _pixels.GetValue(texture, static t => new Color32[t.width * t.height]);
}
