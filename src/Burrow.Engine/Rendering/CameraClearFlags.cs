namespace Burrow.Engine.Rendering;

/// <summary>What a camera paints before drawing its view.</summary>
public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
