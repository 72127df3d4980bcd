using System.Numerics;
using Burrow.Engine.UI.Menus;
using Raylib_cs;

namespace Burrow.Rendering.Menus;

/// <summary>
/// Draws a menu page over the dimmed game in the interface's look (rounded sand-edged plates, a gold
/// focus) and lets the mouse use it: hovering focuses a row, a click presses it, a click on a
/// slider sets its level. Sizes follow the window's shorter side, so the panel reads the same at any
/// size and fits a tall window's width.
/// </summary>
internal static class MenuDrawer
{
    private static readonly Color _dim = new(10, 8, 6, 150);
    // The start screen and the pages opened from it hide the game behind them: its tap-to-start panel
    // waits there half-way through its opening, held with the game until Play, and must not read through.
    private static readonly Color _titleDim = new(10, 8, 6, 242);
    private static readonly Color _plate = new(46, 34, 26, 238);
    private static readonly Color _edge = new(232, 185, 106, 255);
    private static readonly Color _row = new(72, 54, 40, 255);
    private static readonly Color _focus = new(255, 210, 74, 255);
    private static readonly Color _focusText = new(46, 30, 18, 255);
    private static readonly Color _text = new(250, 240, 222, 255);
    private static readonly Color _note = new(214, 196, 168, 255);
    private static readonly Burrow.Engine.WorldLocal<Vector2?> _lastMouse = new(static () => null);

