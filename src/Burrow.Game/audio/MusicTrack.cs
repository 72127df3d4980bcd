namespace Burrow.Game.audio;

/// <summary>The game's two looping tracks.</summary>
public enum MusicTrack
{
    /// <summary>"Tunnel Run": driving, with drums, under play.</summary>
    Play,

    /// <summary>"Dune Drift": slow and warm, under the start screen and the panels.</summary>
    Menu,
}
