namespace Burrow.Engine.Rendering;

/// <summary>Pixel layouts a texture can be made in; all are kept as 8-bit RGBA in memory.</summary>
public enum TextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    RGBA32,
    /// <summary>8-bit red, green and blue, no alpha.</summary>
    RGB24,
    /// <summary>8-bit alpha, red, green and blue.</summary>
    ARGB32,
    /// <summary>8-bit alpha only (masks).</summary>
    Alpha8,
}
