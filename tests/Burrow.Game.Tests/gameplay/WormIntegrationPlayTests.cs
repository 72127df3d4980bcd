/*
 * Plays whole levels, written as JSON strings, through GameRun and judges them by their effects:
 * payloads on the event bus, the display's texts and images, call counts on the flow and analytics
 * entries. Each test builds and disposes its own run, and recorded payloads and counts build up
 * within it, so expected lists start with the values sent at load. The start tap comes before any
 * steering, and climbs go in rising z because the worm travels forward along that axis.
 */
using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.Tests.wholegame;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// A level played through in the shipped scene: climbs out of the ground eat a person and two
/// raiders and smash a house, and the finish ends it.
/// </summary>
public class WormIntegrationPlayTests
{
    /// <summary>
    /// These repeat the z values written in Meal; a change to one needs the same change in the
    /// other, or the climbs miss their targets.
    /// </summary>
    private const float PersonZ = 30f;
    private const float FirstRaiderZ = 55f;
    private const float SecondRaiderZ = 80f;
    private const float BuildingZ = 105f;
    private const float FinishZ = 160f;

    /// <summary>
    /// The scores add up to running totals of 3, 13, 23 and 43 when the inhabitants are met in
    /// order of z. Only the two raiders match the goal's subtype.
    /// </summary>
    private const string Meal = """
        {
          "name": "Meal",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 160 },
          "flashColour": "#E6993FB3",
          "goals": [ { "subtype": "Raider", "quantity": 2 } ],
          "inhabitants": [
            { "kind": "human", "z": 30, "score": 3 },
            { "kind": "raider", "z": 55, "score": 10, "speed": 0 },
            { "kind": "raider", "z": 80, "score": 10, "speed": 0 },
            { "kind": "building", "style": "house", "z": 105, "score": 20 }
          ]
        }
        """;

    /// <summary>
    /// With no inhabitants the goal of two raiders cannot be met, so a level completed here shows
    /// that reaching the finish is enough.
    /// </summary>
    private const string Empty = """
        { "name": "Empty", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": 40 }, "goals": [ { "subtype": "Raider", "quantity": 2 } ], "inhabitants": [] }
        """;

    [Fact]
    public void Climbs_eat_and_score_count_the_goal_show_labels_and_the_finish_completes_the_level_once()
    {
        using var run = GameRun.Fresh(Meal);
        // The level's first frames: the worm and the level's parts start.
        run.World.RunFrames(2);
        Assert.Equal("0 / 2", run.Objective);
        Assert.Equal(["3"], run.Payloads(EventTypes.LivesChanged));
        Assert.Equal(["0"], run.Payloads(EventTypes.ScoreChanged));
        Assert.Equal(1, run.Flow.TapToStartShown);

        run.TapToStart();
        run.World.Step();
        Assert.True(run.Levels.IsLevelActive);

        run.ClimbAt(PersonZ);
        Assert.Empty(run.Found("Human("));
        // Payloads carry the new total, not the gain: 3 here, then 3 + 10 = 13 after the first
        // raider.
        Assert.Equal(["0", "3"], run.Payloads(EventTypes.ScoreChanged));
        Assert.Equal("3", run.Display.ScoreText!.text);
        // The person scores but leaves the goal at 0, since the goal counts raiders.
        Assert.Equal("0 / 2", run.Objective);
        Assert.Single(run.Found("HumanPuff(Clone)"));

        run.ClimbAt(FirstRaiderZ);
        Assert.Equal(["0", "3", "13"], run.Payloads(EventTypes.ScoreChanged));
        Assert.Equal("1 / 2", run.Objective);

        run.ClimbAt(SecondRaiderZ);
        Assert.Equal("23", run.Display.ScoreText!.text);
        Assert.Equal("2 / 2", run.Objective);
        Assert.Empty(run.Found("Raider("));
        Assert.Equal(23, run.Worm!.PointsScored);

        Assert.True(run.RunUntil(() => run.Levels.LevelCompletedObj!.activeSelf, 20f), "the finish never completed the level");
        Assert.Equal(1, run.Flow.LevelCompletedCalls);
        // The banner flashes the level's colour; the bar and the camera followed the worm to the finish.
        var overlay = run.Display.transform.parent!.GetComponentInChildren<ColourFlashOverlay>(includeInactive: true)!.GetComponent<Image>()!;
        Assert.Equal(run.Level!.GetComponent<GameLevel>()!.FlashOverlayColour.r, overlay.color.r, 3);
        // The alpha byte B3 is 179 / 255, about 0.7, so a value above 0.5 means the flash is still
        // strong in the frame the banner appears.
        Assert.True(overlay.color.a > 0.5f);
        Assert.InRange(run.Display.ProgressBarImg!.fillAmount, 0.98f, 1f);
        Assert.InRange(EngineObject.FindObjectOfType<CameraController>()!.transform.position.Z - run.Worm!.transform.position.Z, 0f, 12f);
        Assert.False(run.Levels.IsLevelActive);
        Assert.Equal(["LevelUp 1", "MissionStarted 1", "MissionComplete -"], run.Analytics);

        // The worm goes on through the finish and beyond: the level completes once.
        run.RunSeconds(4f);
        // The worm must be past z 165 for the counts below to mean anything; a worm halted at the
        // finish could not complete the level twice.
        Assert.True(run.Worm!.transform.position.Z > FinishZ + 5f, "the worm stopped at the finish");
        Assert.Equal(1, run.Flow.LevelCompletedCalls);
        Assert.Single(run.Analytics, e => e.StartsWith("MissionComplete", StringComparison.Ordinal));
        Assert.Equal(0, run.Flow.PlayerDiedCalls);
        Assert.False(run.Levels.LevelFailedObj!.activeSelf);
    }

