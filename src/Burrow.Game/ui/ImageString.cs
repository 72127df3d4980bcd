using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>An image remembered together with the name of its scene object.</summary>
[Serializable]
public class ImageString : NamedComponent<Image>
{
    public float fillAmount
    {
        get => Value!.fillAmount;
        set => Value!.fillAmount = value;
    }
}
