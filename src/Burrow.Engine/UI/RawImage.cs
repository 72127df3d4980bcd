using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>A texture (a render texture, a painted picture) drawn over the rect, showing its <see cref="uvRect"/> part.</summary>
public class RawImage : Graphic
{
    [SerializeField]
    private Texture? _texture;

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    [field: SerializeField]
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The texture drawn; none draws the colour alone.</summary>
    public Texture? texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>The texture, or the material's when none is set.</summary>
    public override Texture? mainTexture => _texture ?? base.mainTexture;

    /// <summary>Sizes the rect to the shown part of the texture, in pixels.</summary>
    public void SetNativeSize()
    {
        if (_texture is not null)
        {
            rectTransform.sizeDelta = new System.Numerics.Vector2(_texture.width * uvRect.width, _texture.height * uvRect.height);
        }
    }
}
