/*
 * Follows a loaded level from the start tap through its kills to completion, failure or the
 * reward, checking flags, events and screens on the way. Tap() starts the level at once, but its
 * later effects come only as the world is run on, so tests advance it by frames or seconds before
 * reading them. Listeners are attached after the load and before the action under test, which
 * keeps the first load out of the recorded lists. Controller calls such as OnComplete and OnFail
 * are made directly, in the place of the game objects that would raise them.
 */
using System.Numerics;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.progression;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.level;

public class LevelControllerPlayTests
{
    /// <summary>
    /// On an even fade over half a second one 0.05 s frame moves the alpha by 0.1, so this
    /// tolerance still catches a fade that is a frame early or late.
    /// </summary>
    private const float Near = 0.02f;

    [Fact]
    public void The_start_tap_plays_the_rig_starts_the_level_then_wakes_the_ground_and_the_head()
    {
        using var flow = new LevelFlowFixture(tune: f =>
        {
            f.WithSceneWorm = true;
            // A count left in the template, so that the zero read after the tap shows that
            // starting resets it.
            f.LevelTemplates[0].GetComponent<GameLevel>()!.LevelGoals[0].Completed = 3;
        }).Loaded();
        // Both listeners write to one list, so the check covers the order of the two events as
        // well as their payloads.
        var raised = new List<string>();
        AddListener(EventTypes.LevelStarted, p => raised.Add("LevelStarted:" + p));
        AddListener(EventTypes.ProgressChanged, p => raised.Add("ProgressChanged:" + p));
        var level = flow.LoadedLevel;
        var sand = level.transform.Find("Sand")!.gameObject;
        var ground = level.transform.Find("Sand/Ground")!.gameObject;

        flow.Tap();

        Assert.True(flow.RigAnimator.GetBool("PlayStart"));
        Assert.True(flow.Controller.IsLevelActive);
        Assert.True(flow.Controller.IsLevelPlayable);
        Assert.True(flow.Controller.IsStartTapped);
        Assert.Equal(["OnLoaded", "OnStart"], level.GetComponent<MessageLog>()!.Received);
        Assert.Equal(["LevelStarted:", "ProgressChanged:5"], raised);
        Assert.Equal(Vector3.One, flow.Display.transform.localScale);
        Assert.Equal(0, level.GetComponent<GameLevel>()!.LevelGoals[0].Completed);
        Assert.Equal(level.GetComponent<GameLevel>()!.FlashOverlayColour, flow.Overlay.StartingColour);

        // The waits add up to 0.1, 0.2, 0.45 and 0.55 s after the tap. The ground must change
        // layer between the first two and the head animator must start between the last two.
        flow.World.RunSeconds(0.1f);
        Assert.Equal(LevelFlowFixture.GroundLayer, ground.layer);
        flow.World.RunSeconds(0.1f);
        Assert.Equal(0, ground.layer);
        Assert.Equal(0, sand.layer);

        Assert.Equal(0f, flow.HeadAnimator!.speed);
        flow.World.RunSeconds(0.25f);
        Assert.Equal(0f, flow.HeadAnimator.speed);
        flow.World.RunSeconds(0.1f);
        Assert.Equal(1f, flow.HeadAnimator.speed);
    }

    [Fact]
    public void The_title_fades_to_half_by_a_quarter_second_and_is_gone_after_half_a_second()
    {
        using var flow = new LevelFlowFixture().Loaded();
        flow.Tap();

        // The fade's first step runs in the tap's frame; four frames of 0.05 s later 0.25 s have passed.
        flow.World.RunFrames(4);
        Assert.InRange(flow.Title.color.a, 0.5f - Near, 0.5f + Near);
        Assert.InRange(flow.TitleObj.transform.localScale.X, 0.75f - Near, 0.75f + Near);
        // Only the title object shrinks during the fade; the text inside it keeps its own scale
        // until the end, when both go to zero.
        Assert.Equal(1f, flow.Title.transform.localScale.X);

        // Eleven frames and the tap's own make 0.6 s, past the end of the fade, so the values are
        // compared exactly from here.
        flow.World.RunFrames(7);
        Assert.Equal(Vector3.Zero, flow.TitleObj.transform.localScale);
        Assert.Equal(Vector3.Zero, flow.Title.transform.localScale);
        Assert.Equal(0f, flow.Title.color.a);

        // The next load puts the title back.
        flow.ChangeLevel(1);
        flow.World.Step();
        Assert.Equal(1f, flow.Title.color.a);
        Assert.Equal(Vector3.One, flow.TitleObj.transform.localScale);
        Assert.Equal(Vector3.One, flow.Title.transform.localScale);
    }

