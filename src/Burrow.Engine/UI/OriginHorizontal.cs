namespace Burrow.Engine.UI;

/// <summary>Where a horizontal fill starts (the value of <see cref="Image.fillOrigin"/>).</summary>
public enum OriginHorizontal
{
    Left = 0,
    Right = 1,
}
