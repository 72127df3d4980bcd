/*
 * Checks when behaviours wake, start and update, depending on when they are added, activated or
 * enabled and on their class's execution order. Probes write their object's name and the hook to
 * the shared Trace, and the tests compare the whole sequence, so a missing, extra or misplaced
 * call fails. Objects set up inside Load do not wake until its callback has finished, which lets a
 * test deactivate or disable them first.
 */
namespace Burrow.Engine.Tests.Core;

public sealed class StartTimingTests : WorldTest
{
    /// <summary>Adds a probe to its object from the hook named by <see cref="addIn"/>, once.</summary>
    private sealed class Spawner : Behaviour
    {
        public string addIn = "";
        /// <summary>
        /// Update and LateUpdate come round again in the second frame, so without this flag another
        /// probe would be added.
        /// </summary>
        private bool _done;

        protected override void Start() => AddIf("Start");

        protected override void Update() => AddIf("Update");

        protected override void LateUpdate() => AddIf("LateUpdate");

        private void AddIf(string hook)
        {
            if (hook != addIn || _done)
            {
                return;
            }
            _done = true;
            Trace.Add($"add in {hook}");
            new GameObject("late").AddComponent<Probe>();
            Trace.Add("added");
        }
    }

    /// <summary>
    /// The bar marks the frame boundary. A probe added during Start still starts and updates in the
    /// same frame; one added in Update or LateUpdate wakes at once but starts in the next frame.
    /// </summary>
    [Theory]
    [InlineData("Start", new[] { "add in Start", "late.Awake", "late.OnEnable", "added", "late.Start", "late.Update", "|", "late.Update" })]
    [InlineData("Update", new[] { "add in Update", "late.Awake", "late.OnEnable", "added", "|", "late.Start", "late.Update" })]
    [InlineData("LateUpdate", new[] { "add in LateUpdate", "late.Awake", "late.OnEnable", "added", "|", "late.Start", "late.Update" })]
    public void Components_added_during_a_frame_wake_at_once_and_start_by_the_rule(string addIn, string[] expected)
    {
        // Assigning the hook after AddComponent is early enough, because the hooks that read it
        // run only once the world steps.
        Load(() => new GameObject("spawner").AddComponent<Spawner>().addIn = addIn);

        world.Step();
        Trace.Add("|");
        world.Step();

        Assert.Equal(expected, Trace);
    }

    [Fact]
    public void An_inactive_object_wakes_and_starts_only_once_activated()
    {
        GameObject go = null!;
        Load(() =>
        {
            go = new GameObject("sleeper", typeof(Probe));
            go.SetActive(false);
        });
        world.RunFrames(2);
        // Even Awake is held back while the object is inactive, unlike for a disabled behaviour on
        // an active object.
        Assert.Empty(Trace);

        go.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], Trace);
        world.Step();

        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable", "sleeper.Start", "sleeper.Update"], Trace);
    }

    [Fact]
    public void A_disabled_behaviour_neither_starts_nor_updates_until_enabled()
    {
        Probe probe = null!;
        Load(() =>
        {
            probe = new GameObject("p").AddComponent<Probe>();
            probe.enabled = false;
        });
        // Being disabled does not stop Awake; it holds back OnEnable, Start and Update.
        Assert.Equal(["p.Awake"], Trace);
        world.RunFrames(2);
        Assert.Equal(["p.Awake"], Trace);

        probe.enabled = true;
        world.Step();
        probe.enabled = false;
        world.Step();
        // The second enabling brings OnEnable and Update but no Start, which runs once in a
        // behaviour's life.
        probe.enabled = true;
        world.Step();

        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnEnable", "p.Update"], Trace);
    }

    /// <summary>Turns itself off and on again inside Start; it must still update once per frame.</summary>
    private sealed class Flicker : Behaviour
    {
        public int updates;

        protected override void Start()
        {
            enabled = false;
            enabled = true;
        }

        protected override void Update() => updates++;
    }

    [Fact]
    public void Re_enabling_inside_Start_does_not_double_the_updates()
    {
        Flicker flicker = null!;
        Load(() => flicker = new GameObject("f").AddComponent<Flicker>());

        world.RunFrames(3);

        // Three frames give three updates, the first in the same frame as Start. Being registered
        // twice by the switch off and on would give more.
        Assert.Equal(3, flicker.updates);
    }

    /// <summary>
    /// Lower numbers run first, and a class without the attribute falls between -100 and 50.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class Early : Probe
    {
    }

    [ExecutionOrder(50)]
    private sealed class Late : Probe
    {
    }

    [Fact]
    public void Execution_order_puts_a_class_before_others_created_earlier()
    {
        // Created in the reverse of the expected order, so creation order alone could not pass.
        Load(() =>
        {
            new GameObject("late").AddComponent<Late>();
            new GameObject("plain").AddComponent<Probe>();
            new GameObject("early").AddComponent<Early>();
        });
        world.Step();
        // Drops the waking and first-frame entries, leaving only the updates of the second frame.
        Trace.Clear();

        world.Step();

        Assert.Equal(["early.Update", "plain.Update", "late.Update"], Trace);
    }

    [Fact]
    public void Execution_order_also_orders_Start()
    {
        Load(() =>
        {
            new GameObject("plain").AddComponent<Probe>();
            new GameObject("early").AddComponent<Early>();
        });
        Trace.Clear();

        world.Step();

        // Both Starts come before either Update, so the order applies within each phase and not
        // object by object.
        Assert.Equal(["early.Start", "plain.Start", "early.Update", "plain.Update"], Trace);
    }
}
