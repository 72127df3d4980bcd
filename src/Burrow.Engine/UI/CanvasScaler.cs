using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.UI;

/// <summary>Decides the scale of its canvas from the window size, so the UI keeps its proportions in any window.</summary>
public class CanvasScaler : Behaviour
{
    /// <summary>Whether the scale is a fixed factor or follows the window size.</summary>
    [field: SerializeField]
    public CanvasScaleMode uiScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in constant pixel size mode.</summary>
    [field: SerializeField]
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The window size the layout was made for, in scale-with-screen-size mode.</summary>
    [field: SerializeField]
    public Vector2 referenceResolution { get; set; } = new(800f, 600f);

    /// <summary>How the reference resolution is fitted to a window of another shape.</summary>
    [field: SerializeField]
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the width, 1 the height; between, a blend in log space, so 0.5 treats doubling and halving alike.</summary>
    [field: SerializeField]
    public float matchWidthOrHeight { get; set; }

    /// <summary>The canvas scale for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return scaleFactor;
        }
        var reference = referenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }
        var widthRatio = screenSize.X / reference.X;
        var heightRatio = screenSize.Y / reference.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), Mathf.Clamp01(matchWidthOrHeight))),
        };
    }
}
