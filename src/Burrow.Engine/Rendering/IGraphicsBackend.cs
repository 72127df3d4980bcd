using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// What texture copies need from whoever holds the pixels: the window's renderer on the GPU, or
/// <see cref="CpuGraphicsBackend"/> when the game runs without one.
/// </summary>
public interface IGraphicsBackend
{
    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/>.</summary>
    void Blit(Texture source, RenderTexture destination, Material? material);

    /// <summary>Reads a block of pixels, bottom row first, from a render texture or (null) the screen.</summary>
    void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into);
}