    /// <summary>
    /// Draws <paramref name="page"/>; the mouse's press runs this frame. True: the pointer belongs to the menu.
    /// <paramref name="hideGame"/>: the page is on the start screen, so the game under it is hidden, not dimmed.
    /// </summary>
    public static bool Draw(TextDrawer text, MenuPage page, bool hideGame)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var scale = Points.MenuScale(w, h);
        var mouse = Raylib.GetMousePosition() * PanelButton.PixelScale();
        var clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);

        // The mouse takes the focus only when it moves, so a pointer resting on a row does not steal it.
        // (The first report of a window's pointer jumps from the origin; that is no move.)
        ref var lastMouse = ref _lastMouse.Value;
        var moved = lastMouse is { } last && last != mouse && last != Vector2.Zero;
        lastMouse = mouse;

        Raylib.DrawRectangle(0, 0, w, h, hideGame || page.Style == MenuPageStyle.Title ? _titleDim : _dim);
        var width = Math.Min(w - (40f * scale), 600f * scale);
        var artHeight = page.Style == MenuPageStyle.Title ? Math.Min(h * 0.42f, 300f * scale) : 0f;
        var chrome = page.Style == MenuPageStyle.Title ? (h * 0.04f) + artHeight + (24f * scale) : (40f + 64f + 16f) * scale;
        // Rows shrink together when a long page would not fit the window.
        var natural = page.Items.Sum(i => RowHeight(i, 50f * scale) + (8f * scale));
        var fit = Math.Clamp((h - chrome - (8f * scale)) / natural, 0.55f, 1f);
        var rowHeight = 50f * scale * fit;
        var gap = 8f * scale * fit;
        var rowsHeight = natural * fit;
        float top;
        if (page.Style == MenuPageStyle.Title)
        {
            TitleArt.Draw(text, new Rectangle(0f, h * 0.04f, w, artHeight), scale);
            top = (h * 0.04f) + artHeight + (16f * scale);
        }
        else
        {
            var titleSize = 40f * scale;
            var boxHeight = rowsHeight + titleSize + (64f * scale);
            var box = new Rectangle((w - width - (48f * scale)) * 0.5f, Math.Max(8f, (h - boxHeight) * 0.5f), width + (48f * scale), boxHeight);
            Raylib.DrawRectangleRounded(box, 0.08f, 8, _plate);
            Raylib.DrawRectangleRoundedLinesEx(box, 0.08f, 8, 3f * scale, _edge);
            var size = text.Measure(page.Title, titleSize);
            text.Draw(page.Title, new Vector2(box.X + ((box.Width - size.X) * 0.5f), box.Y + (20f * scale)), titleSize, _edge);
            top = box.Y + titleSize + (44f * scale);
        }

        var x = (w - width) * 0.5f;
        var y = top;
        for (var i = 0; i < page.Items.Count; i++)
        {
            var item = page.Items[i];
            var height = RowHeight(item, rowHeight);
            var row = new Rectangle(x, y, width, height);
            if (item.Focusable && moved && Raylib.CheckCollisionPointRec(mouse, row))
            {
                page.Focus = i;
            }
            DrawRow(text, page, item, row, page.Focus == i, scale * fit, mouse, clicked);
            y += height + gap;
        }
        return true;
    }

    // A long line gets smaller rather than running out of the panel.
    private static float Fit(TextDrawer text, string line, float size, float room)
    {
        var width = text.Measure(line, size).X;
        return width > room ? size * room / width : size;
    }

    private static float RowHeight(MenuItem item, float rowHeight) =>
        item.Kind == MenuItemKind.Text ? rowHeight * 0.62f : item.Note is null ? rowHeight : rowHeight * 1.45f;

    private static void DrawRow(TextDrawer text, MenuPage page, MenuItem item, Rectangle row, bool focused, float scale, Vector2 mouse, bool clicked)
    {
        var labelSize = 24f * scale;
        if (item.Kind == MenuItemKind.Text)
        {
            text.Draw(item.Label, new Vector2(row.X + (12f * scale), row.Y + (4f * scale)), Fit(text, item.Label, 20f * scale, row.Width - (24f * scale)), _note);
            return;
        }
        Raylib.DrawRectangleRounded(row, 0.3f, 6, focused ? _focus : _row);
        var ink = focused ? _focusText : _text;
        var labelY = row.Y + (item.Note is null ? (row.Height - labelSize) * 0.5f : 8f * scale);
        if (item.Kind == MenuItemKind.Button && item.Note is null)
        {
            var size = text.Measure(item.Label, labelSize);
            text.Draw(item.Label, new Vector2(row.X + ((row.Width - size.X) * 0.5f), labelY), labelSize, ink);
        }
        else
        {
            text.Draw(item.Label, new Vector2(row.X + (18f * scale), labelY), labelSize, ink);
        }
        if (item.Note is { } note)
        {
            text.Draw(note, new Vector2(row.X + (18f * scale), labelY + labelSize + (4f * scale)), Fit(text, note, 16f * scale, row.Width - (36f * scale)), focused ? _focusText : _note);
        }
        var over = Raylib.CheckCollisionPointRec(mouse, row);
        if (item.Kind == MenuItemKind.Slider)
        {
            // The bar runs from past the label to short of the widest value, so neither ever overlaps it.
            var labelEnd = row.X + (18f * scale) + text.Measure(item.Label, labelSize).X + (16f * scale);
            var valueStart = row.X + row.Width - (18f * scale) - text.Measure("100 %", labelSize).X - (16f * scale);
            var barX = Math.Max(row.X + (row.Width * 0.45f), labelEnd);
            var bar = new Rectangle(barX, row.Y + (row.Height * 0.5f) - (6f * scale), Math.Max(24f * scale, valueStart - barX), 12f * scale);
            Raylib.DrawRectangleRounded(bar, 1f, 6, focused ? new Color(120, 84, 30, 255) : new Color(40, 30, 22, 255));
            Raylib.DrawRectangleRounded(bar with { Width = Math.Max(bar.Height, bar.Width * item.Level) }, 1f, 6, focused ? _focusText : _edge);
            if (over && clicked && mouse.X >= bar.X - (10f * scale))
            {
                page.SetLevel(item, (mouse.X - bar.X) / bar.Width);
            }
        }
        else if (over && clicked)
        {
            page.Press(item);
        }
        var value = item.ValueText;
        if (value.Length > 0)
        {
            var size = text.Measure(value, labelSize);
            text.Draw(value, new Vector2(row.X + row.Width - size.X - (18f * scale), labelY), labelSize, ink);
        }
    }
}
