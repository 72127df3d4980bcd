using System.Globalization;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;
using Burrow.Game.core;
using Burrow.Game.devscenes;
using Xunit.Abstractions;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// The player's money survives the process being killed at any moment: a short version of
/// tools/kill-soak.sh, so every test run kills the game a few times while money changes every frame.
/// </summary>
public sealed class KillSoakTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 5;
    private const long LastSecondMs = 1000;
    private static readonly TimeSpan _startTimeout = TimeSpan.FromSeconds(10);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [AppProcessFact]
    public void Killed_at_random_moments_the_save_loads_and_holds_money_from_the_last_second()
    {
        var random = new System.Random();
        var previous = 0d;
        for (var kill = 0; kill < Kills; kill++)
        {
            // One random moment in each fifth of 0.3-2.5 s after the first frame, so every run has early and late kills.
            var delay = TimeSpan.FromSeconds(0.3 + (kill + random.NextDouble()) / Kills * 2.2);
            using var app = AppProcess.Start("--headless", "--scene", MoneySoakScene.SceneName, "--log-level", "info", "--data-dir", _temp.path);
            Assert.True(app.WaitForLine(MoneySoakScene.LinePrefix + "start money", _startTimeout), string.Join('\n', app.Lines));
            Thread.Sleep(delay);
            var killedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            app.Kill();
            Assert.True(app.WaitForExit(_startTimeout), "the killed app did not exit");

            var run = SoakLog.Parse(app.Lines);
            var stored = LoadStoredMoney();
            var age = killedAt - run.EstimatedUnixMsOf(stored);
            var what = $"kill {kill + 1}, {delay.TotalSeconds:F3} s after the first frame: stored {stored}, about {age:F0} ms old";
            output.WriteLine(what);

            Assert.True(run.startMoney == previous, $"{what}: the run loaded {run.startMoney}, the save held {previous}");
            var floor = run.MoneyAtOrBefore(killedAt - LastSecondMs);
            Assert.True(stored >= floor, $"{what}, older than the last second: {floor} was held a second before the kill");
            Assert.True(stored == Math.Floor(stored) && stored <= run.points[^1].Money + HighestRate(run) * 2 * (killedAt - run.points[^1].UnixMs) + 1000,
                $"{what}, a value the process never held");
            // The start money is exact (the first frame replaces it at once); in between the estimate
            // leans on a steady frame rate, and half a second of slack absorbs a busy machine.
            var slack = stored == run.startMoney ? 250 : 500;
            Assert.True(age <= LastSecondMs + slack, $"{what}: older than the last second");
            previous = stored;
        }
    }

    // The save read by the engine itself, as the next run reads it: no complaint, no file moved aside.
    private double LoadStoredMoney()
    {
        var logger = new Logger();
        var log = new MemoryLogSink();
        logger.AddSink(log);
        double money;
        using (var store = new PreferenceStore(_temp.File("prefs.json"), logger))
        {
            money = double.Parse(store.GetString(SavedKeys.Money, "0"), CultureInfo.InvariantCulture);
        }
        Assert.Empty(log.Entries);
        Assert.Empty(Directory.GetFiles(_temp.path, "prefs.json.*-*"));
        return money;
    }

    private static double HighestRate(SoakLog run) =>
        run.points.Zip(run.points.Skip(1), (a, b) => (b.Money - a.Money) / Math.Max(b.UnixMs - a.UnixMs, 1))
            .DefaultIfEmpty(2000d).Max();
}
