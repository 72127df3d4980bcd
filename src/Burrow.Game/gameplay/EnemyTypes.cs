namespace Burrow.Game.gameplay;

/// <summary>What kind of thing an edible inhabitant is; only humans are treated differently when eaten.</summary>
public enum EnemyTypes
{
    ConsumableStatic = 0,
    Destructable = 1,
    ConsumableDynamic = 2,
    Human = 3,
}
