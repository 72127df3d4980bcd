/*
 * Checks the harness on one small level: a tap starts it, and the start events and a progress
 * event must then be in the recorded list.
 */
using Burrow.Game.core;
using Burrow.Game.gameplay;

namespace Burrow.Game.Tests.wholegame;

/// <summary>The harness itself: the shipped scene, its bus recorded from the first level on.</summary>
public sealed class GameRunTests
{
    [Fact]
    public void A_fresh_run_plays_its_own_level_file_and_records_the_bus()
    {
        using var run = GameRun.Fresh(TestLevels.Feast);

        run.TapToStart();
        run.RunSeconds(0.5f);

        // Inactive people count too, so the total matches the level file's six.
        Assert.Equal(6, run.Level!.GetComponentsInChildren<HumanCharacter>(includeInactive: true).Length);
        Assert.Contains(run.Events, e => e.Type == EventController.EventTypes.StartTapped);
        Assert.Contains(run.Events, e => e.Type == EventController.EventTypes.LevelStarted);
        Assert.NotEmpty(run.Payloads(EventController.EventTypes.ProgressChanged));
    }
}
