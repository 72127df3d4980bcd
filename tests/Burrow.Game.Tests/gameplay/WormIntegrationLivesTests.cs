using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>Mines and extra lives on a real level: lives lost and won back, the display's icons, and a level lost once.</summary>
public class WormIntegrationLivesTests
{
    private static int FullIcons(WormIntegrationScene scene) => scene.Lives.LivesPresent.Count(i => i.gameObject.activeSelf);

    [Fact]
    public void A_mine_costs_a_life_with_its_blast_and_regrowth_and_an_extra_life_gives_it_back()
    {
        using var scene = new WormIntegrationScene(s =>
        {
            s.Mine(20f);
            s.ExtraLife(45f);
        }).Loaded();
        var mine = scene.Found("Mine")[0];
        var charge = scene.Found("Charge")[0];
        scene.Tap();
        Assert.Equal(3, FullIcons(scene));

        // Mines go off underground as well: no climb needed.
        scene.Until(() => scene.Player.CurrentLives == 2);
        Assert.Equal(["3", "2"], scene.Payloads(EventTypes.LivesChanged));
        Assert.Equal(2, FullIcons(scene));
        var blast = scene.Found("MineBlast(Clone)");
        Assert.Single(blast);
        Assert.Same(scene.Container, blast[0].transform.parent);
        Assert.False(mine.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(scene.Player.HeadRenderer!.enabled);
        scene.World.Step();
        Assert.False(EngineObject.Alive(charge));

        // The head grows back over two seconds; the blast is cleared at that time too.
        scene.World.RunSeconds(2.1f);
        Assert.True(scene.Player.HeadRenderer!.enabled);
        Assert.False(EngineObject.Alive(blast[0]));
        Assert.True(scene.Controller.IsLevelActive);

        scene.Until(() => scene.Player.CurrentLives == 3);
        Assert.Equal(["3", "2", "3"], scene.Payloads(EventTypes.LivesChanged));
        Assert.Equal(3, FullIcons(scene));
        Assert.Equal(0, scene.Managers.PlayerDiedCalls);
    }

    [Fact]
    public void Three_mines_and_no_pick_ups_take_every_life_and_fail_the_level_once_and_a_retry_fails_again()
    {
        using var scene = new WormIntegrationScene(s =>
        {
            s.Mine(20f);
            s.Mine(35f);
            s.Mine(50f);
            s.Mine(65f);
        }).Loaded();
        scene.Tap();

        scene.Until(() => scene.Player.CurrentLives == 0);
        Assert.Equal(["3", "2", "1", "0"], scene.Payloads(EventTypes.LivesChanged));
        Assert.Equal(0, FullIcons(scene));
        Assert.True(scene.Controller.IsLevelActive);

        // The fail waits for the head to grow back, then the fail screen 2 s more; a fourth mine at 0 lives changes nothing.
        scene.Until(() => !scene.Controller.IsLevelActive);
        Assert.Equal(1, scene.Managers.PlayerDiedCalls);
        Assert.Equal(["LevelUp:1", "MissionStarted:1", "MissionFailed:-"], scene.Analytics.Events);
        Assert.Equal(System.Numerics.Vector3.Zero, scene.Display.transform.localScale);
        Assert.False(scene.FailScreen.activeSelf);
        scene.World.RunSeconds(2.05f);
        Assert.True(scene.FailScreen.activeSelf);

        // On through the fourth mine and the finish: nothing more happens to the level.
        scene.Until(() => scene.PlayerTr.position.Z > WormIntegrationScene.FinishZ + 5f, 5000);
        Assert.Equal(1, scene.Managers.PlayerDiedCalls);
        Assert.Single(scene.Analytics.Events, e => e.StartsWith("MissionFailed", StringComparison.Ordinal));
        Assert.Equal(0, scene.Managers.LevelCompletedCalls);
        Assert.False(scene.CompleteScreen.activeSelf);

        // The retry of the game-over panel: the same level, lost once more.
        scene.ChangeLevel(0);
        scene.World.RunFrames(2);
        Assert.False(scene.FailScreen.activeSelf);
        Assert.Equal(3, FullIcons(scene));
        scene.Tap();
        scene.Until(() => scene.FailScreen.activeSelf);
        Assert.Equal(2, scene.Managers.PlayerDiedCalls);
    }
}
