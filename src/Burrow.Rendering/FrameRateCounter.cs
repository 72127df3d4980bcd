using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>The frames-per-second figure in the bottom left corner, when the player's settings ask for it.</summary>
internal static class FrameRateCounter
{
    /// <summary>The counter's text size in points.</summary>
    public const float SizePoints = 14f;

    public static void Draw(TextDrawer text)
    {
        // Bottom left, in points: clear of the hearts, the coins and the game's buttons at any window size.
        var scale = Points.Scale;
        var label = Raylib.GetFPS().ToString(CultureInfo.CurrentCulture) + " FPS";
        var size = text.Measure(label, SizePoints * scale);
        var box = new Rectangle(6f * scale, Raylib.GetRenderHeight() - size.Y - (14f * scale), size.X + (12f * scale), size.Y + (8f * scale));
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color(20, 16, 12, 170));
        text.Draw(label, new Vector2(box.X + (6f * scale), box.Y + (4f * scale)), SizePoints * scale, new Color(250, 240, 222, 255));
    }
}
