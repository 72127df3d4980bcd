using System.Numerics;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>The Esc panel: the game dimmed behind a box with Resume and Quit.</summary>
internal static class PausePanel
{
    private const float Width = 320f;
    private const float Height = 200f;

    /// <summary>Draws the panel and runs a clicked button's action; true while the pointer is over the box.</summary>
    public static bool Draw(TextDrawer text, HostPanels panels)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 140));
        var box = new Rectangle((w - Width) * 0.5f, (h - Height) * 0.5f, Width, Height);
        Raylib.DrawRectangleRec(box, new Color(28, 32, 40, 240));
        Raylib.DrawRectangleLinesEx(box, 2f, new Color(150, 160, 180, 255));
        const float TitleSize = 36f;
        var title = text.Measure("Paused", TitleSize);
        text.Draw("Paused", new Vector2(box.X + ((Width - title.X) * 0.5f), box.Y + 22f), TitleSize, Color.RayWhite);
        var resume = new Rectangle(box.X + 30f, box.Y + 100f, 120f, 48f);
        var quit = new Rectangle(box.X + Width - 150f, box.Y + 100f, 120f, 48f);
        if (PanelButton.Draw(text, "Resume", resume, 22f))
        {
            panels.Resume?.Invoke();
        }
        if (PanelButton.Draw(text, "Quit", quit, 22f))
        {
            panels.Quit?.Invoke();
        }
        // The whole dimmed screen belongs to the panel while paused.
        return true;
    }
}
