/*
 * Checks what a run leaves behind when a stop signal ends it. Two tests start the app as a
 * separate process and send it a real signal, either in the middle of play or within its first
 * moments. The third runs the app inside the test process and hands it a signal through
 * StopSignals before it starts. None of the runs has a frame limit, so only the signal can end
 * them, and files are read only after the run is over.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Burrow.App.Hosting;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;
using Burrow.Game.core;
using Burrow.Game.devscenes;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// Ctrl-C, SIGTERM and SIGHUP (the terminal closed) in the middle of a run without a frame limit: the run's report, recording,
/// log and save are all written, and the exit code says which signal ended it.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    /// <summary>
    /// Bounds each wait for a line or for the exit, so an app that ignores its signal fails the
    /// test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(20);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The exit codes follow the shell's rule of 128 plus the signal's number: 2 gives 130, 15
    /// gives 143 and 1 gives 129.
    /// </summary>
    [AppProcessTheory]
    [InlineData(2, 130)]
    [InlineData(15, 143)]
    [InlineData(1, 129)]
    public void A_stop_signal_writes_every_output_and_the_save_then_exits_with_its_code(int signal, int exitCode)
    {
        var data = _temp.File("data");
        var report = _temp.File("report.json");
        var record = _temp.File("taps.txt");
        using var app = AppProcess.Start("--headless", "--scene", MoneySoakScene.SceneName, "--log-level", "info",
            "--data-dir", data, "--report", report, "--record", record);
        // The scene's first line has "start money" after the prefix, so it does not match. The
        // wait therefore ends on a later line, when play is under way.
        Assert.True(app.WaitForLine(MoneySoakScene.LinePrefix + "money", _timeout), string.Join('\n', app.Lines));
        // Read before the signal is sent, so it is a lower bound for what the save must hold.
        var heldBefore = SoakLog.Parse(app.Lines).points[^1].Money;

        app.Signal(signal);

        Assert.True(app.WaitForExit(_timeout), "the app did not stop after the signal");
        Assert.Equal(exitCode, app.ExitCode);
        using (var json = JsonDocument.Parse(File.ReadAllBytes(report)))
        {
            Assert.Equal(MoneySoakScene.SceneName, json.RootElement.GetProperty("scene").GetString());
            Assert.True(json.RootElement.GetProperty("frames").GetInt32() > 0);
        }
        Assert.StartsWith("# Burrow input script", File.ReadAllText(record));
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains(MoneySoakScene.LinePrefix + "start money", log);
        Assert.Contains(": finishing the frame, writing the run's files and the save, then stopping.", log);
        // A leftover temporary file would mean that a write was begun and not finished. The save
        // and log sit in the data folder, the report and recording in the folder above it, so both
        // are searched.
        Assert.Empty(Directory.GetFiles(data, "*.tmp*"));
        Assert.Empty(Directory.GetFiles(_temp.path, "*.tmp*"));
        // Strictly more than the last logged amount: the save must come from a later frame, not
        // from the last line's moment.
        Assert.True(StoredMoney(data) > heldBefore, $"the save holds {StoredMoney(data)}, the run held {heldBefore} before the signal");
    }

    /// <summary>
    /// The same three codes as for a real process, but with the signal already waiting when the run
    /// begins.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGTERM, 143)]
    [InlineData(PosixSignal.SIGHUP, 129)]
    public void A_signal_that_comes_while_the_program_starts_ends_the_run_before_its_first_frame_with_its_outputs(PosixSignal signal, int exitCode)
    {
        var data = _temp.File("data");
        // The signal is passed in by a plain call, so the test process itself is never signalled.
        using var signals = new StopSignals(register: false);
        signals.Receive(signal);

        // No frame limit: only the signal ends this run.
        var run = AppRun.Start(["--headless", "--scene", MoneySoakScene.SceneName, "--log-level", "info", "--data-dir", data,
            "--report", _temp.File("report.json"), "--record", _temp.File("taps.txt"), "--audio-out", _temp.File("mix.wav")],
            AppRun.NoDisplay(AppSetup.ShippedScenes()) with { Signals = signals });

        Assert.True(run.ExitCode == exitCode, run.Error);
        using (var json = JsonDocument.Parse(File.ReadAllBytes(_temp.File("report.json"))))
        {
            // Zero frames shows that the signal was seen before play, and the report is written
            // all the same.
            Assert.Equal(0, json.RootElement.GetProperty("frames").GetInt32());
        }
        Assert.StartsWith("# Burrow input script", File.ReadAllText(_temp.File("taps.txt")));
        // A WAV file opens with the four letters RIFF, so even a run without frames must write the
        // header.
        Assert.Equal("RIFF"u8.ToArray(), File.ReadAllBytes(_temp.File("mix.wav"))[..4]);
        Assert.Contains($"{signal}: finishing the frame", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    // The runtime itself takes a few milliseconds to start the program; a signal before that ends the
    // process as the system does, before anything is written. From the program's first step on, every
    // output of the run is written. So a signal at any moment leaves all of the outputs or none.
    [AppProcessTheory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    [InlineData(1, 129)]
    public void A_signal_in_the_first_tenth_of_a_second_leaves_every_output_or_none(int signal, int exitCode)
    {
        var written = 0;
        // Six runs, at 0, 20, 40, 60, 80 and 100 ms, to land on both sides of the moment the
        // program takes over signal handling.
        for (var delay = 0; delay <= 100; delay += 20)
        {
            // Each delay gets its own name, used both as a folder for the data and as the stem of
            // the other outputs, such as run-20/data and run-20.json. Files of an earlier run
            // can't be counted for a later one.
            var run = _temp.File($"run-{delay}");
            using var app = AppProcess.Start("--headless", "--scene", MoneySoakScene.SceneName, "--data-dir", Path.Combine(run, "data"),
                "--report", run + ".json", "--record", run + ".txt", "--audio-out", run + ".wav");
            Thread.Sleep(delay);
            app.Signal(signal);

            Assert.True(app.WaitForExit(_timeout), $"{delay} ms: the app did not stop after the signal");
            // The code is the same whether the system ended the process or the program stopped
            // itself, so it can't tell the two apart; the files do.
            Assert.Equal(exitCode, app.ExitCode);
            var outputs = new[] { run + ".json", run + ".txt", run + ".wav", Path.Combine(run, "data", "log.txt") }.Count(File.Exists);
            Assert.True(outputs is 0 or 4, $"{delay} ms: {outputs} of the 4 outputs written");
            // Whole-number division: 4 outputs add 1 and 0 add nothing, so this counts the runs
            // that wrote everything.
            written += outputs / 4;
        }
        // Without this the test would pass even if every run died before writing anything.
        Assert.True(written > 0, "no run got as far as its outputs");
    }

    /// <summary>
    /// Opens the save anew after the app has exited. If no money was stored the fallback of 0 can't
    /// exceed the amount held before, so the check fails.
    /// </summary>
    private static double StoredMoney(string data)
    {
        var logger = new Logger();
        using var store = new PreferenceStore(Path.Combine(data, "prefs.json"), logger);
        return double.Parse(store.GetString(SavedKeys.Money, "0"), CultureInfo.InvariantCulture);
    }
}
