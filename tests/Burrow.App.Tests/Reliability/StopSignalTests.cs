using System.Globalization;
using System.Text.Json;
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
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(20);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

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
        Assert.True(app.WaitForLine(MoneySoakScene.LinePrefix + "money", _timeout), string.Join('\n', app.Lines));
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
        Assert.Empty(Directory.GetFiles(data, "*.tmp*"));
        Assert.Empty(Directory.GetFiles(_temp.path, "*.tmp*"));
        Assert.True(StoredMoney(data) > heldBefore, $"the save holds {StoredMoney(data)}, the run held {heldBefore} before the signal");
    }

    private static double StoredMoney(string data)
    {
        var logger = new Logger();
        using var store = new PreferenceStore(Path.Combine(data, "prefs.json"), logger);
        return double.Parse(store.GetString(SavedKeys.Money, "0"), CultureInfo.InvariantCulture);
    }
}
