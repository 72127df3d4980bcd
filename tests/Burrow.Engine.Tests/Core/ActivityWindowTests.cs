/*
 * Tests a system that puts tracked objects to sleep while their z position lies outside a range
 * and wakes them when the range reaches them. Sleep is not deactivation: hooks, coroutines and
 * animators stand still, but the object stays active, can still be found and gets no OnEnable or
 * OnDisable. A test places objects with Inhabitant, registers them with Track, sets a range and
 * then steps the world before it reads who sleeps. The Counter behaviour tells what ran by
 * counting its hooks and coroutine steps.
 */
using System.Collections;
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Coroutines;

namespace Burrow.Engine.Tests.Core;

public sealed class ActivityWindowTests : HeadlessWorldTest
{
    public ActivityWindowTests()
        : base("burrow-activity")
    {
        world.LoadScene("activity", _ => { });
    }

    /// <summary>
    /// Looked up on each use. The tests rely on getting the same system back, since Track, SetRange
    /// and the counts are reached through separate reads.
    /// </summary>
    private ActivityWindow window => world.GetOrAddSystem<ActivityWindow>();

    private sealed class Counter : Behaviour
    {
        public int updates;
        public int fixedUpdates;
        public int lateUpdates;
        public int enables;
        public int disables;
        public int coroutineSteps;

        protected override void OnEnable() => enables++;

        protected override void OnDisable() => disables++;

        protected override void Update() => updates++;

        protected override void FixedUpdate() => fixedUpdates++;

        protected override void LateUpdate() => lateUpdates++;

        public IEnumerator Ticking()
        {
            while (true)
            {
                // Counted before the yield, so StartCoroutine itself already adds the first step.
                coroutineSteps++;
                yield return null;
            }
        }

        public IEnumerator WaitThenCount(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            coroutineSteps++;
        }
    }

    /// <summary>
    /// Places the object at x = y = 0, so only z decides whether it lies in the window. The scene
    /// loaded in the constructor must exist first, as the object is created outside any load
    /// callback.
    /// </summary>
    private static Counter Inhabitant(string name, float z)
    {
        var go = new GameObject(name, typeof(Counter));
        go.transform.position = new Vector3(0f, 0f, z);
        return go.GetComponent<Counter>()!;
    }

    [Fact]
    public void A_sleeping_object_runs_no_hooks_or_coroutines_fires_no_enable_or_disable_and_is_still_found()
    {
        var far = Inhabitant("Far", 100f);
        var near = Inhabitant("Near", 0f);
        far.StartCoroutine(far.Ticking());
        window.Track(far.gameObject);
        window.Track(near.gameObject);
        window.SetRange(-10f, 10f);
        world.Step();
        // The baseline is taken after one step, when the window has had its say. Anything counted
        // earlier is left out, and the 30 frames that follow must add exactly nothing.
        var (updates, fixedUpdates, lateUpdates, steps) = (far.updates, far.fixedUpdates, far.lateUpdates, far.coroutineSteps);

        world.RunFrames(30);

        Assert.True(far.gameObject.isAsleep);
        Assert.False(near.gameObject.isAsleep);
        Assert.Equal((updates, fixedUpdates, lateUpdates, steps), (far.updates, far.fixedUpdates, far.lateUpdates, far.coroutineSteps));
        Assert.True(near.updates > 30);
        // The single enable dates from creation; falling asleep adds no disable, and waking
        // further down adds no second enable.
        Assert.Equal((1, 0), (far.enables, far.disables));
        Assert.True(far.isActiveAndEnabled);
        Assert.Contains(far, EngineObject.FindObjectsOfType<Counter>());
        Assert.Equal((1, 1), (window.awakeCount, window.sleepingCount));

        // Swaps the roles: z = 100 now lies inside and z = 0 outside.
        window.SetRange(90f, 110f);
        world.RunFrames(3);

        Assert.False(far.gameObject.isAsleep);
        Assert.True(far.updates > updates && far.coroutineSteps > steps);
        Assert.Equal((1, 0), (far.enables, far.disables));
        Assert.True(near.gameObject.isAsleep);
    }

