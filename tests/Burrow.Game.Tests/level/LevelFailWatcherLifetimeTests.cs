/*
 * Checks that a lives count of 0 sent over the event bus ends no level once the scene's fail
 * watcher has been destroyed.
 */
using Burrow.Engine;
using Burrow.Game.level;
using Burrow.Game.Tests.wholegame;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.level;

/// <summary>The fail watcher stops listening when it goes: a scene without one never fails a level on the bus.</summary>
public class LevelFailWatcherLifetimeTests
{
    private const string Empty = """
        { "name": "Empty", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": 400 }, "goals": [ { "subtype": "Raider", "quantity": 5 } ], "inhabitants": [] }
        """;

    [Fact]
    public void A_destroyed_watcher_no_longer_fails_the_level_at_0_lives()
    {
        using var run = GameRun.Fresh(Empty);
        var watcher = EngineObject.FindObjectOfType<LevelFailWatcher>(includeInactive: true);
        Assert.NotNull(watcher);
        // It goes before the start tap, so the level runs without it from its first moment.
        EngineObject.DestroyImmediate(watcher);
        run.TapToStart();

        TriggerEvent(EventTypes.LivesChanged, "0");
        run.RunSeconds(1f);

        // A second after the count of 0, neither the death call nor the end of the level may have
        // happened.
        Assert.Equal(0, run.Flow.PlayerDiedCalls);
        Assert.True(run.Levels.IsLevelActive);
    }
}
