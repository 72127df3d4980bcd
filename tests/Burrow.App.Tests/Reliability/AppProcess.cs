using System.Diagnostics;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// The app as a separate process, started with <c>dotnet burrow.dll</c> from the copy the build puts
/// beside the tests, so it can be killed like a real player's game. Standard output is collected line
/// by line as it arrives. Network time is off unless the arguments name a time server.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    private AppProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Collect(e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "burrow.dll");

    /// <summary>Why these tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        File.Exists(AppDll) && File.Exists(Path.ChangeExtension(AppDll, ".runtimeconfig.json"))
            ? null
            : $"the app is not built beside the tests ({AppDll} or its runtimeconfig is missing)";

    public static AppProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AppDll);
        foreach (var arg in AppRun.WithoutNetworkTime(args))
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return new AppProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    /// <summary>Sends a signal by number (2 SIGINT, as Ctrl-C does; 15 SIGTERM, as a system shutting down does).</summary>
    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed: errno {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()}");
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>SIGKILL, as a crash or a power cut at the process level: nothing runs after it.</summary>
    public void Kill() => _process.Kill(entireProcessTree: false);

    /// <summary>Waits for the exit and the end of the output; false if it did not come in time.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }
        _process.WaitForExit();
        return true;
    }

    /// <summary>Waits until a line containing <paramref name="text"/> has been printed; false on timeout or exit.</summary>
    public bool WaitForLine(string text, TimeSpan timeout) =>
        WaitFor(() => Lines.Any(line => line.Contains(text, StringComparison.Ordinal)), timeout);

    /// <summary>Waits until <paramref name="condition"/> holds, checked every few milliseconds; false on timeout or exit.</summary>
    public bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (condition())
            {
                return true;
            }
            if (_process.HasExited)
            {
                return condition();
            }
            Thread.Sleep(5);
        }
        return false;
    }

    public int ExitCode => _process.ExitCode;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }
        _process.Dispose();
    }

    private void Collect(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
