using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A raw image drawn only where no mask has written the stencil.</summary>
public class InvserseRawImageMask : RawImage
{
}
