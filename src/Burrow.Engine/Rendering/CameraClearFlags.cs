namespace Burrow.Engine.Rendering;

/// <summary>What a camera paints before drawing its view.</summary>
public enum CameraClearFlags
{
    /// <summary>Paints the sky of the render settings (its gradient when it has one), else the background colour.</summary>
    Skybox,
    /// <summary>Paints the camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the colours and clears only depth, so this camera draws over the ones before it.</summary>
    Depth,
    /// <summary>Paints nothing: the view is drawn over whatever is there.</summary>
    Nothing,
}
