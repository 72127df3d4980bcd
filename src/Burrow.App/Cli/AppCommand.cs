/*
 * Defines the options the program accepts and turns a parse result into a LaunchOptions. The
 * constructor gives the options their help texts, parsers and validators and gathers them in Root;
 * a caller parses with Root, looks at the errors, then passes the result to Read. Both steps must
 * use the same AppCommand, because values are looked up by the option objects held in its fields.
 * Parsers and validators judge one value alone and add an error instead of throwing. Rules that
 * need the file system or several options together are left to LaunchChecks, which works on the
 * LaunchOptions.
 */
using System.CommandLine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Logging;
using Burrow.Engine.Platform;

namespace Burrow.App.Cli;

/// <summary>The program's command line: every option, its help text and how it reads into <see cref="LaunchOptions"/>.</summary>
public sealed class AppCommand
{
    /// <summary>
    /// Has no initializer, unlike the other options, because its help text and validator need the
    /// registry that only the constructor receives.
    /// </summary>
    private readonly Option<string> _scene;
    /// <summary>
    /// Nullable so that an option left out (null) stays distinct from any number typed; Read passes
    /// that null on or puts a fallback in its place.
    /// </summary>
    private readonly Option<int?> _level = new("--level") { HelpName = "N" };
    private readonly Option<int?> _seed = new("--seed") { HelpName = "N" };
    private readonly Option<string?> _dataDir = new("--data-dir") { HelpName = "DIR" };
    private readonly Option<int?> _width = new("--width") { HelpName = "PIXELS" };
    private readonly Option<int?> _height = new("--height") { HelpName = "PIXELS" };
    /// <summary>
    /// A plain bool is enough for a switch: present on its own it reads as true, absent as false,
    /// so Read needs no fallback.
    /// </summary>
    private readonly Option<bool> _fullscreen = new("--fullscreen");
    private readonly Option<int?> _frames = new("--frames") { HelpName = "N" };
    private readonly Option<float?> _fixedDt = new("--fixed-dt") { HelpName = "SECONDS" };
    private readonly Option<bool> _headless = new("--headless");
    private readonly Option<string?> _replay = new("--replay") { HelpName = "FILE" };
    private readonly Option<string?> _record = new("--record") { HelpName = "FILE" };
    private readonly Option<bool> _autoplay = new("--autoplay");
    private readonly Option<bool> _oneLevel = new("--one-level");
    private readonly Option<DateOnly?> _daily = new("--daily") { HelpName = "DATE" };
    private readonly Option<int?> _stress = new("--stress") { HelpName = "N" };
    private readonly Option<bool> _noSleep = new("--no-sleep");
    private readonly Option<string?> _levels = new("--levels") { HelpName = "DIR" };
    private readonly Option<string?> _timeUrl = new("--time-url") { HelpName = "URL" };
    private readonly Option<ScreenshotRequest?> _screenshot = new("--screenshot") { HelpName = "FILE[@FRAME]" };
    private readonly Option<string?> _report = new("--report") { HelpName = "FILE" };
    private readonly Option<string?> _audioOut = new("--audio-out") { HelpName = "FILE.wav" };
    private readonly Option<string?> _menu = new("--menu") { HelpName = "PAGE" };
    private readonly Option<LogLevel?> _logLevel = new("--log-level") { HelpName = "info|warning|error" };
    private readonly Option<bool> _validateLevels = new("--validate-levels");

