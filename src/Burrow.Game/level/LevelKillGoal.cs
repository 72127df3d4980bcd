using Burrow.Game.gameplay;

namespace Burrow.Game.level;

/// <summary>One kill objective of a level: how many enemies of a subtype to eat, and how many have been.</summary>
[Serializable]
public class LevelKillGoal
{
    public EnemySubtypes Subtype;
    public int Quantity;
    public int Completed;
}
