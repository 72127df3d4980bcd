using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.level;

public class LevelFailWatcherTests
{
    // One step a second after the start tap: a lives count from the worm, or the finish reached.
    [Theory]
    [InlineData("0", 1)]
    [InlineData("0 0", 1)]
    [InlineData("0 0 0 0", 1)]
    [InlineData("1 0", 1)]
    [InlineData("0 1", 0)]
    [InlineData("0 finish", 0)]
    [InlineData("2 1", 0)]
    public void The_level_fails_once_when_the_lives_stay_at_0_through_the_regrowth(string steps, int failures)
    {
        using var flow = new LevelFlowFixture(tune: f => f.WithFailWatcher = true).Loaded();
        flow.Tap();
        flow.Analytics.Events.Clear();

        foreach (var step in steps.Split(' '))
        {
            if (step == "finish")
            {
                flow.Controller.OnComplete();
            }
            else
            {
                TriggerEvent(EventTypes.LivesChanged, step);
            }
            flow.World.RunSeconds(1f);
        }
        flow.World.RunSeconds(3f);

        Assert.Equal(failures, flow.Scene.PlayerDiedCalls);
        Assert.Equal(failures, flow.Analytics.Events.Count(e => e.StartsWith("MissionFailed", StringComparison.Ordinal)));
        Assert.Equal(failures == 1, flow.FailScreen.activeSelf);
    }

    [Fact]
    public void The_fail_comes_two_seconds_after_the_last_mine_and_not_before()
    {
        using var flow = new LevelFlowFixture(tune: f => f.WithFailWatcher = true).Loaded();
        flow.Tap();

        TriggerEvent(EventTypes.LivesChanged, "0");
        flow.World.RunSeconds(1f);
        // A second mine at 0 lives regrows the head again.
        TriggerEvent(EventTypes.LivesChanged, "0");
        flow.World.RunSeconds(1.9f);
        Assert.True(flow.Controller.IsLevelActive);
        Assert.Equal(0, flow.Scene.PlayerDiedCalls);

        flow.World.RunSeconds(0.2f);
        Assert.False(flow.Controller.IsLevelActive);
        Assert.Equal(1, flow.Scene.PlayerDiedCalls);
    }

    [Fact]
    public void No_lives_before_the_start_or_after_a_fail_do_nothing_until_the_next_level_starts()
    {
        using var flow = new LevelFlowFixture(tune: f => f.WithFailWatcher = true).Loaded();
        TriggerEvent(EventTypes.LivesChanged, "0");
        flow.World.RunSeconds(3f);
        Assert.Equal(0, flow.Scene.PlayerDiedCalls);

        flow.Tap();
        TriggerEvent(EventTypes.LivesChanged, "0");
        flow.World.RunSeconds(2.5f);
        TriggerEvent(EventTypes.LivesChanged, "0");
        flow.World.RunSeconds(2.5f);
        Assert.Equal(1, flow.Scene.PlayerDiedCalls);

        // The retry: a new level, a new chance to fail.
        flow.ChangeLevel(0);
        flow.World.Step();
        flow.Tap();
        TriggerEvent(EventTypes.LivesChanged, "0");
        flow.World.RunSeconds(2.5f);
        Assert.Equal(2, flow.Scene.PlayerDiedCalls);
    }
}
