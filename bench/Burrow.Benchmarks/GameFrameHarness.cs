using System.Diagnostics;
using System.Globalization;
using Burrow.Engine;
using Burrow.Game.builders;
using Burrow.Game.hosting;

namespace Burrow.Benchmarks;

/// <summary>
/// The frame-cost harness of the whole game: builds the game scene headless with the bot playing,
/// lets it settle for the warm-up frames, then times and weighs every frame on its own. A per-frame
/// distribution (p99 of a level) is what the budgets are about, which BenchmarkDotNet's means hide.
/// <code>
/// dotnet run -c Release --project bench/Burrow.Benchmarks -- game-frames [--level N] [--stress N] [--warmup N] [--frames N] [--every N] [--frozen] [--levels DIR] [--no-sleep] [--pilot] [--paced]
/// </code>
/// --frozen plays the level files kept in FrozenLevels/ (the ten levels as they were when the
/// frame budgets were set) instead of the game's current ones, so figures stay comparable while the
/// levels are redesigned. --no-sleep keeps every inhabitant awake (the activity window off);
/// --pilot plays by holding and letting go on a fixed rhythm instead of the autoplay bot; --paced
/// plays the warm-up at 60 frames a second, so the measured frames run the runtime's optimised code.
/// With --every N it also prints the live object count, managed heap size and log lines every N frames (soak runs).
/// </summary>
internal static class GameFrameHarness
{
    public const string Command = "game-frames";

