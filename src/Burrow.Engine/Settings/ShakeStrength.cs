namespace Burrow.Engine.Settings;

/// <summary>How hard the screen shakes: an accessibility choice, down to none at all.</summary>
public enum ShakeStrength
{
    /// <summary>The camera never shakes.</summary>
    None,

    /// <summary>A third of the game's shake.</summary>
    Gentle,

    /// <summary>Two thirds of it.</summary>
    Medium,

    /// <summary>The shake as designed.</summary>
    Full,
}
