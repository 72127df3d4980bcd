using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// A display for window tests: the one in DISPLAY when set, else a private Xvfb server started for
/// the test run (software OpenGL). Tests that need it skip when neither is available, except on CI.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string?> _display = new(Start);
    private static Process? _server;

    public static string? SkipReason
    {
        get
        {
            if (OnCi || !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return null;
            }
            return FindOnPath("Xvfb") is null
                ? "No display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri)."
                : null;
        }
    }

    /// <summary>On CI (CI=true) no window test skips: one whose display or tool is missing fails instead.</summary>
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Makes sure DISPLAY points at a running X server; false when none could be had.</summary>
    public static bool Ensure() => _display.Value is not null;

    private static string? Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) || !OperatingSystem.IsLinux())
        {
            return existing ?? "";
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            return null;
        }
        // -displayfd makes the server pick a free display and print its number once it accepts clients.
        var server = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        });
        if (server is null)
        {
            return null;
        }
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            return null;
        }
        _server = server;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var display = ":" + line.Result.Trim();
        SetNativeEnvironment("DISPLAY", display);
        SetNativeEnvironment("LIBGL_ALWAYS_SOFTWARE", "1");
        return display;
    }

    // The window library reads the C environment, which Environment.SetEnvironmentVariable leaves alone on Unix.
    private static void SetNativeEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (SetEnv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"Could not set {name} for the window library.");
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static void Stop()
    {
        try
        {
            if (_server is { HasExited: false })
            {
                _server.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    internal static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
