using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>Scene-wide look: the ambient light every lit surface gets and the sky cameras clear to.</summary>
public static class RenderSettings
{
    private static readonly Color _defaultAmbient = new(0.45f, 0.47f, 0.52f, 1f);

    /// <summary>Light that reaches every surface, lit side or not.</summary>
    public static Color ambientLight
    {
        get => _ambientLight.Value;
        set => _ambientLight.Value = value;
    }

    /// <summary>
    /// What cameras with <see cref="CameraClearFlags.Skybox"/> paint behind the scene: a "Background"
    /// material's corner gradient, or its colour for other materials. Null paints the camera's background colour.
    /// </summary>
    public static Material? skybox
    {
        get => _skybox.Value;
        set => _skybox.Value = value;
    }

    private static readonly WorldLocal<Color> _ambientLight = new(static () => _defaultAmbient);
    private static readonly WorldLocal<Material?> _skybox = new(static () => null);
}
