using System.Numerics;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// One line of news for the player at the bottom of the window for a few seconds ("Could not save
/// the screenshot ..."): things that went wrong but do not stop play.
/// </summary>
public sealed class NoticeStrip
{
    private const double ShownSeconds = 4;

    /// <summary>The notice's text size in points.</summary>
    public const float SizePoints = 18f;

    private string? _text;
    private double _until;

    /// <summary>Shows <paramref name="text"/> from now for a few seconds, in place of any earlier notice.</summary>
    public void Show(string text)
    {
        _text = text;
        _until = Raylib.GetTime() + ShownSeconds;
    }

    /// <summary>The notice being shown, or null.</summary>
    public string? Current => _text is not null && Raylib.GetTime() < _until ? _text : null;

    internal void Draw(TextDrawer text)
    {
        if (Current is not { } line)
        {
            return;
        }
        // In points, and smaller rather than wider than the window.
        var scale = Points.Scale;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var size = SizePoints * scale;
        var room = w - (64f * scale);
        var measured = text.Measure(line, size);
        if (measured.X > room && measured.X > 0f)
        {
            size *= room / measured.X;
            measured = text.Measure(line, size);
        }
        var box = new Rectangle(((w - measured.X) * 0.5f) - (16f * scale), h - measured.Y - (40f * scale), measured.X + (32f * scale), measured.Y + (16f * scale));
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color(120, 30, 30, 220));
        text.DrawPlain(line, new Vector2(box.X + (16f * scale), box.Y + (8f * scale)), size, Color.RayWhite);
    }
}
