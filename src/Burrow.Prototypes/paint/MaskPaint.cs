using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Prototypes.paint;

/// <summary>The painting as the shape of a UI image mask: where there is paint, the mask's children show.</summary>
public class MaskPaint : PaintedMask
{
    public Image? maskImage;

    protected override bool HasMask => maskImage is not null;

    protected override void Show(Sprite sprite) => maskImage!.sprite = sprite;
}
