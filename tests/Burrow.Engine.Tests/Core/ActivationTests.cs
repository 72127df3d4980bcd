/*
 * Checks how the engine runs wake, enable and disable hooks as objects are switched on and off,
 * and what switching off or a throwing hook does to coroutines and to neighbouring objects. A test
 * builds its objects inside Load, usually clears Trace so that entries from loading do not count,
 * acts, and compares Trace, where Probe components leave "name.hook" entries in call order. Small
 * private behaviours supply the special cases: one hides itself, one counts coroutine steps and
 * one throws in a chosen hook. Frames advance only through world.Step and world.RunFrames, so
 * frame counts in the assertions are exact.
 */
using System.Collections;

namespace Burrow.Engine.Tests.Core;

public sealed class ActivationTests : WorldTest
{
    private GameObject _parent = null!;
    private GameObject _child = null!;
    private GameObject _grandchild = null!;

    /// <summary>
    /// Builds parent &gt; child &gt; grandchild, each with a Probe. The three start as roots and
    /// are linked before the Load callback returns; clearing Trace afterwards leaves only the hooks
    /// that the test itself causes.
    /// </summary>
    private void BuildFamily()
    {
        Load(() =>
        {
            _parent = new GameObject("parent", typeof(Probe));
            _child = new GameObject("child", typeof(Probe));
            _grandchild = new GameObject("grandchild", typeof(Probe));
            _child.transform.SetParent(_parent.transform);
            _grandchild.transform.SetParent(_child.transform);
        });
        Trace.Clear();
    }

