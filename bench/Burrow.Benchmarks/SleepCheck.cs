using System.Globalization;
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
        var seed = HeadlessGame.Option(args, "--seed") ?? 1;
        var maxFrames = HeadlessGame.Option(args, "--max-frames") ?? 9000;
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
        using var game = new HeadlessGame(new LaunchSettings
        {
            StartLevel = level,
            LevelsFolder = frozen ? HeadlessGame.FrozenLevels : null,
            Autoplay = true,
            ActivityWindow = sleep,
            SceneName = GameScenes.SceneName,
        }, seed);
        game.Build();
        var frames = 0;
        IGameReportSource? report = null;
        var started = false;
        for (; frames < maxFrames; frames++)
        {
            game.world.Step();
            report ??= game.report;
            if (report is null)
            {
                continue;
            }
            started |= report.LevelIndex == level;
            if (started && (report.Result != LevelOutcome.Running || report.LevelIndex != level || report.LevelsCompleted + report.LevelsFailed > 0))
            {
                break;
            }
        }
        var result = report is null ? LevelOutcome.Running
            : report.LevelsCompleted > 0 ? LevelOutcome.Completed
            : report.LevelsFailed > 0 ? LevelOutcome.Failed
            : report.Result;
        return (result, frames, report?.Kills.Values.Sum() ?? 0, report?.Score ?? 0);
    }
}
