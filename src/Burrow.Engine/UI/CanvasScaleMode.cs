namespace Burrow.Engine.UI;

/// <summary>How a canvas scaler picks its canvas's scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is scaled so a layout made for the reference resolution fits the window.</summary>
    ScaleWithScreenSize,
}
