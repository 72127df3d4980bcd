/*
 * Drives the GameManager's event handlers directly and checks the resulting game state, the
 * ordered list of screen calls and the haptic pulses. The ProgressionScene puts a recorder in
 * place of the real screens, and each call arrives there as one text line. A test steps the world
 * once so that start-up is over, usually clears the recorder, raises an event and compares the
 * lines. Handlers that act after a delay are checked on both sides of it by running the world in
 * two parts.
 */
using Burrow.Engine.Platform;
using Burrow.Game.progression;

namespace Burrow.Game.Tests.progression;

/// <summary>Each play-cycle event the game manager handles: the state it leaves and the screens it asks for, in order.</summary>
public class PlayCycleEventTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory rows name an event by enum value and
    /// Raise turns it into the call.
    /// </summary>
    public enum Event
    {
        StartGame,
        RestartCurrentLevel,
        LevelAnimationEnd,
        ShowLevelRewardPanel,
        GameLose,
        OpenOfflineBonusPanel,
        AllStageEnemiesKilled,
        StartNextLevel,
        StartNextLevelScreen,
        LevelCompleteTaken,
        Respawn,
        UpgradeBought,
        AddEarnings,
    }

    /// <summary>
    /// A new Event value needs a case here: the switch has no default, so without one nothing would
    /// be raised and the row would just see the untouched state. StartNextLevel and
    /// StartNextLevelScreen reach two different methods, the second being OnEvent_StartNextLevel.
    /// </summary>
    private static void Raise(GameManager game, Event e)
    {
        switch (e)
        {
            case Event.StartGame: game.StartGame(); break;
            case Event.RestartCurrentLevel: game.RestartCurrentLevel(); break;
            case Event.LevelAnimationEnd: game.OnEvent_LevelAnimationEnd(); break;
            case Event.ShowLevelRewardPanel: game.OnEvent_ShowLevelRewardPanel(); break;
            case Event.GameLose: game.OnEvent_GameLose(); break;
            case Event.OpenOfflineBonusPanel: game.OnEvent_OpenOfflineBonusPanel(); break;
            case Event.AllStageEnemiesKilled: game.OnEvent_AllStageEnemiesKilled(); break;
            case Event.StartNextLevel: game.StartNextLevel(); break;
            case Event.StartNextLevelScreen: game.OnEvent_StartNextLevel(); break;
            case Event.LevelCompleteTaken: game.OnClick_LevelComplete(false); break;
            case Event.Respawn: game.OnClick_Respawn(); break;
            case Event.UpgradeBought: game.OnEvent_UpgradeBuyed(); break;
            case Event.AddEarnings: game.OnEvent_AddEarnings(System.Numerics.Vector3.Zero); break;
        }
    }

    // The state before each event is HoldInput, which no event sets: an event that sets none leaves it.
    [Theory]
    [InlineData(Event.StartGame, MainData.GameState.PlayingAnimation, "SetPlayerStatsPanel T,T,T,T,F", 0)]
    [InlineData(Event.RestartCurrentLevel, MainData.GameState.PlayingAnimation, "SetPlayerStatsPanel T,T,T,T,F", 0)]
    [InlineData(Event.LevelAnimationEnd, MainData.GameState.PlayingGame, "", 0)]
    [InlineData(Event.ShowLevelRewardPanel, MainData.GameState.HoldInput, "SetPlayerStatsPanel F,F,F,F,T|ShowLevelRewardPanel 3", 0)]
    [InlineData(Event.GameLose, MainData.GameState.LevelFail,
        "EnableCameraMover|DestroyCurrentLevel|ShowGameOverPanel|SetPlayerStatsPanel T,T,T,F,T", 0)]
    [InlineData(Event.OpenOfflineBonusPanel, MainData.GameState.HoldInput, "ShowOfflineBonusPanel", 0)]
    [InlineData(Event.AllStageEnemiesKilled, MainData.GameState.PlayingAnimation, "", 0)]
    [InlineData(Event.StartNextLevel, MainData.GameState.PlayingAnimation, "SetPlayerStatsPanel T,T,T,T,F", 0)]
    [InlineData(Event.StartNextLevelScreen, MainData.GameState.HoldInput, "SetPlayerStatsPanel T,T,T,T,F|ShowTapToStartPanel", 0)]
    [InlineData(Event.LevelCompleteTaken, MainData.GameState.HoldInput, "HideLevelRewardPanel T", 1)]
    [InlineData(Event.Respawn, MainData.GameState.HoldInput, "", 1)]
    [InlineData(Event.UpgradeBought, MainData.GameState.HoldInput, "", 1)]
    [InlineData(Event.AddEarnings, MainData.GameState.HoldInput, "CreateEarningEffect 30", 0)]
    public void Each_event_leaves_its_state_and_asks_for_its_screens(Event e, MainData.GameState state, string calls, int pulses)
    {
        using var scene = new ProgressionScene();
        scene.World.Step();
        // Start-up may ask for screens of its own, so the record is emptied to leave just what the
        // event under test asks for.
        scene.Recorder.Calls.Clear();
        scene.Data.gameState = MainData.GameState.HoldInput;

        Raise(scene.Game, e);

        Assert.Equal(state, scene.Data.gameState);
        // The comparison covers order as well as content. The empty case is handled apart because
        // splitting an empty string gives one empty entry, not an empty list.
        Assert.Equal(calls.Length == 0 ? [] : calls.Split('|'), scene.Recorder.Calls);
        // A row's last number is how many medium pulses the event fires: 1 for the taken reward,
        // the respawn and the bought upgrade, 0 for the others.
        Assert.Equal(pulses, Haptics.Record!.CountOf(HapticType.MediumImpact));
    }

    [Fact]
    public void Taking_the_completed_levels_reward_pays_it_without_raising_the_level()
    {
        using var scene = new ProgressionScene();
        scene.World.Step();

        // The false argument takes the plain reward, which is paid within the call: 600 at level
        // 0, on top of the starting 200.
        scene.Game.OnClick_LevelComplete(false);

        Assert.Equal(200 + 600, scene.Data.money);
        Assert.Equal(0, scene.Data.currentLevel);
    }

    [Fact]
    public void Earnings_show_the_amount_they_pay_at_the_earning_upgrades_level()
    {
        using var scene = new ProgressionScene();
        scene.World.Step();
        // Level 2 makes the earnings 30 * 3 = 90; the effect shown and the money paid must both
        // use that figure.
        scene.Data.earningUpgradeLevel = 2;
        scene.Recorder.Calls.Clear();

        scene.Game.OnEvent_AddEarnings(new System.Numerics.Vector3(1f, 2f, 3f));

        Assert.Equal(["CreateEarningEffect 90"], scene.Recorder.Calls);
        Assert.Equal(200 + 90, scene.Data.money);
    }

    [Fact]
    public void A_death_loses_the_level_two_seconds_later_and_not_before()
    {
        using var scene = new ProgressionScene(frameTime: 0.1f);
        scene.World.Step();
        // Set by hand so that the check before the delay can tell that the death itself has not
        // changed the state.
        scene.Data.gameState = MainData.GameState.PlayingGame;

        scene.Game.OnEvent_PlayerDied();
        // The two runs fall either side of the two-second delay, at 1.85 s and 2.15 s. The 0.15 s
        // margin is wider than a 0.1 s frame, so the result does not hang on which frame the timer
        // ends.
        scene.World.RunSeconds(1.85f);
        Assert.Equal(MainData.GameState.PlayingGame, scene.Data.gameState);
        Assert.Equal(0, scene.Recorder.Count("ShowGameOverPanel"));
        scene.World.RunSeconds(0.3f);

        Assert.Equal(MainData.GameState.LevelFail, scene.Data.gameState);
        Assert.Equal(1, scene.Recorder.Count("ShowGameOverPanel"));
    }

    [Fact]
    public void A_completed_level_holds_the_reward_view_for_a_second_then_moves_the_camera_and_shows_it()
    {
        using var scene = new ProgressionScene(frameTime: 0.1f);
        scene.World.Step();
        scene.Recorder.Calls.Clear();

        scene.Game.OnEvent_LevelCompleted();
        // The state and the stats panel change within the call; the camera and the reward panel
        // wait for the timer.
        Assert.Equal(MainData.GameState.LevelComplete, scene.Data.gameState);
        Assert.Equal(["SetPlayerStatsPanel T,T,T,F,F"], scene.Recorder.Calls);
        scene.World.RunSeconds(0.85f);
        // At 0.85 s nothing has been added to the first call. The next run ends at 1.15 s, past
        // the one-second hold.
        Assert.Single(scene.Recorder.Calls);
        scene.World.RunSeconds(0.3f);

        // The camera has to move before the panel opens, and the 3 is the delay handed to the
        // panel for its "no thanks" choice.
        Assert.Equal(["SetPlayerStatsPanel T,T,T,F,F", "EnableCameraMover", "ShowLevelRewardPanel 3"], scene.Recorder.Calls);
    }
}
