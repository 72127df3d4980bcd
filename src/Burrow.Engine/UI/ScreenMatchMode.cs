namespace Burrow.Engine.UI;

/// <summary>How a reference resolution is fitted to a window of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width and fitting the height by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area stays visible: the canvas grows beyond it on one axis.</summary>
    Expand,

    /// <summary>The canvas never exceeds the reference area on either axis: it is cropped on one.</summary>
    Shrink,
}