    [Fact]
    public void A_meal_puts_a_label_with_its_points_on_the_canvas_that_removes_itself_within_1_3_s()
    {
        using var run = GameRun.Fresh(Meal);
        var canvas = run.Display.transform.parent!;
        run.TapToStart();
        // The climb is steered by hand, starting at z 24.8, so that the run stops as soon as the
        // label exists and its lifetime can be timed from there.
        Assert.True(run.RunUntil(() => run.Worm!.transform.position.Z >= PersonZ - 5.2f, 10f));
        run.Hold(true);
        Assert.True(run.RunUntil(() =>
        {
            // The condition also steers: each check holds the pointer until z 28.8 and releases it
            // after that, before looking for the label.
            run.Hold(run.Worm!.transform.position.Z < PersonZ - 1.2f);
            return canvas.GetComponentInChildren<ScoreLabel>() is not null;
        }, 5f), "the meal made no label");
        // The label may appear while the pointer is still held, so it is released here in either
        // case.
        run.Hold(false);
        var label = canvas.GetComponentInChildren<ScoreLabel>()!;
        Assert.Same(canvas, label.transform.parent);
        Assert.Equal("+3", label.GetComponent<Text>()!.text);

        // Still there while it fades; gone 0.1 s after its 1.2 s, give or take the frames the two timers land in.
        run.RunSeconds(1.18f);
        Assert.True(EngineObject.Alive(label.gameObject));
        // Together the two waits make 1.32 s, just past the 1.3 s at which the label goes.
        run.RunSeconds(0.14f);
        Assert.False(EngineObject.Alive(label.gameObject));
        Assert.Null(canvas.GetComponentInChildren<ScoreLabel>());
    }

    [Fact]
    public void A_smashed_building_scores_shows_its_debris_and_blows_the_pieces_apart()
    {
        using var run = GameRun.Fresh(Meal);
        run.World.RunFrames(2);
        // The house, its debris and the pieces are looked up before the smash, so the later checks
        // follow the same objects through it.
        var building = run.Found("Building_house")[0];
        var debris = run.Found("Debris")[0].transform;
        var pieces = debris.GetComponentsInChildren<Rigidbody>();
        // Until the smash the debris is hidden by a zero scale, not by being inactive.
        Assert.Equal(System.Numerics.Vector3.Zero, debris.localScale);

        run.TapToStart();
        run.ClimbAt(PersonZ);
        run.ClimbAt(FirstRaiderZ);
        run.ClimbAt(SecondRaiderZ);
        run.ClimbAt(BuildingZ);
        Assert.True(run.RunUntil(() => building.GetComponent<DestructableBuilding>()!.IsDestroyed, 5f), "the house was not smashed");
        // The total of 43 is 3 + 10 + 10 + 20, so it also proves that the three earlier climbs
        // each ate their target.
        Assert.Equal("43", run.Payloads(EventTypes.ScoreChanged).Last());
        Assert.Equal(System.Numerics.Vector3.One, debris.localScale);

        run.RunSeconds(0.5f);
        var centre = building.transform.position;
        for (var i = 0; i < pieces.Length; i++)
        {
            // A kinematic body ignores forces, so the pieces must be switched to dynamic for the
            // blast to move them.
            Assert.False(pieces[i].isKinematic);
            // The pieces stand at most 1.1 m from the house's centre before the blast.
            var away = System.Numerics.Vector3.Distance(pieces[i].transform.position, centre);
            Assert.True(away > 2f, "piece " + i + " did not fly off: " + away);
        }
        // Unlike the eaten person and raiders, the smashed house stays in the level as an object.
        Assert.True(EngineObject.Alive(building));
    }
    [Fact]
    public void After_a_completed_level_the_next_load_hides_the_banner_and_the_next_finish_completes_again()
    {
        using var run = GameRun.Fresh(Empty, Empty);
        run.TapToStart();
        Assert.True(run.RunUntil(() => run.Levels.LevelCompletedObj!.activeSelf, 20f));

        // The reward panel's next level, named and titled as the next.
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton), 8f), "no plain reward button");
        run.Tap(run.Ui.levelRewardPanel.levelRewardButton);
        run.World.RunFrames(2);
        Assert.False(run.Levels.LevelCompletedObj!.activeSelf);
        // The object's name counts levels from 0, while the title and the analytics count from 1.
        Assert.Equal("level:1", run.Level!.name);
        Assert.Equal("Level 2", run.Display.LevelNameProgressBarText!.text);
        // The first worm had reached the finish at z 40, so a position below 1 shows a worm back
        // at the respawn point.
        Assert.True(run.Worm!.transform.position.Z < 1f);

        run.TapToStart();
        Assert.True(run.RunUntil(() => run.Levels.LevelCompletedObj!.activeSelf, 20f));
        // The count runs on across both levels: one completion each.
        Assert.Equal(2, run.Flow.LevelCompletedCalls);
        Assert.Equal(["LevelUp 1", "MissionStarted 1", "MissionComplete -", "LevelUp 2", "MissionStarted 2", "MissionComplete -"], run.Analytics);
    }
}
