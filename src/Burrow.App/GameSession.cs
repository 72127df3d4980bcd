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
/// the app's hooks (replay, recording, keys, menus, frame statistics) and writes the outputs at exit.
/// </summary>
public sealed class GameSession(LaunchOptions options, SceneRegistry scenes, IReadOnlyList<PointerEvent>? replay, TextWriter stdout, TextWriter stderr,
    StopSignals? processSignals = null)
{
    /// <summary>The app's keys of the last run, for tests and the overlay.</summary>
    public KeyControls? keys { get; private set; }

    /// <summary>Plays the run on <paramref name="host"/>; returns the process exit code.</summary>
    public int Run(SessionHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var seed = options.Seed ?? Environment.TickCount;
        var scene = scenes.Get(options.Scene);
        using var world = OpenWorld(seed);
        // As soon as there is a world to stop: a signal from here on (or one that came while the
        // program started) ends the run before its next frame, with the outputs made by then.
        using var signals = StopOnSignal(world);
        var console = ShowLogOnConsole(world);
        AddLaunchSettings(world);
        if (options.Daily is { } day)
        {
            // A chosen day's run: that day's level, and it pays nothing.
            world.AddSystem(new Burrow.Game.progression.DailyRun { Date = day, Pays = false });
        }
        using var outputs = new RunOutputs(options);
        outputs.RecordMix(AddMixer(world));
        var playerSettings = AddPlayerSettings(world);
        world.logger.Info($"Burrow: scene {scene.Name}, seed {seed}, data in {world.options.DataFolder}");

        var controls = new KeyControls(host.Frames, world.options.DataFolder, host.Panels?.Notice);
        keys = controls;
        var player = replay is null ? null : new ReplayPlayer(replay);
        controls.screenshotLimits.fromReplay = player is not null;
        var window = WindowSettings(world, playerSettings, scripted: player is not null || options.Autoplay);
        var switcher = new SceneSwitcher(world, scenes, seed, scene.Name);
        var menus = host.Panels is { } panels ? MenusOn(panels, world, controls, playerSettings, switcher) : null;
        var hooks = new FrameHooks(controls, player, outputs.recorder, outputs.stats, switcher, menus, host.Panels);

        // The first load compiles the game's code in the background too, so first contacts and effects do not stall a frame.
        CodeWarmUp.Add(typeof(LaunchSettings).Assembly);
        int exitCode;
        try
        {
            scene.Build(world);
            OpenFirstPage(menus, world, scene.Name);
            exitCode = host.Frames.Run(world, window, hooks.BeforeFrame, hooks.AfterFrame);
        }
        catch (Exception ex)
        {
            LogCrash(world, console, ex);
            ReportFailures(world, null, outputs.Write(world, scene.Name));
            world.logger.Flush();
            if (CrashReport.Write(world.options.DataFolder, ex, DateTime.Now) is { } report)
            {
                // The terminal's one line about the failure names the report (Program prints it).
                ex.Data[CrashReport.PathKey] = report;
            }
            throw;
        }
        if (ReportFailures(world, console, outputs.Write(world, switcher.current)))
        {
            return ExitCodes.Failure;
        }
        return signals.exitCode ?? exitCode;
    }

    /// <summary>
    /// Each output that could not be written is one line on standard error and one in the log
    /// file (the terminal's log sink is left out so the line is not shown twice); true when any failed.
    /// </summary>
    private bool ReportFailures(World world, ConsoleLogSink? console, IReadOnlyList<string> failures)
    {
        if (console is not null)
        {
            world.logger.RemoveSink(console);
        }
        foreach (var failure in failures)
        {
            world.logger.Error(failure);
            stderr.WriteLine($"burrow: {failure}");
        }
        if (console is not null)
        {
            world.logger.AddSink(console);
        }
        return failures.Count > 0;
    }

    private World OpenWorld(int seed)
    {
        var world = new World(new WorldOptions
        {
            DataFolder = DataFolder.Resolve(options.DataDir),
            FixedFrameTime = options.FixedDt,
            Seed = seed,
            LogToFile = true,
            LogToConsole = false,
        });
        world.input.screenSize = new System.Numerics.Vector2(options.Width, options.Height);
        return world;
    }

    /// <summary>
    /// The terminal shows what a player needs (warnings and errors unless told otherwise); the log
    /// file in the data folder keeps every line.
    /// </summary>
    private ConsoleLogSink ShowLogOnConsole(World world)
    {
        var console = ReferenceEquals(stdout, Console.Out) ? new ConsoleLogSink() : new ConsoleLogSink(stdout, stderr, ansi: false);
        console.MinimumLevel = options.LogLevel;
        world.logger.AddSink(console);
        world.logger.MinimumLevel = LogLevel.Info;
        return console;
    }

    private void AddLaunchSettings(World world) => world.AddSystem(new LaunchSettings
    {
        // A stress level sits at index 0 of the list; the run starts there unless told otherwise.
        // --level counts as the screen does, from 1; the game's levels count from 0.
        StartLevel = options.Level - 1 ?? (options.Stress is null ? null : 0),
        StressInhabitants = options.Stress,
        ActivityWindow = !options.NoSleep,
        LevelsFolder = options.LevelsDir is null ? null : Path.GetFullPath(options.LevelsDir),
        Autoplay = options.Autoplay,
        QuitAfterFirstLevel = options.OneLevel,
        TimeServerUrl = options.TimeUrl,
        SceneName = options.Scene,
    });

    /// <summary>Every scene sounds through one mixer; the window feeds it to the device, --audio-out keeps it.</summary>
    private static AudioMixer AddMixer(World world)
    {
        var mixer = world.AddSystem(new AudioMixer());
        mixer.buttonClick = Burrow.Game.audio.SoundBank.Clip(Burrow.Game.audio.SoundCue.Click, mixer.sampleRate);
        return mixer;
    }

    private static PlayerSettings AddPlayerSettings(World world)
    {
        world.AddSystem(new Burrow.Engine.UI.UiNavigation());
        var playerSettings = world.AddSystem(new PlayerSettings());
        playerSettings.Apply();
        return playerSettings;
    }

    /// <summary>The window opens as the player left it, unless the command line says otherwise.</summary>
    private HostSettings WindowSettings(World world, PlayerSettings playerSettings, bool scripted)
    {
        var place = options.WindowSizeGiven ? null : playerSettings.window;
        if (place is { } saved && (saved.Width > LaunchOptions.MaxWidth || saved.Height > LaunchOptions.MaxHeight))
        {
            // A hand-edited save must not ask the display for a window it refuses outright.
            world.logger.Warning($"The saved window size {saved.Width} x {saved.Height} is beyond {LaunchOptions.MaxWidth} x {LaunchOptions.MaxHeight}; "
                + $"the window opens at {options.Width} x {options.Height}.");
            place = null;
        }
        return new HostSettings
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
            // A replay or the bot drives the pointer itself; the window's mouse must not undo its presses.
            UseRealPointer = !scripted,
        };
    }

    /// <summary>The app's menus on the window's panels; they answer Esc, so the keys leave it to them.</summary>
    private AppMenus MenusOn(HostPanels panels, World world, KeyControls controls, PlayerSettings playerSettings, SceneSwitcher switcher)
    {
        controls.menusTakeEscape = true;
        var choices = scenes.Scenes.Select(s => new SceneChoice(s.Name, s.Summary, s.ForDevelopers)).ToList();
        return new AppMenus(panels.Menus, controls, playerSettings, choices, switcher.Ask, () => switcher.current, world.RequestQuit);
    }

    private void OpenFirstPage(AppMenus? menus, World world, string sceneName)
    {
        if (menus is not null && options.Menu is { } page)
        {
            menus.OpenNamed(world, page);
        }
        else if (menus is not null && ShowsStartScreen(sceneName))
        {
            menus.ShowStartScreen(world);
        }
    }

    /// <summary>
    /// The game opens on its start screen; scripted runs (a replay, the bot, headless, a chosen level,
    /// a fixed frame time) and the other scenes start straight in, as they always did.
    /// </summary>
    private bool ShowsStartScreen(string sceneName) =>
        sceneName == Burrow.Game.builders.GameScenes.SceneName && options.ReplayPath is null && !options.Autoplay && !options.Headless
        && options.Level is null && options.FixedDt is null && options.Daily is null;

    private AttachedStop StopOnSignal(World world) => new(processSignals, signal =>
    {
        world.logger.Info($"{signal}: finishing the frame, writing the run's files and the save, then stopping.");
        world.RequestQuit();
    });

    /// <summary>The run's stop on the process's signals (or on its own, in process), taken off at the run's end.</summary>
    private sealed class AttachedStop : IDisposable
    {
        private readonly StopSignals _signals;
        private readonly bool _own;

        public AttachedStop(StopSignals? processSignals, Action<System.Runtime.InteropServices.PosixSignal> stop)
        {
            _own = processSignals is null;
            _signals = processSignals ?? new StopSignals();
            _signals.Attach(stop);
        }

        public int? exitCode => _signals.ExitCode;

        public void Dispose()
        {
            _signals.Detach();
            if (_own)
            {
                _signals.Dispose();
            }
        }
    }

    /// <summary>The whole story goes to the log file; the terminal gets the one line the caller prints.</summary>
    private static void LogCrash(World world, ConsoleLogSink console, Exception ex)
    {
        world.logger.RemoveSink(console);
        world.logger.Write(LogLevel.Error, $"The run stopped: {ex.Message}", ex.ToString());
    }
}
