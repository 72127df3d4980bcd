/*
 * Pins down in which frame a coroutine resumes for each kind of wait, and how coroutines nest,
 * stop and fail. The world runs at 0.25 s a frame, so waits in seconds turn into whole frames that
 * can be worked out by hand. Most tests spawn one Host and start Record on it, which writes the
 * frame number at its beginning and after each wait. The expected lists therefore fix both the
 * order and the exact frame.
 */
using System.Collections;
using Burrow.Engine.Coroutines;

namespace Burrow.Engine.Tests.Core;

public sealed class CoroutineTests() : WorldTest(frameTime: 0.25f)
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Set by Spawn and read by Parent, so Spawn has to run before a Parent routine is started.
    /// </summary>
    private Host _host = null!;

    private Host Spawn()
    {
        Load(() => _host = new GameObject("host").AddComponent<Host>());
        return _host;
    }

    /// <summary>
    /// The body does not run until the enumerator is first advanced. The same wait object is
    /// yielded on every repeat, so a wait must be able to start afresh; null waits one frame.
    /// </summary>
    private IEnumerator Record(string label, object? wait, int repeats = 1)
    {
        Trace.Add($"{label} begins {Time.frameCount}");
        for (var i = 0; i < repeats; i++)
        {
            yield return wait;
            Trace.Add($"{label} resumes {Time.frameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine()
    {
        var host = Spawn();

        var handle = host.StartCoroutine(Record("a", null));

        // No frame has run yet, so the entry can only come from the StartCoroutine call. The
        // routine is now parked at its yield, which is why the handle is unfinished.
        Assert.Equal(["a begins 0"], Trace);
        Assert.False(handle.IsFinished);
    }

    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(0.25f, 1f, 1)]
    [InlineData(0.5f, 1f, 2)]
    [InlineData(0.6f, 1f, 3)]
    [InlineData(0.5f, 0.5f, 4)]
    [InlineData(0.5f, 2f, 1)]
    public void WaitForSeconds_counts_scaled_time_and_lasts_at_least_one_frame(float seconds, float timeScale, int resumeFrame)
    {
        // Each frame adds 0.25 s times the scale, and the wait ends in the first frame that
        // reaches the target. 0.6 s needs three frames (0.75), 0.5 s at scale 0.5 needs four
        // (0.125 each), and 0 s still costs one.
        var host = Spawn();
        world.time.timeScale = timeScale;
        world.Step();

        host.StartCoroutine(Record("w", new WaitForSeconds(seconds)));
        // Stops one frame short to show that the wait does not end early; the next step must end
        // it.
        world.RunFrames(resumeFrame - 1);
        Assert.DoesNotContain(Trace, t => t.Contains("resumes"));
        world.Step();

        Assert.Equal(["w begins 1", $"w resumes {1 + resumeFrame}"], Trace);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_timed_waits_but_not_frame_waits()
    {
        var host = Spawn();
        world.time.timeScale = 0f;
        host.StartCoroutine(Record("timed", new WaitForSeconds(0.1f)));
        host.StartCoroutine(Record("frame", null));

        world.RunFrames(5);
        Assert.Equal(["timed begins 0", "frame begins 0", "frame resumes 1"], Trace);

        // Five frames at scale zero added nothing to the timed wait. One frame at normal scale
        // adds 0.25 s, more than the 0.1 s asked for, so it resumes in frame 6.
        world.time.timeScale = 1f;
        world.Step();
        Assert.Equal("timed resumes 6", Trace[^1]);
    }

    [Fact]
    public void WaitForSecondsRealtime_runs_on_while_time_is_frozen()
    {
        var host = Spawn();
        world.time.timeScale = 0f;

        host.StartCoroutine(Record("real", new WaitForSecondsRealtime(0.5f)));
        // Real time still advances 0.25 s a frame at scale zero, so 0.5 s is over after two
        // frames.
        world.RunFrames(2);

        Assert.Equal(["real begins 0", "real resumes 2"], Trace);
    }

    [Fact]
    public void Waiting_for_the_end_of_frame_again_resumes_at_the_next_frames_end()
    {
        var host = Spawn();
        world.Step();

        // The routine yields the same wait again from inside the end-of-frame pass. It must be
        // kept for the next frame; if the running pass picked it up again, all three resumes would
        // show frame 2.
        host.StartCoroutine(Record("eof", WaitForEndOfFrame.Instance, repeats: 3));
        world.RunFrames(3);

        Assert.Equal(["eof begins 1", "eof resumes 2", "eof resumes 3", "eof resumes 4"], Trace);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int fixedUpdates;
        public int fixedResumes;
        public bool deltaWasFixedStep = true;

        protected override void Start() => StartCoroutine(Loop());

        protected override void FixedUpdate() => fixedUpdates++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                fixedResumes++;
                // Using &= means one wrong step leaves the flag false for good. While this wait
                // resumes, deltaTime has to report the fixed step rather than the frame time.
                deltaWasFixedStep &= Time.deltaTime == Time.fixedDeltaTime;
            }
        }
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_after_every_fixed_step()
    {
        FixedCounter counter = null!;
        Load(() => counter = new GameObject("fixed").AddComponent<FixedCounter>());

        world.RunFrames(8);

        // 0.25 s frames at 0.02 s steps: a dozen steps a frame (capped), every one seen by both.
        Assert.True(counter.fixedUpdates > 8);
        // Equal only if Start, which launches the loop, ran before the first FixedUpdate and no
        // step in a frame with several was skipped.
        Assert.Equal(counter.fixedUpdates, counter.fixedResumes);
        Assert.True(counter.deltaWasFixedStep);
    }

    private IEnumerator Parent(bool yieldHandle)
    {
        Trace.Add("parent begins");
        if (yieldHandle)
        {
            // A routine can wait on a handle or, as in the other branch, on a bare enumerator.
            // Both must give the same trace: the child ends in frame 2 and the parent goes on in
            // that same frame.
            yield return _host.StartCoroutine(Record("child", null, repeats: 2));
        }
        else
        {
            yield return Record("child", null, repeats: 2);
        }
        Trace.Add($"parent resumes {Time.frameCount}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_nested_coroutine_holds_its_parent_until_it_ends(bool yieldHandle)
    {
        var host = Spawn();

        host.StartCoroutine(Parent(yieldHandle));
        world.RunFrames(3);

        Assert.Equal(["parent begins", "child begins 0", "child resumes 1", "child resumes 2", "parent resumes 2"], Trace);
    }

    [Fact]
    public void Yielding_a_finished_coroutine_continues_at_once()
    {
        var host = Spawn();

        IEnumerator Empty()
        {
            yield break;
        }

        IEnumerator Outer()
        {
            // Empty ends inside StartCoroutine, so the handle is already finished when yielded.
            // Outer must go on without giving up a frame, which is why the test never steps the
            // world.
            yield return host.StartCoroutine(Empty());
            Trace.Add("outer goes on");
        }

        host.StartCoroutine(Outer());

        Assert.Equal(["outer goes on"], Trace);
    }

    [Fact]
    public void StopCoroutine_ends_one_task_and_StopAllCoroutines_ends_the_rest()
    {
        var host = Spawn();
        var a = host.StartCoroutine(Record("a", null, repeats: 9));
        // Kept in a variable because StopCoroutine is also given the enumerator, and it has to be
        // the very instance that was started.
        var routineB = Record("b", null, repeats: 9);
        host.StartCoroutine(routineB);
        host.StartCoroutine(Record("c", null, repeats: 9));
        world.Step();

        host.StopCoroutine(a);
        host.StopCoroutine(routineB);
        world.Step();
        Assert.True(a.IsFinished);
        // Skips three "begins" entries and three resumes from frame 1. Only c may add a seventh,
        // and the count stays at 7 once everything is stopped.
        Assert.Equal(["c resumes 2"], Trace.Skip(6));

        host.StopAllCoroutines();
        world.RunFrames(2);
        Assert.Equal(7, Trace.Count);
    }

    [Fact]
    public void A_coroutine_can_stop_itself_and_a_throwing_one_ends_alone()
    {
        var host = Spawn();

        IEnumerator SelfStopping()
        {
            yield return null;
            // Stopping does not interrupt the code that is running: the routine reaches its next
            // yield, recording "after stop", and is then never resumed.
            host.StopAllCoroutines();
            Trace.Add("after stop");
            yield return null;
            Trace.Add("never");
        }

        IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("broken task");
        }

        // Started before the steady routine, so its exception comes first in the pass and must not
        // keep the other from its turn.
        host.StartCoroutine(Throwing());
        host.StartCoroutine(Record("steady", null, repeats: 3));
        world.RunFrames(3);
        Assert.Equal(["steady begins 0", "steady resumes 1", "steady resumes 2", "steady resumes 3"], Trace);
        Assert.True(world.memoryLog.Contains("host (Host).coroutine: InvalidOperationException: broken task"));

        Trace.Clear();
        host.StartCoroutine(SelfStopping());
        world.RunFrames(3);
        Assert.Equal(["after stop"], Trace);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_poll_once_a_frame()
    {
        var host = Spawn();
        var open = false;

        host.StartCoroutine(Record("until", new WaitUntil(() => open)));
        host.StartCoroutine(Record("while", new WaitWhile(() => !open)));
        world.RunFrames(2);
        // Both conditions read this one captured variable, so they flip together and are noticed
        // at the next frame's poll, frame 3.
        open = true;
        world.Step();

        Assert.Equal(["until begins 0", "while begins 0", "until resumes 3", "while resumes 3"], Trace);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_does_nothing()
    {
        var host = Spawn();
        host.gameObject.SetActive(false);

        var handle = host.StartCoroutine(Record("x", null));

        // The caller still gets a usable handle, already finished. The routine's body is not
        // entered at all, so not even its "begins" entry appears.
        Assert.True(handle.IsFinished);
        Assert.Empty(Trace);
        Assert.True(world.memoryLog.Contains("'host' is inactive or destroyed"));
    }
}
