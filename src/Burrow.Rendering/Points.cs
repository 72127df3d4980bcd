using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// Sizes of the window's own overlay texts (frame-rate counter, notice strip) in points: pixels at the
/// display's own scale, never a share of the window, so they stay the same size however large the
/// window is and never grow over the game's controls.
/// </summary>
internal static class Points
{
    /// <summary>Pixels for one point on this display (1 on an unscaled one).</summary>
    public static float Scale
    {
        get
        {
            var dpi = Raylib.GetWindowScaleDPI();
            var s = MathF.Max(dpi.X, dpi.Y);
            return s is > 0.5f and < 8f ? s : 1f;
        }
    }

    /// <summary>The scale the menus use: the window's shorter side against 720 pixels, so a tall window's panel fits its width.</summary>
    public static float MenuScale(int width, int height) => Math.Max(0.6f, Math.Min(width, height) / 720f);
}
