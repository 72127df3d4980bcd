namespace Burrow.Rendering;

/// <summary>Marker for the renderer assembly.</summary>
public static class RenderingAssembly
{
}
