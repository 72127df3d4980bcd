namespace Burrow.Game.levelfiles;

/// <summary>What a level file may place; the names are the file's "kind" values in camel case.</summary>
public enum InhabitantKind
{
    Human,
    Raider,
    Tank,
    Rocket,
    Sonic,
    Harvester,
    Ornithopter,
    Building,
    Mine,
    ExtraLife,
}
