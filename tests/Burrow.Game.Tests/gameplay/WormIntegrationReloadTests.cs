using Burrow.Engine;
using Burrow.Game.gameplay;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>Reloading a level in play: nothing of the old level, its effects or its listeners survives, and the new one plays afresh.</summary>
public class WormIntegrationReloadTests
{
    private const float RaiderZ = 30f;

    [Fact]
    public void A_reload_in_play_destroys_every_object_of_the_old_level_and_leaves_no_listener_behind()
    {
        using var scene = new WormIntegrationScene(s =>
        {
            s.Vehicle(RaiderZ);
            s.Person(RaiderZ + 1.5f);
            s.Building(RaiderZ + 3f);
            s.Mine(RaiderZ + 8f);
            s.ExtraLife(RaiderZ + 40f);
        }).Loaded();
        var fixedScene = scene.SceneObjects().Where(g => !g.transform.IsChildOf(scene.Container)).ToHashSet();
        var listeners = scene.BusListeners();

        scene.Tap();
        scene.JumpAt(RaiderZ);
        scene.Until(() => scene.Player.CurrentLives == 2);
        Assert.Equal("1 / 2", scene.Objective.text);
        var oldLevel = scene.Container.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.gameObject).Where(g => g.transform != scene.Container).ToArray();
        Assert.Contains(oldLevel, g => g.name == "HoleOut(Clone)");
        Assert.Contains(oldLevel, g => g.name == "EatenFx(Clone)");
        Assert.Contains(oldLevel, g => g.name == "MineBlast(Clone)");
        var labels = scene.Canvas.GetComponentsInChildren<ScoreLabel>();
        Assert.NotEmpty(labels);
        var oldWorm = scene.Player;

        scene.Events.Clear();
        scene.ChangeLevel(0);
        scene.World.RunFrames(2);
        Assert.All(oldLevel, g => Assert.False(EngineObject.Alive(g), g.name + " outlived the reload"));
        Assert.NotSame(oldWorm, scene.Player);
        Assert.Equal(["level:0", "Worm(Clone)"], scene.Container.Children().Select(t => t.gameObject.name).Order());
        Assert.Equal("0 / 2", scene.Objective.text);
        Assert.False(scene.Controller.IsLevelActive);

        // Labels live on the canvas and go by themselves.
        scene.World.RunSeconds(1.35f);
        Assert.All(labels, l => Assert.False(EngineObject.Alive(l.gameObject)));
        var outside = scene.SceneObjects().Where(g => !g.transform.IsChildOf(scene.Container)).ToHashSet();
        Assert.Empty(outside.Except(fixedScene).Select(g => g.name));
        Assert.Equal(listeners, scene.BusListeners());

        // The new level plays from a clean start: full lives, no points, the goal counted from 0.
        Assert.Equal(["3"], scene.Payloads(EventTypes.LivesChanged));
        Assert.Equal(["0"], scene.Payloads(EventTypes.ScoreChanged));
        scene.Tap();
        scene.JumpAt(RaiderZ);
        Assert.Equal("1 / 2", scene.Objective.text);
        Assert.Equal(["0", "10", "13", "33"], scene.Payloads(EventTypes.ScoreChanged));
    }
}
