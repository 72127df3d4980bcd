namespace Burrow.Game.audio;

/// <summary>Every moment of the game that makes a sound.</summary>
public enum SoundCue
{
    /// <summary>The worm bursts out of the ground.</summary>
    Surface,

    /// <summary>The worm dives back into the sand.</summary>
    Dive,

    /// <summary>A person is eaten.</summary>
    EatPerson,

    /// <summary>A vehicle or flying machine is eaten.</summary>
    EatVehicle,

    /// <summary>A building is smashed.</summary>
    Smash,

    /// <summary>A smashed building's pieces clatter down.</summary>
    Debris,

    /// <summary>A mine goes off under the worm.</summary>
    MineBlast,

    /// <summary>The worm's head grows back after a blast.</summary>
    HeadRegrow,

    /// <summary>A pick-up gives a life.</summary>
    ExtraLife,

    /// <summary>The money counter ticks up.</summary>
    CoinTick,

    /// <summary>A button is pressed.</summary>
    Click,

    /// <summary>The finish is reached.</summary>
    LevelComplete,

    /// <summary>The last life is gone.</summary>
    GameOver,

    /// <summary>An upgrade is bought.</summary>
    UpgradeBought,
}
