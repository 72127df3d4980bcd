/*
 * Checks how MainData starts, pays rewards, saves and resets. Most tests act on the data of one
 * ProgressionScene and then look at the fields, the saved preferences and the recorded calls.
 * Tests about a restart build two scenes on one temporary folder and dispose the first before the
 * second is made, so the second knows only what was stored. Where a call leaves no other trace, a
 * debug switch is turned on and the log line serves as the evidence.
 */
using Burrow.Game.core;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.progression;

/// <summary>The player's data: what a first run starts with, the rewards, the reset and what survives a restart.</summary>
public class MainDataTests
{
    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 8000)]
    public void A_first_run_starts_at_level_0_with_the_starting_money(bool startWithMoney, double money)
    {
        using var scene = new ProgressionScene(d => d.startWithMoney = startWithMoney);

        Assert.Equal(money, scene.Data.money);
        Assert.Equal(0, scene.Data.currentLevel);
        // The starting money is only a default in memory; no key exists until an amount is saved.
        Assert.False(scene.World.prefs.HasKey("money"));
    }

    /// <summary>
    /// The reward is 600 * (1 + level / 10), so level 10 gives 1200. The tenth is always taken of
    /// the base and does not compound.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(1, 660)]
    [InlineData(10, 1200)]
    public void The_plain_level_reward_grows_a_tenth_per_level_and_tells_the_game_manager(int level, double reward)
    {
        using var scene = new ProgressionScene();
        using var _ = new DebugSwitch(on => GameManager.isDebug = on);
        scene.Data.currentLevel = level;

        scene.Data.TryAddLevelReward(false);

        Assert.Equal(200 + reward, scene.Data.money);
        // Money is stored as culture-independent round-trip text, not as a number, so a reader has
        // to fetch it as a string.
        Assert.Equal((200 + reward).ToString("R", System.Globalization.CultureInfo.InvariantCulture), scene.World.prefs.GetString("money"));
        Assert.Single(scene.Run.Lines, l => l.EndsWith("OnEvent_LevelRewardRecieved + IncreaceLevel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_advertisement_service_a_tripled_reward_pays_nothing(bool miniGame)
    {
        using var scene = new ProgressionScene();
        // With the card off, the request for a tripled reward is accepted but no payment follows.
        ShowAds.Instance!.isRewardedCardEnabled = false;
        using var ads = new DebugSwitch(on => ShowAds.isDebug = on);
        // Without this switch the missing line checked at the end would prove nothing, as the
        // manager would not log it anyway.
        using var game = new DebugSwitch(on => GameManager.isDebug = on);

        if (miniGame)
        {
            scene.Data.TryAddMinigameReward(true);
        }
        else
        {
            scene.Data.TryAddLevelReward(true);
        }
        scene.World.RunSeconds(10);

        Assert.Equal(200, scene.Data.money);
        // Both kinds of reward ask under the same placement name.
        Assert.Contains(scene.Run.Lines, l => l.EndsWith("ShowRewardAd level_reward_x3"));
        Assert.DoesNotContain(scene.Run.Lines, l => l.Contains("OnEvent_LevelRewardRecieved"));
    }

    [Fact]
    public void Raising_the_level_saves_it_and_shows_it_on_the_status_panel()
    {
        using var scene = new ProgressionScene();

        scene.Data.IncreaceLevel();

        Assert.Equal(1, scene.World.prefs.GetInt("currentLevel"));
        Assert.Equal(["UpdateCurrentLevel 1"], scene.Recorder.Calls.Where(c => c.StartsWith("Update")));
    }

    [Fact]
    public void The_reset_forgets_money_and_level_but_keeps_upgrades_and_vibration()
    {
        using var folder = new TempFolder();
        using (var first = new ProgressionScene(dataFolder: folder.Path))
        {
            first.Data.AddMoney(1000);
            first.Data.IncreaceLevel();
            // Written through the cache and not through the data object, so the value is first
            // seen in a field when the second run loads.
            CacheUtil.Set("netUpgradeLevel", 3);
            first.Data.SetVibration(false);

            MainData.ClearGamePP();

            Assert.Contains("Game PP Cleared", first.Run.Lines);
            // The reset does not reach the value that the cache already holds: 200 + 1000 is still
            // returned here, and only the next run starts over.
            Assert.Equal(1200, CacheUtil.Get("money", 200.0));
        }

        using var second = new ProgressionScene(dataFolder: folder.Path);
        Assert.Equal(200, second.Data.money);
        Assert.Equal(0, second.Data.currentLevel);
        Assert.Equal(3, second.Data.netUpgradeLevel);
        Assert.False(second.Data.isVibration);
    }

    [Fact]
    public void The_reset_on_start_reports_itself_as_an_error_before_loading()
    {
        using var folder = new TempFolder();
        using (var first = new ProgressionScene(dataFolder: folder.Path))
        {
            first.Data.AddMoney(1000);
        }

        // The flag is set before the data wakes, so the clearing comes ahead of the load and the
        // saved 1200 is not read.
        using var second = new ProgressionScene(d => d.clearPlayerPrefsOnStart = true, folder.Path);

        Assert.Equal(200, second.Data.money);
        Assert.Contains("Caution! Player Prefs Cleared!", second.Run.Errors);
    }

    [Fact]
    public void The_offline_reward_pays_for_at_most_five_hours_and_clears_the_close_time()
    {
        using var scene = new ProgressionScene(d => d.offlineIncomeMul = 1);
        scene.Data.timeToReward = 20000;
        scene.Data.ips = 2;

        // 20000 seconds are cut to 5 * 3600 = 18000, then multiplied by an income of 2 and a
        // factor of 1. The call also writes the cut time back to the field, so it must come before
        // the next check.
        Assert.Equal(36000, scene.Data.GetOfflineRewardValue());
        Assert.Equal(18000, scene.Data.timeToReward);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, scene.World.prefs.GetInt("CloseTime", -1));
    }

    [Fact]
    public void The_money_event_fires_in_the_first_frame_then_once_per_frame_with_changes()
    {
        using var scene = new ProgressionScene();
        var raised = new List<int>();
        scene.Data.OnMoneyChangeEvent.AddListener(() => raised.Add(Burrow.Engine.Time.frameCount));

        scene.World.RunFrames(3);
        scene.Data.AddMoney(5);
        scene.Data.AddMoney(5);
        scene.World.RunFrames(3);

        // Frame 1 raises the event without any change. The two additions fall between frames 3 and
        // 4, so they share the one event of frame 4.
        Assert.Equal([1, 4], raised);
    }

    [Fact]
    public void Money_level_and_upgrades_survive_a_second_run_on_the_same_data_folder()
    {
        using var folder = new TempFolder();
        using (var first = new ProgressionScene(dataFolder: folder.Path))
        {
            first.Data.TryAddLevelReward(false);
            // Paying the reward does not raise the level on the data itself, so this single call
            // accounts for the 1 found in the second run.
            first.Data.IncreaceLevel();
            first.World.Step();
        }

        using var second = new ProgressionScene(dataFolder: folder.Path);

        Assert.Equal(800, second.Data.money);
        Assert.Equal(1, second.Data.currentLevel);
        // The reported level number is one higher than the stored level, which counts from 0.
        Assert.Equal(2, (int)MainData.GetStandartParameters()["Level Number"]);
    }
}
