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

    /// <summary>Whether sprite masks in view cut this sprite (inside or outside their shapes) or not at all.</summary>
    public SpriteMaskInteraction maskInteraction;

    /// <summary>The sprite's size in world units before the object's scale.</summary>
    public Vector2 size => SpriteQuad.Size(sprite);

    /// <summary>Sprite quad corners (bottom left) offset from the pivot, in the object's units.</summary>
    public Vector2 localOffset => SpriteQuad.LocalOffset(sprite, flipX, flipY);

    /// <summary>The world box around the drawn picture.</summary>
    public override Bounds bounds => TransformBounds(SpriteQuad.LocalBounds(sprite, flipX, flipY), transform.localToWorldMatrix);
}
