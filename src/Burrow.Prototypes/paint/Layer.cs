namespace Burrow.Prototypes.paint;

/// <summary>The layers a brush stamp can be given.</summary>
public enum Layer
{
    /// <summary>The paint space's layer: only the paint camera draws it.</summary>
    TransparentFX = 1,
}
