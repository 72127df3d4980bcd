/*
 * Checks when interstitial requests are raised and how the rewarded card runs, closes and pays, by
 * stepping a ProgressionScene through fixed frames. The timer tests build their scene with Paced,
 * and RequestsDuring then steps the world and notes when the pending flag of AdsTimer rises. The
 * card tests hand pay and failure actions to ShowAds, let time pass with RunSeconds, and end the
 * card through Close, CloseEarly or by leaving it alone. AdsTimer and ShowAds are reached through
 * static Instance members, so a scene has to be built before either is read.
 */
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.progression;

/// <summary>Interstitial pacing on a timeline of quarter-second frames, and the desktop's rewarded card.</summary>
public class AdvertisementTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so times such as 121 * 0.25 = 30.25 can be
    /// compared without a tolerance.
    /// </summary>
    private const float Frame = 0.25f;

    private static ProgressionScene Paced(float start, float interval, float afterReward = 0f) => new(
        d =>
        {
            d.interStartDelay = start;
            d.interIntervalDelay = interval;
            d.afterRewardDelay = afterReward;
        },
        frameTime: Frame);

    /// <summary>Runs for <paramref name="seconds"/> and gives the seconds of counting, from now, after which a request was raised.</summary>
    private static List<float> RequestsDuring(ProgressionScene scene, float seconds)
    {
        var timer = AdsTimer.Instance!;
        var times = new List<float>();
        // Starts from the present state, so a request already waiting on entry is not reported;
        // only a change from not pending to pending counts.
        var wasPending = timer.IsRequestPending;
        for (var frame = 1; frame <= (int)(seconds / Frame); frame++)
        {
            scene.World.Step();
            if (timer.IsRequestPending && !wasPending)
            {
                // Frames are numbered from 1 because the flag is read after the step: a rise seen
                // after the 121st step is reported as 30.25.
                times.Add(frame * Frame);
            }
            wasPending = timer.IsRequestPending;
        }
        return times;
    }

    [Fact]
    public void The_first_request_comes_just_after_the_start_delay_and_nothing_follows_until_it_is_served()
    {
        using var scene = Paced(30, 60);

        // The 30 s are complete at frame 120 and the request shows one frame later. The list holds
        // one entry over 200 s because nothing here serves the request, so the flag stays up and
        // cannot rise again.
        Assert.Equal([30.25f], RequestsDuring(scene, 200));
        Assert.Single(scene.Run.Lines, l => l == "isRequestedInterstitialAd = False !!!!!!!!!!!!!!");
    }

    /// <summary>
    /// The smaller delay plus one frame is expected: min(30, 60) gives 30.25 and min(90, 60) gives
    /// 60.25.
    /// </summary>
    [Theory]
    [InlineData(30, 60, 30.25f)]
    [InlineData(90, 60, 60.25f)]
    public void After_an_interstitial_the_shorter_of_the_two_delays_decides(float start, float interval, float next)
    {
        using var scene = Paced(start, interval);
        // One second beyond the start delay leaves the first request pending, so the call below
        // serves a real wait and counting restarts from there.
        RequestsDuring(scene, start + 1);

        AdsTimer.Instance!.InterstitialAdShowed();

        Assert.Equal([next], RequestsDuring(scene, 200).Take(1));
    }

    [Fact]
    public void After_a_rewarded_advertisement_only_the_start_delay_can_request_again()
    {
        // The interval of 10 s is deliberately the shortest way to a request: if it still counted
        // after a reward, one would appear long before 30.25. The 5 s after-reward delay does not
        // shift the expected time either.
        using var scene = Paced(30, 10, afterReward: 5);
        RequestsDuring(scene, 31);

        AdsTimer.Instance!.RewardAdShowed();

        Assert.Equal([30.25f], RequestsDuring(scene, 40));
    }

    [Fact]
    public void The_rewarded_card_counts_down_closes_only_at_its_end_and_pays_once()
    {
        using var scene = new ProgressionScene(frameTime: 0.25f);
        var ads = ShowAds.Instance!;
        var card = ads.rewardedCard;
        var (paid, started, ended) = (0, 0, 0);
        card.onStarted.AddListener(() => started++);
        card.onEnded.AddListener(() => ended++);
        Assert.True(ads.IsRewardAdsReady());

        ads.ShowRewardAd(() => paid++, "level_reward_x3");

        Assert.True(card.isShowing);
        Assert.False(ads.IsRewardAdsReady());
        Assert.Equal(("level_reward_x3", 5), (card.placement, card.shownSeconds));
        // Whether 2.6 s becomes 10 or 11 frames, 2.5 or 2.25 s remain of the five, and the card
        // shows them rounded up as 3.
        scene.World.RunSeconds(2.6f);
        Assert.Equal(3, card.shownSeconds);
        Assert.False(card.Close());
        scene.World.RunSeconds(2.5f);
        // About five seconds have now passed, so closing is allowed, but the end of the countdown
        // pays nothing by itself; payment waits for the close.
        Assert.True(card.canClose);
        Assert.Equal(0, paid);

        Assert.True(card.Close());
        Assert.False(card.Close());
        // Long enough for a card left open to close itself, so a second payment or a second ended
        // event would show in the counts below.
        scene.World.RunSeconds(10f);

        Assert.Equal((1, 1, 1), (paid, started, ended));
        Assert.True(ads.IsRewardAdsReady());
        Assert.Contains("isRequestedInterstitialAd = False !!!!!!!!!!!!!!", scene.Run.Lines);
    }

    [Fact]
    public void A_card_nobody_closes_closes_itself_and_pays_every_action_kept_while_it_ran()
    {
        using var scene = new ProgressionScene(frameTime: 0.25f);
        var ads = ShowAds.Instance!;
        var paid = new List<string>();

        ads.ShowRewardAd(() => paid.Add("first"), "level_reward_x3");
        scene.World.RunSeconds(1f);
        // A request made while the card is up joins the actions kept for it. Both are paid in the
        // order they were made when the card closes itself, and the failure action is dropped.
        ads.ShowRewardAd(() => paid.Add("second"), "level_reward_x3", () => paid.Add("failed"));
        scene.World.RunSeconds(20f);

        Assert.Equal(["first", "second"], paid);
        Assert.False(ads.rewardedCard.isShowing);
    }

    [Fact]
    public void A_finished_card_clears_the_waiting_interstitial_and_the_next_card_pays_only_its_own_action()
    {
        using var scene = Paced(30, 60);
        RequestsDuring(scene, 31);
        Assert.True(AdsTimer.Instance!.IsRequestPending);
        var ads = ShowAds.Instance!;
        var paid = new List<string>();

        ads.ShowRewardAd(() => paid.Add("first"), "level_reward_x3", () => paid.Add("first failed"));
        Assert.True(AdsTimer.Instance.IsRequestPending, "still waiting while the card shows");
        // Does two jobs: it runs the card to its own close and watches for new requests. None can
        // be due, as 20 s is less than the 30 s start delay even if counting restarted at once.
        var afterCard = RequestsDuring(scene, 20);
        Assert.Equal(["first"], paid);
        Assert.False(ads.rewardedCard.isShowing);
        Assert.False(AdsTimer.Instance.IsRequestPending, "the card served the wait");

        ads.ShowRewardAd(() => paid.Add("second"), "level_reward_x3");
        RequestsDuring(scene, 20);

        // Had the first card's action been kept after payment, "first" would appear twice here.
        Assert.Equal(["first", "second"], paid);
        Assert.Empty(afterCard);
        Assert.Contains(scene.Run.Lines, l => l == "isRequestedInterstitialAd = True !!!!!!!!!!!!!!");
    }

    [Fact]
    public void Without_the_card_requests_are_kept_and_never_paid()
    {
        using var scene = new ProgressionScene();
        var ads = ShowAds.Instance!;
        ads.isRewardedCardEnabled = false;
        var paid = 0;

        ads.ShowRewardAd(() => paid++, "level_reward_x3");
        ads.ShowRewardAd(() => paid++, "level_reward_x3");
        // The same span lets an unattended card finish and pay in the tests above, so zero
        // payments means that no card ran.
        scene.World.RunSeconds(20f);

        Assert.Equal(0, paid);
        Assert.False(ads.IsRewardAdsReady());
        Assert.False(ads.InterstitialAdsIsReady());
    }

    [Fact]
    public void The_tripled_reward_pays_three_times_what_the_panel_showed_even_though_the_level_rose_meanwhile()
    {
        using var scene = new ProgressionScene(frameTime: 0.25f);
        scene.World.Step();

        scene.Game.OnClick_LevelTakeReward(true);
        // The press raises the level at once while the money stays at 200, so the payment comes
        // later, when currentLevel is already 1.
        Assert.Equal((200, 1), (scene.Data.money, scene.Data.currentLevel));
        scene.World.RunSeconds(5.25f);
        ShowAds.Instance!.rewardedCard.Close();
        scene.World.RunSeconds(10f);

        // The price is held from the press: 3 * 600 for level 0 on top of the initial 200 makes
        // 2000.
        Assert.Equal(200 + 3 * 600, scene.Data.money);
        Assert.Equal(1, scene.Data.currentLevel);
    }
    [Theory]
    // Before 2 s the early close is refused; from 2 s until the countdown's end it pays the failure actions; at the end it is gone.
    [InlineData(1.75f, false, "")]
    [InlineData(2f, true, "first failed,second failed")]
    [InlineData(4.75f, true, "first failed,second failed")]
    [InlineData(5.25f, false, "")]
    public void The_card_can_be_closed_early_from_two_seconds_for_the_failure_actions_only(float at, bool closes, string paidEarly)
    {
        using var scene = new ProgressionScene(frameTime: 0.25f);
        var ads = ShowAds.Instance!;
        var card = ads.rewardedCard;
        var paid = new List<string>();
        var ended = 0;
        card.onEnded.AddListener(() => ended++);

        ads.ShowRewardAd(() => paid.Add("first"), "level_reward_x3", () => paid.Add("first failed"));
        ads.ShowRewardAd(() => paid.Add("second"), "level_reward_x3", () => paid.Add("second failed"));
        // The times are whole frames (7, 8, 19 and 21), so the edge at 2 s is hit exactly. At 5.25
        // s the countdown is over but the card is still open, which is why its full payment comes
        // from the later self-close.
        scene.World.RunSeconds(at);

        Assert.Equal(closes, card.canCloseEarly);
        Assert.Equal(closes, card.CloseEarly());
        // Read straight after CloseEarly with no frame between, so the failure actions must run
        // inside that call, in the order of the requests.
        Assert.Equal(paidEarly, string.Join(",", paid));
        Assert.Equal(closes, card.wasClosedEarly);
        Assert.False(card.CloseEarly());
        scene.World.RunSeconds(15f);

        // Either way the card ends once and pays one of the two sets, never both, never twice.
        Assert.Equal(closes ? paidEarly : "first,second", string.Join(",", paid));
        Assert.Equal(1, ended);
        // The next card pays only its own.
        paid.Clear();
        ads.ShowRewardAd(() => paid.Add("third"), "level_reward_x3", () => paid.Add("third failed"));
        scene.World.RunSeconds(15f);
        Assert.Equal(["third"], paid);
    }

    [Fact]
    public void Closing_the_x3_card_early_pays_the_plain_reward_the_panel_showed_once_and_tells_the_game_manager()
    {
        using var scene = new ProgressionScene(frameTime: 0.25f);
        // isDebug is static and does not belong to the scene, so it is set through a disposable
        // instead of being assigned directly.
        using var _ = new DebugSwitch(on => GameManager.isDebug = on);
        scene.World.Step();

        scene.Game.OnClick_LevelTakeReward(true);
        Assert.Equal((200, 1), (scene.Data.money, scene.Data.currentLevel));
        scene.World.RunSeconds(2.25f);
        // 2.25 s lies inside the early-close window, which opens at 2 s and ends with the
        // five-second countdown.
        Assert.True(ShowAds.Instance!.rewardedCard.CloseEarly());
        scene.World.RunSeconds(20f);

        // The level's own reward as priced at the press (level 0: 600), not the next level's, and not tripled.
        Assert.Equal(200 + 600, scene.Data.money);
        Assert.Equal(1, scene.Data.currentLevel);
        Assert.Single(scene.Run.Lines, l => l.Contains("OnEvent_LevelRewardRecieved", StringComparison.Ordinal));
    }
}
