namespace Burrow.Engine.UI;

/// <summary>How an image covers its rect with its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-sliced: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.fillAmount"/> of the sprite is drawn, cut by the fill method.</summary>
    Filled,
}
