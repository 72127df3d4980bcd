namespace Burrow.Game.gameplay;

/// <summary>What a person in the level is doing.</summary>
public enum HumanCharActions
{
    None = 0,
    Idle = 1,
    Walk = 2,
    Panic = 3,
    Firing = 4,

    /// <summary>How many actions a person picks at random (None, Idle and Walk).</summary>
    OverallRandomActions = 3,
}
