using System.Reflection;
using Burrow.Engine;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.wholegame;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>Reloading a level in play: nothing of the old level, its effects or its listeners survives, and the new one plays afresh.</summary>
public class WormIntegrationReloadTests
{
    private const float RaiderZ = 30f;

    // One climb meets the raider, the person just behind it and the tower after them; the dive
    // back finds a mine in the sand, and a pick-up waits far on.
    private const string Crowd = """
        {
          "name": "Crowd",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 200 },
          "goals": [ { "subtype": "Raider", "quantity": 2 } ],
          "inhabitants": [
            { "kind": "raider", "z": 30, "score": 10, "speed": 0 },
            { "kind": "human", "z": 30.8, "score": 3 },
            { "kind": "building", "style": "tower", "z": 32.5, "score": 20 },
            { "kind": "mine", "z": 40, "y": -2.2 },
            { "kind": "extraLife", "z": 80 }
          ]
        }
        """;

    /// <summary>Every live object of the scene, templates aside.</summary>
    private static GameObject[] SceneObjects() =>
        World.Current!.activeScene!.GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true))
            .Select(t => t.gameObject)
            .Where(EngineObject.Alive)
            .ToArray();

    /// <summary>How many listeners each event type has on the bus.</summary>
    private static Dictionary<EventTypes, int> BusListeners()
    {
        var field = typeof(EventController).GetField("eventList", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var lists = (Dictionary<EventTypes, Action<string>[]>)field.GetValue(instance)!;
        return Enum.GetValues<EventTypes>().ToDictionary(t => t, t => lists.TryGetValue(t, out var l) ? l.Length : 0);
    }

    private static Transform LevelBackdrop(IEnumerable<GameObject> objects) => objects.Single(g => g.name.StartsWith("Backdrop", StringComparison.Ordinal)).transform;

    [Fact]
    public void A_reload_in_play_destroys_every_object_of_the_old_level_and_leaves_no_listener_behind()
    {
        using var run = GameRun.Fresh(Crowd);
        run.World.RunFrames(2);
        var canvas = run.Display.transform.parent!;
        var fixedScene = SceneObjects().Where(g => !g.transform.IsChildOf(run.Container)).ToHashSet();
        var listeners = BusListeners();

        run.TapToStart();
        run.ClimbAt(RaiderZ);
        Assert.True(run.RunUntil(() => run.Worm!.CurrentLives == 2, 10f), "the mine cost no life");
        Assert.Equal("1 / 2", run.Objective);
        var oldLevel = run.Container.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.gameObject).Where(g => g.transform != run.Container).ToArray();
        Assert.Contains(oldLevel, g => g.name == "GroundHoleOut(Clone)");
        Assert.Contains(oldLevel, g => g.name == "RaiderExplosion(Clone)");
        Assert.Contains(oldLevel, g => g.name == "MineBlast(Clone)");
        var labels = canvas.GetComponentsInChildren<ScoreLabel>();
        Assert.NotEmpty(labels);
        var oldWorm = run.Worm;

        run.Events.Clear();
        run.InFrame(() => run.Levels.ChangeLevel(0));
        run.World.RunFrames(2);
        Assert.All(oldLevel, g => Assert.False(EngineObject.Alive(g), g.name + " outlived the reload"));
        Assert.NotSame(oldWorm, run.Worm);
        // The new level, its worm and the new worm's tunnel trail.
        Assert.Equal(["level:0", "SandWorm(Clone)", "TunnelTrail"], run.Container.Children().Select(t => t.gameObject.name).Order());
        Assert.Equal("0 / 2", run.Objective);
        Assert.False(run.Levels.IsLevelActive);

        // Labels live on the canvas and go by themselves.
        run.RunSeconds(1.35f);
        Assert.All(labels, l => Assert.False(EngineObject.Alive(l.gameObject)));
        var outside = SceneObjects().Where(g => !g.transform.IsChildOf(run.Container)).ToHashSet();
        // Every load makes the backdrop of the level reached afresh, in place of the old one.
        Assert.Single(outside, g => g.name.StartsWith("Backdrop", StringComparison.Ordinal));
        Assert.Empty(outside.Except(fixedScene).Where(g => !g.transform.IsChildOf(LevelBackdrop(outside))).Select(g => g.name));
        Assert.Equal(listeners, BusListeners());

        // The new level plays from a clean start: full lives, no points, the goal counted from 0.
        Assert.Equal(["3"], run.Payloads(EventTypes.LivesChanged));
        Assert.Equal(["0"], run.Payloads(EventTypes.ScoreChanged));
        run.TapToStart();
        run.ClimbAt(RaiderZ);
        Assert.Equal("1 / 2", run.Objective);
        Assert.Equal(["0", "10", "13", "33"], run.Payloads(EventTypes.ScoreChanged));
    }
}
