using System.Text.Json;

namespace Burrow.App.Tests.Levels;

/// <summary>
/// Upgrades help: the bot, a fair player, completes at least as many runs of a level with all three
/// tracks bought further (give or take one run, as chance has it), never fewer. Each run is one
/// headless, fixed-time level with the upgrade levels in its save, as tools/level-table.py --upgrades
/// plays them.
/// </summary>
public class UpgradeRulesTests
{
    [Theory]
    [InlineData(5)]
    public void More_upgrades_never_cost_the_bot_a_level(int level)
    {
        var seeds = Enumerable.Range(1, 3).ToArray();
        var runs = new[] { 0, 3, 6, 9 }.Select(stored => seeds.Select(seed => Play(level, seed, stored)).ToArray()).ToArray();
        var completed = runs.Select(r => r.Count(x => x.Completed)).ToArray();

        // The save's upgrades were played: the fastest worm finishes its completed runs soonest.
        Assert.True(runs[3].Where(x => x.Completed).Average(x => x.Frames) < runs[0].Where(x => x.Completed).Average(x => x.Frames), "Speed 10 was no faster");

        for (var i = 1; i < completed.Length; i++)
        {
            Assert.True(completed[i] >= completed[i - 1] - 1, $"level {level}, completions at stored levels 0, 3, 6, 9: {string.Join(", ", completed)}");
        }
    }

    private static (bool Completed, int Frames) Play(int level, int seed, int stored)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var value = new { type = "int", value = stored };
        File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(new
        {
            format = 1,
            values = new Dictionary<string, object> { ["speedUpgradeLevel"] = value, ["netUpgradeLevel"] = value, ["earningUpgradeLevel"] = value },
        }));
        string[] args =
        [
            "--headless", "--one-level", "--level", level.ToString(), "--fixed-dt", "0.0166667", "--frames", "15000",
            "--seed", seed.ToString(), "--data-dir", data, "--report", temp.File("report.json"), "--autoplay",
        ];
        var run = AppRun.Start(args, AppRun.NoDisplay(AppSetup.ShippedScenes()));
        Assert.True(run.ExitCode == 0, run.Error);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("report.json")));
        var root = report.RootElement;
        return (root.GetProperty("result").GetString() == "completed", root.GetProperty("frames").GetInt32());
    }
}
