namespace Burrow.Engine.Rendering;

/// <summary>How a sprite renderer treats the sprite masks in view.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not affect it.</summary>
    None = 0,

    /// <summary>Drawn only where a mask's sprite covers the screen; nothing shows without a mask in view.</summary>
    VisibleInsideMask = 1,

    /// <summary>Drawn only where no mask's sprite covers the screen.</summary>
    VisibleOutsideMask = 2,
}
