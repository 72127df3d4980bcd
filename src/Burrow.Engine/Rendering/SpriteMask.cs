using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// An invisible sprite that cuts the sprites drawn with a <see cref="SpriteRenderer.maskInteraction"/>:
/// the renderer writes the mask's shape (its pixels whose alpha is above zero) into the stencil
/// buffer, the same way UI masks clip, and masked sprites test it. Every mask a camera sees joins
/// one region for that camera's sprites.
/// </summary>
public sealed class SpriteMask : Renderer
{
    /// <summary>The shape of the mask; no region without one.</summary>
    public Sprite? sprite;

    /// <summary>The mask's size in world units before the object's scale.</summary>
    public Vector2 size => SpriteQuad.Size(sprite);

    /// <summary>The quad's bottom left corner offset from the pivot, in the object's units.</summary>
    public Vector2 localOffset => SpriteQuad.LocalOffset(sprite, false, false);

    /// <summary>The world box around the mask's quad.</summary>
    public override Bounds bounds => TransformBounds(SpriteQuad.LocalBounds(sprite, false, false), transform.localToWorldMatrix);
}
