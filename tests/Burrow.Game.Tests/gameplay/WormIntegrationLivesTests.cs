using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Game.Tests.wholegame;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>Mines and extra lives on a level of the shipped scene: lives lost and won back, the display's icons, and a level lost once.</summary>
public class WormIntegrationLivesTests
{
    // A mine on the worm's path through the sand, and further on a column of extra lives through its
    // depth: the first it meets gives the life back, the others find the worm at full lives.
    private const string MineThenLife = """
        {
          "name": "Mine then life",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 200 },
          "goals": [ { "subtype": "Human", "quantity": 1 } ],
          "inhabitants": [
            { "kind": "mine", "z": 40, "y": -3.6 },
            { "kind": "extraLife", "z": 70, "y": -5.0 },
            { "kind": "extraLife", "z": 70, "y": -4.0 },
            { "kind": "extraLife", "z": 70, "y": -3.0 }
          ]
        }
        """;

    // Four mines on the worm's path, no pick-ups, and the finish after them.
    private const string FourMines = """
        {
          "name": "Four mines",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 160 },
          "goals": [ { "subtype": "Human", "quantity": 1 } ],
          "inhabitants": [
            { "kind": "mine", "z": 40, "y": -3.6 },
            { "kind": "mine", "z": 70, "y": -3.5 },
            { "kind": "mine", "z": 100, "y": -3.4 },
            { "kind": "mine", "z": 130, "y": -3.4 }
          ]
        }
        """;

    // A heart playing its loss is on its way out already.
    private static int FullIcons(GameRun run)
    {
        var lives = run.Display.LivesCtr!;
        return lives.LivesPresent.Where((icon, i) => icon.gameObject.activeSelf && !lives.IsLosing(i)).Count();
    }

    [Fact]
    public void A_mine_costs_a_life_with_its_blast_and_regrowth_and_an_extra_life_gives_it_back()
    {
        using var run = GameRun.Fresh(MineThenLife);
        run.World.RunFrames(2);
        var mine = run.Found("Mine")[0];
        var charge = mine.transform.GetChild(0).gameObject;
        run.TapToStart();
        Assert.Equal(3, FullIcons(run));

        // Mines go off underground as well: no climb needed.
        Assert.True(run.RunUntil(() => run.Worm!.CurrentLives == 2, 20f), "the mine cost no life");
        Assert.Equal(["3", "2"], run.Payloads(EventTypes.LivesChanged));
        Assert.Equal(2, FullIcons(run));
        var blast = run.Found("MineBlast(Clone)");
        Assert.Single(blast);
        Assert.Same(run.Container, blast[0].transform.parent);
        Assert.False(mine.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(run.Worm!.HeadRenderer!.enabled);
        run.World.Step();
        Assert.False(EngineObject.Alive(charge));

        // The head grows back over two seconds; the blast is cleared at that time too.
        run.RunSeconds(2.1f);
        Assert.True(run.Worm!.HeadRenderer!.enabled);
        Assert.False(EngineObject.Alive(blast[0]));
        Assert.True(run.Levels.IsLevelActive);

        Assert.True(run.RunUntil(() => run.Worm!.CurrentLives == 3, 20f), "no extra life was taken");
        run.RunSeconds(1f);
        Assert.Equal(["3", "2", "3"], run.Payloads(EventTypes.LivesChanged));
        Assert.Equal(3, FullIcons(run));
        Assert.Equal(0, run.Flow.PlayerDiedCalls);
    }

    [Fact]
    public void Three_mines_and_no_pick_ups_take_every_life_and_fail_the_level_once_and_a_retry_fails_again()
    {
        using var run = GameRun.Fresh(FourMines);
        run.TapToStart();

        Assert.True(run.RunUntil(() => run.Worm!.CurrentLives == 0, 30f), "the mines left the worm a life");
        Assert.Equal(["3", "2", "1", "0"], run.Payloads(EventTypes.LivesChanged));
        Assert.Equal(0, FullIcons(run));

        // The last hit fails the level in its own frame; the fail screen follows 2 s later, and a
        // fourth mine at 0 lives changes nothing.
        Assert.False(run.Levels.IsLevelActive);
        Assert.Equal(1, run.Flow.PlayerDiedCalls);
        Assert.Equal(["LevelUp 1", "MissionStarted 1", "MissionFailed -"], run.Analytics);
        Assert.Equal(System.Numerics.Vector3.Zero, run.Display.transform.localScale);
        Assert.False(run.Levels.LevelFailedObj!.activeSelf);
        run.RunSeconds(2.05f);
        Assert.True(run.Levels.LevelFailedObj!.activeSelf);

        // The broken worm stays where it was hit: it never reaches the fourth mine or the finish.
        var brokenAt = run.Worm!.transform.position.Z;
        run.RunSeconds(1f);
        Assert.Equal(brokenAt, run.Worm!.transform.position.Z);
        Assert.Equal(1, run.Flow.PlayerDiedCalls);
        Assert.Single(run.Analytics, e => e.StartsWith("MissionFailed", StringComparison.Ordinal));
        Assert.Equal(0, run.Flow.LevelCompletedCalls);
        Assert.False(run.Levels.LevelCompletedObj!.activeSelf);

        // The retry of the game-over panel: the same level, lost once more.
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelLosePanel.levelLoseRestartButton), 10f), "no restart button");
        run.Tap(run.Ui.levelLosePanel.levelLoseRestartButton);
        run.World.RunFrames(2);
        Assert.False(run.Levels.LevelFailedObj!.activeSelf);
        Assert.Equal(3, FullIcons(run));
        // The lose panel takes a moment to go; until then it keeps the tap from the tap-to-start panel.
        run.RunSeconds(1f);
        run.TapToStart();
        Assert.True(run.RunUntil(() => run.Levels.LevelFailedObj!.activeSelf, 40f), "the retry was not lost");
        Assert.Equal(2, run.Flow.PlayerDiedCalls);
    }
}
