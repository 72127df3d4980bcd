using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.kit;

/// <summary>
/// White shapes drawn into small textures for the in-play display, tinted by each image's colour:
/// a rounded plate that nine-slices to any size, a heart and a coin disc. Edges are smoothed by
/// sampling each pixel several times. Made once per run, on first use.
/// </summary>
public static class HudSprites
{
    private const int PlateSize = 32;
    private const float PlateRadius = 12f;
    private const int IconSize = 64;
    private const int Samples = 4;

    private static readonly WorldLocal<Sprite?> _plate = new(static () => null);
    private static readonly WorldLocal<Sprite?> _heart = new(static () => null);
    private static readonly WorldLocal<Sprite?> _disc = new(static () => null);

    /// <summary>Rounded corners of 12 canvas units that keep their size however far the plate stretches (use a sliced image).</summary>
    public static Sprite Plate => EngineObject.Alive(_plate.Value) ? _plate.Value! : _plate.Value = MakePlate();

    public static Sprite Heart => EngineObject.Alive(_heart.Value) ? _heart.Value! : _heart.Value = MakeIcon("Heart", InHeart);

    public static Sprite Disc => EngineObject.Alive(_disc.Value) ? _disc.Value! : _disc.Value = MakeIcon("Disc", static (x, y) => (x * x) + (y * y) <= 1f);

    private static Sprite MakePlate()
    {
        var texture = Draw("HudPlate", PlateSize, (px, py) =>
        {
            // Distance outside the rounded square: corners are quarter circles of the radius.
            var dx = MathF.Max(MathF.Abs(px - (PlateSize / 2f)) - ((PlateSize / 2f) - PlateRadius), 0f);
            var dy = MathF.Max(MathF.Abs(py - (PlateSize / 2f)) - ((PlateSize / 2f) - PlateRadius), 0f);
            return (dx * dx) + (dy * dy) <= PlateRadius * PlateRadius;
        });
        return Sprite.Create(texture, new Rect(0, 0, PlateSize, PlateSize), new Vector2(0.5f, 0.5f), 100f,
            new Vector4(PlateRadius, PlateRadius, PlateRadius, PlateRadius));
    }

    private static Sprite MakeIcon(string name, Func<float, float, bool> inside)
    {
        // Shape coordinates run from -1.25 to 1.25 across the texture, y up.
        var texture = Draw(name, IconSize, (px, py) => inside(((px / IconSize) * 2.5f) - 1.25f, ((py / IconSize) * 2.5f) - 1.25f));
        return Sprite.Create(texture, new Rect(0, 0, IconSize, IconSize), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The classic heart curve, (x² + y² − 1)³ ≤ x² y³, nudged down so it sits in the middle.</summary>
    private static bool InHeart(float x, float y)
    {
        x *= 0.95f;
        y = (y * 1.05f) + 0.1f;
        var a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    }

    private static Texture2D Draw(string name, int size, Func<float, float, bool> inside)
    {
        var texture = new Texture2D(size, size) { name = name };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (inside(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples)))
                        {
                            hits++;
                        }
                    }
                }
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
            }
        }
        texture.Apply();
        return texture;
    }
}
