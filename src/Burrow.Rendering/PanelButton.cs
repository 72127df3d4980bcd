using System.Numerics;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>A button of the host's own panels, drawn and clicked in window coordinates (top left origin).</summary>
internal static class PanelButton
{
    private static readonly Color _face = new(60, 66, 80, 235);
    private static readonly Color _hover = new(90, 100, 124, 245);
    private static readonly Color _edge = new(150, 160, 180, 255);

    /// <summary>Draws the button; true when it was clicked this frame.</summary>
    public static bool Draw(TextDrawer text, string label, Rectangle box, float fontSize)
    {
        var mouse = Raylib.GetMousePosition() * PixelScale();
        var over = Raylib.CheckCollisionPointRec(mouse, box);
        Raylib.DrawRectangleRec(box, over ? _hover : _face);
        Raylib.DrawRectangleLinesEx(box, 1f, _edge);
        var size = text.Measure(label, fontSize);
        var at = new Vector2(box.X + ((box.Width - size.X) * 0.5f), box.Y + ((box.Height - fontSize) * 0.5f));
        text.Draw(label, at, fontSize, Color.RayWhite);
        return over && Raylib.IsMouseButtonPressed(MouseButton.Left);
    }

    /// <summary>Framebuffer pixels per window unit (above 1 on high-DPI screens).</summary>
    public static Vector2 PixelScale() => new(
        Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f,
        Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f);
}
