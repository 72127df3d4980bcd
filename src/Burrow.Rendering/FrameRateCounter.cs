/*
 * Draws the rate in a rounded box scaled by render height over 720, with a floor of 0.6, so 1080
 * gives scale 1.5 and 30 pixel text.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>The frames-per-second figure in the top right corner, when the player's settings ask for it.</summary>
internal static class FrameRateCounter
{
    public static void Draw(TextDrawer text)
    {
        var scale = Math.Max(0.6f, Raylib.GetRenderHeight() / 720f);
        var label = Raylib.GetFPS().ToString(CultureInfo.CurrentCulture) + " FPS";
        var size = text.Measure(label, 20f * scale);
        // The box is 20 wider than the text and starts 28 further in, leaving 8 scaled pixels at
        // the right edge.
        var box = new Rectangle(Raylib.GetRenderWidth() - size.X - (28f * scale), 8f * scale, size.X + (20f * scale), 30f * scale);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color(20, 16, 12, 170));
        text.Draw(label, new Vector2(box.X + (10f * scale), box.Y + (5f * scale)), 20f * scale, new Color(250, 240, 222, 255));
    }
}
