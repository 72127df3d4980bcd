namespace Burrow.Engine.Rendering;

/// <summary>A texture a camera renders into instead of the screen.</summary>
public class RenderTexture : Texture
{
    /// <summary>A render texture of the size; throws for a size that is not positive.</summary>
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        }
        this.width = width;
        this.height = height;
        this.depth = depth;
        name = $"RenderTexture {width}x{height}";
    }

    /// <summary>Bits of the depth buffer (0 for none).</summary>
    public int depth { get; }

    /// <summary>The render texture that reads and blits go to; null means the screen.</summary>
    public static RenderTexture? active
    {
        get => _active.Value;
        set => _active.Value = value;
    }

    private static readonly WorldLocal<RenderTexture?> _active = new(static () => null);
}
