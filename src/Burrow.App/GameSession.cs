using Burrow.App.Controls;
using Burrow.App.Hosting;
using Burrow.App.Replay;
using Burrow.App.Reporting;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;
using Burrow.Game.hosting;
using Burrow.Rendering;

namespace Burrow.App;

/// <summary>
/// One run of the program: makes the world, builds the scene, lets the host drive the frames with
/// the app's hooks (replay, recording, keys, frame statistics) and writes the outputs at exit.
/// </summary>
public sealed class GameSession(LaunchOptions options, SceneRegistry scenes, IReadOnlyList<PointerEvent>? replay, TextWriter stdout, TextWriter stderr)
{
    /// <summary>The app's keys of the last run, for tests and the overlay.</summary>
    public KeyControls? keys { get; private set; }

    public int Run(IFrameHost host)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var scene = scenes.Get(options.Scene);
        var sceneName = scene.Name;
        using var world = new World(new WorldOptions
        {
            DataFolder = DataFolder.Resolve(options.DataDir),
            FixedFrameTime = options.FixedDt,
            Seed = seed,
            LogToFile = true,
            LogToConsole = false,
        });
        var console = ReferenceEquals(stdout, Console.Out) ? new ConsoleLogSink() : new ConsoleLogSink(stdout, stderr, ansi: false);
        // The terminal shows what a player needs (warnings and errors unless told otherwise); the
        // log file in the data folder keeps every line.
        console.MinimumLevel = options.LogLevel;
        world.logger.AddSink(console);
        world.logger.MinimumLevel = LogLevel.Info;
        world.input.screenSize = new System.Numerics.Vector2(options.Width, options.Height);
        world.AddSystem(new LaunchSettings
        {
            // A stress level sits at index 0 of the list; the run starts there unless told otherwise.
            StartLevel = options.Level ?? (options.Stress is null ? null : 0),
            StressInhabitants = options.Stress,
            LevelsFolder = options.LevelsDir is null ? null : Path.GetFullPath(options.LevelsDir),
            Autoplay = options.Autoplay,
            TimeServerUrl = options.TimeUrl,
            SceneName = options.Scene,
        });

        world.logger.Info($"Burrow: scene {sceneName}, seed {seed}, data in {world.options.DataFolder}");

        keys = new KeyControls(host, world.options.DataFolder);
        var stats = new FrameStats(options.Frames ?? 4096);
        var player = replay is null ? null : new ReplayPlayer(replay);
        var recorder = options.RecordPath is null ? null : new PointerRecorder();
        var settings = new HostSettings
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot.Path),
            ScreenshotFrame = options.Screenshot?.Frame ?? options.Frames ?? 1,
            UseRealPointer = player is null,
        };
        var panels = (host as WindowHost)?.Panels;
        if (panels is not null)
        {
            panels.Resume = () => keys.SetPaused(world, false);
            panels.Quit = world.RequestQuit;
        }

        var controls = keys;
        void BeforeFrame(World w)
        {
            controls.BeforeFrame(w);
            player?.BeforeFrame(w);
            recorder?.BeforeFrame(w);
            stats.BeginFrame();
        }

        void AfterFrame(World w)
        {
            stats.EndFrame();
            recorder?.AfterFrame(w);
            controls.AfterFrame(w);
            if (panels is not null)
            {
                panels.DeveloperOverlayVisible = controls.overlayVisible;
                panels.PausePanelVisible = controls.paused;
            }
        }

        int exitCode;
        using var signals = new StopSignals(signal =>
        {
            world.logger.Info($"{signal}: finishing the frame, writing the run's files and the save, then stopping.");
            world.RequestQuit();
        });
        try
        {
            scene.Build(world);
            exitCode = host.Run(world, settings, BeforeFrame, AfterFrame);
        }
        catch (Exception ex)
        {
            // The whole story goes to the log file; the terminal gets the one line the caller prints.
            world.logger.RemoveSink(console);
            world.logger.Write(LogLevel.Error, $"The run stopped: {ex.Message}", ex.ToString());
            TryWriteOutputs(world, sceneName, stats, recorder);
            throw;
        }
        WriteOutputs(world, sceneName, stats, recorder);
        return signals.ExitCode ?? exitCode;
    }

    private void WriteOutputs(World world, string sceneName, FrameStats stats, PointerRecorder? recorder)
    {
        if (recorder is not null && options.RecordPath is { } recordPath)
        {
            OutputFile.ReplaceText(recordPath, PointerScript.Write(recorder.events));
        }
        if (options.ReportPath is { } reportPath)
        {
            var report = RunReport.Collect(world, sceneName, stats.Summarise());
            OutputFile.Replace(reportPath, RunReportJson.Serialise(report));
        }
    }

    private void TryWriteOutputs(World world, string sceneName, FrameStats stats, PointerRecorder? recorder)
    {
        try
        {
            WriteOutputs(world, sceneName, stats, recorder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"burrow: could not write the run's files: {ex.Message}");
        }
    }
}
