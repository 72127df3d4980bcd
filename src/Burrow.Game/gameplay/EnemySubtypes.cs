namespace Burrow.Game.gameplay;

/// <summary>The kinds of enemy that a level's kill objectives count.</summary>
public enum EnemySubtypes
{
    Unidentified = 0,
    Human = 1,
    Raider = 2,
    Tank = 3,
    Rocket = 4,
    Sonic = 5,
    Harvester = 6,
    Ornithopter = 7,

    /// <summary>The number of subtypes; no enemy has it.</summary>
    TypesCount = 8,
}
