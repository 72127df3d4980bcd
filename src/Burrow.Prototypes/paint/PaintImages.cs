using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.paint;

/// <summary>
/// Read-backs from the graphics device into textures the caller keeps: each call fills the texture it
/// is given (resized when the source's size differs) instead of making a new one, so a read every
/// frame holds one texture on the GPU, not one per frame.
/// </summary>
public static class PaintImages
{
    /// <summary>Reads the whole of <paramref name="source"/> into <paramref name="into"/> (made when null) and applies it.</summary>
    public static Texture2D ReadInto(RenderTexture source, Texture2D? into, TextureFormat format = TextureFormat.RGBA32)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!EngineObject.Alive(into) || into!.format != format)
        {
            if (EngineObject.Alive(into))
            {
                EngineObject.Destroy(into!);
            }
            into = new Texture2D(source.width, source.height, format, false) { name = "Read back " + source.name };
        }
        else if (into.width != source.width || into.height != source.height)
        {
            into.Reinitialize(source.width, source.height);
        }
        var previous = RenderTexture.active;
        RenderTexture.active = source;
        into.ReadPixels(new Rect(0, 0, source.width, source.height), 0, 0);
        into.Apply();
        RenderTexture.active = previous;
        return into;
    }

    /// <summary>
    /// The sprite over the whole of <paramref name="texture"/>, pivot at the centre: <paramref name="current"/>
    /// when it already covers that texture at its size, else a new one (the old one destroyed).
    /// </summary>
    public static Sprite SpriteOver(Texture2D texture, Sprite? current, float pixelsPerUnit = 100f)
    {
        if (EngineObject.Alive(current) && ReferenceEquals(current!.texture, texture)
            && current.rect.width == texture.width && current.rect.height == texture.height)
        {
            return current;
        }
        if (EngineObject.Alive(current))
        {
            EngineObject.Destroy(current!);
        }
        return Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    /// <summary>
    /// <paramref name="paint"/> laid over <paramref name="under"/> (stretched to the paint's size; white
    /// when there is none) by the paint's alpha, into an opaque RGB texture: <paramref name="into"/>
    /// refilled, or a new one. <paramref name="under"/> may be <paramref name="into"/> itself.
    /// </summary>
    public static Texture2D Compose(Texture2D paint, Texture2D? under, Texture2D? into)
    {
        var (w, h) = (paint.width, paint.height);
        var pixels = new Color32[w * h];
        var top = paint.pixelData;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w) + x;
                Color p = top[i];
                var b = EngineObject.Alive(under) ? Sample(under!, (x + 0.5f) / w, (y + 0.5f) / h) : Color.white;
                pixels[i] = new Color(b.r + ((p.r - b.r) * p.a), b.g + ((p.g - b.g) * p.a), b.b + ((p.b - b.b) * p.a), 1f);
            }
        }
        if (!EngineObject.Alive(into))
        {
            into = new Texture2D(w, h, TextureFormat.RGB24, false) { name = "Baked painting" };
        }
        else if (into!.width != w || into.height != h)
        {
            into.Reinitialize(w, h);
        }
        into.SetPixels32(pixels);
        into.Apply();
        return into;
    }

    private static Color Sample(Texture2D texture, float u, float v) =>
        texture.filterMode == FilterMode.Point
            ? texture.GetPixel(Math.Min((int)(u * texture.width), texture.width - 1), Math.Min((int)(v * texture.height), texture.height - 1))
            : texture.GetPixelBilinear(u, v);
}
