/*
 * The tests push the spawner, the mover and the background walker into failing, then compare the
 * lines gathered in the stage's Run.Errors. The first test puts a success between failures and
 * expects the line twice. The other two repeat a failure with no success between and expect it
 * once. Together they pin down that a reported problem stays silent until its operation succeeds.
 */
using Burrow.Engine;
using Burrow.Game.level;
using Burrow.Game.merchant;
using Burrow.Game.movement;

namespace Burrow.Game.Tests.merchant;

/// <summary>
/// The merchant mode's error lines: a problem retried is written once, but once the operation has
/// gone through, the same problem coming back is written again.
/// </summary>
public class ProblemLineTests
{
    /// <summary>
    /// Chooses which pair of failing and succeeding calls a case uses. It is public because the
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Operation
    {
        Spawn,
        MoveIn,
        MoveOut,
    }

    [Theory]
    [InlineData(Operation.Spawn, MercantSpawner.NoLevelMessage)]
    [InlineData(Operation.MoveIn, "There is no mercant 5")]
    [InlineData(Operation.MoveOut, "There is no mercant 5")]
    public void The_same_problem_after_a_success_is_written_again(Operation operation, string problem)
    {
        using var stage = new MerchantStage();
        stage.Location(0).Activate();
        stage.Spawner.SpawnMercants();
        stage.Play();
        // Kept because the spawn case fails by clearing this static instance, and Succeed has to
        // put the same level back.
        var level = Level.Instance;
        void Fail()
        {
            switch (operation)
            {
                case Operation.Spawn: Level.Instance = null; stage.Spawner.SpawnMercants(); break;
                case Operation.MoveIn: stage.Mover.MoveMercantIn(5); break;
                case Operation.MoveOut: stage.Mover.MoveMercantOut(5); break;
            }
        }
        void Succeed()
        {
            switch (operation)
            {
                case Operation.Spawn: Level.Instance = level; stage.Spawner.SpawnMercants(); break;
                case Operation.MoveIn: stage.Mover.MoveMercantIn(0); break;
                case Operation.MoveOut: stage.Mover.MoveMercantOut(0); break;
            }
        }

        // The first failure writes the line, the second is silent, the success resets the memory
        // and the last failure writes it again. The two expected lines are the whole error list,
        // so Succeed must not log anything either.
        Fail();
        Fail();
        Succeed();
        Fail();

        Assert.Equal([problem, problem], stage.Run.Errors);
    }

    [Fact]
    public void Spawning_without_a_template_writes_its_line_once_and_keeps_the_old_list()
    {
        using var stage = new MerchantStage();
        stage.Spawner.SpawnMercants();
        var old = stage.Spawner.mercants;
        stage.Spawner.mercantPrefab = null;

        stage.Spawner.SpawnMercants();
        stage.Spawner.SpawnMercants();

        // The failed spawn must leave the very same list object in place, not an empty or rebuilt
        // one.
        Assert.Same(old, stage.Spawner.mercants);
        Assert.Single(stage.Run.Errors, MercantSpawner.NoTemplateMessage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walker_missing_one_of_its_parts_says_so_once_and_starts_no_run(bool hasMercant)
    {
        using var stage = new MerchantStage();
        var walker = EngineObject.Instantiate(stage.Template);
        walker.name = "Walker";
        // Switched off while it is put together, so that the walker is enabled only after the part
        // under test has been set.
        walker.SetActive(false);
        var dummy = walker.AddComponent<MercantDummy>();
        if (hasMercant)
        {
            dummy.mercant = walker.GetComponent<Mercant>();
        }
        else
        {
            var script = walker.AddComponent<RepeatMoveScript>();
            // The script alone would start its own run; the walker is to start it.
            script.isActive = false;
            script.path = [new GameObject("Here").transform];
            dummy.repeatMoveScript = script;
        }

        // Enabling twice gives the walker two chances to complain, and only one line is expected.
        walker.SetActive(true);
        walker.SetActive(false);
        walker.SetActive(true);
        stage.World.Step();

        Assert.Single(stage.Run.Errors, "Walker (Burrow.Engine.GameObject) needs its mercant and its looping route");
        Assert.Empty(IndependedMoveSystem.Instance!.repeativeMoveData);
    }
}
