using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>An edible inhabitant of a level, with its kind, the subtype the objectives count and its worth.</summary>
public class EnemyScript : Behaviour
{
    public EnemyTypes EnemyType = EnemyTypes.ConsumableStatic;
    public EnemySubtypes EnemySubtype = EnemySubtypes.Unidentified;
    public int ScoreWorth = 1;
    public int Durability = 0;

    /// <summary>Effect played where the enemy is eaten; without it there is no effect and no label.</summary>
    public GameObject? ExplosionParticlesEffect;

    public bool Killed;

    protected override void Start() => throw new NotImplementedException();
}
