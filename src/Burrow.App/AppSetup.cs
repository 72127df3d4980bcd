using Burrow.App.Hosting;
using Burrow.Engine.Hosting;
using Burrow.Game;
using Burrow.Game.levelfiles;
using Burrow.Prototypes;

namespace Burrow.App;

/// <summary>
/// What the program is made of: its scenes, the game's level checker, the window and the
/// environment it reads. The game plugs its scene and validator in here; tests swap parts.
/// </summary>
public sealed record AppSetup
{
    public required SceneRegistry Scenes { get; init; }

    /// <summary>Runs for --validate-levels; the game provides it.</summary>
    public ILevelValidator? LevelValidator { get; init; }

    /// <summary>
    /// How many levels the game has with the given levels folder (its own when null); --level must
    /// name one of them. The game provides it; without it any level is handed on.
    /// </summary>
    public Func<string?, int>? LevelCount { get; init; }

    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Makes the host for runs with a window: its frames and the panels the menus go on.</summary>
    public Func<SessionHost> WindowHost { get; init; } = SessionHost.Window;

    /// <summary>
    /// The stop signals the process took before anything else, so that one sent while the run starts
    /// still ends it with its outputs; a run without them (in process, as tests run) takes its own.
    /// </summary>
    public StopSignals? Signals { get; init; }

    /// <summary>Every scene of the game's assemblies: the worm game, its modes, the prototypes and the developer scenes.</summary>
    public static SceneRegistry ShippedScenes() =>
        SceneRegistry.FromAssemblies(typeof(GameAssembly).Assembly, typeof(PrototypesAssembly).Assembly);

    /// <summary>The program as shipped.</summary>
    public static AppSetup CreateDefault()
    {
        return new()
        {
            Scenes = ShippedScenes(),
            LevelValidator = new LevelFileValidator(),
            LevelCount = LevelLibrary.Count,
        };
    }
}
