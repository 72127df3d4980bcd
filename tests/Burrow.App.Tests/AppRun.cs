using Burrow.App.Hosting;
using Burrow.Engine.Hosting;

namespace Burrow.App.Tests;

/// <summary>Runs the program in process with captured output; the environment has no display unless asked.</summary>
public sealed record AppRun(int ExitCode, string Output, string Error)
{
    public static AppRun Start(string[] args, AppSetup? setup = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        setup ??= NoDisplay(TestScene.DemoAsGame());
        var code = Program.Run(args, output, error, setup);
        return new AppRun(code, output.ToString(), error.ToString());
    }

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
