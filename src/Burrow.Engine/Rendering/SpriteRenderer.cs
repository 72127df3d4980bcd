using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>Draws a sprite as a flat picture in the object's x-y plane, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture drawn; nothing is drawn without one.</summary>
    public Sprite? sprite;

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color color = Color.white;

    /// <summary>Mirrors the picture left to right about the pivot.</summary>
    public bool flipX;

    /// <summary>Mirrors the picture top to bottom about the pivot.</summary>
    public bool flipY;

    /// <summary>The sprite's size in world units before the object's scale.</summary>
    public Vector2 size => sprite is null ? Vector2.Zero : new Vector2(sprite.rect.width, sprite.rect.height) / sprite.pixelsPerUnit;

    /// <summary>Sprite quad corners (bottom left) offset from the pivot, in the object's units.</summary>
    public Vector2 localOffset
    {
        get
        {
            if (sprite is null)
            {
                return Vector2.Zero;
            }
            var pivot = sprite.pivot / sprite.pixelsPerUnit;
            var s = size;
            return new Vector2(flipX ? pivot.X - s.X : -pivot.X, flipY ? pivot.Y - s.Y : -pivot.Y);
        }
    }

    /// <summary>The world box around the drawn picture.</summary>
    public override Bounds bounds
    {
        get
        {
            var s = size;
            var local = new Bounds(new Vector3(localOffset + (s * 0.5f), 0f), new Vector3(s, 0f));
            return TransformBounds(local, transform.localToWorldMatrix);
        }
    }
}