    public static int Run(string[] args)
    {
        // --level N is the level the screen calls "Level N", as for the program itself.
        var level = HeadlessGame.Option(args, "--level") - 1;
        if (level < 0)
        {
            Console.Error.WriteLine("--level counts from 1 (the level the screen calls \"Level 1\")");
            return 2;
        }
        var stress = HeadlessGame.Option(args, "--stress");
        var warmup = HeadlessGame.Option(args, "--warmup") ?? 600;
        var frames = HeadlessGame.Option(args, "--frames") ?? 3000;
        var every = HeadlessGame.Option(args, "--every") ?? 0;
        var frozen = args.Contains("--frozen");
        var levelsAt = Array.IndexOf(args, "--levels");
        var levels = levelsAt >= 0 && levelsAt + 1 < args.Length ? Path.GetFullPath(args[levelsAt + 1]) : null;
        var noSleep = args.Contains("--no-sleep");
        // The pilot holds and lets go on a fixed rhythm instead of the bot, whose scene searches would be measured too.
        var pilot = args.Contains("--pilot");
        // Warm-up frames at the game's own pace: the runtime compiles hot code again, optimised, in the
        // background a little after it first runs, which back-to-back frames of a fraction of a millisecond
        // never give it time for. Played at 60 frames a second, the warm-up ends where a player's game is
        // after its first seconds.
        var paced = args.Contains("--paced");
        using (var game = new HeadlessGame(new LaunchSettings
        {
            StartLevel = level ?? (stress is null ? null : 0),
            StressInhabitants = stress,
            ActivityWindow = !noSleep,
            LevelsFolder = levels ?? (frozen ? HeadlessGame.FrozenLevels : null),
            Autoplay = !pilot,
            SceneName = GameScenes.SceneName,
        }))
        {
            var world = game.world;
            var started = Stopwatch.GetTimestamp();
            game.Build();
            Pilot(world, pilot);
            world.Step();
            Console.WriteLine($"scene built and first frame in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms; {world.AllGameObjects().Count} objects");
            var worstLoadFrame = 0.0;
            long worstLoadBytes = 0;
            for (var i = 1; i < warmup; i++)
            {
                Pilot(world, pilot);
                var frameStart = Stopwatch.GetTimestamp();
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                world.Step();
                if (i <= 10)
                {
                    worstLoadFrame = Math.Max(worstLoadFrame, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                    worstLoadBytes = Math.Max(worstLoadBytes, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
                }
                if (paced)
                {
                    var left = (1000.0 / 60.0) - Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                    if (left > 0)
                    {
                        Thread.Sleep(TimeSpan.FromMilliseconds(left));
                    }
                }
            }
            var loaded = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var live = GC.GetTotalMemory(forceFullCollection: true);
            var inhabitants = stress ?? 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level load (worst of the first ten frames): {worstLoadFrame:F1} ms, {worstLoadBytes} B; warm-up done {loaded / 1000:F1} s after the start; live heap {live / 1024} KB, {world.AllGameObjects().Count} objects{(inhabitants > 0 ? $", {live / 1024.0 / inhabitants:F1} KB per inhabitant" : "")}"));
            Measure(world, frames, every, pilot);
        }
        return 0;
    }

    /// <summary>Holds for 40 frames, lets go for 50: taps the game into play and makes the worm dive and jump through the lane.</summary>
    private static void Pilot(World world, bool pilot)
    {
        if (!pilot)
        {
            return;
        }
        world.input.SetPointerPosition(new System.Numerics.Vector2(640f, 360f));
        world.input.SetPointerButton(world.time.frameCount % 90 < 40);
    }

    private static void Measure(World world, int frames, int every, bool pilot)
    {
        var times = new double[frames];
        var cpuTimes = new double[frames];
        long allocated = 0;
        long worstAllocation = 0;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var objectsBefore = world.AllGameObjects().Count;
        var logBefore = world.memoryLog.Entries.Count;
        var heapBefore = GC.GetTotalMemory(forceFullCollection: false);
        // A level change seen after a frame makes that frame and the next one a load, reported apart.
        var level = Game(world)?.LevelIndex ?? -1;
        var loadFramesLeft = 0;
        var loads = new List<string>();
        double loadWorst = 0;
        long loadWorstBytes = 0;
        long steadyBytes = 0;
        var steadyFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            Pilot(world, pilot);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var cpuStart = ThreadCpuClock.NowMilliseconds();
            var start = Stopwatch.GetTimestamp();
            world.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpuTimes[i] = ThreadCpuClock.NowMilliseconds() - cpuStart;
            var used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += used;
            worstAllocation = Math.Max(worstAllocation, used);
            var nowLevel = Game(world)?.LevelIndex ?? -1;
            if (nowLevel != level)
            {
                level = nowLevel;
                loadFramesLeft = 2;
                loadWorst = 0;
                loadWorstBytes = 0;
            }
            if (loadFramesLeft > 0)
            {
                loadWorst = Math.Max(loadWorst, times[i]);
                loadWorstBytes = Math.Max(loadWorstBytes, used);
                if (--loadFramesLeft == 0)
                {
                    loads.Add(string.Create(CultureInfo.InvariantCulture, $"Level {level + 1}: {loadWorst:F1} ms, {loadWorstBytes} B"));
                }
            }
            else
            {
                steadyBytes += used;
                steadyFrames++;
            }
            if (every > 0 && (i + 1) % every == 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"frame {i + 1}: level {Game(world)?.LevelIndex}, {world.AllGameObjects().Count} objects, heap {GC.GetTotalMemory(false) / 1024} KB, log {world.memoryLog.Entries.Count} lines, gen2 {GC.CollectionCount(2) - gen2}"));
            }
        }
        var game = Game(world);
        if (loads.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level loads (worst of the load frame and the next): {string.Join("; ", loads)}; steady frames allocate {steadyBytes / (double)Math.Max(1, steadyFrames):F0} B each"));
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames: mean {times.Average():F3} ms, p50 {Rank(times, 0.5):F3}, p95 {Rank(times, 0.95):F3}, p99 {Rank(times, 0.99):F3}, max {times[^1]:F3}"));
        if (ThreadCpuClock.available)
        {
            // The same frames in the main thread's own CPU time: what is left when the time other processes took is not counted.
            Array.Sort(cpuTimes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"thread CPU: mean {cpuTimes.Average():F3} ms, p50 {Rank(cpuTimes, 0.5):F3}, p95 {Rank(cpuTimes, 0.95):F3}, p99 {Rank(cpuTimes, 0.99):F3}, max {cpuTimes[^1]:F3}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated {allocated / (double)frames:F0} B per frame (worst frame {worstAllocation} B); collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"objects {objectsBefore} -> {world.AllGameObjects().Count}; heap {heapBefore / 1024} -> {GC.GetTotalMemory(false) / 1024} KB; log lines {logBefore} -> {world.memoryLog.Entries.Count}"));
        if (game is not null)
        {
            Console.WriteLine($"Level {game.LevelIndex + 1}, completed {game.LevelsCompleted}, failed {game.LevelsFailed}, objective {game.Objective}");
        }
    }

    private static IGameReportSource? _report;

    /// <summary>The game's report source, found once: a scene search every frame would be measured in the next frame's cache misses.</summary>
    private static IGameReportSource? Game(World world)
    {
        if (_report is not EngineObject { } found || !EngineObject.Alive(found))
        {
            _report = EngineObject.FindObjectOfType<IGameReportSource>(includeInactive: true);
        }
        return _report;
    }

    private static double Rank(double[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
