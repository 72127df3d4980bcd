using Burrow.Engine.Rendering;

namespace Burrow.Game.Tests.gameplay;

/// <summary>A load asked for between two frames (not from a control inside a frame) still waits for the old level to go.</summary>
public class WormIntegrationLoadTests
{
    [Fact]
    public void A_reload_asked_for_between_frames_prepares_the_new_levels_respawn_not_the_old_one()
    {
        using var scene = new WormIntegrationScene().Loaded();
        scene.Controller.ChangeLevel(0);
        scene.World.RunFrames(3);
        var respawn = Assert.Single(scene.Found("Respawn"));
        Assert.False(respawn.GetComponent<MeshRenderer>()!.enabled);
        Assert.Single(scene.Found("Worm(Clone)"));
    }
}
