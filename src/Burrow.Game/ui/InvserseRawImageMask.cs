using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A raw image drawn only where no mask has written the stencil.</summary>
public class InvserseRawImageMask : RawImage
{
    /// <summary>A copy of the raw image's material whose stencil comparison is "not equal".</summary>
    public override Material materialForRendering => throw new NotImplementedException();
}
