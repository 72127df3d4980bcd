using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a picture: its <see cref="rect"/> in the texture's pixels, its
/// <see cref="pivot"/> and the <see cref="border"/> that nine-slicing keeps unstretched (left, bottom, right, top).
/// </summary>
public class Sprite : EngineObject
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.border = border;
        name = texture.name;
    }

    public Texture texture { get; }

    public Rect rect { get; }

    /// <summary>In pixels from the bottom left of <see cref="rect"/>.</summary>
    public Vector2 pivot { get; }

    public Vector4 border { get; }

    /// <summary>A sprite of <paramref name="rect"/>; <paramref name="pivot"/> is normalised (0.5, 0.5 is the centre).</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot) => Create(texture, rect, pivot, Vector4.Zero);

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, Vector4 border)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot * rect.size, border);
    }
}
