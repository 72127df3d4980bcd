/*
 * Runs the program from an argument list and checks what it leaves behind: the exit code, the
 * output and error text, and the files in the data folder. Start turns a plain line of words into
 * such a list and points the run at the test's temp folder; tests that need an empty argument or
 * their own setup hand an array to AppRun.Start. Here 0 means a good run, 2 a refused command line
 * or failed level validation, and 1 a failure during play. Window runs get a HandHost, which
 * records the settings it is given so they can be compared afterwards.
 */
using Burrow.Engine.Hosting;
using Burrow.Game.hosting;
using Burrow.Game.levelfiles;

namespace Burrow.App.Tests;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// and no log, save or prefs file carries over from another.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // {tmp} is a scratch folder holding a file "file.txt"; every run also gets --data-dir in it.
    // {scenes} is the registry's list of scene names.
    [Theory]
    [InlineData("--headless --frames 1", 0, "")]
    [InlineData("--headless --frames 2 --scene empty --seed -7 --fixed-dt 0.02 --level 3", 0, "")]
    [InlineData("--headless --frames 1 --log-level WARNING --autoplay --levels {tmp}", 0, "")]
    [InlineData("--bogus", 2, "'--bogus'")]
    [InlineData("--headless extra", 2, "'extra'")]
    [InlineData("--headless --frames abc", 2, "--frames: 'abc' is not a whole number")]
    [InlineData("--headless --frames -3", 2, "--frames: must be 1 or more, got -3")]
    [InlineData("--headless --frames 0", 2, "--frames: must be 1 or more, got 0")]
    [InlineData("--headless --frames", 2, "--frames")]
    [InlineData("--headless --seed 1.5", 2, "--seed: '1.5' is not a whole number")]
    [InlineData("--headless --level -1", 2, "--level: must be 1 or more")]
    [InlineData("--headless --level 0", 2, "--level: must be 1 or more")]
    [InlineData("--headless --width 0", 2, "--width: must be from 64 to 7680, got 0")]
    [InlineData("--width 100000 --height 100000", 2, "--width: must be from 64 to 7680, got 100000")]
    [InlineData("--headless --height 4321", 2, "--height: must be from 64 to 4320, got 4321")]
    [InlineData("--headless --frames 99999999999", 2, "--frames: '99999999999' is out of range; must be 1 or more")]
    [InlineData("--headless --stress 2000000000", 2, "--stress: must be from 1 to 100000, got 2000000000")]
    [InlineData("--headless --stress 100001", 2, "--stress: must be from 1 to 100000, got 100001")]
    [InlineData("--headless --fixed-dt 0", 2, "--fixed-dt: must be from 0.0001 to 1 seconds, got '0'")]
    [InlineData("--headless --fixed-dt 1e30", 2, "--fixed-dt: must be from 0.0001 to 1 seconds, got '1e30'")]
    [InlineData("--headless --fixed-dt 1.5", 2, "--fixed-dt: must be from 0.0001 to 1 seconds, got '1.5'")]
    [InlineData("--headless --frames 1 --fixed-dt 1 --width 64 --height 4320", 0, "")]
    [InlineData("--headless --frames 1 --fixed-dt 0.0001 --width 7680 --height 64", 0, "")]
    [InlineData("--headless --fixed-dt fast", 2, "--fixed-dt: 'fast' is not a number of seconds")]
    [InlineData("--headless --scene nowhere", 2, "--scene: no scene is called 'nowhere' (known: {scenes})")]
    [InlineData("--headless --log-level loud", 2, "--log-level: 'loud' is not one of info, warning, error")]
    [InlineData("--screenshot shot.png@x", 2, "--screenshot: frame 'x' in 'shot.png@x'")]
    [InlineData("--screenshot shot.png@0", 2, "--screenshot: frame '0'")]
    [InlineData("--screenshot @5", 2, "--screenshot: '@5' names no file")]
    [InlineData("--headless --screenshot {tmp}/shot.png", 2, "--screenshot: screenshots need a window")]
    [InlineData("--frames 10 --screenshot {tmp}/shot.png@11", 2, "--screenshot: frame 11 comes after the last frame (--frames 10)")]
    [InlineData("--headless --replay {tmp}/missing.txt", 2, "--replay: file '{tmp}/missing.txt' not found")]
    [InlineData("--headless --levels {tmp}/missing", 2, "--levels: folder '{tmp}/missing' not found")]
    [InlineData("--headless --report {tmp}/missing/report.json", 2, "--report: folder '{tmp}/missing' not found")]
    [InlineData("--headless --record {tmp}", 2, "--record: '{tmp}' is a folder")]
    [InlineData("--headless --audio-out {tmp}/missing/mix.wav", 2, "--audio-out: folder '{tmp}/missing' not found")]
    [InlineData("--headless --frames 100000 --fixed-dt 1 --audio-out {tmp}/mix.wav", 2, "--audio-out: 100000 frames of 1 s make 100000 s of sound, past the 97391 s a WAV file can hold (4 GB)")]
    [InlineData("--headless --menu settings", 2, "--menu: menus need a window")]
    [InlineData("--menu nowhere", 2, "--menu: no page is called 'nowhere' (known: start, pause, settings, scenes, controls, records)")]
    [InlineData("--headless --report /dev/null", 2, "--report: '/dev/null' is a device, pipe or socket, not a file the game may replace")]
    [InlineData("--headless --replay {tmp}/taps.txt --record {tmp}/taps.txt", 2, "--record: '{tmp}/taps.txt' is the replay being played")]
    [InlineData("--headless --audio-out {tmp}/x --report {tmp}/x --record {tmp}/x", 2, "--report: '{tmp}/x' is also the --record file; give each output its own file")]
    [InlineData("--headless --report {tmp}/a.json --audio-out {tmp}/./a.json", 2, "--audio-out: '{tmp}/./a.json' is also the --report file")]
    [InlineData("--screenshot {tmp}/shot.png@2 --frames 3 --record {tmp}/shot.png", 2, "--record: '{tmp}/shot.png' is also the --screenshot file")]
    [InlineData("--headless --data-dir {tmp}/file.txt", 2, "--data-dir: '{tmp}/file.txt' is a file")]
    [InlineData("--frames 1", 2, "run with --headless")]
    [InlineData("--headless --time-url ftp://example.org/", 2, "--time-url: 'ftp://example.org/' is not an http or https address (give \"\" to turn network time off)")]
    [InlineData("--headless --time-url example.org", 2, "--time-url: 'example.org' is not an http or https address")]
    [InlineData("--validate-levels", 0, "")]
    public void Invocations_exit_with_their_code_and_one_clear_line(string args, int exitCode, string message)
    {
        // Written before the run because the case that gives {tmp}/file.txt as the data folder
        // needs a file to be there already.
        File.WriteAllText(_temp.File("file.txt"), "not a folder");
        var run = Start(args);

        Assert.Equal(exitCode, run.ExitCode);
        // A good run must leave the error stream empty, so the message column is unused when the
        // expected code is 0.
        if (exitCode == 0)
        {
            Assert.Equal("", run.Error);
            return;
        }
        // Single fails on no line as well as on two, so a refusal that also printed usage text or
        // a second complaint would not pass.
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("burrow: ", line);
        // The placeholders are filled in here just as Start fills {tmp} in the arguments. Scene
        // names come from the registry, so adding a scene does not break the expected text.
        // Contains lets a case give only the telling part of the line.
        Assert.Contains(message.Replace("{tmp}", _temp.path).Replace("{scenes}", string.Join(", ", TestScene.DemoAsGame().Names)), line);
        // Lines of a .NET stack trace begin with this text, so finding it would mean an exception
        // was dumped instead of reported.
        Assert.DoesNotContain("   at ", run.Error);
    }

    [Theory]
    [InlineData("--report")]
    [InlineData("--record")]
    public void An_empty_output_name_is_refused_before_the_run(string option)
    {
        // The empty string is an argument of its own, so the option does have a value and it is
        // that value which is refused, unlike the case where --frames ends the line with nothing
        // after it.
        var run = AppRun.Start(["--headless", "--frames", "1", "--data-dir", _temp.path, option, ""]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"{option}: no file name was given", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void An_empty_time_address_turns_network_time_off_for_the_game()
    {
        // The shipped scenes are used in place of the demo registry because the expected line
        // belongs to the game's TimeManager, and the info level lets lines of that level reach the
        // output. Thirty frames of 0.02 s give the game 0.6 s of play.
        var run = AppRun.Start(["--headless", "--frames", "30", "--fixed-dt", "0.02", "--log-level", "info", "--data-dir", _temp.path, "--time-url", ""],
            AppRun.NoDisplay(AppSetup.ShippedScenes()));

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(Burrow.Game.progression.TimeManager.NetworkTimeOffLine, run.Output);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var run = Start("--help");

        Assert.Equal(0, run.ExitCode);
        // This list is kept by hand and is not read from the parser, so a new option is covered
        // only once it is added here.
        foreach (var option in new[] { "--scene", "--level", "--seed", "--data-dir", "--width", "--height", "--fullscreen",
            "--frames", "--fixed-dt", "--headless", "--replay", "--record", "--autoplay", "--levels", "--screenshot",
            "--report", "--audio-out", "--menu", "--log-level", "--validate-levels" })
        {
            Assert.Contains(option, run.Output);
        }
    }

    [Fact]
    public void Log_level_hides_less_serious_lines()
    {
        // A player's terminal shows warnings and errors; info lines are asked for, and always in the log file.
        Assert.DoesNotContain("Burrow: scene game", Start("--headless --frames 1").Output);
        // The file is read before the next run, which shares the folder and asks for info lines.
        // At this point only the run with the default level can have written the line, which
        // proves that hiding it from the terminal does not keep it out of the log.
        Assert.Contains("Burrow: scene game", File.ReadAllText(_temp.File("log.txt")));
        Assert.Contains("Burrow: scene game", Start("--headless --frames 1 --log-level info").Output);
        Assert.DoesNotContain("Burrow: scene game", Start("--headless --frames 1 --log-level warning").Output);
    }

    [Fact]
    public void Validate_levels_runs_the_registered_validator_on_the_levels_folder()
    {
        // A validator that answers false shows that its verdict decides the exit code: the run
        // must end with 2, while the line it writes still appears in the output.
        var validator = new RecordingValidator(ok: false);
        var setup = AppRun.NoDisplay(TestScene.DemoAsGame()) with { LevelValidator = validator };

        var run = AppRun.Start(["--validate-levels", "--levels", _temp.path, "--data-dir", _temp.path], setup);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(_temp.path, validator.folder);
        Assert.Contains("level_1.json: bad", run.Output);
    }

    [Fact]
    public void A_failure_while_playing_is_one_line_and_exit_code_1()
    {
        // The message holds a line break on purpose. The error stream must join the two halves
        // with a space, so that one failure stays one line.
        var scenes = TestScene.DemoAsGame().With(new TestScene("broken", _ => throw new InvalidOperationException("the builder tripped\nover a second line")));

        var run = AppRun.Start(["--headless", "--frames", "1", "--scene", "broken", "--data-dir", _temp.path], AppRun.NoDisplay(scenes));

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("the builder tripped over a second line", line);
        Assert.Contains("the builder tripped", File.ReadAllText(_temp.File("log.txt")));
    }

    [Fact]
    public void A_window_run_hands_size_fullscreen_frames_and_screenshot_to_the_window_host()
    {
        var host = new HandHost();
        var setup = AppRun.WithWindow(TestScene.DemoAsGame(), () => host);
        var shot = _temp.File("shot.png");

        var run = AppRun.Start(["--frames", "5", "--width", "640", "--height", "360", "--fullscreen", "--screenshot", shot,
            "--data-dir", _temp.path], setup);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(new HostSettings
        {
            Width = 640,
            Height = 360,
            Fullscreen = true,
            MaxFrames = 5,
            ScreenshotPath = shot,
            ScreenshotFrame = 5,
        }, host.settings);
    }

    [Theory]
    [InlineData(1024, 600, 1024, 600, false)]
    [InlineData(7680, 4320, 7680, 4320, false)]
    [InlineData(100000, 100000, 1280, 720, true)]
    [InlineData(1024, 5000, 1280, 720, true)]
    public void A_saved_window_size_beyond_the_screen_range_is_a_warning_and_the_default(int savedWidth, int savedHeight, int width, int height, bool warned)
    {
        // Stands in for a save from an earlier run, so it must be written before the start.
        // Doubled braces in the interpolated parts print as single ones; the three at the end
        // close the height entry, the values and the whole object.
        File.WriteAllText(_temp.File("prefs.json"), "{\"format\": 1, \"values\": {"
            + $"\"settings.windowWidth\": {{\"type\": \"int\", \"value\": {savedWidth}}}, "
            + $"\"settings.windowHeight\": {{\"type\": \"int\", \"value\": {savedHeight}}}}}}}");
        var host = new HandHost();

        // No --width or --height is given, because the saved size is what should reach the host.
        var run = AppRun.Start(["--frames", "1", "--data-dir", _temp.path], AppRun.WithWindow(TestScene.DemoAsGame(), () => host));

        Assert.Equal(0, run.ExitCode);
        // Both sides fall back together: with 1024 x 5000 only the height is too large, yet the
        // width becomes 1280 as well. A size of exactly 7680 x 4320 is still accepted.
        Assert.Equal((width, height), (host.settings!.Width, host.settings.Height));
        // Comparing with the flag checks both directions: the warning must appear for a replaced
        // size and must be absent for one that is kept.
        Assert.Equal(warned, run.Output.Contains($"[Warning] The saved window size {savedWidth} x {savedHeight} is beyond 7680 x 4320", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_reads_level_levels_folder_and_autoplay_from_the_launch_settings()
    {
        LaunchSettings? seen = null;
        // The callback gets the world of the run and keeps its LaunchSettings, so the assertions
        // can look at them after the run has ended.
        var scenes = TestScene.GameIs(world => seen = world.GetSystem<LaunchSettings>());

        var run = AppRun.Start(["--headless", "--frames", "1", "--level", "5", "--levels", _temp.path, "--autoplay",
            "--data-dir", _temp.path], AppRun.NoDisplay(scenes));

        Assert.Equal(0, run.ExitCode);
        Assert.NotNull(seen);
        // Levels count from 1 on the command line and from 0 in StartLevel, so --level 5 arrives
        // as 4. No --scene was given, which makes the scene name "game".
        Assert.Equal((4, _temp.path, true, "game"), (seen.StartLevel, seen.LevelsFolder, seen.Autoplay, seen.SceneName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_data_folder_is_refused_rather_than_falling_back_to_the_real_save(string folder)
    {
        // Passed as an array because Start splits at spaces and would tear the blank name into
        // several empty words.
        var run = AppRun.Start(["--headless", "--frames", "1", "--data-dir", folder]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--data-dir: the folder name is empty", Assert.Single(run.ErrorLines));
    }

    private AppRun Start(string args)
    {
        // The path is put in before the split, so the temp folder's path must hold no space or it
        // would become two arguments.
        var words = args.Replace("{tmp}", _temp.path).Split(' ');
        // A case that names its own data folder keeps it. Otherwise the option goes in front,
        // because some cases end with an option that lacks its value, and words added after
        // "--headless --frames" would be taken as that value.
        return AppRun.Start(words.Contains("--data-dir") ? words : ["--data-dir", _temp.path, .. words]);
    }

    /// <summary>
    /// Answers with a fixed verdict and keeps the folder it was asked about, so a test can check
    /// both what the program passes in and what it does with the answer.
    /// </summary>
    private sealed class RecordingValidator(bool ok) : ILevelValidator
    {
        public string? folder { get; private set; }

        public bool Validate(string? levelsFolder, TextWriter output)
        {
            folder = levelsFolder;
            output.WriteLine("level_1.json: bad");
            return ok;
        }
    }
}
