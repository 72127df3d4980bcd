namespace Burrow.Prototypes.physics;

/// <summary>Where an out-and-back run is.</summary>
public enum State
{
    None = 0,

    /// <summary>Going out.</summary>
    Ping = 1,

    /// <summary>Coming back.</summary>
    Pong = 2,
}
