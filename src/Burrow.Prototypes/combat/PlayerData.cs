namespace Burrow.Prototypes.combat;

/// <summary>The first-person player's fighting record.</summary>
[Serializable]
public class PlayerData : FighterData
{
}
