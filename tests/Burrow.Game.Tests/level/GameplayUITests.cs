using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.level;

public class GameplayUITests
{
    // The fixture's level runs from the respawn at z 5 to the finish at z 105; the marker starts at x -200.
    [Theory]
    [InlineData("-20", 0f, -200f)]
    [InlineData("30", 0.25f, -100f)]
    [InlineData("55", 0.5f, 0f)]
    [InlineData("105", 1f, 200f)]
    [InlineData("400.5", 1f, 200f)]
    public void Progress_fills_the_bar_and_runs_the_marker_to_its_mirror_image(string payload, float fill, float x)
    {
        using var flow = new LevelFlowFixture().Loaded();
        flow.Tap();

        TriggerEvent(EventTypes.ProgressChanged, payload);

        Assert.Equal(fill, flow.Bar.fillAmount, 4);
        Assert.Equal(x, flow.Marker.anchoredPosition.X, 3);
        Assert.Equal(12f, flow.Marker.anchoredPosition.Y);
    }

    [Fact]
    public void The_marker_starts_from_its_laid_out_place_at_every_level_start()
    {
        using var flow = new LevelFlowFixture().Loaded();
        flow.Tap();
        TriggerEvent(EventTypes.ProgressChanged, "105");
        Assert.Equal(200f, flow.Marker.anchoredPosition.X, 3);
        flow.Controller.OnComplete();

        flow.ChangeLevel(1);
        flow.World.Step();
        flow.Tap();

        // The start raises the worm's own progress: an empty bar, the marker back at the start.
        Assert.Equal(-200f, flow.Marker.anchoredPosition.X, 3);
        TriggerEvent(EventTypes.ProgressChanged, "105");
        Assert.Equal(200f, flow.Marker.anchoredPosition.X, 3);
    }

    [Fact]
    public void The_score_text_shows_the_payload_as_it_comes()
    {
        using var flow = new LevelFlowFixture().Loaded();

        TriggerEvent(EventTypes.ScoreChanged, "1250");

        Assert.Equal("1250", flow.Display.ScoreText!.text);
    }

    [Theory]
    [InlineData("3", new[] { true, true, true })]
    [InlineData("2", new[] { true, true, false })]
    [InlineData("5", new[] { true, true, true })]
    [InlineData("0", new[] { false, false, false })]
    [InlineData("-1", new[] { false, false, false })]
    public void Lives_show_full_icons_up_to_the_count_and_empty_ones_after(string payload, bool[] full)
    {
        using var flow = new LevelFlowFixture().Loaded();

        TriggerEvent(EventTypes.LivesChanged, payload);

        Assert.Equal(full, flow.Lives.LivesPresent.Select(i => i.gameObject.activeSelf));
        Assert.Equal(full.Select(f => !f), flow.Lives.LivesEmpty.Select(i => i.gameObject.activeSelf));
    }

    [Fact]
    public void A_flash_fades_from_the_level_colour_at_the_modified_alpha_and_ends_transparent_black()
    {
        using var flow = new LevelFlowFixture().Loaded();
        var image = flow.Overlay.GetComponent<Image>()!;
        Assert.Equal(Color.clear, image.color);
        flow.Overlay.StartingColour = new Color(0.2f, 0.4f, 0.8f, 0.6f);

        // Factor 1 and the default 0.3 s; half the level's alpha at the peak.
        flow.Overlay.Flash(1f, 0.5f);
        // The first step runs inside the call: 0.05 s of 0.3 s gone.
        Assert.Equal(0.25f, image.color.a, 3);
        Assert.Equal(0.8f, image.color.b, 4);

        flow.World.RunFrames(2);
        Assert.Equal(0.15f, image.color.a, 3);
        Assert.Equal(0.4f, image.color.g, 4);

        flow.World.RunFrames(3);
        Assert.Equal(0f, image.color.a, 3);
        Assert.Equal(0.2f, image.color.r, 4);
        flow.World.RunFrames(2);
        Assert.Equal(Color.clear, image.color);
    }
}
