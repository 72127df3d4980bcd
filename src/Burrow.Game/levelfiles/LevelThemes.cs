/*
 * Holds the fixed table of looks that levels draw on, reached in two ways: Find matches a name
 * exactly, case included, while LevelGenerator.ThemeOf picks by position. Both hand out the shared
 * table entry itself, and ThemeOf makes its evening variants as copies, so the table keeps its
 * colours.
 */
using Burrow.Engine.Mathematics;
using static Burrow.Game.kit.Look;

namespace Burrow.Game.levelfiles;

/// <summary>
/// The game's themes, one per authored level and cycled by the generated ones. A level file names
/// its theme with "theme"; its own "sky" and "ground" colours, when given, win over the theme's.
/// </summary>
public static class LevelThemes
{
    /// <summary>
    /// Order and count both matter here. ThemeOf takes entry (index + 3) modulo the count, so index
    /// 40 gives 43 % 10 = 3, scrub; inserting or moving an entry changes the look of generated
    /// levels, and the count also sets how many levels pass before the skies shift further. An
    /// entry that leaves out HillShape, BuildingTint or Flash gets LevelTheme's defaults: dune
    /// hills, a white tint and a yellow flash.
    /// </summary>
    public static readonly IReadOnlyList<LevelTheme> All =
    [
        new() { Name = "desert", SkyTop = Hex(0x3E8EDB), SkyBottom = Hex(0xFFD9A0), Ground = Hex(0xE8B96A), Hills = (Hex(0xC98F45), Hex(0xDDA75C)), Props = ["cactus", "rock"] },
        new() { Name = "oasis", SkyTop = Hex(0x2FA3D6), SkyBottom = Hex(0xD8F3E8), Ground = Hex(0xEBCB8B), Hills = (Hex(0xD7B273), Hex(0x9DB86A)), BuildingTint = Hex(0xFFF4E0), Props = ["palm", "bush"] },
        new() { Name = "farmland", SkyTop = Hex(0x6FB6E8), SkyBottom = Hex(0xFFF2C4), Ground = Hex(0xB98A55), Hills = (Hex(0x8FA34B), Hex(0xC2B25A)), HillShape = "flat", BuildingTint = Hex(0xFFE2D2), Props = ["hay", "fence"] },
        new() { Name = "scrub", SkyTop = Hex(0x7E9FC0), SkyBottom = Hex(0xE9D7B0), Ground = Hex(0xA9915F), Hills = (Hex(0x7C7A45), Hex(0x9C8F5A)), HillShape = "flat", BuildingTint = Hex(0xD8D8C8), Props = ["bush", "post"] },
        new() { Name = "canyon", SkyTop = Hex(0xD7774A), SkyBottom = Hex(0xFBD3A0), Ground = Hex(0xC8683C), Hills = (Hex(0x9A4527), Hex(0xB45A32)), HillShape = "mesa", BuildingTint = Hex(0xFFD0B0), Props = ["spire", "rock"] },
        new() { Name = "saltflats", SkyTop = Hex(0x8FD3EE), SkyBottom = Hex(0xF4FBFF), Ground = Hex(0xE6E0D2), Hills = (Hex(0xC9CFD6), Hex(0xDADDE0)), HillShape = "flat", BuildingTint = Hex(0xE8F2FF), Props = ["crystal", "pylon"] },
        new() { Name = "dusk", SkyTop = Hex(0x5C4F9E), SkyBottom = Hex(0xF29A6B), Ground = Hex(0xC7875A), Hills = (Hex(0x7E4E52), Hex(0x9C6157)), BuildingTint = Hex(0xF0C8B0), Props = ["lamp", "rock"], Flash = new Color(1f, 0.55f, 0.35f, 0.6f) },
        new() { Name = "night", SkyTop = Hex(0x0F1638), SkyBottom = Hex(0x3C3F7A), Ground = Hex(0x7A6F8E), Hills = (Hex(0x3A3558), Hex(0x4B4470)), BuildingTint = Hex(0x9C9CC8), Props = ["crystal", "lamp"], Flash = new Color(0.6f, 0.7f, 1f, 0.6f) },
        new() { Name = "military", SkyTop = Hex(0x6E7F8C), SkyBottom = Hex(0xCFC8B4), Ground = Hex(0x9E8E6A), Hills = (Hex(0x6B6A55), Hex(0x857C60)), HillShape = "mesa", BuildingTint = Hex(0xB8C0B0), Props = ["sandbag", "post"] },
        new() { Name = "badlands", SkyTop = Hex(0x3B2A4A), SkyBottom = Hex(0xE0704A), Ground = Hex(0x8E5A3C), Hills = (Hex(0x4A2E2A), Hex(0x6A3B2E)), HillShape = "mesa", BuildingTint = Hex(0xC09080), Props = ["spire", "sandbag"], Flash = new Color(1f, 0.4f, 0.25f, 0.6f) },
    ];

    /// <summary>
    /// Evaluated afresh on each enumeration, in table order, so it follows the table without a
    /// second list to maintain.
    /// </summary>
    public static IEnumerable<string> Names => All.Select(t => t.Name);

    /// <summary>The theme called <paramref name="name"/>, or null when there is none.</summary>
    public static LevelTheme? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>
    /// Tied to position, not name: whichever theme stands first, now desert, is the default.
    /// </summary>
    public static LevelTheme Default => All[0];
}