    [Fact]
    public void A_timed_wait_that_ran_out_while_asleep_resumes_at_the_first_pass_after_waking()
    {
        var far = Inhabitant("Far", 100f);
        window.Track(far.gameObject);
        far.StartCoroutine(far.WaitThenCount(0.5f));
        window.SetRange(-10f, 10f);
        // The half-second wait runs out during these frames, but nothing steps a sleeping object's
        // coroutine, so the count stays 0. After waking it resumes within two frames instead of
        // waiting another half second.
        world.RunFrames(120);
        Assert.Equal(0, far.coroutineSteps);

        window.SetRange(90f, 110f);
        world.RunFrames(2);

        Assert.Equal(1, far.coroutineSteps);
    }

    [Fact]
    public void Children_sleep_with_their_root_also_those_added_while_it_sleeps_and_their_animators_stand_still()
    {
        var root = Inhabitant("Root", 100f);
        var child = new GameObject("Child", typeof(Counter), typeof(Animator));
        child.transform.SetParent(root.transform, false);
        var animators = world.GetOrAddSystem<AnimationSystem>();
        // Includes the child's Animator. Sleep takes it out of the system's count, hence one less
        // below.
        var before = animators.animatorCount;
        window.Track(root.gameObject);
        window.SetRange(-10f, 10f);
        world.Step();

        // Never tracked itself; it falls asleep by joining a sleeping root. That happens before
        // any frame runs, so it must not get a single Update.
        var late = new GameObject("Late", typeof(Counter));
        late.transform.SetParent(root.transform, false);
        world.RunFrames(5);

        Assert.True(child.isAsleep && late.isAsleep);
        Assert.Equal(before - 1, animators.animatorCount);
        Assert.Equal(0, late.GetComponent<Counter>()!.updates);

        // Leaving the sleeping root is enough to wake it, because the window does not track this
        // object on its own account.
        late.transform.SetParent(null, true);
        world.RunFrames(2);
        Assert.False(late.isAsleep);
        Assert.True(late.GetComponent<Counter>()!.updates > 0);
    }

    [Fact]
    public void Switching_the_window_off_wakes_everything_and_a_destroyed_sleeper_leaves_it()
    {
        var sleepers = Enumerable.Range(0, 5).Select(i => Inhabitant("S" + i, 100f + i)).ToList();
        foreach (var s in sleepers)
        {
            window.Track(s.gameObject);
        }
        window.SetRange(-10f, 10f);
        world.Step();
        Assert.Equal(5, window.sleepingCount);

        EngineObject.Destroy(sleepers[0].gameObject);
        world.Step();
        Assert.Equal(4, window.sleepingCount);

        // Takes effect at the next step. The four remaining objects stay registered and move from
        // the sleeping to the awake count; the destroyed one appears in neither.
        window.enabled = false;
        world.Step();

        Assert.Equal((4, 0), (window.awakeCount, window.sleepingCount));
        Assert.All(sleepers.Skip(1), s => Assert.False(s.gameObject.isAsleep));
    }

    [Fact]
    public void Moving_the_range_wakes_only_the_roots_crossing_its_edge()
    {
        // Roots stand at z = 0, 10, 20 and so on up to 190. The range 0 to 45 holds 0, 10, 20, 30
        // and 40, so five are awake and the lower edge counts as inside. The range 20 to 75 then
        // holds 20 to 70, which is R2 to R7.
        var roots = Enumerable.Range(0, 20).Select(i => Inhabitant("R" + i, i * 10f)).ToList();
        foreach (var r in roots)
        {
            window.Track(r.gameObject);
        }
        window.SetRange(0f, 45f);
        world.Step();
        Assert.Equal(5, window.awakeCount);

        window.SetRange(20f, 75f);
        world.Step();

        Assert.Equal(Enumerable.Range(2, 6).Select(i => "R" + i), roots.Where(r => !r.gameObject.isAsleep).Select(r => r.name));
    }
}
