using Burrow.Engine.Mathematics;

namespace Burrow.Game.levelfiles;

/// <summary>
/// How a part of the game looks: its sky, its sand, the hills behind the lane and their shape,
/// the tint of its buildings and the props along the lane, so a screenshot says where you are.
/// </summary>
public sealed record LevelTheme
{
    public required string Name { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyBottom { get; init; }

    public required Color Ground { get; init; }

    /// <summary>The two colours the hills behind the lane alternate between.</summary>
    public required (Color Near, Color Far) Hills { get; init; }

    /// <summary>"dune" (round), "mesa" (flat-topped blocks) or "flat" (low mounds).</summary>
    public string HillShape { get; init; } = "dune";

    /// <summary>Multiplies the buildings' own colours: white leaves them as built.</summary>
    public Color BuildingTint { get; init; } = Color.white;

    /// <summary>The props along the lane, by name (see the level furnisher's prop kinds).</summary>
    public required IReadOnlyList<string> Props { get; init; }

    public Color Flash { get; init; } = new(1f, 0.85f, 0.3f, 0.6f);
}
