/*
 * Checks Mercant by itself: which look and model are shown, which animator state follows each Play
 * call, and the times derived from its clips. Most tests place a copy of the stage's template,
 * call one method, run frames and read the state through StateOf, since the animator is read only
 * after a frame has passed. The timing test and the bare-object test leave the template out, to
 * show what the component does with only some clips or none.
 */
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Game.merchant;
using static Burrow.Game.Tests.merchant.MerchantStage;

namespace Burrow.Game.Tests.merchant;

/// <summary>A merchant's looks, models, animations and timings, on the scene's own template.</summary>
public class MercantTests
{
    /// <summary>
    /// The frame run here puts the copy into the running world before a test calls it. It lives in
    /// the stage's world, so the stage must outlast it.
    /// </summary>
    private static Mercant Placed(MerchantStage stage)
    {
        var mercant = EngineObject.Instantiate(stage.Template).GetComponent<Mercant>()!;
        stage.World.Step();
        return mercant;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_look_of_the_locations_group_shows_and_every_other_look_hides(int location)
    {
        using var stage = new MerchantStage();
        var mercant = Placed(stage);
        // Repeated calls catch a look left on by the call before, and cover whichever look of the
        // group is chosen.
        for (var i = 0; i < 20; i++)
        {
            mercant.SetMercant(location);
            var shown = ShownLooks(mercant);
            Assert.Single(shown);
            Assert.Equal(location, shown[0].Group);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_location_without_a_group_writes_one_error_line_and_changes_nothing(int location)
    {
        using var stage = new MerchantStage();
        var mercant = Placed(stage);
        // A valid look is set first, so that there is something a refused call could wrongly
        // change.
        mercant.SetMercant(1);
        var before = ShownLooks(mercant);

        // Five refused calls must leave a single line, so a caller that repeats the mistake each
        // frame does not flood the log.
        for (var frame = 0; frame < 5; frame++)
        {
            mercant.SetMercant(location);
        }

        Assert.Equal(before, ShownLooks(mercant));
        Assert.Single(stage.Run.Errors, e => e.Contains("has no looks for location " + location, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_group_or_model_list_is_refused_with_an_error_line()
    {
        using var stage = new MerchantStage();
        var mercant = Placed(stage);
        mercant.mercantGropus[1].mercants.Clear();
        // A copy, because Clear empties the merchant's own list and a second reference to it would
        // be emptied too.
        var models = mercant.models.ToList();
        mercant.models.Clear();

        mercant.SetMercant(1);
        mercant.RandomizeModel();

        // One line from each of the two refused calls.
        Assert.Equal(2, stage.Run.Errors.Count());
        // With the list refilled the merchant must work again, showing exactly one model after
        // each call.
        mercant.models = models;
        for (var i = 0; i < 10; i++)
        {
            mercant.RandomizeModel();
            Assert.Single(models, m => m.activeSelf);
        }
    }

    [Fact]
    public void Happy_plays_then_returns_to_idle_the_first_frame_after_its_length()
    {
        using var stage = new MerchantStage();
        var mercant = Placed(stage);
        // Taken before the call, so the length is counted from the frame in which PlayHappy was
        // called.
        var start = Time.time;

        mercant.PlayHappy();
        stage.World.Step();
        Assert.Equal(MerchantClips.Happy, StateOf(mercant.ModelAnimator));
        // Stops on the frame that reaches the length. Happy must still be playing there and give
        // way only on the next one.
        stage.World.RunUntil(() => Time.time - start >= mercant.HappyTime - 1e-4f, 100);
        Assert.Equal(MerchantClips.Happy, StateOf(mercant.ModelAnimator));
        stage.World.Step();

        Assert.Equal(MerchantClips.Idle, StateOf(mercant.ModelAnimator));
    }

    [Theory]
    [InlineData("exchange")]
    [InlineData("take")]
    [InlineData("take-self")]
    public void One_shot_states_go_back_to_idle_after_their_clip(string state)
    {
        using var stage = new MerchantStage();
        var mercant = Placed(stage);
        // The cast in the first arm gives the tuple its type; without it the method groups would
        // leave the switch with none.
        var (play, clip) = state switch
        {
            "exchange" => ((Action)mercant.PlayExchange, mercant.exchangeAnimation!),
            "take" => (mercant.PlayTake, mercant.takeAnimation!),
            _ => (mercant.PlayTakeSelf, mercant.takeSelfAnimation!),
        };

        play();
        stage.World.Step();
        Assert.Equal(state, StateOf(mercant.ModelAnimator));
        // The extra 0.2 s is two frames of margin past the end of the clip.
        stage.World.RunSeconds(clip.length + 0.2f);

        Assert.Equal(MerchantClips.Idle, StateOf(mercant.ModelAnimator));
    }

    [Fact]
    public void Sad_and_sad_walk_cross_fade_over_a_second()
    {
        using var stage = new MerchantStage();
        var mercant = Placed(stage);

        mercant.PlaySad();
        // Half a second is the middle of the one-second fade. Another 0.7 s makes 1.2 s, past its
        // end, so the new state is then the current one.
        stage.World.RunSeconds(0.5f);
        Assert.True(mercant.ModelAnimator!.IsInTransition(0));
        stage.World.RunSeconds(0.7f);
        Assert.Equal(MerchantClips.Sad, StateOf(mercant.ModelAnimator));

        mercant.PlaySadWalk();
        stage.World.RunSeconds(1.2f);
        Assert.Equal(MerchantClips.SadWalk, StateOf(mercant.ModelAnimator));
    }

    [Fact]
    public void Walk_plays_only_while_the_model_is_shown()
    {
        using var stage = new MerchantStage();
        var mercant = Placed(stage);
        // A walk asked for while the model is hidden must be dropped, not kept for later: shown
        // again, the model still idles. The second call proves that walking works once it is
        // visible.
        mercant.ModelAnimator!.gameObject.SetActive(false);

        mercant.PlayWalk();
        mercant.ModelAnimator.gameObject.SetActive(true);
        stage.World.Step();
        Assert.Equal(MerchantClips.Idle, StateOf(mercant.ModelAnimator));

        mercant.PlayWalk();
        stage.World.Step();
        Assert.Equal(MerchantClips.Walk, StateOf(mercant.ModelAnimator));
    }

    [Fact]
    public void Every_animation_call_does_nothing_without_its_animator_or_clip()
    {
        using var stage = new MerchantStage();
        var mercant = new GameObject("Bare").AddComponent<Mercant>();
        Action[] calls =
        [
            mercant.ExecuteTradeAnimation, mercant.PlayWalk, mercant.PlayIdle, mercant.PlayExchange, mercant.PlayTake, mercant.PlayTakeSelf,
            mercant.PlayHappy, mercant.PlaySad, mercant.PlaySadWalk, mercant.HideItemInSmallHand,
        ];
        foreach (var call in calls)
        {
            call();
        }
        // Frames are run so that work the calls may have left for later can report its errors too.
        stage.World.RunFrames(3);

        Assert.Empty(stage.Run.Errors);
        Assert.Equal(0f, mercant.ExchangeTime);
        // A missing clip counts as length 0, so the hide time is 0 - 1.5.
        Assert.Equal(-1.5f, mercant.TakeHideTime);
    }

    /// <summary>
    /// The first row gives 1.4 / 2 = 0.7 and 2 - 1.5 = 0.5. In the second, 1 - 1.5 = -0.5 shows
    /// that a short take gives a negative time, not one held at zero.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 2f, 0.7f, 0.5f)]
    [InlineData(3f, 1f, 1.5f, -0.5f)]
    public void Drop_time_is_half_the_exchange_and_take_hide_time_is_the_take_less_a_second_and_a_half(float exchange, float take, float drop,
        float hide)
    {
        var mercant = new Mercant
        {
            exchangeAnimation = new AnimationClip("exchange") { length = exchange },
            takeAnimation = new AnimationClip("take") { length = take },
        };

        Assert.Equal(drop, mercant.DropTime, 5);
        Assert.Equal(hide, mercant.TakeHideTime, 5);
        Assert.Equal(exchange, mercant.ExchangeTime);
        Assert.Equal(take, mercant.TakeTime);
        // This time and the next are the same in both rows, so they do not depend on the clip
        // lengths.
        Assert.Equal(0.66f, mercant.TakeOutTime);
        Assert.Equal(1.25f, mercant.TakeInTime);
    }

    [Fact]
    public void Hiding_the_small_hand_item_switches_off_what_it_holds()
    {
        using var stage = new MerchantStage();
        var mercant = Placed(stage);
        // The item must be on beforehand, or the check at the end would prove nothing.
        Assert.True(mercant.smallItemTr!.GetChild(0).gameObject.activeSelf);

        mercant.HideItemInSmallHand();

        Assert.False(mercant.smallItemTr.GetChild(0).gameObject.activeSelf);
    }
}
