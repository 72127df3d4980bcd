using Burrow.App.Controls;
using Burrow.App.Hosting;
using Burrow.App.Menus;
using Burrow.App.Replay;
using Burrow.App.Reporting;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Hosting;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;
using Burrow.Engine.Settings;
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
            ActivityWindow = !options.NoSleep,
            LevelsFolder = options.LevelsDir is null ? null : Path.GetFullPath(options.LevelsDir),
            Autoplay = options.Autoplay,
            QuitAfterFirstLevel = options.OneLevel,
            TimeServerUrl = options.TimeUrl,
            SceneName = options.Scene,
        });

        // Every scene sounds through one mixer; the window feeds it to the device, --audio-out keeps it.
        var mixer = world.AddSystem(new AudioMixer());
        mixer.buttonClick = Burrow.Game.audio.SoundBank.Clip(Burrow.Game.audio.SoundCue.Click, mixer.sampleRate);
        var mixRecorder = options.AudioOutPath is null ? null : new MixRecorder();
        if (mixRecorder is not null)
        {
            mixer.outputs.Add(mixRecorder);
        }

        world.AddSystem(new Burrow.Engine.UI.UiNavigation());
        var playerSettings = world.AddSystem(new PlayerSettings());
        playerSettings.Apply();

        world.logger.Info($"Burrow: scene {sceneName}, seed {seed}, data in {world.options.DataFolder}");

        keys = new KeyControls(host, world.options.DataFolder);
        var stats = new FrameStats();
        var player = replay is null ? null : new ReplayPlayer(replay);
        var recorder = options.RecordPath is null ? null : new PointerRecorder();
        // The window opens as the player left it, unless the command line says otherwise.
        var place = options.WindowSizeGiven ? null : playerSettings.window;
        if (place is { } saved && (saved.Width > LaunchOptions.MaxWidth || saved.Height > LaunchOptions.MaxHeight))
        {
            // A hand-edited save must not ask the display for a window it refuses outright.
            world.logger.Warning($"The saved window size {saved.Width} x {saved.Height} is beyond {LaunchOptions.MaxWidth} x {LaunchOptions.MaxHeight}; "
                + $"the window opens at {options.Width} x {options.Height}.");
            place = null;
        }
        var settings = new HostSettings
        {
            Width = place?.Width ?? options.Width,
            Height = place?.Height ?? options.Height,
            WindowX = place?.X,
            WindowY = place?.Y,
            Fullscreen = options.Fullscreen || playerSettings.fullscreen,
            VSync = playerSettings.vsync,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot.Path),
            ScreenshotFrame = options.Screenshot?.Frame ?? options.Frames ?? 1,
            // The bot drives the pointer itself; the window's mouse must not undo its presses.
            UseRealPointer = player is null && !options.Autoplay,
        };
        var switcher = new SceneSwitcher(world, scenes, seed, sceneName);
        string? pendingScene = null;
        var panels = (host as WindowHost)?.Panels;
        AppMenus? menus = null;
        if (panels is not null)
        {
            keys.menusTakeEscape = true;
            var choices = scenes.Scenes.Select(s => new SceneChoice(s.Name, s.Summary)).ToList();
            menus = new AppMenus(panels.Menus, keys, playerSettings, choices, name => pendingScene = name, () => switcher.current, world.RequestQuit);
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
            stats.EndFrame(w.lastFrameWasLoad, w.time.frameCount);
            recorder?.AfterFrame(w);
            controls.AfterFrame(w);
            menus?.AfterFrame(w);
            if (pendingScene is { } next)
            {
                // Between frames, never while one is being drawn.
                pendingScene = null;
                switcher.Open(next);
                menus?.Resume(w);
            }
            if (panels is not null)
            {
                panels.DeveloperOverlayVisible = controls.overlayVisible;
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
            if (menus is not null && options.Menu is { } page)
            {
                menus.OpenNamed(world, page);
            }
            else if (menus is not null && ShowsStartScreen(sceneName))
            {
                menus.ShowStartScreen(world);
            }
            exitCode = host.Run(world, settings, BeforeFrame, AfterFrame);
            sceneName = switcher.current;
        }
        catch (Exception ex)
        {
            // The whole story goes to the log file; the terminal gets the one line the caller prints.
            world.logger.RemoveSink(console);
            world.logger.Write(LogLevel.Error, $"The run stopped: {ex.Message}", ex.ToString());
            TryWriteOutputs(world, sceneName, stats, recorder, mixRecorder);
            throw;
        }
        WriteOutputs(world, sceneName, stats, recorder, mixRecorder);
        return signals.ExitCode ?? exitCode;
    }

    /// <summary>
    /// The game opens on its start screen; scripted runs (a replay, the bot, headless, a chosen level,
    /// a fixed frame time) and the other scenes start straight in, as they always did.
    /// </summary>
    private bool ShowsStartScreen(string sceneName) =>
        sceneName == Burrow.Game.builders.GameScenes.SceneName && options.ReplayPath is null && !options.Autoplay && !options.Headless
        && options.Level is null && options.FixedDt is null;

    private void WriteOutputs(World world, string sceneName, FrameStats stats, PointerRecorder? recorder, MixRecorder? mix)
    {
        if (mix is not null && options.AudioOutPath is { } audioPath)
        {
            OutputFile.Replace(audioPath, mix.ToWav());
            world.logger.Info($"Sound: {mix.sampleCount / (double)mix.sampleRate:0.0} s of the mix written to {audioPath}.");
        }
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

    private void TryWriteOutputs(World world, string sceneName, FrameStats stats, PointerRecorder? recorder, MixRecorder? mix)
    {
        try
        {
            WriteOutputs(world, sceneName, stats, recorder, mix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"burrow: could not write the run's files: {ex.Message}");
        }
    }
}
