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
}
