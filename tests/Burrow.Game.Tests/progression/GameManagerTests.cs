/*
 * Drives GameManager by calling its OnClick and OnEvent methods on a ProgressionScene and checks
 * the effects: the ordered calls kept by the scene's Recorder, the player data, the saved
 * preferences and the haptic pulses. Several tests step one frame first and then clear the
 * recorded calls, so that the start-up calls do not mix with those of the action under test.
 * Delayed effects are reached with RunSeconds, using a frame time fine enough for the delay in
 * question.
 */
using Burrow.Engine;
using Burrow.Engine.Platform;
using Burrow.Game.core;
using Burrow.Game.progression;

namespace Burrow.Game.Tests.progression;

/// <summary>The play cycle as the game manager drives it, with the screens and the level recorded.</summary>
public class GameManagerTests
{
    /// <summary>
    /// Counts medium impacts alone; a haptic of another type would not change this number.
    /// </summary>
    private static int Pulses => Haptics.Record!.CountOf(HapticType.MediumImpact);

    [Fact]
    public void The_first_frame_shows_the_tap_to_start_panel_with_the_status_bar_off()
    {
        using var scene = new ProgressionScene();

        scene.World.Step();

        // The list is not cleared beforehand, so it also proves that building the scene recorded
        // no other call. Recorded flags are written as T or F.
        Assert.Equal(["ShowTapToStartPanel", "SetPlayerStatsPanel F,F,F,F,F"], scene.Recorder.Calls);
        Assert.True(PublisherSdk.Current.IsInitialized);
    }

    [Fact]
    public void Tapping_start_plays_the_level_announces_the_tap_once_and_pulses_once()
    {
        using var scene = new ProgressionScene();
        var taps = 0;
        EventController.AddListener(EventController.EventTypes.StartTapped, _ => taps++);
        scene.World.Step();
        scene.Recorder.Calls.Clear();

        scene.Game.OnClick_TapToStart();

        Assert.Equal(MainData.GameState.PlayingAnimation, scene.Data.gameState);
        Assert.Equal(["HideTapToStartPanel T", "SetPlayerStatsPanel T,T,T,T,F"], scene.Recorder.Calls);
        Assert.Equal(1, taps);
        Assert.Equal(1, Pulses);
    }

    /// <summary>
    /// The window is one second from the accepted press: 0.5 and 0.99 fall inside it and leave one
    /// restart, 1.5 falls outside and gives two.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.99f, 1)]
    [InlineData(1.5f, 2)]
    public void Restart_presses_within_a_second_of_an_accepted_one_do_nothing(float apart, int restarts)
    {
        // Hundredth-second frames are needed to place the second press at 0.99 s, just short of
        // the limit.
        using var scene = new ProgressionScene(frameTime: 0.01f);
        scene.World.Step();
        scene.Recorder.Calls.Clear();

        scene.Game.OnClick_Restart();
        var acceptedUntil = scene.Game.RestartAcceptedUntil;
        scene.World.RunSeconds(apart);
        scene.Game.OnClick_Restart();

        Assert.Equal(restarts, scene.Recorder.Count("HideGameOverPanel"));
        Assert.Equal(restarts, Pulses);
        // A refused press must leave the limit where it was; if it moved it, repeated pressing
        // would keep the button locked.
        Assert.Equal(restarts == 2, scene.Game.RestartAcceptedUntil != acceptedUntil);
        Assert.Equal(MainData.GameState.PlayingAnimation, scene.Data.gameState);
    }

    [Fact]
    public void The_vibration_switch_saves_each_press_and_the_haptics_follow_it()
    {
        using var scene = new ProgressionScene();
        Assert.True(scene.Data.isVibration);

        scene.Game.OnClick_ChangeVibrationState();

        // The pulse before the change plays; the one after it is silenced with the setting.
        Assert.False(scene.World.prefs.GetInt("isVibration") != 0);
        // No frame is stepped in this test, so the press itself has to save the setting and switch
        // the haptics.
        Assert.False(Haptics.Enabled);
        Assert.Equal(1, Pulses);

        scene.Game.OnClick_ChangeVibrationState();

        Assert.True(scene.World.prefs.GetInt("isVibration") != 0);
        Assert.True(Haptics.Enabled);
        // The second press begins with haptics off, so its single pulse is the one after the
        // change, bringing the total to two.
        Assert.Equal(2, Pulses);
        Assert.Equal(["ActivateVibrationSprite F", "ActivateVibrationSprite T"], scene.Recorder.Calls.Where(c => c.StartsWith("Activate")));
    }

    [Fact]
    public void A_vibration_flag_changed_elsewhere_is_saved_and_silences_the_haptics_by_the_next_frame()
    {
        using var scene = new ProgressionScene();

        // Writes the data directly and bypasses the button, which leaves the following frame to
        // notice the change and save it.
        scene.Data.isVibration = false;
        scene.World.Step();
        scene.Game.OnEvent_UpgradeBuyed();

        // The default of 1 matters: if nothing had been saved, the read would give 1 and the test
        // would fail.
        Assert.Equal(0, scene.World.prefs.GetInt("isVibration", 1));
        Assert.Equal(0, Pulses);
    }

