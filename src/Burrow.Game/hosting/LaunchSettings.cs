using Burrow.Engine;


namespace Burrow.Game.hosting;

/// <summary>
/// What the player asked for on the command line that the game itself acts on. The app adds it to
/// the world before building the scene; the game reads it with <c>world.GetSystem&lt;LaunchSettings&gt;()</c>.
/// </summary>
public sealed class LaunchSettings : WorldSystem
{
    /// <summary>Start at this level index, as if the player had reached it; null plays from the saved level.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Load level files from this folder instead of the game's own.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Put a generated level with this many inhabitants first in the level list, for measuring frame cost.</summary>
    public int? StressInhabitants { get; init; }

    /// <summary>False lets nothing sleep far from the worm: for measuring that sleeping does not change the game.</summary>
    public bool ActivityWindow { get; init; } = true;

    /// <summary>A bot plays instead of the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The run ends once the first level played is completed or failed.</summary>
    public bool QuitAfterFirstLevel { get; init; }

    /// <summary>Where the game asks for network time; null keeps the game's own server, empty turns network time off.</summary>
    public string? TimeServerUrl { get; init; }

    /// <summary>The scene name that was asked for.</summary>
    public string SceneName { get; init; } = "";
}
