/*
 * Exercises PoolModule, a static pool that makes and reuses copies of registered templates.
 * RegisterPrefab stores a template under its name, Get hands out a queued copy or makes a new one,
 * Pool switches a copy off and queues it, and Clear forgets the templates. Copies are matched by
 * their current name, the template name plus "(Clone)", so several tests work on names alone. No
 * test empties the pool when it ends; each relies on a new TestRun starting with nothing
 * registered.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Game.core;

namespace Burrow.Game.Tests.core;

public class PoolModuleTests
{
    /// <summary>
    /// The error names the copy, "Coin(Clone)", even when the caller asked for "Coin", because the
    /// request is turned into the copy's name before the lookup.
    /// </summary>
    private const string NotRegisteredCoin = "Please Register(Coin(Clone)) prefab before use it in pool system";

    /// <summary>
    /// Hands over the run undisposed, so each caller binds it to a using variable of its own. The
    /// position is not the default one, which lets a test tell that a copy came from this template.
    /// </summary>
    private static (TestRun Run, GameObject Coin) RunWithCoin()
    {
        var run = new TestRun();
        var coin = GameObject.CreateTemplate("Coin");
        coin.transform.position = new Vector3(1f, 2f, 3f);
        PoolModule.RegisterPrefab(coin);
        return (run, coin);
    }

    /// <summary>
    /// Each entry receives the template and a copy already handed out, and asks the pool in a
    /// different way: by object or by name, with or without the "(Clone)" ending.
    /// </summary>
    public static TheoryData<Func<GameObject, GameObject, GameObject?>> WaysToAsk => new()
    {
        (coin, _) => PoolModule.Get(coin),
        (_, _) => PoolModule.Get("Coin"),
        (_, _) => PoolModule.Get("Coin(Clone)"),
        (_, copy) => PoolModule.Get(copy),
        (_, copy) => PoolModule.Get(copy.name),
    };

    [Theory]
    [MemberData(nameof(WaysToAsk))]
    public void The_template_its_name_a_copy_and_a_copy_name_all_give_a_copy_of_the_template(Func<GameObject, GameObject, GameObject?> ask)
    {
        var (run, coin) = RunWithCoin();
        using var _ = run;
        // This copy is in use and was never pooled, so the request below has to make a second one.
        var existing = PoolModule.Get("Coin")!;

        var copy = ask(coin, existing);

        Assert.NotNull(copy);
        Assert.NotSame(existing, copy);
        // Asking with a copy still copies the template; copying the copy would have given
        // "Coin(Clone)(Clone)".
        Assert.Equal("Coin(Clone)", copy!.name);
        Assert.True(copy.activeSelf);
        Assert.Null(copy.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.transform.position);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_handed_in_copy_comes_back_active_and_copies_come_back_oldest_first()
    {
        var (run, _) = RunWithCoin();
        using var __ = run;
        var a = PoolModule.Get("Coin")!;
        var b = PoolModule.Get("Coin")!;
        var holder = new GameObject("Holder");
        // A parent and an offset are set before pooling to show that neither Pool nor Get detaches
        // the object or resets its position. Callers that reuse a copy have to place it
        // themselves.
        b.transform.SetParent(holder.transform);
        b.transform.localPosition = new Vector3(0f, 5f, 0f);

        // a goes in before b and has to come out before b; a last-in, first-out pool would return
        // b first.
        PoolModule.Pool(a);
        PoolModule.Pool(b);
        Assert.False(a.activeSelf);
        Assert.False(b.activeSelf);
        Assert.Same(holder.transform, b.transform.parent);

        Assert.Same(a, PoolModule.Get("Coin"));
        Assert.Same(b, PoolModule.Get("Coin"));
        Assert.True(a.activeSelf && b.activeSelf);
        Assert.Equal(new Vector3(0f, 5f, 0f), b.transform.localPosition);

        // The queue exists but is empty now: a new copy is made.
        var c = PoolModule.Get("Coin");
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
    }

    [Fact]
    public void A_pooled_copy_destroyed_by_something_else_is_not_handed_out()
    {
        var (run, _) = RunWithCoin();
        using var __ = run;
        var dead = PoolModule.Get("Coin")!;
        var alive = PoolModule.Get("Coin")!;
        // The copy about to be destroyed is queued first, so the next Get meets it at the head and
        // has to skip it to reach the living one.
        PoolModule.Pool(dead);
        PoolModule.Pool(alive);
        EngineObject.Destroy(dead);
        run.World.Step();

        Assert.Same(alive, PoolModule.Get("Coin"));
        var fresh = PoolModule.Get("Coin")!;
        Assert.True(EngineObject.Alive(fresh));

        // Every queued copy destroyed: a new one is made.
        PoolModule.Pool(fresh);
        EngineObject.Destroy(fresh);
        run.World.Step();
        var made = PoolModule.Get("Coin");
        Assert.True(EngineObject.Alive(made));
        Assert.Empty(run.Lines);
    }

    [Fact]
    public void Copies_that_are_not_registered_by_their_current_name_are_refused_and_left_active()
    {
        var (run, _) = RunWithCoin();
        using var __ = run;
        var renamed = PoolModule.Get("Coin")!;
        renamed.name = "Gold";
        // Instantiate appends "(Clone)" to a name that already has it, so the result matches no
        // registered template.
        var copyOfCopy = EngineObject.Instantiate(PoolModule.Get("Coin")!);
        var stranger = new GameObject("Rock");

        PoolModule.Pool(renamed);
        PoolModule.Pool(copyOfCopy);
        PoolModule.Pool(stranger);

        // A refused object is left switched on, so the caller still has a visible object and only
        // the log tells of the refusal.
        Assert.True(renamed.activeSelf && copyOfCopy.activeSelf && stranger.activeSelf);
        Assert.Equal(
            [
                "Please Register(Gold) prefab before use it in pool system",
                "Please Register(Coin(Clone)(Clone)) prefab before use it in pool system",
                "Please Register(Rock) prefab before use it in pool system",
            ],
            run.Errors);
    }

    [Fact]
    public void Asking_before_anything_is_registered_logs_the_error_and_gives_nothing()
    {
        using var run = new TestRun();

        Assert.Null(PoolModule.Get("Coin"));
        Assert.Equal([NotRegisteredCoin], run.Errors);
    }

    [Fact]
    public void Registering_a_copy_is_refused_and_registers_nothing()
    {
        using var run = new TestRun();

        PoolModule.RegisterPrefab(GameObject.CreateTemplate("Coin(Clone)"));

        Assert.Null(PoolModule.Get("Coin"));
        // This is the name that copies of the refused template would have carried, so the null
        // shows that it was not stored under its own name either.
        Assert.Null(PoolModule.Get("Coin(Clone)(Clone)"));
        Assert.Equal(
            [
                "Make sure you are adding prefab without (Clone) postfix here. What was passed: Coin(Clone)",
                NotRegisteredCoin,
                "Please Register(Coin(Clone)(Clone)) prefab before use it in pool system",
            ],
            run.Errors);
    }

    [Fact]
    public void Registering_a_second_template_of_the_same_name_fails_and_the_first_stays()
    {
        var (run, _) = RunWithCoin();
        using var __ = run;
        var other = GameObject.CreateTemplate("Coin");
        other.transform.position = new Vector3(9f, 9f, 9f);

        // A duplicate name throws, unlike a "(Clone)" name, which is only logged. The position
        // checked next proves that the first template was not replaced.
        Assert.Throws<ArgumentException>(() => PoolModule.RegisterPrefab(other));
        Assert.Equal(new Vector3(1f, 2f, 3f), PoolModule.Get("Coin")!.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_forgets_every_template_and_destroys_queued_copies_only_when_asked(bool isDestroyPoolGOs)
    {
        var (run, _) = RunWithCoin();
        using var __ = run;
        var pooled = PoolModule.Get("Coin")!;
        var handedOut = PoolModule.Get("Coin")!;
        PoolModule.Pool(pooled);

        PoolModule.Clear(isDestroyPoolGOs);
        run.World.Step();

        // With false the queued copy survives the Clear but stays switched off and is no longer in
        // the pool; with true it is gone after the step.
        Assert.Equal(!isDestroyPoolGOs, EngineObject.Alive(pooled));
        Assert.False(pooled.activeSelf);
        // A copy that is in use when the pool is cleared is not touched in either case.
        Assert.True(EngineObject.Alive(handedOut));
        Assert.Null(PoolModule.Get("Coin"));
        Assert.Equal([NotRegisteredCoin], run.Errors);
    }

    [Fact]
    public void With_the_switch_on_each_step_writes_its_line()
    {
        // Switched on before RunWithCoin because the registration already writes a line. Using
        // variables are disposed in reverse order, so the run ends first and the static flag is
        // reset last; left on, it would add lines to tests that expect an empty log.
        using var on = new DebugSwitch(v => PoolModule.isDebug = v);
        var (run, _) = RunWithCoin();
        using var __ = run;

        var copy = PoolModule.Get("Coin")!;
        PoolModule.Pool(copy);
        PoolModule.Get(copy);
        PoolModule.Clear(false);

        // The first Get finds no queue and so reaches InstantiateNew. Pool then creates the queue,
        // and the second Get stops after the lookup because it takes the queued copy. The order of
        // these lines is part of the check, so reordering steps inside the pool breaks it.
        Assert.Equal(
            [
                "PoolModule: RegisterPrefab Coin",
                "PoolModule: Get Coin, True",
                "PoolModule: IsPrefabRegistryContainsGameObject Coin(Clone)",
                "PoolModule: MakeSurePoolIsInitialized",
                "PoolModule: IsFirstOccuranceInPool Coin(Clone)",
                "PoolModule: InstantiateNew Coin(Clone)",
                "PoolModule: Pool Coin(Clone)",
                "PoolModule: IsPrefabRegistryContainsGameObject Coin(Clone)",
                "PoolModule: MakeSurePoolIsInitialized",
                "PoolModule: IsFirstOccuranceInPool Coin(Clone)",
                "PoolModule: AddFirstKey Coin(Clone)",
                "PoolModule: Get Coin(Clone), False",
                "PoolModule: IsPrefabRegistryContainsGameObject Coin(Clone)",
                "PoolModule: MakeSurePoolIsInitialized",
                "PoolModule: IsFirstOccuranceInPool Coin(Clone)",
                "PoolModule: Clear False",
            ],
            run.Lines);
    }
}
