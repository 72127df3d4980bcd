namespace Burrow.Engine.Rendering;

/// <summary>Base of images the renderer can draw or draw into. Destroying one frees its GPU copy.</summary>
public abstract class Texture : EngineObject
{
    /// <summary>Width in pixels.</summary>
    public virtual int width { get; protected set; }

    /// <summary>Height in pixels.</summary>
    public virtual int height { get; protected set; }

    /// <summary>How the texture is sampled between its pixels when drawn scaled.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped whenever the pixels change, so the renderer knows to upload them again.</summary>
    public int contentVersion { get; internal set; }
}
