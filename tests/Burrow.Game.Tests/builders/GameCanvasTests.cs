using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.builders;
using Burrow.Game.core;
using Burrow.Game.Tests.core;
using Burrow.Game.Tests.wholegame;

namespace Burrow.Game.Tests.builders;

/// <summary>
/// The canvas and the finish line as the game scene builds them: the status bar's counters follow
/// the money and the lives, the in-play display reads without overlaps at several window sizes,
/// the objective goes away with the display, and nothing of the finish line stands in front of the worm.
/// </summary>
public sealed class GameCanvasTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private GameRun Run() => new(Path.Combine(_temp.Path, "data"), TestLevels.Folder(_temp.Path, TestLevels.Feast));

    private static Text Named(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    [Fact]
    public void The_money_counter_counts_up_to_the_saved_money_and_follows_a_payment()
    {
        using var run = Run();
        var counter = run.Ui.playerStatusPanel.moneyText;
        Assert.Equal("MoneyText", counter?.name);
        run.TapToStart();

        Assert.True(run.RunUntil(() => counter!.text == "200", 3f), "the counter shows " + counter!.text + ", not the starting 200");
        run.Data.AddMoney(600);
        // The coins carry the payment to the counter: it stays put while they fly, then climbs.
        run.RunSeconds(0.5f);
        Assert.Equal("200", counter.text);
        Assert.True(run.RunUntil(() => counter.text == "800", 4f), "after a payment of 600 the counter shows " + counter.text);
    }

    [Fact]
    public void The_lives_count_and_hearts_follow_the_lives_the_worm_reports()
    {
        using var run = Run();
        run.TapToStart();
        var count = run.Ui.playerStatusPanel.healthText!;
        var plate = run.Ui.playerStatusPanel.healthArea!.transform;
        Assert.Equal("3", count.text);

        EventController.TriggerEvent(EventController.EventTypes.LivesChanged, "1");
        run.RunSeconds(Burrow.Game.level.LivesCounter.LossTime + 0.1f);

        Assert.Equal("1", count.text);
        Assert.Equal([true, false, false], new[] { "Life0", "Life1", "Life2" }.Select(n => plate.Find(n)!.gameObject.activeSelf));
        Assert.Equal([false, true, true], new[] { "LifeEmpty0", "LifeEmpty1", "LifeEmpty2" }.Select(n => plate.Find(n)!.gameObject.activeSelf));
    }

    public static TheoryData<int, int> ScreenSizes => new() { { 1280, 720 }, { 1920, 1080 }, { 800, 600 }, { 1024, 768 }, { 720, 1280 }, { 1080, 2340 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void The_in_play_display_has_no_overlaps_and_fits_the_screen(int width, int height)
    {
        using var run = Run();
        run.TapToStart();
        run.World.input.screenSize = new Vector2(width, height);
        // Past the status bar's scale-in.
        run.RunSeconds(1f);
        string[] parts = ["HealthArea", "SettingsButton", "LevelNameText", "ProgressBack", "Objective", "ScoreText", "MoneyArea"];
        var rects = parts.ToDictionary(p => p, p => ScreenRect(GameObject.Find(p)!.GetComponent<RectTransform>()!));

        foreach (var (name, r) in rects)
        {
            Assert.True(r.xMin >= 0f && r.yMin >= 0f && r.xMax <= width && r.yMax <= height, $"{name} {r} leaves the {width}x{height} screen");
        }
        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                Assert.False(rects[parts[i]].Overlaps(rects[parts[j]]), $"{parts[i]} {rects[parts[i]]} overlaps {parts[j]} {rects[parts[j]]} at {width}x{height}");
            }
        }
        // Top centre, from the top down: name, bar, objective, score.
        Assert.True(rects["LevelNameText"].yMin >= rects["ProgressBack"].yMax - 1f);
        Assert.True(rects["ProgressBack"].yMin >= rects["Objective"].yMax);
        Assert.True(rects["Objective"].yMin >= rects["ScoreText"].yMax);
        Assert.Equal(width / 2f, rects["Objective"].center.X, 1f);
        // The layout keeps its 720 units of height down to 800 units of width, and fits that width on a narrower screen.
        var scale = MathF.Min(width / GameCanvasBuilder.NarrowestWidth, height / 720f);
        Assert.Equal(56f * scale, rects["HealthArea"].height, 0.5f);
    }

    [Fact]
    public void The_objective_shows_only_while_the_level_is_played()
    {
        using var run = Run();
        var objective = Named("ObjText");
        Assert.False(GameRun.Showing(objective), "the objective shows on the tap-to-start screen");
        run.TapToStart();
        Assert.True(GameRun.Showing(objective), "the objective is not on screen during play");

        run.Levels.OnComplete();
        run.World.Step();

        Assert.True(run.Levels.LevelCompletedObj!.activeInHierarchy);
        Assert.False(GameRun.Showing(objective), "the objective stays over the complete banner");
    }

    [Fact]
    public void Nothing_of_the_finish_line_stands_in_front_of_the_worm_lane()
    {
        using var run = Run();
        var gate = GameObject.Find("FinishGate")!;
        var mesh = gate.GetComponent<MeshFilter>()!.sharedMesh!;
        var toWorld = gate.transform.localToWorldMatrix;
        var points = mesh.vertices.Select(v => Vector3.Transform(v, toWorld)).ToArray();

        // Above the surface everything is behind the cut face (the camera looks from +x); what lies
        // in front of it is the flat band on the walkway.
        Assert.All(points.Where(p => p.Y > 0.1f), p => Assert.True(p.X <= GroundSection.NearFace + 0.1f, $"{p} stands in front of the lane"));
        Assert.True(points.Max(p => p.Y) > 5f, "no arch over the line");
        Assert.True(points.Min(p => p.Y) < -5f, "no stripe down the cut face");
    }

    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }
}
