namespace Burrow.Prototypes.combat;

/// <summary>What the player and the enemies share of their fighting record: blows, hit points, speeds and state.</summary>
[Serializable]
public class FighterData
{
    /// <summary>Hit points one landed blow takes from the opponent.</summary>
    public float damage = 10f;

    /// <summary>Seconds from the start of a blow to the moment it lands.</summary>
    public float attackDelay = 0.4f;

    public float maxHp = 100f;

    public float currentHp = 100f;

    /// <summary>Metres per second when running.</summary>
    public float runSpeed = 4f;

    /// <summary>Metres per second when walking.</summary>
    public float walkSpeed = 2f;

    public bool isAlive = true;

    /// <summary>Set for the length of an attack clip; no other blow starts meanwhile.</summary>
    public bool isAttacking;
}
