using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// A level played through with the real worm, inhabitants, level controller and display: climbs
/// out of the ground eat a person and two raiders and smash a building, and the finish ends it.
/// </summary>
public class WormIntegrationPlayTests
{
    private const float PersonZ = 30f;
    private const float FirstRaiderZ = 55f;
    private const float SecondRaiderZ = 80f;
    private const float BuildingZ = 105f;

    private static WormIntegrationScene Level() => new(scene =>
    {
        scene.Person(PersonZ, worth: 3);
        scene.Vehicle(FirstRaiderZ, worth: 10);
        scene.Vehicle(SecondRaiderZ, worth: 10);
        scene.Building(BuildingZ, worth: 20);
    }, EnemySubtypes.Raider, goalQuantity: 2);

    [Fact]
    public void Climbs_eat_and_score_count_the_goal_show_labels_and_the_finish_completes_the_level_once()
    {
        using var scene = Level().Loaded();
        Assert.Equal("0 / 2", scene.Objective.text);
        Assert.Equal(["3"], scene.Payloads(EventTypes.LivesChanged));
        Assert.Equal(["0"], scene.Payloads(EventTypes.ScoreChanged));
        Assert.Equal(1, scene.Managers.TapToStartShown);

        scene.Tap();
        scene.World.Step();
        Assert.True(scene.Controller.IsLevelActive);

        scene.JumpAt(PersonZ);
        Assert.Empty(scene.Found("Person"));
        Assert.Equal(["0", "3"], scene.Payloads(EventTypes.ScoreChanged));
        Assert.Equal("3", scene.Score.text);
        Assert.Equal("0 / 2", scene.Objective.text);
        Assert.Single(scene.Found("EatenFx(Clone)"));

        scene.JumpAt(FirstRaiderZ);
        Assert.Equal(["0", "3", "13"], scene.Payloads(EventTypes.ScoreChanged));
        Assert.Equal("1 / 2", scene.Objective.text);

        scene.JumpAt(SecondRaiderZ);
        Assert.Equal("23", scene.Score.text);
        Assert.Equal("2 / 2", scene.Objective.text);
        Assert.Empty(scene.Found("Raider"));
        Assert.Equal(23, scene.Player.PointsScored);

        scene.Until(() => scene.CompleteScreen.activeSelf);
        Assert.Equal(1, scene.Managers.LevelCompletedCalls);
        // The banner flashes the level's colour; the bar and the camera followed the worm to the finish.
        Assert.Equal(0.9f, scene.Overlay.color.r, 3);
        Assert.True(scene.Overlay.color.a > 0.5f);
        Assert.InRange(scene.Bar.fillAmount, 0.98f, 1f);
        Assert.InRange(scene.Rig.transform.position.Z - scene.PlayerTr.position.Z, -7f, -3f);
        Assert.False(scene.Controller.IsLevelActive);
        Assert.Equal(["LevelUp:1", "MissionStarted:1", "MissionComplete:-"], scene.Analytics.Events);

        // The worm goes on through the finish and beyond: the level completes once.
        scene.World.RunFrames(200);
        Assert.Equal(1, scene.Managers.LevelCompletedCalls);
        Assert.Single(scene.Analytics.Events, e => e.StartsWith("MissionComplete", StringComparison.Ordinal));
        Assert.Equal(0, scene.Managers.PlayerDiedCalls);
        Assert.False(scene.FailScreen.activeSelf);
    }

    [Fact]
    public void A_meal_puts_a_label_with_its_points_on_the_canvas_that_removes_itself_within_1_3_s()
    {
        using var scene = Level().Loaded();
        scene.Tap();
        scene.Until(() => scene.PlayerTr.position.Z >= PersonZ - 8.5f);
        scene.Hold(true);
        scene.Until(() => scene.Canvas.GetComponentInChildren<ScoreLabel>() is not null);
        var label = scene.Canvas.GetComponentInChildren<ScoreLabel>()!;
        Assert.Same(scene.Canvas, label.transform.parent);
        Assert.Equal("+3", label.GetComponent<Text>()!.text);

        // Still there while it fades; gone 0.1 s after its 1.2 s, give or take the frames the two timers land in.
        scene.World.RunFrames(59);
        Assert.True(EngineObject.Alive(label.gameObject));
        scene.World.RunFrames(7);
        Assert.False(EngineObject.Alive(label.gameObject));
        Assert.Null(scene.Canvas.GetComponentInChildren<ScoreLabel>());
    }

    [Fact]
    public void A_smashed_building_scores_shows_its_debris_and_blows_the_pieces_apart()
    {
        using var scene = Level().Loaded();
        var building = scene.Found("House")[0];
        var debris = scene.Found("Debris")[0].transform;
        var pieces = debris.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(System.Numerics.Vector3.Zero, debris.localScale);

        scene.Tap();
        scene.JumpAt(PersonZ);
        scene.JumpAt(FirstRaiderZ);
        scene.JumpAt(SecondRaiderZ);
        scene.JumpAt(BuildingZ);
        scene.Until(() => building.GetComponent<DestructableBuilding>()!.IsDestroyed);
        Assert.Equal("43", scene.Payloads(EventTypes.ScoreChanged).Last());
        Assert.Equal(System.Numerics.Vector3.One, debris.localScale);

        scene.World.RunFrames(25);
        var centre = building.transform.position;
        for (var i = 0; i < pieces.Length; i++)
        {
            Assert.False(pieces[i].isKinematic);
            // The pieces stand at most 1.6 m from the building's centre before the blast.
            var away = System.Numerics.Vector3.Distance(pieces[i].transform.position, centre);
            Assert.True(away > 2f, "piece " + i + " did not fly off: " + away);
        }
        Assert.True(EngineObject.Alive(building));
    }

    [Fact]
    public void After_a_completed_level_the_next_load_hides_the_banner_and_the_next_finish_completes_again()
    {
        using var scene = new WormIntegrationScene().Loaded();
        scene.Tap();
        scene.Until(() => scene.CompleteScreen.activeSelf);

        // The reward panel's next level; with one template the list clamps to it, named and titled as the next.
        scene.ChangeLevel(1);
        scene.World.RunFrames(2);
        Assert.False(scene.CompleteScreen.activeSelf);
        Assert.Equal("level:1", scene.Found("level:")[0].name);
        Assert.Equal("Level 2", scene.Display.LevelNameProgressBarText!.text);
        Assert.True(scene.PlayerTr.position.Z < 1f);

        scene.Tap();
        scene.Until(() => scene.CompleteScreen.activeSelf);
        Assert.Equal(2, scene.Managers.LevelCompletedCalls);
        Assert.Equal(["LevelUp:1", "MissionStarted:1", "MissionComplete:-", "LevelUp:2", "MissionStarted:2", "MissionComplete:-"], scene.Analytics.Events);
    }
}
