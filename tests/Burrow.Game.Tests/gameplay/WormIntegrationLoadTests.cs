using Burrow.Engine.Physics;
using Burrow.Game.Tests.wholegame;

namespace Burrow.Game.Tests.gameplay;

/// <summary>A load asked for between two frames (not from a control inside a frame) still waits for the old level to go.</summary>
public class WormIntegrationLoadTests
{
    [Fact]
    public void A_reload_asked_for_between_frames_prepares_the_new_levels_respawn_not_the_old_one()
    {
        using var run = GameRun.Fresh(TestLevels.Feast);
        run.World.RunFrames(2);
        run.Levels.ChangeLevel(0);
        run.World.RunFrames(3);
        var respawn = Assert.Single(run.Found("Respawn"));
        Assert.False(respawn.GetComponent<Collider>()!.enabled);
        Assert.Single(run.Found("SandWorm(Clone)"));
    }
}