    [Fact]
    public void Taking_the_plain_reward_at_level_0_pays_600_raises_the_level_and_drops_the_level_object()
    {
        using var scene = new ProgressionScene();
        scene.World.Step();
        scene.Recorder.Calls.Clear();

        scene.Game.OnClick_LevelTakeReward(false);

        // The starting 200 plus 600 for level 0.
        Assert.Equal(800, scene.Data.money);
        Assert.Equal(1, scene.Data.currentLevel);
        // Compared as a whole, so order counts: the level shown is already the raised one, and the
        // level object goes after the start panel is back.
        Assert.Equal(
            [
                "UpdateCurrentLevel 1",
                "HideLevelRewardPanel T",
                "SetPlayerStatsPanel T,T,T,T,F",
                "ShowTapToStartPanel",
                "DestroyCurrentLevel",
                "LevelCompleteEffects",
            ],
            scene.Recorder.Calls);
        Assert.Equal(1, Pulses);
    }

    [Fact]
    public void Completing_a_level_shows_the_reward_view_a_second_later()
    {
        using var scene = new ProgressionScene(frameTime: 0.25f);
        scene.World.Step();
        scene.Recorder.Calls.Clear();

        scene.Game.OnEvent_LevelCompleted();
        Assert.Equal(MainData.GameState.LevelComplete, scene.Data.gameState);
        Assert.Equal(["SetPlayerStatsPanel T,T,T,F,F"], scene.Recorder.Calls);

        // The state changes at once but the panel waits: it is absent at 0.75 s and present at
        // 1.25 s, which brackets the one-second delay.
        scene.World.RunSeconds(0.75f);
        Assert.DoesNotContain("ShowLevelRewardPanel 3", scene.Recorder.Calls);
        scene.World.RunSeconds(0.5f);
        Assert.Equal(["SetPlayerStatsPanel T,T,T,F,F", "EnableCameraMover", "ShowLevelRewardPanel 3"], scene.Recorder.Calls);
    }

    [Fact]
    public void A_restart_inside_the_two_seconds_after_death_still_ends_in_a_lost_level()
    {
        using var scene = new ProgressionScene(frameTime: 0.1f);
        scene.World.Step();

        scene.Game.OnEvent_PlayerDied();
        scene.World.RunSeconds(1f);
        scene.Game.OnClick_Restart();
        Assert.Equal(MainData.GameState.PlayingAnimation, scene.Data.gameState);
        // Brings the time since death to 2.5 s. The restart does not cancel the pending failure,
        // which therefore overwrites PlayingAnimation with LevelFail.
        scene.World.RunSeconds(1.5f);

        Assert.Equal(MainData.GameState.LevelFail, scene.Data.gameState);
        // Just the last four calls are compared, because the list still holds those of the first
        // frame and of the restart.
        Assert.Equal(["EnableCameraMover", "DestroyCurrentLevel", "ShowGameOverPanel", "SetPlayerStatsPanel T,T,T,F,T"], scene.Recorder.Calls.TakeLast(4));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(false, 3)]
    public void The_next_level_is_created_only_when_no_level_object_exists(bool levelExists, int level)
    {
        using var scene = new ProgressionScene();
        scene.Recorder.LevelExists = levelExists;
        scene.Data.currentLevel = level;

        scene.Game.StartNextLevel();

        // The level is created under its number plus one: currentLevel 0 asks for "CreateLevel
        // 1,T" and 3 for "CreateLevel 4,T".
        Assert.Equal(levelExists ? 0 : 1, scene.Recorder.Count($"CreateLevel {level + 1},T"));
        // Counts creations with any arguments, so an extra one with a wrong number cannot slip
        // past the check above.
        Assert.Equal(levelExists ? 0 : 1, scene.Recorder.Calls.Count(c => c.StartsWith("CreateLevel", StringComparison.Ordinal)));
        Assert.Equal(MainData.GameState.PlayingAnimation, scene.Data.gameState);
    }

    [Fact]
    public void The_size_switch_publishes_its_factors_in_the_frame_it_changes()
    {
        using var scene = new ProgressionScene();
        scene.World.Step();

        scene.Game.isBig = true;
        // The factors are static and are refreshed by a frame, not by setting isBig, so a step is
        // needed before reading them.
        scene.World.Step();
        Assert.Equal((1.5f, 0.66f), (GameManager.GuySize, GameManager.RollerSize));

        scene.Game.isBig = false;
        scene.World.Step();
        Assert.Equal((1f, 1f), (GameManager.GuySize, GameManager.RollerSize));
    }

    [Fact]
    public void Without_UI_from_the_start_the_UI_content_is_scaled_away_in_the_first_frame()
    {
        // Assigned inside the callback because the object is created while the scene is being
        // built, and handed to the recorder afterwards.
        Transform? content = null;
        using var scene = new ProgressionScene(more: game =>
        {
            content = new GameObject("UI content").transform;
            game.GetComponent<GameManager>()!.isWithoutUI = true;
        });
        scene.Recorder.UiContent = content;

        scene.World.Step();

        Assert.Equal(System.Numerics.Vector3.Zero, content!.localScale);
    }

    [Fact]
    public void A_second_game_manager_removes_its_own_object_and_says_why()
    {
        using var scene = new ProgressionScene(more: _ => _ = new GameObject("Second", typeof(GameManager)));

        scene.World.Step();

        // The name in the message shows that the newcomer goes and the scene's first manager
        // stays.
        Assert.Contains("Destroying Second, caused by one singleton instance", scene.Run.Lines);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
    }
}
