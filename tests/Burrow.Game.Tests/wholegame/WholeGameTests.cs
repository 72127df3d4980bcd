namespace Burrow.Game.Tests.wholegame;

/// <summary>Whole-game runs of the built scene; they wait for the behaviour of the classes named in each reason.</summary>
public class WholeGameTests
{
    private const string Waiting = "waits for SandWorm, LevelController, GameManager, UIManager, MainData and the panel binding (still NotImplemented on main)";

    [Fact(Skip = Waiting)]
    public void Level_one_with_holds_and_releases_eats_scores_and_completes() { }

    [Fact(Skip = Waiting)]
    public void Three_mines_take_every_life_and_fail_the_level_once() { }

    [Fact(Skip = Waiting)]
    public void A_reload_leaves_nothing_of_the_old_level() { }

    [Fact(Skip = Waiting)]
    public void Taking_the_plain_reward_pays_and_loads_the_next_level() { }

    [Fact(Skip = Waiting)]
    public void Two_restart_presses_half_a_second_apart_reload_once() { }
}
