using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>A sprite drawn in its rect: stretched, nine-sliced or partly filled (progress bars, radial timers).</summary>
public class Image : Graphic
{
    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private float _fillAmount = 1f;

    /// <summary>How the sprite covers the rect: stretched, nine-sliced or filled.</summary>
    [field: SerializeField]
    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image cuts its sprite.</summary>
    [field: SerializeField]
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value by method.</summary>
    [field: SerializeField]
    public int fillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise from its origin.</summary>
    [field: SerializeField]
    public bool fillClockwise { get; set; } = true;

    /// <summary>Sliced images: draw the middle part too.</summary>
    [field: SerializeField]
    public bool fillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect ratio inside the rect.</summary>
    [field: SerializeField]
    public bool preserveAspect { get; set; }

    /// <summary>The picture drawn; none draws the colour alone.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>The sprite's texture, or the material's when there is no sprite.</summary>
    public override Texture? mainTexture => _sprite is not null ? _sprite.texture : base.mainTexture;

    /// <summary>Whether slicing has borders to keep: a sliced image without them draws as a simple one.</summary>
    public bool hasBorder => _sprite is not null && _sprite.border != System.Numerics.Vector4.Zero;

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null)
        {
            rectTransform.sizeDelta = _sprite.rect.size;
        }
    }

    /// <summary>
    /// The part of the local rect the sprite covers: the whole rect, or with <see cref="preserveAspect"/>
    /// the largest rect of the sprite's shape inside it, placed about the pivot.
    /// </summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        if (!preserveAspect || _sprite is null || type == ImageType.Sliced || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }
        var size = _sprite.rect.size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return r;
        }
        var spriteAspect = size.X / size.Y;
        var rectAspect = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteAspect > rectAspect)
        {
            var height = r.width / spriteAspect;
            return new Rect(r.x, r.y + ((r.height - height) * pivot.Y), r.width, height);
        }
        var width = r.height * spriteAspect;
        return new Rect(r.x + ((r.width - width) * pivot.X), r.y, width, r.height);
    }
}
