using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>Fits the image on its object into the parent at creation.</summary>
public class ImageToParentSize : Behaviour
{
    /// <summary>Fraction of the parent's size left free.</summary>
    public float padding = 0f;

    protected override void Awake() => SizeToParent();

    public void SizeToParent()
    {
        if (GetComponent<Image>() is { } image)
        {
            CanvasExtension.SizeToParent(image, padding);
        }
    }
}
