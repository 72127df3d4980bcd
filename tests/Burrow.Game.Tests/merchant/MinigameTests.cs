/*
 * Walks a small Minigame subclass through its states and checks the static slot Minigame.Current
 * beside them. Launch fills the slot and Exit empties it, while the win, lose and restart calls
 * change only the state of the game itself. Calls made out of order are expected to write an error
 * line, not to throw.
 */
using Burrow.Engine;
using Burrow.Game.merchant;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.merchant;

/// <summary>The minigame base, through a minigame made for the tests.</summary>
public class MinigameTests
{
    /// <summary>
    /// Records the flag of each reward call, so that a test can see both how many came and which
    /// kind.
    /// </summary>
    private sealed class CoinToss : Minigame
    {
        public readonly List<bool> rewards = new();

        public override void OnEvent_RewardTake(bool isX2) => rewards.Add(isX2);
    }

    [Fact]
    public void A_minigame_goes_from_launch_through_play_to_its_result_and_exit()
    {
        using var run = new TestRun();
        var game = new GameObject("Toss").AddComponent<CoinToss>();
        Assert.Equal(Minigame.GameState.NotLaunched, game.gameState);

        game.Launch();
        Assert.Same(game, Minigame.Current);
        Assert.Equal(Minigame.GameState.Ready, game.gameState);
        game.Run();
        Assert.Equal(Minigame.GameState.Runned, game.gameState);
        game.OnEvent_Lose();
        Assert.Equal(Minigame.GameState.Lose, game.gameState);
        // Restart leads from Lose back to Ready without another Launch, and Win then follows
        // directly, without Run.
        game.Restart();
        Assert.Equal(Minigame.GameState.Ready, game.gameState);
        game.OnEvent_Win();
        Assert.Equal(Minigame.GameState.Win, game.gameState);
        game.OnEvent_RewardTake(true);
        game.Exit();

        Assert.Null(Minigame.Current);
        Assert.Equal(Minigame.GameState.NotLaunched, game.gameState);
        // A single entry shows that neither the win nor the exit gave a reward of its own.
        Assert.Equal([true], game.rewards);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_new_run_starts_with_no_minigame_launched()
    {
        // The first run is disposed with its game still launched. The slot is static, so without a
        // reset it would carry over into the next run.
        using (var first = new TestRun())
        {
            new GameObject("Toss").AddComponent<CoinToss>().Launch();
            Assert.NotNull(Minigame.Current);
        }

        using var second = new TestRun();
        Assert.Null(Minigame.Current);
    }

    [Fact]
    public void Exiting_a_minigame_never_launched_reports_it_and_leaves_it_not_launched()
    {
        using var run = new TestRun();
        var game = new GameObject("Toss").AddComponent<CoinToss>();

        game.Exit();

        Assert.Equal([Minigame.ExitWithoutGameMessage], run.Errors);
        Assert.Equal(Minigame.GameState.NotLaunched, game.gameState);
    }

    [Fact]
    public void A_second_launch_reports_it_and_takes_the_slot_while_the_first_keeps_its_state()
    {
        using var run = new TestRun();
        var first = new GameObject("First").AddComponent<CoinToss>();
        var second = new GameObject("Second").AddComponent<CoinToss>();

        first.Launch();
        second.Launch();

        // The second launch is reported but not refused: it takes the slot, and the first game
        // stays Ready though it is no longer Current.
        Assert.Equal([Minigame.LaunchWhileLaunchedMessage], run.Errors);
        Assert.Same(second, Minigame.Current);
        Assert.Equal(Minigame.GameState.Ready, first.gameState);
    }
}
