using System.CommandLine;
using Burrow.App.Cli;
using Burrow.App.Hosting;
using Burrow.Engine.Logging;

namespace Burrow.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all: from here on a stop signal waits for the run, which then writes what it has,
        // instead of killing the process while it starts.
        using var signals = new StopSignals();
        var code = Run(args, Console.Out, Console.Error, AppSetup.CreateDefault() with { Signals = signals });
        return code == ExitCodes.Ok && signals.ExitCode is { } stopped ? stopped : code;
    }

    /// <summary>The whole program, in process: parses <paramref name="args"/>, runs, returns the exit code.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) =>
        Run(args, stdout, stderr, AppSetup.CreateDefault());

    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, AppSetup setup)
    {
        try
        {
            var command = new AppCommand(setup.Scenes);
            command.Root.SetAction(result => Launch(command.Read(result), stdout, stderr, setup));
            // No response files: a leading '@' belongs to --screenshot FILE@FRAME, not to the parser.
            var parsed = command.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
            if (parsed.Errors.Count > 0)
            {
                stderr.WriteLine($"burrow: {OneLine(parsed.Errors[0].Message)} (see --help)");
                return ExitCodes.Usage;
            }
            return parsed.Invoke(new InvocationConfiguration
            {
                Output = stdout,
                Error = stderr,
                EnableDefaultExceptionHandler = false,
            });
        }
        catch (UsageException ex)
        {
            stderr.WriteLine($"burrow: {OneLine(ex.Message)}");
            return ExitCodes.Usage;
        }
        catch (Exception ex)
        {
            var report = ex.Data[CrashReport.PathKey] is string path ? $"; the error and the log's last lines are in {path}, the save is kept" : "";
            stderr.WriteLine($"burrow: error: {OneLine(ex.Message)} ({ex.GetType().Name}){report}");
            return ExitCodes.Failure;
        }
    }

    private static int Launch(LaunchOptions options, TextWriter stdout, TextWriter stderr, AppSetup setup)
    {
        var replay = LaunchChecks.Check(options);
        if (options.ValidateLevels)
        {
            return ValidateLevels(options, stdout, setup);
        }
        LaunchChecks.CheckLevel(options, setup.LevelCount);
        if (!options.Headless && DisplayCheck.IsMissing(setup.Environment))
        {
            throw new UsageException(DisplayCheck.Advice);
        }
        var host = options.Headless ? SessionHost.Headless() : setup.WindowHost();
        return new GameSession(options, setup.Scenes, replay, stdout, stderr, setup.Signals).Run(host);
    }

    private static int ValidateLevels(LaunchOptions options, TextWriter stdout, AppSetup setup)
    {
        if (setup.LevelValidator is null)
        {
            stdout.WriteLine("no level validator registered");
            return ExitCodes.Ok;
        }
        // Levels that do not pass give the usage code, not the failure code.
        return setup.LevelValidator.Validate(options.LevelsDir, stdout) ? ExitCodes.Ok : ExitCodes.Usage;
    }

    // What reaches the terminal: one line, its control characters escaped, cut short when long.
    private static string OneLine(string message) => LogText.Safe(message.ReplaceLineEndings(" ").Trim());
}
