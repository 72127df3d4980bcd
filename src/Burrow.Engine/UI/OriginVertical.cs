namespace Burrow.Engine.UI;

/// <summary>Where a vertical fill starts (the value of <see cref="Image.fillOrigin"/>).</summary>
public enum OriginVertical
{
    /// <summary>The fill grows from the bottom edge.</summary>
    Bottom = 0,
    /// <summary>The fill grows from the top edge.</summary>
    Top = 1,
}
