using Burrow.App.Scenes;
using Burrow.Engine.Hosting;
using Burrow.Rendering;

namespace Burrow.App;

/// <summary>
/// What the program is made of: its scenes, the game's level checker, the window and the
/// environment it reads. The game plugs its scene and validator in here; tests swap parts.
/// </summary>
public sealed record AppSetup
{
    public required SceneCatalog Scenes { get; init; }

    /// <summary>Runs for --validate-levels; the game provides it.</summary>
    public ILevelValidator? LevelValidator { get; init; }

    /// <summary>
    /// How many levels the game has with the given levels folder (its own when null); --level must
    /// name one of them. The game provides it; without it any level is handed on.
    /// </summary>
    public Func<string?, int>? LevelCount { get; init; }

    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Makes the host for runs with a window.</summary>
    public Func<IFrameHost> WindowHost { get; init; } = static () => new WindowHost();

    /// <summary>The program as shipped.</summary>
    public static AppSetup CreateDefault()
    {
        var scenes = SceneCatalog.WithBuiltIns();
        scenes.Register(SceneCatalog.GameScene, Burrow.Game.content.GameScenes.Build);
        return new()
        {
            Scenes = scenes,
            LevelValidator = new Burrow.Game.content.LevelFileValidator(),
            LevelCount = Burrow.Game.content.LevelLibrary.Count,
        };
    }
}