    /// <summary>
    /// The scene list in the help text is put together here, once, while the validator asks the
    /// registry during parsing; a scene has to be registered before this constructor runs to show
    /// up in the help.
    /// </summary>
    public AppCommand(SceneRegistry scenes)
    {
        _scene = new Option<string>("--scene")
        {
            HelpName = "NAME",
            DefaultValueFactory = _ => LaunchOptions.DefaultScene,
            Description = "Scene to play (default " + LaunchOptions.DefaultScene + "): "
                + string.Join("; ", scenes.Scenes.Select(static s => $"{s.Name}: {s.Summary}")) + ".",
        };
        // An unknown name becomes a parse error that lists the known scenes, so it is reported
        // with the other command line errors before any scene is looked up.
        _scene.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string>();
            if (!scenes.Contains(name))
            {
                result.AddError($"--scene: no scene is called {Burrow.Engine.Persistence.OutputFile.Quote(name ?? "")} (known: {string.Join(", ", scenes.Names)})");
            }
        });

        _level.Description = "Start at the level the screen calls \"Level N\" (1 is the first), as if the player had reached it (the saved level becomes it too).";
        // Only the lower bound is known here: 0 is refused with "must be 1 or more, got 0". The
        // upper bound depends on the levels folder of the run, so LaunchChecks.CheckLevel compares
        // the number with the level count later.
        _level.CustomParser = OptionParsers.WholeNumber("--level", 1);
        _seed.Description = "Seed of the shared random generator (default: the clock). With --fixed-dt runs repeat exactly.";
        // With int.MinValue as the minimum the range test can't fail, so negative seeds are
        // accepted too. Text such as 3000000000, which does not fit an int, is still refused as
        // out of range.
        _seed.CustomParser = OptionParsers.WholeNumber("--seed", int.MinValue);
        _dataDir.Description = "Folder for saved progress, logs, analytics and screenshots (default: $XDG_DATA_HOME/burrow or ~/.local/share/burrow).";
        _width.Description = $"Window width in pixels, {LaunchOptions.MinWindowSide} to {LaunchOptions.MaxWidth} "
            + "(default: the size the window had when last closed, else 1280).";
        // The parser takes the same constants as the help text above, so the limits shown and the
        // limits enforced change together.
        _width.CustomParser = OptionParsers.WholeNumber("--width", LaunchOptions.MinWindowSide, LaunchOptions.MaxWidth);
        _height.Description = $"Window height in pixels, {LaunchOptions.MinWindowSide} to {LaunchOptions.MaxHeight} (default: as last closed, else 720).";
        _height.CustomParser = OptionParsers.WholeNumber("--height", LaunchOptions.MinWindowSide, LaunchOptions.MaxHeight);
        _fullscreen.Description = "Start in fullscreen.";
        _frames.Description = "Quit after N frames. Without it the run lasts until the game quits or the window closes; "
            + "a --headless run without --frames and --fixed-dt ends only when the game itself quits.";
        // Zero is refused, so a given count is at least one frame. LaunchChecks builds on the
        // number: a screenshot frame may not lie past it, and with --fixed-dt it gives the length
        // of the --audio-out mix.
        _frames.CustomParser = OptionParsers.WholeNumber("--frames", 1);
        _fixedDt.Description = $"Every frame advances exactly this much game time ({LaunchOptions.MinFixedDt} to {LaunchOptions.MaxFixedDt} s) "
            + "and the clock is virtual: runs become repeatable.";
        // Zero, negative, NaN and infinite values are refused. The text is read as a double but
        // compared as a float: 0.1 typed as a double lies slightly below 0.1f, so a limit of that
        // value would otherwise reject its own printed form.
        _fixedDt.CustomParser = OptionParsers.Seconds("--fixed-dt", LaunchOptions.MinFixedDt, LaunchOptions.MaxFixedDt);
        _headless.Description = "No window: the whole game runs, nothing is drawn.";
        _replay.Description = "Input from a file, lines 'SECONDS down|up [X Y]': game seconds, X and Y in window pixels "
            + "from the bottom left (the window's centre when left out); also 'SECONDS key NAME down|up', "
            + "'SECONDS right|middle down|up', 'SECONDS move DX DY' (mouse pixels, y up) and 'SECONDS wheel DY'. "
            + "Blank lines and # comments are allowed.";
        // LaunchChecks refuses a FILE that is also the --replay file, and one shared with another
        // output option.
        _record.Description = "Write the pointer, key, button, mouse and wheel changes of this run to FILE, in the --replay format.";
        _autoplay.Description = "A bot plays through the same panels and pointer as a fair player (it sees the screen and 10 m ahead): it taps to start, climbs toward food, steers clear of mines, takes the plain reward, buys upgrades and restarts after a loss.";
        _daily.Description = "Play the daily run of DATE (yyyy-MM-dd, like 2027-01-02) instead of the campaign: that day's level, its own result panel; it pays no reward.";
        // Null comes back both for a missing value and for a bad date; only the added error tells
        // them apart, so the errors have to be looked at before the value is used.
        _daily.CustomParser = result =>
        {
            // Without this test, reading Tokens[0] below would throw when the option has no value.
            if (result.Tokens.Count == 0)
            {
                return null;
            }
            if (Burrow.Game.levelfiles.DailyLevel.TryParse(result.Tokens[0].Value, out var date))
            {
                return date;
            }
            result.AddError($"--daily: {Burrow.Engine.Persistence.OutputFile.Quote(result.Tokens[0].Value)} is not a date of the form yyyy-MM-dd");
            return null;
        };
        _oneLevel.Description = "Quit once the first level played is completed or failed (the report then tells that level's result).";
        _stress.Description = $"Put a generated level with N inhabitants (1 to {LaunchOptions.MaxStress}) first and start there (without --level): "
            + "for measuring frame cost.";
        _stress.CustomParser = OptionParsers.WholeNumber("--stress", 1, LaunchOptions.MaxStress);
        _noSleep.Description = "Keep every inhabitant awake however far from the worm: for measuring that sleeping does not change the game.";
        _levels.Description = "Load level files from DIR instead of the game's own.";
        // There is no parser here: LaunchChecks.Check tests that a non-empty value is an absolute
        // http or https address. Read adds no fallback, so an option left out stays null and
        // distinct from text that was given.
        _timeUrl.Description = "Ask URL (http or https) for network time (its 'date' header) instead of the game's own server, "
            + NetworkTimeClient.DefaultUrl + "; \"\" turns network time off (the daily reward and other timed gifts stay shut).";
        _screenshot.Description = "Save a PNG of frame FRAME (default: the last of --frames, else the first). Needs a window.";
        _screenshot.CustomParser = result =>
        {
            if (result.Tokens.Count == 0)
            {
                return null;
            }
            var request = ScreenshotRequest.TryParse(result.Tokens[0].Value, out var error);
            if (request is null)
            {
                result.AddError($"--screenshot: {error}");
            }
            return request;
        };
        _report.Description = "Write a JSON report at exit: frames, gameSeconds, scene, levelIndex, savedLevel, result, "
            + "levelsCompleted, levelsFailed, score, lives, kills, objective, money, frameTimeMs {mean,p50,p99,max}, "
            + "bytesAllocatedPerFrame (both over steady frames), steadyFrames, in a window drawCalls (median a frame), drawCallsMax and rendererMs {mean,p50,p99} (the world renderer's main-thread time), loads [{frame,worstMs,worstBytes}]. Other scenes write their own figures between scene and frameTimeMs.";
        _audioOut.Description = "Write the run's whole mix (music, effects and interface sounds, as the player hears them) "
            + "to a mono 16-bit WAV file at exit; works headless and with --fixed-dt.";
        _menu.Description = $"Open a menu page at the start: {string.Join(", ", Menus.AppMenus.PageNames)} (for screenshots; needs a window).";
        // Checks the page name only; the clash with --headless involves a second option and is
        // found by LaunchChecks.Check. Null means no page was asked for and passes.
        _menu.Validators.Add(result =>
        {
            var page = result.GetValueOrDefault<string?>();
            if (page is not null && !Menus.AppMenus.PageNames.Contains(page))
            {
                result.AddError($"--menu: no page is called {Burrow.Engine.Persistence.OutputFile.Quote(page)} (known: {string.Join(", ", Menus.AppMenus.PageNames)})");
            }
        });
        _logLevel.Description = "Least serious log lines shown on the terminal: info, warning (default) or error. "
            + "The log file (log.txt in the data folder) keeps every line.";
        // Lowercasing makes "INFO" and "Warning" valid. It is the invariant kind because under a
        // Turkish culture "INFO" would become a word with a dotless i and match no case.
        _logLevel.CustomParser = result =>
        {
            // A missing value becomes empty text, which matches no case and ends as an error,
            // whereas the --daily and --screenshot parsers return null without one.
            var text = result.Tokens.Count == 0 ? "" : result.Tokens[0].Value;
            switch (text.ToLowerInvariant())
            {
                case "info":
                    return LogLevel.Info;
                case "warning":
                    return LogLevel.Warning;
                case "error":
                    return LogLevel.Error;
                default:
                    result.AddError($"--log-level: '{text}' is not one of info, warning, error");
                    return null;
            }
        };
        _validateLevels.Description = "Check the level files (of --levels, else the game's) and exit: 0 when all are good.";

        // An option is recognized only when it is in this list. Adding one takes a field, its
        // setup above, an entry here and a line in Read; without the entry, typing it is an error.
        Root = new RootCommand("Burrow: steer a giant worm through the ground, burst out and eat the town. "
            + "Without options it opens a window and plays the game.")
        {
            _scene, _level, _seed, _dataDir, _width, _height, _fullscreen, _frames, _fixedDt, _headless,
            _replay, _record, _autoplay, _oneLevel, _daily, _stress, _noSleep, _levels, _timeUrl, _screenshot, _report, _audioOut, _menu, _logLevel, _validateLevels,
        };
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Reports no errors itself. Most options left out stay null or false; scene, width, height and
    /// log level get fallbacks here. Since a filled-in 1280 looks the same as a typed one,
    /// WindowSizeGiven records whether either side was given: "--width 1000" alone gives 1000 by
    /// 720 with the flag true, and no size at all gives 1280 by 720 with it false.
    /// </summary>
    public LaunchOptions Read(ParseResult result) => new()
    {
        Scene = result.GetValue(_scene) ?? LaunchOptions.DefaultScene,
        Level = result.GetValue(_level),
        Seed = result.GetValue(_seed),
        DataDir = result.GetValue(_dataDir),
        Width = result.GetValue(_width) ?? 1280,
        Height = result.GetValue(_height) ?? 720,
        WindowSizeGiven = result.GetValue(_width) is not null || result.GetValue(_height) is not null,
        Fullscreen = result.GetValue(_fullscreen),
        Frames = result.GetValue(_frames),
        FixedDt = result.GetValue(_fixedDt),
        Headless = result.GetValue(_headless),
        ReplayPath = result.GetValue(_replay),
        RecordPath = result.GetValue(_record),
        Autoplay = result.GetValue(_autoplay),
        OneLevel = result.GetValue(_oneLevel),
        Daily = result.GetValue(_daily),
        Stress = result.GetValue(_stress),
        NoSleep = result.GetValue(_noSleep),
        LevelsDir = result.GetValue(_levels),
        TimeUrl = result.GetValue(_timeUrl),
        Screenshot = result.GetValue(_screenshot),
        ReportPath = result.GetValue(_report),
        AudioOutPath = result.GetValue(_audioOut),
        Menu = result.GetValue(_menu),
        LogLevel = result.GetValue(_logLevel) ?? LogLevel.Warning,
        ValidateLevels = result.GetValue(_validateLevels),
    };
}
