namespace Burrow.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>The nearest pixel: hard, blocky edges for pixel art.</summary>
    Point,
    /// <summary>A blend of the four nearest pixels: smooth when stretched.</summary>
    Bilinear,
}
