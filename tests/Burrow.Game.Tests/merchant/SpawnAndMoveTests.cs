/*
 * Follows merchants from MercantSpawner through MercantMover to the stall, and checks the
 * selection that the mover keeps. A move needs spawned merchants, and a move in also needs a
 * current location with entry points; it then holds the input through the shared game state until
 * the merchant arrives. Misuse is expected to leave that state alone and write its error only
 * once, so the tests compare the error lines as well as the positions and states.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Game.level;
using Burrow.Game.merchant;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using static Burrow.Game.Tests.merchant.MerchantStage;

namespace Burrow.Game.Tests.merchant;

/// <summary>The spawner, the mover and the selection of the merchant mode.</summary>
public class SpawnAndMoveTests
{
    [Fact]
    public void Without_a_level_nothing_is_spawned_the_old_list_stays_and_the_error_is_written_once()
    {
        using var stage = new MerchantStage();
        stage.Spawner.SpawnMercants();
        // The reference itself is kept, to show later that the failed calls did not even replace
        // the list with an equal one.
        var old = stage.Spawner.mercants;
        Level.Instance = null;

        // Called twice to show that the repeated failure adds no second line.
        stage.Spawner.SpawnMercants();
        stage.Spawner.SpawnMercants();

        Assert.Same(old, stage.Spawner.mercants);
        Assert.Single(stage.Run.Errors, MercantSpawner.NoLevelMessage);
    }

    [Fact]
    public void Spawning_twice_keeps_the_newest_three_in_the_list_and_the_old_ones_in_the_scene()
    {
        using var stage = new MerchantStage();
        stage.Spawner.SpawnMercants();
        // A copy, so that it still holds the first three whatever the spawner does with its list.
        var first = stage.Spawner.mercants.ToList();

        stage.Spawner.SpawnMercants();

        Assert.Equal(3, stage.Spawner.mercants.Count);
        Assert.DoesNotContain(stage.Spawner.mercants, first.Contains);
        Assert.All(first, m => Assert.True(EngineObject.Alive(m)));
        // Three old and three new: a new spawn drops the old merchants from the list but leaves
        // them under the spawner.
        Assert.Equal(6, stage.Spawner.transform.childCount);
        Assert.All(stage.Spawner.mercants, m => Assert.Equal(Vector3.Zero, m.transform.localPosition));
    }

    /// <summary>
    /// The value -1 stands for no location shown, in which case group 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Spawned_merchants_wear_the_looks_of_the_shown_location_or_of_location_zero_when_none_is_shown(int shown, int group)
    {
        using var stage = new MerchantStage();
        // Clears whatever is shown, so that only the location activated below can decide the
        // looks.
        stage.Locations.DisableAllLocations();
        if (shown >= 0)
        {
            stage.Location(shown).Activate();
        }

        stage.Spawner.SpawnMercants();

        Assert.All(stage.Spawner.mercants, m => Assert.Equal(group, Assert.Single(ShownLooks(m)).Group));
        Assert.All(stage.Spawner.mercants, m => Assert.Single(m.models, model => model.activeSelf));
    }

    [Fact]
    public void With_debug_on_the_spawner_writes_its_lines()
    {
        using var stage = new MerchantStage();
        // The flag is static and would outlive the stage; the using ends the switch together with
        // the test.
        using var debug = new DebugSwitch(on => MercantSpawner.isDebug = on);

        stage.Spawner.SpawnMercants();

        var lines = stage.Run.Lines.Where(l => l.StartsWith("MercantSpawner: ", StringComparison.Ordinal)).ToList();
        // One line for the call and then one for each merchant, in order.
        Assert.Equal(["MercantSpawner: SpawnMercants", "MercantSpawner: SpawnMercants 0", "MercantSpawner: SpawnMercants 1",
            "MercantSpawner: SpawnMercants 2"], lines);
    }

    [Fact]
    public void A_merchant_moved_in_walks_the_entry_points_to_the_target_holding_the_input_then_idles_and_play_goes_on()
    {
        using var stage = new MerchantStage();
        stage.Location(0).Activate();
        stage.Spawner.SpawnMercants();
        stage.Play();
        var mercant = stage.Spawned(1);

        stage.Mover.MoveMercantIn(1);
        stage.World.Step();

        Assert.Equal(MainData.GameState.HoldInput, stage.Data.gameState);
        Assert.Equal(MerchantClips.Walk, StateOf(mercant.ModelAnimator));
        // The merchant starts at the first entry point, not at the spawner. Half a unit is allowed
        // because it may have walked a little in this frame.
        Assert.True(Vector3.Distance(new Vector3(-6f, 0f, 2f), mercant.transform.position) < 0.5f);
        // Input is held during the walk, so the selection must stay on 0.
        stage.Mover.SelectNextMercant();
        Assert.Equal(0, stage.Mover.SelectedMercantId);

        stage.World.RunUntil(() => stage.Data.gameState != MainData.GameState.HoldInput, 200);

        Assert.Equal(MainData.GameState.PlayingGame, stage.Data.gameState);
        Assert.Equal(Vector3.Zero, mercant.transform.position);
        // A dot product above 0.9 means within about 26 degrees of positive X, the way the target
        // marker faces.
        Assert.True(Vector3.Dot(mercant.transform.forward, Vector3.UnitX) > 0.9f, $"faces {mercant.transform.forward}");
        // The idle state shows in the animator only after another frame.
        stage.World.Step();
        Assert.Equal(MerchantClips.Idle, StateOf(mercant.ModelAnimator));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Moving_a_merchant_outside_the_three_writes_an_error_line_and_nothing_else(int index)
    {
        using var stage = new MerchantStage();
        stage.Location(0).Activate();
        stage.Spawner.SpawnMercants();
        stage.Play();

        // Both calls give the same text for the same index, and only one line may come of them.
        stage.Mover.MoveMercantIn(index);
        stage.Mover.MoveMercantOut(index);

        Assert.Equal(MainData.GameState.PlayingGame, stage.Data.gameState);
        Assert.Single(stage.Run.Errors, "There is no mercant " + index);
    }

    [Fact]
    public void Moving_before_any_spawn_or_into_a_location_without_entry_points_writes_an_error_line()
    {
        using var stage = new MerchantStage(withEntries: false);
        // Nothing is spawned yet, which gives the first message. The next call has merchants but
        // no entry points and gives the second. The last, with no current location, must add no
        // further line.
        stage.Mover.MoveMercantIn(0);
        stage.Location(0).Activate();
        stage.Spawner.SpawnMercants();
        stage.Mover.MoveMercantIn(0);
        LevelLocation.Current = null;
        stage.Mover.MoveMercantIn(0);

        Assert.Equal(
            ["Cant move a mercant before the mercants are spawned", "Cant move a mercant in: the location has no entry points"],
            stage.Run.Errors);
        // A refused move must not hold the input, since no arrival would follow to release it.
        Assert.NotEqual(MainData.GameState.HoldInput, stage.Data.gameState);
    }

    [Fact]
    public void Moving_a_merchant_out_plays_take_self_on_it_and_on_the_trader()
    {
        using var stage = new MerchantStage();
        // The trader is not handed to the mover, which has to find it by itself.
        var trader = MerchantFigureBuilder.Trader(null);
        stage.Spawner.SpawnMercants();
        stage.World.Step();

        stage.Mover.MoveMercantOut(2);
        stage.World.Step();

        Assert.Equal(MerchantClips.TakeSelf, StateOf(stage.Spawned(2).ModelAnimator));
        Assert.Equal(MerchantClips.TakeSelf, StateOf(trader.modelAnimator));
    }

    [Theory]
    [InlineData(MainData.GameState.PlayingGame, true)]
    [InlineData(MainData.GameState.PlayingAnimation, true)]
    [InlineData(MainData.GameState.TapToStartWindow, false)]
    [InlineData(MainData.GameState.HoldInput, false)]
    [InlineData(MainData.GameState.LevelComplete, false)]
    public void The_selection_cycles_through_the_three_during_play_and_stays_put_otherwise(MainData.GameState state, bool cycles)
    {
        using var stage = new MerchantStage();
        using var debug = new DebugSwitch(on => MercantMover.isDebug = on);
        // No merchants are spawned in this test, so the selection runs over a fixed three and does
        // not depend on the list.
        stage.Data.gameState = state;

        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            stage.Mover.SelectNextMercant();
            seen.Add(stage.Mover.SelectedMercantId);
        }

        // Three steps from 0 give 1, 2 and then 0 again, so the wrap after the last is covered.
        Assert.Equal(cycles ? [1, 2, 0] : [0, 0, 0], seen);
        var lines = stage.Run.Lines.Count(l => l.StartsWith("MercantMover: Select", StringComparison.Ordinal));
        // Each accepted step writes two lines that begin this way, so three steps give 6; a
        // refused step writes none.
        Assert.Equal(cycles ? 6 : 0, lines);
        if (cycles)
        {
            Assert.Contains("MercantMover: SelectMercant 0/2", stage.Run.Lines);
        }
    }

    [Fact]
    public void Init_positions_puts_the_selection_back_on_the_first()
    {
        using var stage = new MerchantStage();
        // Selection moves only during play. Without this it would stay on 0, and the check below
        // would hold even if the reset did nothing.
        stage.Play();
        stage.Mover.SelectNextMercant();

        stage.Mover.InitMercantPositions();

        Assert.Equal(0, stage.Mover.SelectedMercantId);
    }

    [Fact]
    public void A_second_spawner_destroys_itself_with_the_singleton_line()
    {
        using var stage = new MerchantStage();
        var second = new GameObject("Spawner2", typeof(MercantSpawner));
        stage.World.Step();

        // The whole object must be gone, not just its spawner component.
        Assert.False(EngineObject.Alive(second));
        Assert.Contains("Destroying Spawner2, caused by one singleton instance", stage.Run.Lines);
    }
}
