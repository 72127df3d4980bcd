/*
 * The trader tests build a figure on a MerchantStage and step the world so that animations and
 * destruction take effect before they are checked. The walker tests join a merchant copied from
 * the stage's template to a RepeatMoveScript by way of MercantDummy, which starts the route when
 * it is enabled. For that reason a walker is switched off, given its parts and only then switched
 * on. Its route shows up as an entry in IndependedMoveSystem.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Game.merchant;
using Burrow.Game.movement;
using static Burrow.Game.Tests.merchant.MerchantStage;

namespace Burrow.Game.Tests.merchant;

/// <summary>The trader's animations and items, and the background walkers.</summary>
public class TraderAndWalkerTests
{
    [Fact]
    public void The_trader_starts_in_the_exchanges_final_pose_and_plays_its_states()
    {
        using var stage = new MerchantStage();
        var trader = MerchantFigureBuilder.Trader(null);
        stage.World.Step();

        var info = trader.modelAnimator!.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(MerchantClips.Exchange, StateOf(trader.modelAnimator));
        // A normalized time of 1 is one full pass of the clip. Reaching it after a single step
        // means the state was entered at its end, not played from the beginning.
        Assert.True(info.normalizedTime >= 1f);

        trader.PlayExchangeAnimation();
        stage.World.Step();
        // The trader was already in the exchange state, so its name would prove nothing. The time
        // dropping from at least 1 to under 0.2 shows that the clip restarted.
        Assert.True(trader.modelAnimator.GetCurrentAnimatorStateInfo(0).normalizedTime < 0.2f);
        trader.PlayTakeAnimation();
        stage.World.Step();
        Assert.Equal(MerchantClips.Take, StateOf(trader.modelAnimator));
    }

    [Fact]
    public void Clearing_destroys_what_the_three_hands_hold_and_the_small_hand_hides_and_shows()
    {
        using var stage = new MerchantStage();
        var trader = MerchantFigureBuilder.Trader(null);
        // The built figure already holds something in its small hand, which GetChild(0) below
        // relies on. The gem gives the receiving hand something to lose as well.
        var gem = MerchantFigureBuilder.Gem(Burrow.Game.kit.Kit.Scene, trader.recieveTr!, Burrow.Engine.Mathematics.Color.red);
        stage.World.Step();

        trader.HideItemInSmallHand();
        Assert.False(trader.smallItemTr!.GetChild(0).gameObject.activeSelf);
        trader.ShowItemInSmallHand();
        Assert.True(trader.smallItemTr.GetChild(0).gameObject.activeSelf);

        trader.ClearItems();
        // The step lets the destruction go through before the children are counted.
        stage.World.Step();
        Assert.Equal(0, trader.itemTr!.childCount);
        Assert.Equal(0, trader.smallItemTr.childCount);
        Assert.False(EngineObject.Alive(gem));
    }

    [Fact]
    public void An_item_taken_into_the_receiving_hand_keeps_its_place_in_the_world()
    {
        using var stage = new MerchantStage();
        var trader = MerchantFigureBuilder.Trader(null);
        // The trader stands away from the origin so that a wrong kind of parenting would show. Had
        // the item kept its local position instead, it would land near (4, 1, 2), shifted further
        // by the hand's own offset.
        trader.transform.position = new Vector3(3f, 0f, 1f);
        var item = new GameObject("Gem").transform;
        item.position = new Vector3(1f, 1f, 1f);

        trader.ShowItemInRecieveHand(item);

        Assert.Same(trader.recieveTr, item.parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), item.position) < 1e-4f);
    }

    [Fact]
    public void A_walker_clears_its_scripts_own_start_walks_its_route_and_puts_on_a_new_look_each_time_it_starts_over()
    {
        using var stage = new MerchantStage();
        var walker = EngineObject.Instantiate(stage.Template);
        walker.SetActive(false);
        var script = walker.AddComponent<RepeatMoveScript>();
        var from = new GameObject("From").transform;
        var to = new GameObject("To").transform;
        to.position = new Vector3(4f, 0f, 0f);
        script.path = [from, to];
        script.duration = 0.5f;
        // Both ends of the range are equal, so the random wait is a fixed 0.6.
        script.randomTimeRepeat = new Vector2(0.6f, 0.6f);
        var dummy = walker.AddComponent<MercantDummy>();
        dummy.mercant = walker.GetComponent<Mercant>();
        dummy.repeatMoveScript = script;
        dummy.level = 2;

        walker.SetActive(true);
        // Enabling the walker has cleared the script's own start flag, so the route is started
        // once, by the walker, and not a second time by the script.
        Assert.False(script.isActive);
        stage.World.Step();
        stage.World.Step();
        Assert.Equal(2, Assert.Single(ShownLooks(dummy.mercant!)).Group);
        Assert.Equal(MerchantClips.Walk, StateOf(dummy.mercant!.ModelAnimator));

        var looks = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            stage.World.Step();
            // Assert.Single also requires that exactly one look is visible on each frame,
            // including the one where the looks change.
            looks.Add(Assert.Single(ShownLooks(dummy.mercant)).Name);
        }
        Assert.True(looks.Count > 1, "the walker kept one look");
        // Starting over must reuse the entry. A second one would mean that routes pile up with
        // each round.
        Assert.Single(IndependedMoveSystem.Instance!.repeativeMoveData);
    }

    [Fact]
    public void A_walker_without_its_parts_says_so_once()
    {
        using var stage = new MerchantStage();
        var walker = new GameObject("Walker", typeof(MercantDummy));

        // The component was added to an active object, so it has already failed once. Switching it
        // off and on makes it try again.
        walker.SetActive(false);
        walker.SetActive(true);

        Assert.Single(stage.Run.Errors, "Walker (Burrow.Engine.GameObject) needs its mercant and its looping route");
    }

    [Fact]
    public void A_walker_whose_location_has_no_looks_does_not_write_a_line_each_time_it_starts_over()
    {
        using var stage = new MerchantStage();
        var walker = EngineObject.Instantiate(stage.Template);
        walker.SetActive(false);
        var script = walker.AddComponent<RepeatMoveScript>();
        script.path = [new GameObject("Here").transform];
        // With no duration and no wait the route starts over as fast as the frames allow, so a
        // line for each new start would soon fill the log.
        script.duration = 0f;
        script.randomTimeRepeat = Vector2.Zero;
        var dummy = walker.AddComponent<MercantDummy>();
        dummy.mercant = walker.GetComponent<Mercant>();
        dummy.repeatMoveScript = script;
        // The stage has no looks for this level, so picking one fails at each start.
        dummy.level = 7;
        walker.SetActive(true);

        stage.World.RunFrames(30);

        Assert.Single(stage.Run.Errors);
    }
}
