/*
 * Turns a sprite's pixel rect and pivot into a quad in object units by dividing by pixels per
 * unit; a null sprite gives a zero-size quad at the origin.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>The quad a sprite is drawn on, shared by sprite renderers and sprite masks.</summary>
internal static class SpriteQuad
{
    public static Vector2 Size(Sprite? sprite) =>
        sprite is null ? Vector2.Zero : new Vector2(sprite.rect.width, sprite.rect.height) / sprite.pixelsPerUnit;

    public static Vector2 LocalOffset(Sprite? sprite, bool flipX, bool flipY)
    {
        if (sprite is null)
        {
            return Vector2.Zero;
        }
        var pivot = sprite.pivot / sprite.pixelsPerUnit;
        var s = Size(sprite);
        // Flipping mirrors about the pivot: a 2-unit-wide quad with pivot 0.5 starts at -0.5, or
        // at -1.5 when flipped.
        return new Vector2(flipX ? pivot.X - s.X : -pivot.X, flipY ? pivot.Y - s.Y : -pivot.Y);
    }

    public static Bounds LocalBounds(Sprite? sprite, bool flipX, bool flipY)
    {
        var s = Size(sprite);
        return new Bounds(new Vector3(LocalOffset(sprite, flipX, flipY) + (s * 0.5f), 0f), new Vector3(s, 0f));
    }
}
