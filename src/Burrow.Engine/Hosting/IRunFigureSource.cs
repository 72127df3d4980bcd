namespace Burrow.Engine.Hosting;

/// <summary>
/// A scene's own figures for the report a run writes at exit (score, progress, whatever the mode
/// counts). The host finds the first component implementing this in the scene, inactive objects
/// included, and asks it once, after the last frame.
/// </summary>
public interface IRunFigureSource
{
    /// <summary>Adds this scene's figures to <paramref name="figures"/>, in the order the report lists them.</summary>
    void WriteFigures(RunFigures figures);
}
