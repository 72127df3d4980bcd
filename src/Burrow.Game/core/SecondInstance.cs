namespace Burrow.Game.core;

/// <summary>What a manager's creation hook does when the scene already has one of its kind.</summary>
public enum SecondInstance
{
    /// <summary>Log "Destroying NAME, caused by one singleton instance" and destroy the newcomer's object.</summary>
    DestroyWithLine,

    /// <summary>Destroy the newcomer's object without a word.</summary>
    DestroySilently,

    /// <summary>Leave the newcomer alone: only the first one found answers.</summary>
    Keep,
}