    [Fact]
    public void Deactivating_a_parent_turns_the_subtree_off_parent_first_and_back_on_in_the_same_order()
    {
        BuildFamily();

        _parent.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "grandchild.OnDisable"], Trace);
        // activeSelf is the object's own switch, which a parent's change leaves alone;
        // activeInHierarchy also needs the ancestors to be on.
        Assert.True(_child.activeSelf);
        Assert.False(_child.activeInHierarchy);
        Assert.False(_grandchild.activeInHierarchy);

        Trace.Clear();
        _parent.SetActive(true);
        Assert.Equal(["parent.OnEnable", "child.OnEnable", "grandchild.OnEnable"], Trace);
        Assert.True(_grandchild.activeInHierarchy);
    }

    [Fact]
    public void A_child_switched_off_itself_stays_off_while_its_parent_toggles()
    {
        BuildFamily();
        // The child's own OnDisable is recorded here and cleared. From then on the parent's
        // toggling changes nothing for the child or the grandchild, since both are off in the
        // hierarchy before and after, so only the parent's hooks appear.
        _child.SetActive(false);
        Trace.Clear();

        _parent.SetActive(false);
        _parent.SetActive(true);

        Assert.Equal(["parent.OnDisable", "parent.OnEnable"], Trace);
        Assert.False(_child.activeInHierarchy);
        Assert.False(_grandchild.activeInHierarchy);
    }

    [Fact]
    public void Setting_the_same_state_again_runs_no_hooks()
    {
        BuildFamily();

        // Both values are already true after loading. The hooks follow a change of state, not the
        // assignment, so Trace must stay empty.
        _parent.SetActive(true);
        _child.GetComponent<Probe>()!.enabled = true;

        Assert.Empty(Trace);
    }

    [Fact]
    public void Parenting_under_an_inactive_object_disables_and_moving_out_enables()
    {
        GameObject off = null!, mover = null!;
        Load(() =>
        {
            off = new GameObject("off");
            off.SetActive(false);
            mover = new GameObject("mover", typeof(Probe));
        });
        Trace.Clear();

        // The mover's own switch is never touched. Its effective state goes from on to off to on
        // purely through its ancestors, which must give exactly one OnDisable and one OnEnable.
        mover.transform.SetParent(off.transform);
        Assert.False(mover.activeInHierarchy);
        mover.transform.SetParent(null);

        Assert.True(mover.activeInHierarchy);
        Assert.Equal(["mover.OnDisable", "mover.OnEnable"], Trace);
    }

    /// <summary>Switches its own object off as soon as it is enabled (a panel that hides itself).</summary>
    private sealed class SelfHider : Behaviour
    {
        /// <summary>
        /// Runs in the middle of the panel's own activation, so the engine has to notice the change
        /// before it goes on to the remaining components and the children.
        /// </summary>
        protected override void OnEnable() => gameObject.SetActive(false);
    }

    [Fact]
    public void An_object_that_hides_itself_while_waking_keeps_its_subtree_asleep()
    {
        GameObject panel = null!, button = null!;
        Load(() =>
        {
            // The order of the types matters: SelfHider is enabled before Probe has its turn, so
            // the panel is already off and its Probe must not even get Awake.
            panel = new GameObject("panel", typeof(SelfHider), typeof(Probe));
            button = new GameObject("button", typeof(Probe));
            // The button was created as an active root, yet Trace is empty after Load. Hooks
            // therefore wait until the callback is done, when the button already sits under the
            // panel.
            button.transform.SetParent(panel.transform);
        });

        Assert.False(panel.activeInHierarchy);
        Assert.False(button.activeInHierarchy);
        Assert.Empty(Trace);
        world.Step();
        Assert.Empty(Trace);

        // Without this, OnEnable would hide the panel again on the next line. With it, the
        // postponed Awake calls finally run, each just before that object's OnEnable, parent
        // before child.
        panel.GetComponent<SelfHider>()!.enabled = false;
        panel.SetActive(true);
        Assert.Equal(["panel.Awake", "panel.OnEnable", "button.Awake", "button.OnEnable"], Trace);
    }

    /// <summary>Counts frames in a coroutine until stopped.</summary>
    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Raised before each yield, so the step that runs inside Start counts too: one tick in the
        /// first frame and one more in each later frame, giving 3 after three frames.
        /// </summary>
        public int ticks;

        protected override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    public enum HostEnd
    {
        Deactivated,
        ParentDeactivated,
        Destroyed,
    }

    [Theory]
    [InlineData(HostEnd.Deactivated)]
    [InlineData(HostEnd.ParentDeactivated)]
    [InlineData(HostEnd.Destroyed)]
    public void Coroutines_end_when_the_host_object_goes_away_and_do_not_come_back(HostEnd end)
    {
        GameObject parent = null!, host = null!;
        Load(() =>
        {
            parent = new GameObject("parent");
            host = new GameObject("host", typeof(Ticker));
            host.transform.SetParent(parent.transform);
        });
        var ticker = host.GetComponent<Ticker>()!;
        world.RunFrames(3);
        Assert.Equal(3, ticker.ticks);

        switch (end)
        {
            case HostEnd.Deactivated:
                host.SetActive(false);
                break;
            case HostEnd.ParentDeactivated:
                parent.SetActive(false);
                break;
            default:
                // Destroy waits for the end of the frame, so the coroutine still gets one step in
                // the next frame. The two deactivations stop it at once.
                EngineObject.Destroy(host);
                break;
        }
        world.RunFrames(3);
        // Switching back on must not revive the coroutine, and Start does not run a second time to
        // launch another. For a destroyed host the call must simply pass without throwing.
        parent.SetActive(true);
        host.SetActive(true);
        world.RunFrames(3);

        Assert.Equal(end == HostEnd.Destroyed ? 4 : 3, ticker.ticks);
    }

    [Fact]
    public void A_disabled_behaviour_keeps_its_coroutines()
    {
        Ticker ticker = null!;
        Load(() => ticker = new GameObject("t").AddComponent<Ticker>());
        world.Step();

        // Disabling the behaviour differs from deactivating its object: the coroutine runs on, so
        // one tick from the first step plus two more frames make 3.
        ticker.enabled = false;
        world.RunFrames(2);

        Assert.Equal(3, ticker.ticks);
    }

    /// <summary>Throws in the hook named by <see cref="failIn"/>.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Static, so it is shared by all instances and keeps its value between cases. It has to be
        /// set before Load, because Awake and OnEnable already run there.
        /// </summary>
        public static string failIn = "";

        private static void Fail(string hook)
        {
            if (hook == failIn)
            {
                throw new InvalidOperationException("boom in " + hook);
            }
        }

        protected override void Awake() => Fail("Awake");

        protected override void OnEnable() => Fail("OnEnable");

        protected override void Start()
        {
            // If this throws, the routine is never started. In the other cases Routine yields once
            // first, so the "coroutine" failure comes a frame after Start.
            Fail("Start");
            StartCoroutine(Routine());
        }

        protected override void FixedUpdate() => Fail("FixedUpdate");

        protected override void Update() => Fail("Update");

        protected override void LateUpdate() => Fail("LateUpdate");

        private IEnumerator Routine()
        {
            yield return null;
            Fail("coroutine");
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("coroutine")]
    public void An_exception_in_a_hook_is_logged_with_the_object_name_and_the_others_go_on(string hook)
    {
        Thrower.failIn = hook;
        Load(() =>
        {
            new GameObject("before", typeof(Probe));
            new GameObject("bad apple", typeof(Thrower));
            new GameObject("after", typeof(Probe));
        });
        Trace.Clear();

        world.RunFrames(3);

        Assert.True(world.memoryLog.Contains($"bad apple ({nameof(Thrower)}).{hook}: InvalidOperationException: boom in {hook}"));
        // The probes were created on either side of the thrower, so three updates each show that a
        // failure cuts off neither the rest of the pass nor later frames.
        Assert.Equal(3, Trace.Count(t => t == "before.Update"));
        Assert.Equal(3, Trace.Count(t => t == "after.Update"));
    }
}
