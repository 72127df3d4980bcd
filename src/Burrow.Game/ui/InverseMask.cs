using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// A mask that shows its children only outside the opaque shape of a sprite: the mask texture is
/// white everywhere except a hole where the sprite is opaque, in a frame twice the sprite's size.
/// </summary>
public class InverseMask : Behaviour
{
    /// <summary>The image whose sprite gives the shape.</summary>
    public Image? targetImage;

    private Texture2D? _newTexture;
    private Image? _selfImage;

    protected override void Awake() => InverseSprite();

    public void InverseSprite()
    {
        if (targetImage?.sprite?.texture is not Texture2D source)
        {
            return;
        }
        var w = source.width;
        var h = source.height;
        var opaque = new Color32(255, 255, 255, 255);
        var hole = new Color32(0, 0, 0, 0);
        _newTexture = new Texture2D(2 * w, 2 * h, source.format, true);
        _newTexture.Fill(opaque);
        var pixels = source.GetPixels32();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                _newTexture.SetPixel(x + (w / 2), y + (h / 2), pixels[(y * w) + x].a > 0 ? hole : opaque);
            }
        }
        _newTexture.Apply();
        _selfImage = GetComponent<Image>() ?? gameObject.AddComponent<Image>();
        _selfImage.sprite = Sprite.Create(_newTexture, new Rect(0f, 0f, 2 * w, 2 * h), new Vector2(0.5f, 0.5f));
        var mask = GetComponent<Mask>() ?? gameObject.AddComponent<Mask>();
        mask.showMaskGraphic = false;
    }
}
