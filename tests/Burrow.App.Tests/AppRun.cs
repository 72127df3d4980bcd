using Burrow.App.Hosting;
using Burrow.Engine.Hosting;

namespace Burrow.App.Tests;

/// <summary>
/// Runs the program in process with captured output; the environment has no display unless asked.
/// Network time is off unless the arguments name a time server, so no run asks one off this machine.
/// </summary>
public sealed record AppRun(int ExitCode, string Output, string Error)
{
    public static AppRun Start(string[] args, AppSetup? setup = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        setup ??= NoDisplay(TestScene.DemoAsGame());
        var code = Program.Run(WithoutNetworkTime(args), output, error, setup);
        return new AppRun(code, output.ToString(), error.ToString());
    }

    /// <summary>The arguments with <c>--time-url ""</c> added when they give no time server of their own.</summary>
    public static string[] WithoutNetworkTime(IReadOnlyList<string> args) =>
        args.Any(static a => a == "--time-url" || a.StartsWith("--time-url=", StringComparison.Ordinal)) ? [.. args] : ["--time-url", "", .. args];

    public static AppSetup NoDisplay(SceneRegistry scenes) => new() { Scenes = scenes, Environment = static _ => null };

    public static AppSetup WithWindow(SceneRegistry scenes, Func<Engine.Hosting.IFrameHost> window) => new()
    {
        Scenes = scenes,
        Environment = static name => name == "DISPLAY" ? ":99" : null,
        // A stand-in window draws nothing, so it has no panels and the run no menus.
        WindowHost = () => new SessionHost(window()),
    };

    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
