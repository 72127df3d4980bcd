namespace Burrow.Engine.UI;

/// <summary>Where a horizontal fill starts (the value of <see cref="Image.fillOrigin"/>).</summary>
public enum OriginHorizontal
{
    /// <summary>The fill grows from the left edge.</summary>
    Left = 0,
    /// <summary>The fill grows from the right edge.</summary>
    Right = 1,
}
