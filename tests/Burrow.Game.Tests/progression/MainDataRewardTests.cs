/*
 * Runs MainData inside a headless ProgressionScene and checks what it pays, shows and loads. A
 * test sets player fields either in the scene's set-up step, before anything wakes, or on
 * scene.Data afterwards, then calls a reward method and compares the money with the 200 the player
 * starts with. Payouts and checks that take time need the world to be run forward before their
 * result can be seen. The saved-level test instead opens two scenes one after the other on the
 * same data folder, so that the second loads what the first stored.
 */
using Burrow.Engine.Logging;
using Burrow.Game.core;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.progression;

/// <summary>The player data's other rewards, the upgrade effects and a damaged saved level.</summary>
public class MainDataRewardTests
{
    // Base 500 and 20 % a level: apart from the level reward's 600 and 10 %, so a mix-up shows.
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 600)]
    [InlineData(10, 1500)]
    public void The_plain_mini_game_reward_grows_by_its_own_rate_and_leaves_the_game_manager_alone(int level, double reward)
    {
        using var scene = new ProgressionScene(d =>
        {
            d.baseMiniGameReward = 500f;
            d.nextMiniGameRewardPercent = 0.2f;
        });
        using var _ = new DebugSwitch(on => GameManager.isDebug = on);
        scene.Data.currentLevel = level;

        // Growth is linear, not compound: at level 10 the reward is 500 * (1 + 10 * 0.2) = 1500,
        // where compounding would give about 3096. The three-decimal tolerance absorbs 0.2f not
        // being exactly 0.2.
        Assert.Equal(reward, scene.Data.GetRewardText(MainData.RewardType.MiniGame), 3);
        scene.Data.TryAddMinigameReward(false);

        Assert.Equal(200 + reward, scene.Data.money, 3);
        // The payment must reach the cache as well as the live field; the fallback of 0.0 makes a
        // missing entry fail here.
        Assert.Equal(200 + reward, CacheUtil.Get(SavedKeys.Money, 0.0), 3);
        Assert.DoesNotContain(scene.Run.Lines, l => l.Contains("OnEvent_LevelRewardRecieved"));
    }

    [Fact]
    public void A_tripled_mini_game_reward_pays_three_times_its_value_once_the_card_closes()
    {
        using var scene = new ProgressionScene(d => d.baseMiniGameReward = 500f, frameTime: 0.25f);
        scene.World.Step();

        // Asking for the tripled reward pays nothing yet: the money stays at 200 until the
        // rewarded card has been shown and closed.
        scene.Data.TryAddMinigameReward(true);
        Assert.Equal(200, scene.Data.money);
        // At 0.25 s a frame this is 21 frames with the card left open before the test closes it.
        scene.World.RunSeconds(5.25f);
        ShowAds.Instance!.rewardedCard.Close();
        scene.World.RunSeconds(10f);

        Assert.Equal(200 + 3 * 500, scene.Data.money);
        Assert.DoesNotContain(scene.Run.Lines, l => l.Contains("OnEvent_LevelRewardRecieved"));
    }

    /// <summary>
    /// At level 1 the level reward is 600 * 1.1 = 660 and the mini-game reward 500 * 1.1 = 550,
    /// since no mini-game rate is set here. Offline is 0.5 a second * 40 seconds * the multiplier 2
    /// = 40. A kind outside the enum, such as 7, gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(MainData.RewardType.Level, 660)]
    [InlineData(MainData.RewardType.MiniGame, 550)]
    [InlineData(MainData.RewardType.Offline, 40)]
    [InlineData((MainData.RewardType)7, 0)]
    public void The_reward_shown_for_each_kind_is_that_kinds_value(MainData.RewardType kind, double value)
    {
        using var scene = new ProgressionScene(d =>
        {
            d.baseMiniGameReward = 500f;
            d.offlineIncomeMul = 2f;
        });
        scene.Data.currentLevel = 1;
        scene.Data.ips = 0.5;
        scene.Data.timeToReward = 40;

        Assert.Equal(value, scene.Data.GetRewardText(kind), 3);
    }

    /// <summary>
    /// Each effect is linear in its own level: net is 0.5 + 0.5 * level, move is 1.6 + 0.1 * level,
    /// and earnings are 30 * (level + 1). The last row gives 2.5, 1.7 and 180 for levels 4, 1 and
    /// 5. The levels differ within the later rows, so reading the wrong track's level shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0.5f, 1.6f, 30)]
    [InlineData(1, 2, 3, 1f, 1.9f, 90)]
    [InlineData(4, 5, 1, 2.5f, 1.7f, 180)]
    public void The_upgrade_levels_set_the_net_move_and_earning_effects_and_the_earnings_paid(int net, int earning, int speed,
        float netEffect, float moveEffect, double earnings)
    {
        using var scene = new ProgressionScene();
        scene.Data.netUpgradeLevel = net;
        scene.Data.earningUpgradeLevel = earning;
        scene.Data.speedUpgradeLevel = speed;

        Assert.Equal(netEffect, scene.Data.netEffect, 4);
        Assert.Equal(moveEffect, scene.Data.moveEffect, 4);
        Assert.Equal((float)earnings, scene.Data.earningEffect, 4);
        Assert.Equal(earnings, scene.Data.GetEarningsValue());
        scene.Data.AddEarnings();
        Assert.Equal(200 + earnings, scene.Data.money);
    }

    // The income rate is always 0, so the check never pays or opens the panel, however long ago the close.
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1000, 1000)]
    public void The_offline_check_reads_the_close_time_and_never_opens_the_bonus_panel(int? closeTime, int read)
    {
        using var scene = new ProgressionScene(frameTime: 0.1f);
        scene.World.Step();
        // With null the key is left unset, which is the case of a player with no recorded close.
        if (closeTime is { } t)
        {
            scene.World.prefs.SetInt(SavedKeys.CloseTime, t);
        }
        scene.Data.ips = 5;

        scene.Data.OpenOfflinePanel();
        scene.World.RunSeconds(0.2f);
        Assert.Equal(read, scene.Data.pastCloseTime);
        // The fallback of -1 tells a stored 0 from a missing key, so the null row also proves that
        // 0 has been written.
        Assert.Equal(read, scene.World.prefs.GetInt(SavedKeys.CloseTime, -1));
        // The check is spread over time: 0.2 s in, the close time has been read but the income
        // rate of 5 still stands. It has dropped to 0 by 0.6 s.
        Assert.Equal(5, scene.Data.ips);
        scene.World.RunSeconds(0.4f);

        Assert.Equal(0, scene.Data.ips);
        Assert.Equal(0, scene.Recorder.Count("ShowOfflineBonusPanel"));
        Assert.Equal(200, scene.Data.money);
    }

    /// <summary>
    /// Both ends of the accepted range are tried: 0 and 1,000,000 load as they are, while -1 and
    /// 1,000,001 fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-500, 0)]
    [InlineData(1_000_001, 0)]
    [InlineData(1_000_000, 1_000_000)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    public void A_saved_level_no_player_can_reach_starts_again_from_the_first_and_is_saved_so(int saved, int loaded)
    {
        using var folder = new TempFolder();
        using (var first = new ProgressionScene(dataFolder: folder.Path))
        {
            // The first scene is there to plant the value, and its using block ends before the
            // second scene opens the same folder.
            CacheUtil.Set(SavedKeys.CurrentLevel, saved);
            first.World.Step();
        }

        using var second = new ProgressionScene(dataFolder: folder.Path);

        Assert.Equal(loaded, second.Data.currentLevel);
        // The corrected level must be written back, not just held in memory. -42 matches no
        // expected level, so a missing key fails.
        Assert.Equal(loaded, second.World.prefs.GetInt(SavedKeys.CurrentLevel, -42));
        var warned = second.World.memoryLog.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("is no level a player can reach", StringComparison.Ordinal));
        // The warning is tied to a replaced value: a saved 0 loads as 0 and must stay silent.
        Assert.Equal(saved != loaded, warned);
    }
}
