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
        const float Size = 22f;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var measured = text.Measure(line, Size);
        var box = new Rectangle((w - measured.X) * 0.5f - 16f, h - measured.Y - 40f, measured.X + 32f, measured.Y + 16f);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color(120, 30, 30, 220));
        text.DrawPlain(line, new Vector2(box.X + 16f, box.Y + 8f), Size, Color.RayWhite);
    }
}
