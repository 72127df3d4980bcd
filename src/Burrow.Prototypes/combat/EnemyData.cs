namespace Burrow.Prototypes.combat;

/// <summary>An enemy's fighting record; <see cref="isCanMove"/> lets its movement operations act.</summary>
[Serializable]
public class EnemyData : FighterData
{
    public bool isCanMove = true;
}
