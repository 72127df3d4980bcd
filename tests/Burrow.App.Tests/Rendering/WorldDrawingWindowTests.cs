using Burrow.App.Tests.Reliability;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// The worm game's world as a window draws it, read from screenshots of seeded autoplay runs: the
/// soil bands without z-fighting stripes, the worm whole where it breaks the surface, and a tall
/// window composed around the worm.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WorldDrawingWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-world-drawing-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Columns_read_down_the_soil_bands_find_no_alternating_stripes()
    {
        var shot = Shot(level: 1, width: 1280, height: 720, frame: 400);
        // Where two layers fight for one depth, a column down the cut face flips between their colours
        // every row or two. Shaded stones and edges change colour too, but do not come back to it.
        var columns = 0;
        var striped = new List<(int X, int Count)>();
        for (var x = shot.Width / 2; x < shot.Width; x += 4)
        {
            columns++;
            var count = Sandwiches(shot, x, (int)(shot.Height * 0.4f), shot.Height);
            if (count >= 3)
            {
                striped.Add((x, count));
            }
        }
        Assert.True(striped.Count <= columns / 20 && striped.All(s => s.Count < 6),
            $"Stripes down the soil bands in {striped.Count} of {columns} columns: {string.Join(", ", striped.Take(8))}.");
    }

    [WindowFact]
    public void The_worm_is_whole_where_it_crosses_the_surface()
    {
        // Level 1, seed 1: at this frame the bot's worm is diving back through the surface near the finish.
        var shot = Shot(level: 1, width: 1280, height: 720, frame: 1100);
        var (top, bottom) = Walkway(shot);
        var crossing = 0;
        var gaps = new List<int>();
        for (var x = 0; x < shot.Width * 3 / 5; x++)
        {
            // Something in front of the ground just above and just below the walkway: the worm's body.
            var above = shot.At(x, top - 3);
            var below = shot.At(x, bottom + 3);
            if (!IsWormSkin(above) || !IsWormSkin(below))
            {
                continue;
            }
            crossing++;
            for (var y = top; y <= bottom; y++)
            {
                if (Near(shot.At(x, y), shot.RowMode(y), 3))
                {
                    gaps.Add(x);
                    break;
                }
            }
        }
        Assert.True(crossing >= 10, $"The frame shows no worm crossing the walkway (rows {top}..{bottom}); only {crossing} columns.");
        // A column or two at the body's very edge may meet the walkway; a gap is a run across the body.
        Assert.True(gaps.Count <= crossing / 20, $"The walkway shows through the worm's body in {gaps.Count} of {crossing} columns, from x = {gaps.FirstOrDefault()}.");
    }

    [WindowFact]
    public void A_tall_window_shows_the_surface_above_the_middle_the_worm_inside_left_of_centre_and_ground_to_the_bottom()
    {
        var shot = Shot(level: 1, width: 720, height: 1280, frame: 400);

        // The surface: the first row from the top that is ground nearly all the way across.
        var surface = -1;
        for (var y = 0; y < shot.Height && surface < 0; y++)
        {
            var ground = 0;
            for (var x = 0; x < shot.Width; x += 4)
            {
                var c = shot.At(x, y);
                ground += c.r > c.b + 40 ? 1 : 0;
            }
            if (ground >= shot.Width / 4 * 0.85f)
            {
                surface = y;
            }
        }
        Assert.InRange(surface / (float)shot.Height, 0.28f, 0.46f);

        // The worm's head: its rightmost skin below the surface, left of the centre and well inside the window.
        var head = -1;
        for (var y = surface + 8; y < shot.Height; y++)
        {
            for (var x = shot.Width - 1; x > head; x--)
            {
                if (IsWormSkin(shot.At(x, y)))
                {
                    head = x;
                    break;
                }
            }
        }
        Assert.InRange(head / (float)shot.Width, 0.2f, 0.5f);

        // No dead slab: the bottom quarter has layers and stones, not one flat colour.
        var counts = new Dictionary<Color32, int>();
        var samples = 0;
        for (var y = shot.Height * 3 / 4; y < shot.Height; y += 2)
        {
            for (var x = 0; x < shot.Width; x += 2)
            {
                var c = shot.At(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
                samples++;
            }
        }
        var flattest = counts.Values.Max() / (float)samples;
        Assert.True(flattest < 0.6f, $"One colour covers {flattest:P0} of the bottom quarter.");
    }

    private Picture Shot(int level, int width, int height, int frame)
    {
        if (AppProcess.SkipReason is { } reason)
        {
            Assert.Fail(reason);
        }
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var name = $"level{level}-{width}x{height}-{frame}";
        var shot = Path.Combine(_dir, name + ".png");
        using var app = AppProcess.Start("--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay",
            "--fixed-dt", "0.0166667", "--seed", "1", "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", (frame + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot + "@" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_dir, name));
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(180)), "The game did not finish its frames.");
        Assert.Equal(0, app.ExitCode);
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
        Assert.Equal((width, height), (image.width, image.height));
        return new Picture(image.GetPixels32(), width, height);
    }

    /// <summary>Rows (from the top) of the walkway: the flat band just under the surface that fills the right of the frame.</summary>
    private static (int Top, int Bottom) Walkway(Picture shot)
    {
        int? top = null;
        var bottom = 0;
        for (var y = shot.Height / 4; y < shot.Height * 3 / 4; y++)
        {
            var mode = shot.RowMode(y);
            var same = 0;
            for (var x = shot.Width * 3 / 5; x < shot.Width; x++)
            {
                same += Near(shot.At(x, y), mode, 3) ? 1 : 0;
            }
            var flat = same >= shot.Width * 2 / 5 * 0.95f;
            if (flat)
            {
                top ??= y;
                bottom = y;
            }
            else if (top is not null)
            {
                break;
            }
        }
        Assert.True(top is not null, "No flat walkway band under the surface.");
        return (top!.Value, bottom);
    }

    private static int Sandwiches(Picture shot, int x, int from, int to)
    {
        var count = 0;
        for (var y = from + 1; y < to - 2; y++)
        {
            var a = shot.At(x, y - 1);
            var b = shot.At(x, y);
            var c = shot.At(x, y + 1);
            var d = shot.At(x, y + 2);
            // A stripe one or two rows high of another colour, with the first colour on both sides.
            if (Difference(a, b) > 10 && (Difference(a, c) <= 4 || (Difference(b, c) <= 4 && Difference(a, d) <= 4)))
            {
                count++;
            }
        }
        return count;
    }

    // The worm's lit skin: a strong orange-brown, far redder than green and blue.
    private static bool IsWormSkin(Color32 c) => c.r > 120 && c.r - c.g > 60 && c.g > c.b && c.b < 90;

    private static bool Near(Color32 a, Color32 b, int tolerance) => Difference(a, b) <= tolerance;

    private static int Difference(Color32 a, Color32 b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));

    /// <summary>A screenshot's pixels, read with rows from the top as a person reads the picture.</summary>
    private sealed class Picture(Color32[] pixels, int width, int height)
    {
        public int Width => width;

        public int Height => height;

        public Color32 At(int x, int y) => pixels[((height - 1 - y) * width) + x];

        /// <summary>The most common colour of the right two fifths of a row.</summary>
        public Color32 RowMode(int y)
        {
            var counts = new Dictionary<Color32, int>();
            for (var x = width * 3 / 5; x < width; x++)
            {
                var c = At(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
            return counts.MaxBy(p => p.Value).Key;
        }
    }
}
