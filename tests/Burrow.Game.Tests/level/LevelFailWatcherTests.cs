using Burrow.Game.Tests.wholegame;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.level;

/// <summary>The fail watcher as the shipped scene wires it, fed lives counts on the bus while the worm runs an empty level.</summary>
public class LevelFailWatcherTests
{
    // Nothing on the way and the finish out of reach for the length of a test.
    private const string Empty = """
        { "name": "Empty", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": 400 }, "goals": [ { "subtype": "Raider", "quantity": 5 } ], "inhabitants": [] }
        """;

    private static int Failures(GameRun run) => run.Analytics.Count(e => e.StartsWith("MissionFailed", StringComparison.Ordinal));

    // One step a second after the start tap: a lives count from the worm, or the finish reached
    // ("none" is a count that is no number).
    [Theory]
    [InlineData("0", 1)]
    [InlineData("0 0", 1)]
    [InlineData("0 0 0 0", 1)]
    [InlineData("1 0", 1)]
    [InlineData("0 1", 1)]
    [InlineData("0 finish", 1)]
    [InlineData("finish 0", 0)]
    [InlineData("2 1", 0)]
    [InlineData("none", 0)]
    [InlineData("0 none", 1)]
    public void The_level_fails_once_when_the_lives_reach_0(string steps, int failures)
    {
        using var run = GameRun.Fresh(Empty);
        run.TapToStart();

        foreach (var step in steps.Split(' '))
        {
            if (step == "finish")
            {
                run.Levels.OnComplete();
            }
            else
            {
                TriggerEvent(EventTypes.LivesChanged, step);
            }
            run.RunSeconds(1f);
        }
        run.RunSeconds(3f);

        Assert.Equal(failures, run.Flow.PlayerDiedCalls);
        Assert.Equal(failures, Failures(run));
        Assert.Equal(failures == 1, run.Levels.LevelFailedObj!.activeSelf);
    }

    [Fact]
    public void The_level_fails_in_the_frame_of_the_last_hit_and_its_banner_follows_two_seconds_later()
    {
        using var run = GameRun.Fresh(Empty);
        run.TapToStart();

        TriggerEvent(EventTypes.LivesChanged, "0");
        Assert.False(run.Levels.IsLevelActive);
        Assert.True(run.Levels.HasFailed);
        Assert.Equal(1, run.Flow.PlayerDiedCalls);

        run.RunSeconds(1.9f);
        Assert.False(run.Levels.LevelFailedObj!.activeSelf);
        run.RunSeconds(0.2f);
        Assert.True(run.Levels.LevelFailedObj.activeSelf);
    }

    [Fact]
    public void No_lives_before_the_start_or_after_a_fail_do_nothing_until_the_next_level_starts()
    {
        using var run = GameRun.Fresh(Empty);
        run.World.RunFrames(2);
        TriggerEvent(EventTypes.LivesChanged, "0");
        run.RunSeconds(3f);
        Assert.Equal(0, run.Flow.PlayerDiedCalls);

        run.TapToStart();
        TriggerEvent(EventTypes.LivesChanged, "0");
        run.RunSeconds(1f);
        TriggerEvent(EventTypes.LivesChanged, "0");
        run.RunSeconds(2.5f);
        Assert.Equal(1, run.Flow.PlayerDiedCalls);

        // The retry of the game-over panel: a new level, a new chance to fail.
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelLosePanel.levelLoseRestartButton), 5f), "no restart button");
        run.Tap(run.Ui.levelLosePanel.levelLoseRestartButton);
        run.RunSeconds(1f);
        run.TapToStart();
        TriggerEvent(EventTypes.LivesChanged, "0");
        run.RunSeconds(2.5f);
        Assert.Equal(2, run.Flow.PlayerDiedCalls);
    }
}
