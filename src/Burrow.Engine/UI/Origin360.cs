namespace Burrow.Engine.UI;

/// <summary>Where a radial fill's sweep starts (the value of <see cref="Image.fillOrigin"/>).</summary>
public enum Origin360
{
    /// <summary>The sweep starts at the bottom.</summary>
    Bottom = 0,
    /// <summary>The sweep starts at the right.</summary>
    Right = 1,
    /// <summary>The sweep starts at the top.</summary>
    Top = 2,
    /// <summary>The sweep starts at the left.</summary>
    Left = 3,
}