    [Fact]
    public void A_tap_while_a_load_is_between_its_frames_starts_nothing_and_throws_nothing()
    {
        using var flow = new LevelFlowFixture(tune: f => f.WithSceneWorm = true).Loaded();
        // Taken before the reload, so that only errors from the reload and the tap can change the
        // count.
        var errorsBefore = flow.Run.Errors.Count();
        // No step follows, which leaves the old level gone and the new one not yet built when the
        // tap comes.
        flow.ChangeLevel(1);

        flow.Tap();
        // Long enough for the delayed steps of a start, the last of which comes by 0.55 s, to show
        // themselves if the tap had begun one.
        flow.World.RunSeconds(0.6f);

        Assert.False(flow.Controller.IsLevelActive);
        Assert.Equal(errorsBefore, flow.Run.Errors.Count());
    }

    /// <summary>
    /// Each row holds the goals, the kills in order, the expected objective text and the expected
    /// count of each goal. In the first row two Raider kills raise both Raider goals to 2 and one
    /// Tank kill raises the last to 1.
    /// </summary>
    public static TheoryData<(EnemySubtypes, int)[], EnemySubtypes[], string, int[]> Kills => new()
    {
        // Two goals share a subtype: both advance, the text shows the first.
        { [(EnemySubtypes.Raider, 5), (EnemySubtypes.Raider, 3), (EnemySubtypes.Tank, 2)], [EnemySubtypes.Raider, EnemySubtypes.Tank, EnemySubtypes.Raider], "2 / 5", [2, 2, 1] },
        // Goals never end the level and may pass their quantity.
        { [(EnemySubtypes.Raider, 5)], [.. Enumerable.Repeat(EnemySubtypes.Raider, 6)], "6 / 5", [6] },
        // A kill no goal asks for changes nothing.
        { [(EnemySubtypes.Raider, 5)], [EnemySubtypes.Sonic], "0 / 5", [0] },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void ScoreKill_counts_against_every_goal_of_the_subtype(
        (EnemySubtypes, int)[] goals, EnemySubtypes[] kills, string text, int[] completed)
    {
        // The goals are set on the template before the load, so the loaded level and its objective
        // text both begin with them.
        using var flow = new LevelFlowFixture(tune: f => f.LevelTemplates[0].GetComponent<GameLevel>()!.LevelGoals = LevelFlowFixture.Goals(goals)).Loaded();
        flow.Tap();

        foreach (var kill in kills)
        {
            flow.Controller.ScoreKill(kill);
        }

        Assert.Equal(text, flow.Objective.text);
        Assert.Equal(completed, flow.LoadedLevel.GetComponent<GameLevel>()!.LevelGoals.Select(g => g.Completed));
        // Holds even in the row where six kills pass a quantity of five.
        Assert.True(flow.Controller.IsLevelActive);
    }

    /// <summary>
    /// The objective needs three Raiders: three or four meet it, while two do not, although the
    /// Tank brings the level's kills to three.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void Completing_tells_once_whether_the_first_objective_was_met_and_the_kills_and_the_next_load_counts_afresh(int kills, bool met)
    {
        using var flow = new LevelFlowFixture(tune: f => f.LevelTemplates[0].GetComponent<GameLevel>()!.LevelGoals =
            LevelFlowFixture.Goals([(EnemySubtypes.Raider, 3)])).Loaded();
        var told = new List<LevelCompletion>();
        var loads = new List<int>();
        flow.Controller.LevelCompleted += told.Add;
        flow.Controller.LevelLoaded += loads.Add;
        flow.Tap();
        // A kill of another subtype counts for the level, not for the objective.
        flow.Controller.ScoreKill(EnemySubtypes.Tank);
        for (var i = 0; i < kills; i++)
        {
            flow.Controller.ScoreKill(EnemySubtypes.Raider);
        }
        Assert.Equal(met, flow.Controller.ObjectiveMet);

        flow.Controller.OnComplete();
        // The second call must add nothing, as the list compared below holds a single completion.
        flow.Controller.OnComplete();

        // The total includes the Tank, so four Raiders give a met objective and 5 kills.
        Assert.Equal([new LevelCompletion(met, kills + 1)], told);
        flow.Controller.ChangeLevel(1);
        // The new level is built a frame after the request, so LevelLoaded and the cleared kill
        // count are read only after some frames.
        flow.World.RunFrames(3);
        Assert.Equal([1], loads);
        Assert.Equal(0, flow.Controller.LevelKills);
    }

    [Fact]
    public void A_failed_level_tells_no_completion()
    {
        using var flow = new LevelFlowFixture().Loaded();
        var told = 0;
        flow.Controller.LevelCompleted += _ => told++;
        flow.Tap();

        // The failure comes first and ends the level, so the completion after it must raise
        // nothing.
        flow.Controller.OnFail();
        flow.Controller.OnComplete();

        Assert.Equal(0, told);
    }

    [Fact]
    public void Taking_the_reward_begins_the_next_load_then_tells_the_reward_taken()
    {
        using var flow = new LevelFlowFixture().Loaded();
        flow.Tap();
        flow.Controller.OnComplete();
        var seen = new List<string>();
        // The screen's state is read inside the handler, which records how things stood at the
        // moment of the event and not at the end of the test.
        flow.Controller.LevelRewardTaken += () => seen.Add("taken, complete screen " + (flow.CompleteScreen.activeSelf ? "up" : "down"));
        flow.Controller.LevelLoaded += level => seen.Add("loaded " + level);

        flow.Controller.OnRewardTaken();
        // The load's first step hides the end screens before the reward is told; the level itself comes a frame later.
        Assert.Equal(["taken, complete screen down"], seen);
        flow.World.RunFrames(3);

        Assert.Equal(["taken, complete screen down", "loaded 1"], seen);
        Assert.Equal(1, flow.Controller.CurrentLevel);
    }

    /// <summary>
    /// Tapped turns true when the panel hides or the level starts, and stays true through
    /// completion or failure until a reload clears it. Playable is true only from the start to the
    /// end of the level.
    /// </summary>
    [Theory]
    // The moments after the load, in order; then IsStartTapped and IsLevelPlayable.
    [InlineData("", false, false)]
    [InlineData("panel-hidden", true, false)]
    [InlineData("panel-hidden started", true, true)]
    [InlineData("started", true, true)]
    [InlineData("started completed", true, false)]
    [InlineData("started failed", true, false)]
    [InlineData("started completed reloaded", false, false)]
    public void The_start_tap_flags_follow_the_moments_of_the_level_flow(string moments, bool tapped, bool playable)
    {
        using var flow = new LevelFlowFixture().Loaded();

        // The empty row yields no moments, so it checks the flags just as the load left them.
        foreach (var moment in moments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (moment)
            {
                case "panel-hidden":
                    // What the UI manager tells the controller when the start tap hides its panel.
                    flow.Controller.OnStartPanelHidden();
                    break;
                case "started":
                    // The tap's start sequence starts the level, whose own StartLevel tells the controller.
                    flow.Tap();
                    break;
                case "completed":
                    flow.Controller.OnComplete();
                    break;
                case "failed":
                    flow.Controller.OnFail();
                    break;
                case "reloaded":
                    flow.ChangeLevel(0);
                    flow.World.Step();
                    break;
            }
        }

        // Comparing the pair at once makes a failure show both flags together.
        Assert.Equal((tapped, playable), (flow.Controller.IsStartTapped, flow.Controller.IsLevelPlayable));
    }

    [Fact]
    public void Completing_shows_the_banner_which_tells_the_game_manager_and_flashes_the_level_colour()
    {
        using var flow = new LevelFlowFixture().Loaded();
        flow.Tap();
        flow.World.RunFrames(2);
        // Drops the events of the load and the start, leaving only what completing sends.
        flow.Analytics.Events.Clear();

        flow.Controller.OnComplete();

        Assert.True(flow.CompleteScreen.activeSelf);
        Assert.False(flow.Controller.IsLevelActive);
        Assert.False(flow.Controller.IsLevelPlayable);
        // Completing ends play but does not take back the tap; the flag falls at the next load.
        Assert.True(flow.Controller.IsStartTapped);
        Assert.Equal(Vector3.Zero, flow.Display.transform.localScale);
        Assert.Equal(["MissionComplete:-"], flow.Analytics.Events);
        Assert.Empty(flow.Analytics.Parameters[0]!);
        Assert.Equal(1, flow.Scene.LevelCompletedCalls);
        var flashing = flow.Overlay.GetComponent<Burrow.Engine.UI.Image>()!.color;
        // The flash changes the alpha as it fades, so only a colour channel is compared exactly,
        // and the alpha need only be above zero.
        Assert.Equal(flow.Overlay.StartingColour.b, flashing.b);
        Assert.True(flashing.a > 0f);
    }

    [Fact]
    public void Failing_hides_the_display_at_once_and_shows_the_fail_screen_two_seconds_later()
    {
        using var flow = new LevelFlowFixture().Loaded();
        flow.Tap();
        flow.World.RunFrames(2);
        flow.Analytics.Events.Clear();

        flow.Controller.OnFail();

        Assert.Equal(Vector3.Zero, flow.Display.transform.localScale);
        Assert.False(flow.Controller.IsLevelActive);
        Assert.False(flow.Controller.IsLevelPlayable);
        Assert.Equal(["MissionFailed:-"], flow.Analytics.Events);
        // The two waits stop at 1.9 s and 2.1 s, on either side of the two-second delay, so a
        // screen that comes too early fails as well as one that comes too late.
        flow.World.RunSeconds(1.9f);
        Assert.False(flow.FailScreen.activeSelf);
        flow.World.RunSeconds(0.2f);
        Assert.True(flow.FailScreen.activeSelf);
        Assert.False(flow.CompleteScreen.activeSelf);
    }
}
