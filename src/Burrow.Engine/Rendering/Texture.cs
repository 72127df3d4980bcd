namespace Burrow.Engine.Rendering;

/// <summary>Base of images the renderer can draw or draw into. Destroying one frees its GPU copy.</summary>
public abstract class Texture : EngineObject
{
    public virtual int width { get; protected set; }

    public virtual int height { get; protected set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped whenever the pixels change, so the renderer knows to upload them again.</summary>
    public int contentVersion { get; internal set; }
}
