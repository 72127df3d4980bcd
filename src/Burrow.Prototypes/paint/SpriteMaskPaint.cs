using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.paint;

/// <summary>The painting as the shape of a sprite mask: where there is paint, the sprites drawn inside the mask show.</summary>
public class SpriteMaskPaint : PaintedMask
{
    public SpriteMask? spriteMask;

    protected override bool HasMask => spriteMask is not null;

    protected override void Show(Sprite sprite) => spriteMask!.sprite = sprite;
}
