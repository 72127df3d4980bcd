using System.Globalization;
using System.Text.Json;
using Burrow.App.Tests.Reliability;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// The last hit in a real window, counted in frames of a replay: a worm never steered on level 2
/// loses its last life to a mine; the screen's edges flash red in the frames after it, and the
/// failed banner is up about 2 s after it. The hit's frame comes from a headless run of the same replay.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LastHitWindowTests : IDisposable
{
    private const string NeverSteered = "0.5 down\n0.55 up\n";
    private const int FramesPerSecond = 60;

    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-last-hit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_last_hit_flashes_the_edges_and_the_failed_banner_is_up_two_seconds_later()
    {
        if (AppProcess.SkipReason is { } reason)
        {
            Assert.Fail(reason);
        }
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllText(script, NeverSteered);
        var hit = LastHitFrame(script);

        var before = Shot(script, hit - 4, "before");
        var flash = Shot(script, hit + 3, "flash");
        var banner = Shot(script, hit + (2 * FramesPerSecond) + 6, "banner");

        // Rows count from the bottom; the left edge half-way up is sand or sky until the hit.
        Assert.False(IsEdgeRed(before.GetPixel(3, 360)), $"The edge was red before the hit: {before.GetPixel(3, 360)}.");
        Assert.True(IsEdgeRed(flash.GetPixel(3, 360)), $"Expected the red edge flash, got {flash.GetPixel(3, 360)}.");
        Assert.True(IsEdgeRed(flash.GetPixel(1276, 200)), $"Expected the red edge flash on the right, got {flash.GetPixel(1276, 200)}.");
        Assert.True(TitlePixels(banner) > 300, $"Expected the LEVEL FAILED title, found {TitlePixels(banner)} of its pixels.");
        Assert.True(TitlePixels(before) < 50, "The title was up before the hit.");
    }

    private static bool IsEdgeRed(Color c) => c.r > 0.7f && c.r > c.g + 0.35f && c.r > c.b + 0.35f;

    // The title's salmon letters in the band where the failed panel puts them.
    private static int TitlePixels(Texture2D shot)
    {
        var count = 0;
        for (var y = 440; y < 510; y++)
        {
            for (var x = 480; x < 800; x++)
            {
                var c = shot.GetPixel(x, y);
                count += c.r > 0.85f && c.g is > 0.35f and < 0.6f && c.b is > 0.3f and < 0.55f ? 1 : 0;
            }
        }
        return count;
    }

    private int LastHitFrame(string script)
    {
        var data = Path.Combine(_dir, "headless");
        var run = AppRun.Start(["--headless", "--level", "2", "--fixed-dt", "0.0166667", "--frames", "1500", "--seed", "1",
            "--replay", script, "--data-dir", data, "--report", Path.Combine(_dir, "report.json")], AppRun.NoDisplay(AppSetup.ShippedScenes()));
        Assert.True(run.ExitCode == 0, run.Error);
        DateTimeOffset? levelUp = null, failed = null;
        foreach (var line in File.ReadLines(Path.Combine(data, "analytics.jsonl")))
        {
            using var e = JsonDocument.Parse(line);
            var at = DateTimeOffset.Parse(e.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture);
            switch (e.RootElement.GetProperty("event").GetString())
            {
                case "LevelUp":
                    levelUp ??= at;
                    break;
                case "MissionFailed":
                    failed ??= at;
                    break;
            }
        }
        Assert.True(levelUp is not null && failed is not null, "the never-steered worm did not lose level 2");
        // The level loads in frame 1; the fail is told in the frame of the last hit.
        return 1 + (int)Math.Round((failed.Value - levelUp.Value).TotalSeconds * FramesPerSecond);
    }

    private Texture2D Shot(string script, int frame, string name)
    {
        var path = Path.Combine(_dir, name + ".png");
        using var app = AppProcess.Start("--level", "2", "--fixed-dt", "0.0166667", "--frames", (frame + 2).ToString(CultureInfo.InvariantCulture),
            "--seed", "1", "--replay", script, "--width", "1280", "--height", "720",
            "--screenshot", path + "@" + frame.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_dir, "data-" + name));
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(180)), $"The game did not reach frame {frame}.");
        Assert.Equal(0, app.ExitCode);
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(path)));
        return image;
    }
}
