/*
 * Opened swaps the scene of a fresh TestRun for the one MerchantsScene builds, and the tests then
 * step the world and look at the result. They reach the spawner, the game state and the location
 * manager through static instances, which belong to the scene just built, so Opened must come
 * first. Each test ends by requiring that the run logged no errors.
 */
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.level;
using Burrow.Game.merchant;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using static Burrow.Game.Tests.merchant.MerchantStage;

namespace Burrow.Game.Tests.merchant;

/// <summary>The merchant scene as the program opens it, run headless.</summary>
public class MerchantsSceneTests
{
    private static TestRun Opened()
    {
        var run = new TestRun();
        // The starting scene goes first, so that searches over the whole world, such as the button
        // count below, do not meet its objects.
        run.World.UnloadScene(run.World.activeScene!);
        new MerchantsScene().Build(run.World);
        return run;
    }

    [Fact]
    public void Play_starts_with_three_merchants_and_the_first_walks_in_to_the_stall_then_play_goes_on()
    {
        using var run = Opened();
        run.World.Step();

        var spawner = MercantSpawner.Instance!;
        Assert.Equal(3, spawner.mercants.Count);
        Assert.Equal(MainData.GameState.HoldInput, MainData.Instance!.gameState);
        Assert.Equal(MerchantClips.Walk, StateOf(spawner.mercants[0].ModelAnimator));
        Assert.Same(LevelLocationManager.Instance!.locationData[0].locationToShow, LevelLocation.Current);

        // Input is held while the first merchant walks in. The 1200 frames are only an upper
        // limit, and the extra step after them lets the animator settle into its next state.
        run.World.RunUntil(() => MainData.Instance.gameState == MainData.GameState.PlayingGame, 1200);
        run.World.Step();

        Assert.True(System.Numerics.Vector3.Distance(MerchantsSceneBuilder.TargetPoint, spawner.mercants[0].transform.position) < 1e-4f);
        Assert.Equal(MerchantClips.Idle, StateOf(spawner.mercants[0].ModelAnimator));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_background_walkers_of_the_shown_location_walk_their_routes_and_switching_location_brings_the_next_ones()
    {
        using var run = Opened();
        run.World.RunFrames(3);
        var walkers = EngineObject.FindObjectsOfType<MercantDummy>();
        Assert.Equal(2, walkers.Length);
        Assert.All(walkers, w => Assert.Equal(MerchantClips.Walk, StateOf(w.mercant!.ModelAnimator)));
        // The look's group matches the index of the shown location: 0 here, and 1 after
        // NextLocation below.
        Assert.All(walkers, w => Assert.Equal(0, Assert.Single(ShownLooks(w.mercant!)).Group));
        var start = walkers[0].transform.position;
        run.World.RunSeconds(1f);
        Assert.NotEqual(start, walkers[0].transform.position);

        var demo = EngineObject.FindObjectOfType<MerchantsDemo>()!;
        demo.NextLocation();
        run.World.RunFrames(3);

        var next = EngineObject.FindObjectsOfType<MercantDummy>();
        Assert.All(next, w => Assert.Equal(1, Assert.Single(ShownLooks(w.mercant!)).Group));
        demo.Spawn();
        // No frame is run after Spawn, so the new merchants must be listed and dressed by the time
        // the call returns.
        Assert.All(MercantSpawner.Instance!.mercants, m => Assert.Equal(1, Assert.Single(ShownLooks(m)).Group));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Every_control_runs_without_an_error_line()
    {
        using var run = Opened();
        run.World.RunSeconds(8f);
        var buttons = EngineObject.FindObjectsOfType<Button>();
        // The number is exact, so adding or removing a control in the scene means changing it
        // here.
        Assert.Equal(28, buttons.Length);

        // The buttons run in one shared scene without a reset, so each handler must cope with
        // whatever state the earlier ones left, five frames on.
        foreach (var button in buttons)
        {
            button.onClick.Invoke();
            run.World.RunFrames(5);
        }
        // Leaves time for work the last buttons started to finish or to log an error before the
        // check.
        run.World.RunSeconds(3f);

        Assert.Empty(run.Errors);
        Assert.True(MercantSpawner.Instance!.mercants.Count == 3);
    }
}
