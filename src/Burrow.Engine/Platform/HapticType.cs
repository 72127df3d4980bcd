namespace Burrow.Engine.Platform;

/// <summary>The strengths of pulse the game asks for; a backend maps each to what its hardware can play.</summary>
public enum HapticType
{
    /// <summary>A firm knock, for the hits that matter.</summary>
    MediumImpact,
    /// <summary>A faint tick, for small frequent events.</summary>
    LightImpact,
}
