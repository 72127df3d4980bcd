namespace Burrow.Game.levelfiles;

/// <summary>The building styles a level file may name.</summary>
public static class BuildingStyles
{
    public static readonly string[] All = ["house", "tower", "silo"];
}
