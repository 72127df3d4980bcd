namespace Burrow.Engine.UI;

/// <summary>Where a radial fill's sweep starts (the value of <see cref="Image.fillOrigin"/>).</summary>
public enum Origin360
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
