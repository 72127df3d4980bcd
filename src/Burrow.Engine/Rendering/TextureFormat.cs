namespace Burrow.Engine.Rendering;

/// <summary>Pixel layouts a texture can be made in; all are kept as 8-bit RGBA in memory.</summary>
public enum TextureFormat
{
    RGBA32,
    RGB24,
    ARGB32,
    Alpha8,
}
