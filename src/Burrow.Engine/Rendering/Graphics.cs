namespace Burrow.Engine.Rendering;

/// <summary>Texture copies that go through the renderer when there is one.</summary>
public static class Graphics
{
    private static readonly WorldLocal<IGraphicsBackend> _backend = new(static () => new CpuGraphicsBackend());

    /// <summary>The window's renderer installs itself here; headless runs keep the in-memory one.</summary>
    public static IGraphicsBackend backend
    {
        get => _backend.Value;
        set => _backend.Value = value ?? new CpuGraphicsBackend();
    }

    /// <summary>Fills <paramref name="destination"/> with <paramref name="source"/>, stretched to fit.</summary>
    public static void Blit(Texture source, RenderTexture destination) => Blit(source, destination, null);

    /// <summary>Copies the source into the destination, tinted by the material's colour (no tint when null).</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        _backend.Value.Blit(source, destination, material);
    }
}
