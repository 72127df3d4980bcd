/*
 * Paints a framed card from back to front, so the order of the calls decides what covers what:
 * sky, worm, sand and spray, then the frame and the name. Draw lays everything out as fractions of
 * the card or multiples of scale, and calls DrawHead for the arch's last ring. It keeps no state
 * and must run inside a raylib drawing frame.
 */
using System.Numerics;
using Raylib_cs;

namespace Burrow.Rendering.Menus;

/// <summary>The start screen's art, drawn from shapes: the game's name over a giant worm bursting from the dunes.</summary>
internal static class TitleArt
{
    private static readonly Color _skyTop = new(62, 142, 219, 255);
    private static readonly Color _skyBottom = new(255, 217, 160, 255);
    private static readonly Color _sand = new(232, 185, 106, 255);
    private static readonly Color _sandDark = new(201, 143, 69, 255);
    private static readonly Color _skin = new(181, 101, 60, 255);
    private static readonly Color _ring = new(126, 63, 34, 255);
    private static readonly Color _belly = new(224, 162, 122, 255);
    private static readonly Color _mouth = new(74, 20, 20, 255);
    private static readonly Color _tooth = new(244, 238, 220, 255);

    public static void Draw(TextDrawer text, Rectangle area, float scale)
    {
        // At most 660 scaled units wide, with 8 left free on each side: at scale 1 an area of 600
        // gives a card of 584.
        var cardWidth = MathF.Min(660f * scale, area.Width - (16f * scale));
        var card = new Rectangle(area.X + ((area.Width - cardWidth) * 0.5f), area.Y, cardWidth, area.Height);
        Raylib.DrawRectangleGradientV((int)card.X, (int)card.Y, (int)card.Width, (int)card.Height, _skyTop, _skyBottom);
        var ground = card.Y + (card.Height * 0.72f);
        // Clips what spills over the card, such as the outer dunes centred on its side edges. It
        // needs the matching EndScissorMode, or later drawing would be clipped too.
        Raylib.BeginScissorMode((int)card.X, (int)card.Y, (int)card.Width, (int)card.Height);

        // The worm's body: rings along an arch rising out of the sand on the left and curling over.
        const int Segments = 16;
        for (var i = 0; i < Segments; i++)
        {
            var t = i / (float)(Segments - 1);
            // Runs from 1.05 pi to 0.2 pi. The sine is negative at the start, so the first ring's
            // centre lies below the ground line and the sand drawn later covers it.
            var angle = MathF.PI * (1.05f - (t * 0.85f));
            var centre = new Vector2(
                card.X + (card.Width * 0.52f) + (MathF.Cos(angle) * card.Width * 0.26f),
                ground - (MathF.Sin(angle) * card.Height * 0.36f) + (card.Height * 0.04f));
            var radius = (18f + (t * 16f)) * scale;
            Raylib.DrawCircleV(centre, radius, _skin);
            Raylib.DrawCircleV(centre + new Vector2(0f, radius * 0.35f), radius * 0.55f, _belly);
            Raylib.DrawRing(centre, radius * 0.86f, radius, 0f, 360f, 24, _ring);
            // Only the last ring, also the thickest at 34 scaled units, carries the head, so no
            // other ring paints over it.
            if (i == Segments - 1)
            {
                DrawHead(centre, radius);
            }
        }
        // Dunes in front, and the spray of sand where the worm broke out.
        Raylib.DrawRectangle((int)card.X, (int)ground, (int)card.Width, (int)(card.Y + card.Height - ground), _sand);
        // Centres stand a quarter of the width apart and each half-width is 0.16, so neighbours
        // overlap without gaps.
        for (var d = 0; d < 5; d++)
        {
            Raylib.DrawEllipse((int)(card.X + (d * card.Width / 4f)), (int)(ground + (card.Height * 0.02f)), card.Width * 0.16f, card.Height * 0.07f, d % 2 == 0 ? _sandDark : _sand);
        }
        var hole = new Vector2(card.X + (card.Width * 0.24f), ground);
        for (var s = 0; s < 9; s++)
        {
            // Fans from 0.15 pi to 0.83 pi; the sine is negated below because y grows downward.
            // Distances cycle through 30, 42 and 54, and radii alternate between 5 and 8.
            var a = MathF.PI * (0.15f + (s * 0.085f));
            Raylib.DrawCircleV(hole + (new Vector2(MathF.Cos(a), -MathF.Sin(a)) * (30f + (s % 3 * 12f)) * scale), (5f + (s % 2 * 3f)) * scale, _sandDark);
        }
        Raylib.EndScissorMode();
        Raylib.DrawRectangleRoundedLinesEx(card, 0.06f, 8, 3f * scale, _sand);

        var titleSize = 96f * scale;
        const string Name = "BURROW";
        var size = text.Measure(Name, titleSize);
        // The card can be narrower than the margins, making the room negative, so the second test
        // keeps an empty measure from dividing by zero.
        if (size.X > card.Width - (32f * scale) && size.X > 0f)
        {
            // Smaller rather than cut off at the card's sides.
            titleSize *= (card.Width - (32f * scale)) / size.X;
            size = text.Measure(Name, titleSize);
        }
        var at = new Vector2(card.X + ((card.Width - size.X) * 0.5f), card.Y + (card.Height * 0.06f));
        // The offset copy goes first to lie under the name as its shadow.
        text.Draw(Name, at + new Vector2(4f * scale, 5f * scale), titleSize, _ring);
        text.Draw(Name, at, titleSize, _tooth);
    }

    private static void DrawHead(Vector2 centre, float radius)
    {
        var face = centre + new Vector2(radius * 0.55f, radius * 0.35f);
        Raylib.DrawCircleV(face, radius * 0.62f, _mouth);
        for (var k = 0; k < 8; k++)
        {
            // Eight teeth, 45 degrees apart, point inward: bases at 0.6 of the radius, just inside
            // the mouth's 0.62, and tips at 0.3.
            var a = k * MathF.PI / 4f;
            var tip = face + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.3f);
            var left = face + (new Vector2(MathF.Cos(a - 0.25f), MathF.Sin(a - 0.25f)) * radius * 0.6f);
            var right = face + (new Vector2(MathF.Cos(a + 0.25f), MathF.Sin(a + 0.25f)) * radius * 0.6f);
            // raylib culls triangles wound the wrong way, so each tooth is drawn in both windings
            // and one of them shows.
            Raylib.DrawTriangle(left, tip, right, _tooth);
            Raylib.DrawTriangle(right, tip, left, _tooth);
        }
    }
}
