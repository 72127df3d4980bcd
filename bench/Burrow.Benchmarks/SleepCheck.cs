using System.Globalization;
using Burrow.Engine;
using Burrow.Game.builders;
using Burrow.Game.hosting;

namespace Burrow.Benchmarks;

/// <summary>
/// Shows that sleeping far from the worm does not change the game: the seeded bot plays each level
/// once with the activity window on and once with it off, and the results, kills and scores are
/// printed side by side (they should agree, kills within one).
/// <code>
/// dotnet run -c Release --project bench/Burrow.Benchmarks -- sleep-check [--frozen] [--seed N] [--max-frames N]
/// </code>
/// A level ends for the check when it is completed or failed, when the bot moves on, or after --max-frames.
/// </summary>
internal static class SleepCheck
{
    public const string Command = "sleep-check";

    public static int Run(string[] args)
    {
        var frozen = args.Contains("--frozen");
        var seed = Option(args, "--seed") ?? 1;
        var maxFrames = Option(args, "--max-frames") ?? 9000;
        var differences = 0;
        Console.WriteLine("level | window on: result, frames, kills, score | window off: result, frames, kills, score");
        for (var level = 0; level < 10; level++)
        {
            var on = Play(level, sleep: true, frozen, seed, maxFrames);
            var off = Play(level, sleep: false, frozen, seed, maxFrames);
            var same = on.Result == off.Result && Math.Abs(on.Kills - off.Kills) <= 1;
            differences += same ? 0 : 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level + 1} | {on.Result}, {on.Frames}, {on.Kills}, {on.Score} | {off.Result}, {off.Frames}, {off.Kills}, {off.Score}{(same ? "" : "  <- differs")}"));
        }
        Console.WriteLine(differences == 0 ? "same results, kills within one, on every level" : $"{differences} level(s) differ");
        return differences == 0 ? 0 : 1;
    }

    private static (LevelOutcome Result, int Frames, int Kills, long Score) Play(int level, bool sleep, bool frozen, int seed, int maxFrames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "burrow-sleep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var world = new World(WorldOptions.ForTests(folder, frameTime: 1f / 60f, seed: seed));
            world.input.screenSize = new System.Numerics.Vector2(1280f, 720f);
            world.AddSystem(new LaunchSettings
            {
                StartLevel = level,
                LevelsFolder = frozen ? Path.Combine(AppContext.BaseDirectory, "FrozenLevels") : null,
                Autoplay = true,
                ActivityWindow = sleep,
                SceneName = GameScenes.SceneName,
            });
            GameScenes.Build(world);
            var frames = 0;
            IGameReportSource? game = null;
            var started = false;
            for (; frames < maxFrames; frames++)
            {
                world.Step();
                game ??= EngineObject.FindObjectOfType<IGameReportSource>(includeInactive: true);
                if (game is null)
                {
                    continue;
                }
                started |= game.LevelIndex == level;
                if (started && (game.Result != LevelOutcome.Running || game.LevelIndex != level || game.LevelsCompleted + game.LevelsFailed > 0))
                {
                    break;
                }
            }
            var result = game is null ? LevelOutcome.Running
                : game.LevelsCompleted > 0 ? LevelOutcome.Completed
                : game.LevelsFailed > 0 ? LevelOutcome.Failed
                : game.Result;
            return (result, frames, game?.Kills.Values.Sum() ?? 0, game?.Score ?? 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : null;
    }
}
