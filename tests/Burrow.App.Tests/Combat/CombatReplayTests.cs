using System.Text.Json;
using Burrow.App.Tests.Reliability;
using Burrow.App.Tests.Rendering;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Combat;

/// <summary>The combat scene played from replays through the whole program: a kill, and a death that ends in the game-over panel.</summary>
[Collection(WindowCollection.Name)]
public sealed class CombatReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Replays are read from beside the test assembly, so they have to be copied to the build
    /// output.
    /// </summary>
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Combat", "replays", name);

    [Fact]
    public void The_kill_replay_brings_one_enemy_down_and_leaves_the_player_standing()
    {
        var report = _temp.File("kill.json");
        // 240 steps of 0.0166667 s play about 4 seconds of game time, whatever the machine's
        // speed. A change to the step or frame count shifts the recorded input against the fight.
        var run = AppRun.Start(
            ["--scene", "combat", "--headless", "--data-dir", _temp.path, "--fixed-dt", "0.0166667", "--frames", "240",
             "--replay", Script("combat-kill.txt"), "--report", report],
            AppRun.NoDisplay(AppSetup.ShippedScenes()));
        Assert.True(run.ExitCode == 0, run.Error);

        var figures = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        // One down and three standing also pins the scene at four enemies, and with some left the
        // result is still "fighting".
        Assert.Equal(1, figures.GetProperty("enemiesDown").GetInt32());
        Assert.Equal(3, figures.GetProperty("enemiesStanding").GetInt32());
        Assert.Equal("yes", figures.GetProperty("playerAlive").GetString());
        Assert.Equal("fighting", figures.GetProperty("result").GetString());
    }

    [WindowFact]
    public void The_death_replay_ends_on_the_game_over_panel_with_its_restart_button()
    {
        if (AppProcess.SkipReason is { } reason)
        {
            Assert.Fail(reason);
        }
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var shot = _temp.File("death.png");
        var report = _temp.File("death.json");

        // The replay's twelve seconds in frames of 1/30 s: the same fight and death, in half the frames drawn.
        using var app = AppProcess.Start("--scene", "combat", "--frames", "360", "--fixed-dt", "0.0333333", "--seed", "1",
            "--width", "1280", "--height", "720", "--replay", Script("combat-death.txt"), "--screenshot", shot + "@360",
            "--report", report, "--data-dir", Path.Combine(_temp.path, "data"));
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "The run did not finish its 360 frames.");
        Assert.Equal(0, app.ExitCode);
        Assert.Equal("game over", JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("result").GetString());

        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
        Assert.Equal((1280, 720), (image.width, image.height));
        // Rows count from the bottom. The restart button is green in the lower middle of the panel,
        // the panel's plate dark brown above it, and the title's letters a light red near its top.
        var button = image.GetPixel(480, 220);
        Assert.True(button.g > button.r + 0.25f && button.g > button.b + 0.25f, $"Expected the green restart button, got {button}.");
        var plate = image.GetPixel(640, 330);
        Assert.True(plate.r < 0.3f && plate.g < 0.25f && plate.b < 0.2f && plate.r >= plate.b, $"Expected the panel's dark plate, got {plate}.");
        Assert.True(CountNear(image, 460, 490, 820, 540, new Color(1f, 0.478f, 0.42f, 1f)) > 300, "The 'LEVEL FAILED' title is not on the panel.");
    }

    /// <summary>
    /// Counts pixels whose red, green and blue each lie within 0.12 of the colour, which allows for
    /// blended letter edges. x1 and y1 are exclusive, and alpha is ignored.
    /// </summary>
    private static int CountNear(Texture2D image, int x0, int y0, int x1, int y1, Color colour)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = image.GetPixel(x, y);
                if (MathF.Abs(p.r - colour.r) < 0.12f && MathF.Abs(p.g - colour.g) < 0.12f && MathF.Abs(p.b - colour.b) < 0.12f)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
