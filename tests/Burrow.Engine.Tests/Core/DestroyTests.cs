/*
 * Covers when destroyed objects really go and which hooks they get on the way. In a playing world
 * Destroy only files a request that is carried out at the end of a frame, so tests call Destroy,
 * step the world at 0.25 s a frame and then ask EngineObject.Alive. Templates built outside play
 * are the exception and go at once. Trace shows the hook order, while private behaviours destroy
 * things from inside Update and OnDestroy.
 */
namespace Burrow.Engine.Tests.Core;

public sealed class DestroyTests() : WorldTest(frameTime: 0.25f)
{
    /// <summary>Destroys its target in Update; LateUpdate of the same frame records whether it still lives.</summary>
    private sealed class Killer : Behaviour
    {
        public EngineObject? target;
        public bool aliveInLateUpdate;

        protected override void Update() => Destroy(target);

        /// <summary>
        /// Runs after Update but before the end of the frame, so it sees the target in the gap
        /// between request and removal.
        /// </summary>
        protected override void LateUpdate() => aliveInLateUpdate = Alive(target);
    }

    private sealed class Counter : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        GameObject victim = null!;
        Killer killer = null!;
        Load(() =>
        {
            victim = new GameObject("victim");
            killer = new GameObject("killer").AddComponent<Killer>();
            killer.target = victim;
        });

        world.Step();

        Assert.True(killer.aliveInLateUpdate);
        Assert.False(EngineObject.Alive(victim));
        Assert.DoesNotContain(victim, world.activeScene!.GetRootGameObjects());
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.6f, 3)]
    public void Delayed_destroy_happens_at_the_end_of_the_frame_its_time_is_reached(float seconds, int framesUntilGone)
    {
        GameObject go = null!;
        Load(() => go = new GameObject("timed"));

        // The delay is rounded up to whole frames: 0.5 s is reached in the second, 0.6 s only in
        // the third (0.75 s). A delay of zero still needs the end of one frame.
        EngineObject.Destroy(go, seconds);
        world.RunFrames(framesUntilGone - 1);
        Assert.True(EngineObject.Alive(go));
        world.Step();
        Assert.False(EngineObject.Alive(go));
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_components_with_their_hooks()
    {
        GameObject parent = null!, child = null!;
        Load(() =>
        {
            parent = new GameObject("parent", typeof(Probe));
            child = new GameObject("child", typeof(Probe));
            child.transform.SetParent(parent.transform);
        });
        // Fetched while the child still lives, so that the component can be checked after it is
        // gone.
        var childProbe = child.GetComponent<Probe>()!;
        world.Step();
        Trace.Clear();

        EngineObject.Destroy(parent);
        // The repeated request must not repeat any hooks. Both objects still get their Update in
        // the last frame; then the parent is disabled and destroyed before the child.
        EngineObject.Destroy(parent);
        world.Step();
        world.Step();

        Assert.Equal(
            ["parent.Update", "child.Update", "parent.OnDisable", "parent.OnDestroy", "child.OnDisable", "child.OnDestroy"],
            Trace);
        Assert.False(EngineObject.Alive(child));
        Assert.False(EngineObject.Alive(childProbe));
        Assert.False(EngineObject.Alive(child.transform));
        Assert.Empty(world.activeScene!.GetRootGameObjects());
    }

    [Fact]
    public void Destroying_twice_or_after_the_end_is_harmless()
    {
        GameObject go = null!;
        Load(() => go = new GameObject("twice", typeof(Probe)));
        world.Step();
        Trace.Clear();

        EngineObject.Destroy(go);
        // Comes due after the object is already gone, since the plain request above ends it in the
        // first frame. This late request, the one for the component and the one on the dead object
        // must all pass without extra hooks or logged errors.
        EngineObject.Destroy(go, 0.5f);
        EngineObject.Destroy(go.GetComponent<Probe>());
        world.RunFrames(3);
        EngineObject.Destroy(go);
        world.Step();

        Assert.Equal(["twice.Update", "twice.OnDisable", "twice.OnDestroy"], Trace);
        Assert.Equal(0, world.memoryLog.Count(Burrow.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_object_and_stops_updating()
    {
        GameObject go = null!;
        Load(() => go = new GameObject("host", typeof(Counter), typeof(Probe)));
        var counter = go.GetComponent<Counter>()!;
        var probe = go.GetComponent<Probe>()!;
        world.Step();
        Trace.Clear();

        EngineObject.Destroy(probe);
        // The request is only pending, so the component can still be found until the frame ends.
        Assert.Same(probe, go.GetComponent<Probe>());
        world.RunFrames(3);

        Assert.True(EngineObject.Alive(go));
        Assert.False(EngineObject.Alive(probe));
        Assert.Null(go.GetComponent<Probe>());
        Assert.Equal(["host.Update", "host.OnDisable", "host.OnDestroy"], Trace);
        // One update before the request and three after it: the sibling component is unaffected.
        Assert.Equal(4, counter.updates);
    }

    [Fact]
    public void OnDestroy_runs_only_for_components_that_woke()
    {
        GameObject root = null!, sleeping = null!;
        Load(() =>
        {
            root = new GameObject("awake", typeof(Probe));
            sleeping = new GameObject("asleep", typeof(Probe));
            // Switched off inside the load callback, before hooks run, so its Probe never wakes.
            // It is destroyed along with its parent but gets no OnDestroy, as there was no Awake
            // to match.
            sleeping.SetActive(false);
            sleeping.transform.SetParent(root.transform);
        });
        world.Step();
        Trace.Clear();

        EngineObject.Destroy(root);
        world.Step();

        Assert.Equal(["awake.Update", "awake.OnDisable", "awake.OnDestroy"], Trace);
        Assert.False(EngineObject.Alive(sleeping));
    }

    [Fact]
    public void Objects_destroyed_by_OnDestroy_go_in_the_same_frame()
    {
        GameObject first = null!, second = null!;
        Load(() =>
        {
            first = new GameObject("first", typeof(ChainDestroyer));
            second = new GameObject("second");
            first.GetComponent<ChainDestroyer>()!.next = second;
        });

        EngineObject.Destroy(first);
        world.Step();

        Assert.False(EngineObject.Alive(second));
    }

    private sealed class ChainDestroyer : Behaviour
    {
        public GameObject? next;

        /// <summary>
        /// Files a new request while the end-of-frame removal is already under way. It has to be
        /// handled in that same frame, as the test takes only one step.
        /// </summary>
        protected override void OnDestroy() => Destroy(next);
    }

    [Fact]
    public void Destroying_a_transform_is_refused_with_an_error()
    {
        GameObject go = null!;
        Load(() => go = new GameObject("kept"));

        EngineObject.Destroy(go.transform);
        world.Step();

        // A Transform cannot be removed from its object. The request is dropped and the log names
        // the object it belongs to.
        Assert.True(EngineObject.Alive(go.transform));
        Assert.True(world.memoryLog.Contains("Can't destroy the Transform of kept"));
    }

    [Fact]
    public void Before_play_destroy_is_immediate_for_authoring()
    {
        var template = GameObject.CreateTemplate("template", typeof(Counter));
        var part = GameObject.CreateTemplate("part");
        part.transform.SetParent(template.transform);

        // No scene is loaded and no frame runs here, so the removal, including leaving the
        // parent's child list, must be complete when the call returns.
        EngineObject.Destroy(part);

        Assert.False(EngineObject.Alive(part));
        Assert.Equal(0, template.transform.childCount);
    }
}
