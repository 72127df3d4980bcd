using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A raw image drawn only where no mask has written the stencil.</summary>
public class InvserseRawImageMask : RawImage
{
    private Material? _source;
    private Material? _copy;

    /// <summary>
    /// A copy of the raw image's material whose stencil comparison is "not equal"; made once per source material (the
    /// raw image's own material or the default one) and kept.
    /// </summary>
    public override Material materialForRendering
    {
        get
        {
            var source = base.materialForRendering;
            if (!ReferenceEquals(source, _source) || !Alive(_copy))
            {
                _source = source;
                _copy = new Material(source);
            }
            _copy!.SetInt(StencilProperties.Comparison, (int)CompareFunction.NotEqual);
            return _copy;
        }
    }
}
