using System.Text.Json;

namespace Burrow.App.Tests.Levels;

/// <summary>
/// The ghost of a best run only draws: a seeded run of level 1 played beside a ghost reports the
/// same figures, frame for frame, as the same run without one (and with no bests file at all).
/// </summary>
public class GhostReportTests
{
    private static readonly string[] _figures =
        ["frames", "gameSeconds", "levelIndex", "savedLevel", "result", "levelsCompleted", "levelsFailed", "score", "lives", "kills", "objective", "money"];

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_seeded_run_reports_the_same_figures_with_a_ghost_beside_it_and_without(int seed)
    {
        using var temp = new TempFolder();
        // The best run, whose ghost the others meet: a different seed, so the ghost goes its own way.
        Play(1, temp.File("best"), temp.File("best.json"), oneLevel: true);
        var ghosts = Path.Combine(temp.File("best"), "ghosts");
        Assert.True(File.Exists(Path.Combine(ghosts, "level-1.json")), "the first run left no ghost");
        Directory.CreateDirectory(temp.File("with"));
        CopyFolder(ghosts, Path.Combine(temp.File("with"), "ghosts"));

        var with = Play(seed, temp.File("with"), temp.File("with.json"), oneLevel: false);
        var without = Play(seed, temp.File("without"), temp.File("without.json"), oneLevel: false);

        Assert.Contains("The ghost of level 1's best run", File.ReadAllText(Path.Combine(temp.File("with"), "log.txt")));
        Assert.DoesNotContain("ghost", File.ReadAllText(Path.Combine(temp.File("without"), "log.txt")));
        Assert.Equal(without, with);
    }

    private static string Play(int seed, string data, string report, bool oneLevel)
    {
        string[] args = ["--headless", "--level", "1", "--autoplay", "--fixed-dt", "0.0166667", "--frames", "2400",
            "--seed", seed.ToString(), "--data-dir", data, "--report", report, .. oneLevel ? new[] { "--one-level" } : []];
        var run = AppRun.Start(args, AppRun.NoDisplay(AppSetup.ShippedScenes()));
        Assert.True(run.ExitCode == 0, run.Error);
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        return string.Join("\n", _figures.Select(f => f + " " + document.RootElement.GetProperty(f).GetRawText()));
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
