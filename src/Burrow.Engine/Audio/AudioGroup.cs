namespace Burrow.Engine.Audio;

/// <summary>The three volume groups a player sets apart: music, game effects and interface sounds.</summary>
public enum AudioGroup
{
    /// <summary>Background tracks; ducked under cards and paused with the game.</summary>
    Music,

    /// <summary>What happens in the game world; paused with the game.</summary>
    Effects,

    /// <summary>Button clicks and panel sounds; they keep playing while the game is paused.</summary>
    Interface,
}
