using System.Globalization;
using Burrow.Engine;
using Burrow.Game.builders;
using Burrow.Game.hosting;

namespace Burrow.Benchmarks;

/// <summary>
/// The game scene in a headless world of fixed 1/60 s frames and a 1280x720 screen, in a scratch
/// data folder removed on dispose: what the frame-cost harness and the sleep check play.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string _folder;

    public HeadlessGame(LaunchSettings settings, int seed = 7)
    {
        _folder = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        world = new World(WorldOptions.ForTests(_folder, frameTime: 1f / 60f, seed: seed));
        world.input.screenSize = new System.Numerics.Vector2(1280f, 720f);
        world.AddSystem(settings);
    }

    public World world { get; }

    /// <summary>The level files kept as they were when the frame budgets were set.</summary>
    public static string FrozenLevels => Path.Combine(AppContext.BaseDirectory, "FrozenLevels");

    /// <summary>The game's figures (level, results, kills), once the scene has them.</summary>
    public IGameReportSource? report => EngineObject.FindObjectOfType<IGameReportSource>(includeInactive: true);

    public void Build() => GameScenes.Build(world);

    /// <summary>A whole-number option "--name N" of the command line, or null.</summary>
    public static int? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : null;
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
