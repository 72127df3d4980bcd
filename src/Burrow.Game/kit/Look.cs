/*
 * Turns 24-bit colour numbers into Color values and hands out the materials that shapes are drawn
 * with. Lit and Unlit both go through Get, which keeps one material per colour and lighting choice
 * and makes it on first request. Those materials are shared, so changing a property on one changes
 * every shape that uses it. Gradient bypasses that store and returns a new material on each call,
 * which its caller can recolour freely.
 */
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.kit;

/// <summary>
/// The game's flat-colour palette and one shared material per colour, so a level of thousands of
/// shapes draws from a handful of materials.
/// </summary>
public static class Look
{
    public static readonly Color Sand = Hex(0xE8B96A);
    public static readonly Color SandDark = Hex(0xC98F45);
    public static readonly Color SandDeep = Hex(0x9C6632);
    public static readonly Color Rock = Hex(0x8A6A55);
    public static readonly Color SkyTop = Hex(0x3E8EDB);
    public static readonly Color SkyBottom = Hex(0xFFD9A0);
    public static readonly Color WormSkin = Hex(0xB5653C);
    public static readonly Color WormRing = Hex(0x7E3F22);
    public static readonly Color WormBelly = Hex(0xE0A27A);
    public static readonly Color Mouth = Hex(0x4A1414);
    public static readonly Color Tooth = Hex(0xF4EEDC);
    public static readonly Color Metal = Hex(0x6F7780);
    public static readonly Color MetalDark = Hex(0x3B4148);
    public static readonly Color Olive = Hex(0x6B7A3A);
    public static readonly Color Rust = Hex(0xA6522E);
    public static readonly Color Signal = Hex(0xE63B2E);
    public static readonly Color Glass = Hex(0x9FD6F0);
    public static readonly Color Wall = Hex(0xD9C6A5);
    public static readonly Color Roof = Hex(0x8C4A32);
    public static readonly Color Skin = Hex(0xE2B08A);
    public static readonly Color Heart = Hex(0xF03E5A);
    public static readonly Color Gold = Hex(0xF6C431);
    public static readonly Color Fire = Hex(0xFF8A2A);
    public static readonly Color Smoke = Hex(0x5A5048);
    public static readonly Color Finish = Hex(0xF5F5F5);

    /// <summary>
    /// The key is the exact colour, alpha included, plus the lit flag, so even a tiny difference in
    /// one channel makes a separate material.
    /// </summary>
    private static readonly WorldLocal<Dictionary<(Color, bool), Material>> _materials = new(static () => new());

    /// <summary>A lit material of <paramref name="color"/>.</summary>
    public static Material Lit(Color color) => Get(color, lit: true);

    /// <summary>An unlit material of <paramref name="color"/> (glows, effects, markers).</summary>
    public static Material Unlit(Color color) => Get(color, lit: false);

    /// <summary>
    /// Shifts each byte down, masks it and divides by 255: 0xE8B96A gives 232, 185 and 106, or
    /// about 0.91, 0.73 and 0.42. Bits above the lowest 24 are ignored, so opacity comes only from
    /// alpha.
    /// </summary>
    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>A vertical four-corner gradient (the background shader).</summary>
    public static Material Gradient(Color top, Color bottom)
    {
        var material = new Material("Background") { name = "Backdrop" };
        material.SetColor("_TopLeftColor", top);
        material.SetColor("_TopRightColor", top);
        material.SetColor("_BottomLeftColor", bottom);
        material.SetColor("_BottomRightColor", bottom);
        material.color = bottom;
        return material;
    }

    private static Material Get(Color color, bool lit)
    {
        // A stored material may have been destroyed since; it then counts as missing, and the
        // indexer assignment below replaces the dead entry, where Add would throw on the existing
        // key.
        if (_materials.Value.TryGetValue((color, lit), out var material) && EngineObject.Alive(material))
        {
            return material;
        }
        material = new Material(lit ? "Standard" : "Unlit/Color") { color = color };
        // Only translucent colours get an explicit queue: an alpha of 0.35 does, while 1 or 0.9995
        // keeps the material's own.
        if (color.a < 0.999f)
        {
            material.renderQueue = 3000;
        }
        _materials.Value[(color, lit)] = material;
        return material;
    }
}
