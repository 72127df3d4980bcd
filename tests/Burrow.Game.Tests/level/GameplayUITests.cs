using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.level;
using Burrow.Game.Tests.wholegame;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.level;

/// <summary>The in-play display of the shipped canvas: the progress bar and its worm marker, the score, the lives and the flash overlay.</summary>
public class GameplayUITests
{
    // The worm starts at z 0 and the finish is at z 100, with nothing in between.
    private const string Lane = """
        { "name": "Lane", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": 100 }, "goals": [ { "subtype": "Raider", "quantity": 5 } ], "inhabitants": [] }
        """;

    private static GameRun Loaded()
    {
        var run = GameRun.Fresh(Lane, Lane);
        run.World.RunFrames(2);
        return run;
    }

    private static RectTransform Marker(GameRun run) => run.Display.ProgressBarWorm!;

    // The shipped bar's marker is laid out at x -200, y 0 and runs to its mirror image at x 200.
    [Theory]
    [InlineData(-20f, 0f, -200f)]
    [InlineData(25f, 0.25f, -100f)]
    [InlineData(50f, 0.5f, 0f)]
    [InlineData(100f, 1f, 200f)]
    [InlineData(400.5f, 1f, 200f)]
    public void Progress_fills_the_bar_and_runs_the_marker_to_its_mirror_image(float payload, float fill, float x)
    {
        using var run = Loaded();
        run.TapToStart();

        TriggerNumber(EventTypes.ProgressChanged, payload);

        Assert.Equal(fill, run.Display.ProgressBarImg!.fillAmount, 4);
        Assert.Equal(x, Marker(run).anchoredPosition.X, 3);
        Assert.Equal(0f, Marker(run).anchoredPosition.Y);
    }

    [Fact]
    public void The_marker_starts_from_its_laid_out_place_at_every_level_start()
    {
        using var run = Loaded();
        run.TapToStart();
        TriggerNumber(EventTypes.ProgressChanged, 100f);
        Assert.Equal(200f, Marker(run).anchoredPosition.X, 3);
        run.Levels.OnComplete();

        run.InFrame(() => run.Levels.ChangeLevel(1));
        run.World.Step();
        // The start tap as the game manager raises it, between frames, before the worm has moved.
        TriggerEvent(EventTypes.StartTapped, "");

        // The start raises the worm's own progress: an empty bar, the marker back at the start.
        Assert.Equal(-200f, Marker(run).anchoredPosition.X, 3);
        TriggerNumber(EventTypes.ProgressChanged, 100f);
        Assert.Equal(200f, Marker(run).anchoredPosition.X, 3);
    }

    [Fact]
    public void The_score_text_shows_the_payload_as_it_comes()
    {
        using var run = Loaded();

        TriggerEvent(EventTypes.ScoreChanged, "1250");

        Assert.Equal("1250", run.Display.ScoreText!.text);
    }

    [Theory]
    [InlineData("3", new[] { true, true, true })]
    [InlineData("2", new[] { true, true, false })]
    [InlineData("5", new[] { true, true, true })]
    [InlineData("0", new[] { false, false, false })]
    [InlineData("-1", new[] { false, false, false })]
    public void Lives_show_full_icons_up_to_the_count_and_empty_ones_after(string payload, bool[] full)
    {
        using var run = Loaded();
        var lives = run.Display.LivesCtr!;

        TriggerEvent(EventTypes.LivesChanged, payload);

        // A lost heart swells and fades over its empty slot first, then goes.
        Assert.Equal(full.Select(f => !f), lives.LivesPresent.Select((_, i) => lives.IsLosing(i)));
        run.RunSeconds(LivesCounter.LossTime + 0.1f);
        Assert.Equal(full, lives.LivesPresent.Select(i => i.gameObject.activeSelf));
        Assert.Equal(full.Select(f => !f), lives.LivesEmpty.Select(i => i.gameObject.activeSelf));
    }

    [Fact]
    public void A_flash_fades_from_the_level_colour_at_the_modified_alpha_and_ends_transparent_black()
    {
        using var run = Loaded();
        var overlay = run.Display.transform.parent!.GetComponentInChildren<ColourFlashOverlay>(includeInactive: true)!;
        var image = overlay.GetComponent<Image>()!;
        Assert.Equal(Color.clear, image.color);
        overlay.StartingColour = new Color(0.2f, 0.4f, 0.8f, 0.6f);

        // Factor 1 and the default 0.3 s; half the level's alpha at the peak.
        overlay.Flash(1f, 0.5f);
        // The first step runs inside the call: one 1/60 s frame of 0.3 s gone.
        Assert.Equal(0.3f * (1f - (GameRun.FrameTime / 0.3f)), image.color.a, 3);
        Assert.Equal(0.8f, image.color.b, 4);

        run.World.RunFrames(8);
        Assert.Equal(0.15f, image.color.a, 3);
        Assert.Equal(0.4f, image.color.g, 4);

        run.World.RunFrames(9);
        Assert.Equal(0f, image.color.a, 3);
        Assert.Equal(0.2f, image.color.r, 4);
        run.World.RunFrames(2);
        Assert.Equal(Color.clear, image.color);
    }
}
