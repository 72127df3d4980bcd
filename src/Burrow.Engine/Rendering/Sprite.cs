using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a picture: its <see cref="rect"/> in the texture's pixels, the
/// <see cref="pivot"/> it turns and stands on (pixels from the rect's bottom left) and the
/// <see cref="border"/> that nine-slicing keeps unstretched (left, bottom, right, top).
/// </summary>
public class Sprite : EngineObject
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    /// <summary>The texture the picture is cut from.</summary>
    public Texture texture { get; }

    /// <summary>The picture's rectangle in the texture's pixels.</summary>
    public Rect rect { get; }

    /// <summary>In pixels from the bottom left of <see cref="rect"/>.</summary>
    public Vector2 pivot { get; }

    /// <summary>Pixels kept unstretched at each side when nine-sliced: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Texture pixels per world unit when a sprite renderer draws it.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>The rect in texture coordinates (0..1), for drawing.</summary>
    public Rect textureRect => texture.width > 0 && texture.height > 0
        ? new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height)
        : new Rect(0, 0, 1, 1);

    /// <summary>A sprite of <paramref name="rect"/>; <paramref name="pivot"/> is normalised (0.5, 0.5 is the centre).</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot) => Create(texture, rect, pivot, 100f, Vector4.Zero);

    /// <summary>A sprite without a nine-slice border.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit) =>
        Create(texture, rect, pivot, pixelsPerUnit, Vector4.Zero);

    /// <summary>A sprite of the rectangle of the texture; throws for pixels per unit that are not positive.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        }
        return new Sprite(texture, rect, new Vector2(pivot.X * rect.width, pivot.Y * rect.height), pixelsPerUnit, border);
    }
}
