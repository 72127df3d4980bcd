using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>An edible inhabitant of a level, with its kind, the subtype the objectives count and its worth.</summary>
public class EnemyScript : Behaviour
{
    public EnemyTypes EnemyType = EnemyTypes.ConsumableStatic;
    public EnemySubtypes EnemySubtype = EnemySubtypes.Unidentified;
    public int ScoreWorth = 1;

    /// <summary>Kept with the enemy for the level's authors; nothing reads it.</summary>
    public int Durability = 0;

    /// <summary>Effect played where the enemy is eaten; without it there is no effect and no label.</summary>
    public GameObject? ExplosionParticlesEffect;

    /// <summary>Set by the worm when it eats this enemy, so a second contact in the same step earns nothing.</summary>
    public bool Killed;

    protected override void Start() => Killed = false;
}
