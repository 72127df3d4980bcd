/*
 * Checks the start, pacing, end and cancelling of timed actions by recording frame numbers or call
 * counts and comparing them with exact expectations. Most tests build a run with a host object,
 * start an operation, step the world and then read what was recorded. An operation started
 * straight from a test runs between frames, at frame 0 in a fresh run, while one started through
 * the probe runs in the middle of a frame's Update. That difference matters because a coroutine
 * started in Update is resumed again at the end of the same frame. Operations are called
 * statically, so the host must exist in the current run before they can start anything.
 */
using Burrow.Engine;
using Burrow.Game.core;

namespace Burrow.Game.Tests.core;

/// <summary>
/// The timed actions on a headless run with exact frame times (a quarter second), so that waits in
/// seconds land on known frames. "Frame N" is the frame count while something ran.
/// </summary>
public class CoroutineActionsTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so summed frame times hit 0.5 and 0.75 without
    /// rounding. A step such as 0.1 could push a wait into a neighbouring frame and break the
    /// expected frame numbers.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>Runs the test's code inside Update, once, in the frame the test chooses.</summary>
    private sealed class UpdateProbe : Behaviour
    {
        /// <summary>
        /// Holds at most one pending action; setting it again before the next Update replaces the
        /// earlier one.
        /// </summary>
        public Action? next;

        protected override void Update()
        {
            // Clearing the field before the call makes the action one-shot even if it throws, and
            // keeps any new action that it queues for the following frame.
            var run = next;
            next = null;
            run?.Invoke();
        }
    }

    /// <summary>
    /// Builds the scene the tests need: the host that runs the coroutines and the probe for code
    /// that must run in Update. With hostActive false the host exists but is switched off, which
    /// only the lookup test uses.
    /// </summary>
    private static TestRun RunWithHost(bool hostActive = true) => new(
        scene =>
        {
            var host = new GameObject("Timed actions", typeof(CoroutineActions));
            host.SetActive(hostActive);
            _ = new GameObject("Probe", typeof(UpdateProbe));
        },
        frameTime: Quarter);

    /// <summary>Runs <paramref name="action"/> inside the next frame's Update.</summary>
    private static void InNextUpdate(TestRun run, Action action)
    {
        // Needs a run built by RunWithHost, since the probe is looked up without a null check. The
        // step completes the whole frame, so end-of-frame resumes have already happened when this
        // returns.
        EngineObject.FindObjectOfType<UpdateProbe>()!.next = action;
        run.World.Step();
    }

    /// <summary>
    /// Frames are counted from 0, so a delay of 0.5 ends in frame 2 and 0.75 in frame 3. Zero and
    /// negative delays still wait for frame 1, so a caller can rely on its own code finishing
    /// before the action runs.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.75f, 3)]
    public void A_delayed_action_never_runs_inside_the_call_and_runs_once_when_its_time_has_come(float delay, int frame)
    {
        using var run = RunWithHost();
        var ranAt = new List<int>();

        CoroutineActions.ExecuteAction(delay, () => ranAt.Add(Time.frameCount));
        Assert.Empty(ranAt);

        // Six frames go well past the longest delay, so a second, unwanted run of the action would
        // show up in the list.
        run.World.RunFrames(6);
        Assert.Equal([frame], ranAt);
    }

    [Fact]
    public void A_repeat_whose_condition_is_false_at_the_call_never_acts_and_ends_inside_the_call()
    {
        using var run = RunWithHost();
        var acted = 0;
        var ended = 0;

        // The condition is tested before the first act, so both tasks are already finished when
        // the calls return, and the end action has run without a frame passing.
        var plain = CoroutineActions.DoActionUntilConditionIsTrue(() => false, () => acted++);
        var withEnd = CoroutineActions.DoActionUntilConditionIsTrue(() => false, () => acted++, () => ended++);

        Assert.Equal(1, ended);
        Assert.True(plain!.IsFinished);
        Assert.True(withEnd!.IsFinished);
        run.World.RunFrames(3);
        Assert.Equal(0, acted);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_repeat_started_in_update_acts_inside_the_call_then_once_per_later_frame_then_ends()
    {
        using var run = RunWithHost();
        var acted = new List<int>();
        var endedAt = new List<int>();
        var startFrame = 0;

        InNextUpdate(run, () =>
        {
            startFrame = Time.frameCount;
            CoroutineActions.DoActionUntilConditionIsTrue(() => acted.Count < 3, () => acted.Add(Time.frameCount), () => endedAt.Add(Time.frameCount));
            // Checked while still inside Update, which proves that the first act belongs to the
            // call and not to a later resume.
            Assert.Single(acted);
        });
        run.World.RunFrames(5);

        // Resumed at the end of the starting frame, the gate holds it back to the next frame.
        Assert.Equal([startFrame, startFrame + 1, startFrame + 2], acted);
        // The third act, in startFrame + 2, makes the condition false, but it is tested again only
        // in the next frame, so the end action comes one frame after the last act.
        Assert.Equal([startFrame + 3], endedAt);
    }

    [Fact]
    public void Two_keyed_requests_in_one_frame_keep_the_first_and_one_a_frame_later_replaces_it()
    {
        using var run = RunWithHost();
        var first = new List<int>();
        var second = new List<int>();
        var third = new List<int>();

        // Both requests use id 0 in frame 0. The second is refused with null and its action never
        // runs, so callers must expect a null task.
        var a = CoroutineActions.DoActionUntilConditionIsTrue(0, () => true, () => first.Add(Time.frameCount));
        var refused = CoroutineActions.DoActionUntilConditionIsTrue(0, () => true, () => second.Add(Time.frameCount));
        Assert.NotNull(a);
        Assert.Null(refused);

        run.World.RunFrames(2);
        Assert.Equal([0, 1, 2], first);
        Assert.Empty(second);

        // Two frames have passed, so the id may be taken over. The old task has already acted in
        // frame 2 and the new one acts in the call, so frame 2 appears in both lists, and the old
        // one is stopped without reaching frame 3.
        var b = CoroutineActions.DoActionUntilConditionIsTrue(0, () => true, () => third.Add(Time.frameCount));
        run.World.RunFrames(2);

        Assert.True(a!.IsFinished);
        Assert.Equal([0, 1, 2], first);
        Assert.Equal([2, 3, 4], third);
        Assert.False(b!.IsFinished);
    }

    [Fact]
    public void Keyed_requests_with_different_ids_do_not_affect_each_other()
    {
        using var run = RunWithHost();
        var zero = 0;
        var one = 0;

        CoroutineActions.DoActionUntilConditionIsTrue(0, () => true, () => zero++);
        Assert.NotNull(CoroutineActions.DoActionUntilConditionIsTrue(1, () => true, () => one++));
        run.World.RunFrames(3);

        // Four acts are one inside the call plus one in each of three frames.
        Assert.Equal(4, zero);
        Assert.Equal(4, one);
    }

    [Fact]
    public void A_keyed_task_that_ended_by_itself_still_holds_its_id_for_the_rest_of_its_frame()
    {
        using var run = RunWithHost();
        var later = 0;

        // The false condition finishes this task inside the call. The id is held by the frame of
        // the request and not by a live task, so the next request is refused all the same.
        var ended = CoroutineActions.DoActionUntilConditionIsTrue(1, () => false, () => { });
        Assert.True(ended!.IsFinished);
        Assert.Null(CoroutineActions.DoActionUntilConditionIsTrue(1, () => true, () => later++));

        run.World.Step();
        // After one step the id is free. The first act comes in the call, the second a frame
        // later, and then later < 2 fails, which leaves the count at 2.
        Assert.NotNull(CoroutineActions.DoActionUntilConditionIsTrue(1, () => later < 2, () => later++));
        run.World.RunFrames(3);
        Assert.Equal(2, later);
    }

    [Fact]
    public void Keyed_requests_start_afresh_in_a_new_run()
    {
        using (var first = RunWithHost())
        {
            Assert.NotNull(CoroutineActions.DoActionUntilConditionIsTrue(0, () => true, () => { }));
        }

        // Both requests fall in frame 0 of their own run, so a record of id 0 surviving from the
        // first run would make this one be refused.
        using var second = RunWithHost();
        Assert.NotNull(CoroutineActions.DoActionUntilConditionIsTrue(0, () => true, () => { }));
    }

    [Fact]
    public void Waiting_for_a_condition_that_holds_acts_once_inside_the_call()
    {
        using var run = RunWithHost();
        var acted = 0;

        var task = CoroutineActions.WaitForConditionAndDoAction(() => true, () => acted++);

        Assert.Equal(1, acted);
        Assert.True(task!.IsFinished);
        run.World.RunFrames(2);
        Assert.Equal(1, acted);
    }

    [Fact]
    public void Waiting_for_a_condition_tests_it_in_the_call_and_at_the_end_of_every_frame_then_acts_once()
    {
        using var run = RunWithHost();
        // Logging from inside the condition shows when it is evaluated, separately from when the
        // action runs.
        var tests = new List<int>();
        var actedAt = new List<int>();
        var open = false;
        var startFrame = 0;

        InNextUpdate(run, () =>
        {
            startFrame = Time.frameCount;
            CoroutineActions.WaitForConditionAndDoAction(
                () =>
                {
                    tests.Add(Time.frameCount);
                    return open;
                },
                () => actedAt.Add(Time.frameCount));
        });
        // The starting frame appears twice: once for the call in Update and once for the resume at
        // the end of that frame. Unlike the repeat, waiting has no gate that holds it back to the
        // next frame.
        Assert.Equal([startFrame, startFrame], tests);

        run.World.Step();
        // The flag changes between frames, after the test in startFrame + 1 has failed, so
        // startFrame + 2 is the first to see it true, and the tests stop there.
        open = true;
        run.World.RunFrames(3);

        Assert.Equal([startFrame, startFrame, startFrame + 1, startFrame + 2], tests);
        Assert.Equal([startFrame + 2], actedAt);
    }

    [Fact]
    public void Interpolating_with_an_instant_start_gives_from_at_once_then_one_value_per_frame_then_to()
    {
        using var run = RunWithHost();
        var values = new List<(int Frame, float Value)>();

        CoroutineActions.ChangeFloat(v => values.Add((Time.frameCount, v)), 0f, 10f, 0f, 1f, true);
        Assert.Equal([(0, 0f)], values);

        run.World.RunFrames(8);
        // The instant start gives frame 0 its value; the interpolation itself begins in frame 1 at
        // zero elapsed time, which repeats 0. Each quarter second then adds 10 * 0.25 = 2.5,
        // reaching 10 in frame 5.
        Assert.Equal([(0, 0f), (1, 0f), (2, 2.5f), (3, 5f), (4, 7.5f), (5, 10f)], values);
    }

    /// <summary>
    /// With zero or negative time, the start value appears only when isInstaSet asks for it, and
    /// the end value comes in frame 1, never inside the call.
    /// </summary>
    [Theory]
    [InlineData(0f, false, new[] { 10f }, new[] { 1 })]
    [InlineData(0f, true, new[] { 3f, 10f }, new[] { 0, 1 })]
    [InlineData(-1f, false, new[] { 10f }, new[] { 1 })]
    public void Interpolating_over_no_time_gives_only_the_end_value_a_frame_later(float time, bool isInstaSet, float[] expected, int[] frames)
    {
        using var run = RunWithHost();
        var values = new List<(int Frame, float Value)>();

        CoroutineActions.ChangeFloat(v => values.Add((Time.frameCount, v)), 3f, 10f, 0f, time, isInstaSet);
        run.World.RunFrames(4);

        Assert.Equal(frames.Zip(expected).ToList(), values);
    }

    [Fact]
    public void Interpolating_after_a_delay_starts_once_the_delay_has_passed()
    {
        using var run = RunWithHost();
        var values = new List<(int Frame, float Value)>();

        CoroutineActions.ChangeFloat(v => values.Add((Time.frameCount, v)), 10f, 0f, 0.5f, 0.5f, false);
        run.World.RunFrames(6);

        // The 0.5 s delay ends in frame 2, which gives the start value. Half of the 0.5 s duration
        // has passed in frame 3, giving 5, and the end value arrives in frame 4.
        Assert.Equal([(2, 10f), (3, 5f), (4, 0f)], values);
    }

    [Fact]
    public void The_endless_watch_acts_once_in_each_frame_its_condition_holds_until_stopped()
    {
        using var run = RunWithHost();
        var actedAt = new List<int>();
        var watching = true;
        Burrow.Engine.Coroutines.Coroutine? task = null;
        var startFrame = 0;

        InNextUpdate(run, () =>
        {
            startFrame = Time.frameCount;
            task = CoroutineActions.OnValueChangeEndless(() => watching, () => actedAt.Add(Time.frameCount));
        });
        run.World.Step();
        watching = false;
        run.World.RunFrames(2);
        watching = true;
        run.World.Step();
        CoroutineActions.Stop(task);
        run.World.RunFrames(3);

        // The condition holds in the starting frame and the next, fails for two frames, then holds
        // again in startFrame + 4. A false condition only pauses the watch; it takes Stop to end
        // it, so the last three frames add nothing.
        Assert.Equal([startFrame, startFrame + 1, startFrame + 4], actedAt);
        Assert.True(task!.IsFinished);
    }

    [Fact]
    public void Stopping_a_repeat_runs_no_end_action_and_stopping_nothing_or_a_finished_task_does_nothing()
    {
        using var run = RunWithHost();
        var acted = 0;
        var ended = 0;
        var task = CoroutineActions.DoActionUntilConditionIsTrue(() => true, () => acted++, () => ended++);
        var finished = CoroutineActions.WaitForConditionAndDoAction(() => true, () => { });

        CoroutineActions.Stop(task);
        CoroutineActions.Stop(null);
        CoroutineActions.Stop(finished);
        run.World.RunFrames(3);

        // The single act happened inside the starting call. Stop came before any frame ran, and it
        // does not count as the condition turning false, so the end action is skipped.
        Assert.Equal(1, acted);
        Assert.Equal(0, ended);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_host_is_found_also_on_an_inactive_object_and_never_created()
    {
        using (var inactive = RunWithHost(hostActive: false))
        {
            Assert.NotNull(CoroutineActions.Instance);
            Assert.False(CoroutineActions.Instance!.gameObject.activeSelf);
        }

        // This run has no host, so the operation returns null, drops the action even though its
        // condition holds, and reports an error instead of throwing. Reading Instance afterwards
        // shows that no host was made on demand.
        using var empty = new TestRun();
        var acted = 0;
        Assert.Null(CoroutineActions.WaitForConditionAndDoAction(() => true, () => acted++));
        Assert.Equal(0, acted);
        Assert.Null(CoroutineActions.Instance);
        Assert.Single(empty.Errors);
    }

    [Fact]
    public void Without_the_switch_no_operation_or_task_writes_a_line()
    {
        using var run = RunWithHost();

        CoroutineActions.ExecuteAction(0.5f, () => { });
        CoroutineActions.DoActionUntilConditionIsTrue(() => false, () => { });
        CoroutineActions.DoActionUntilConditionIsTrue(() => false, () => { }, () => { });
        CoroutineActions.DoActionUntilConditionIsTrue(7, () => false, () => { });
        CoroutineActions.WaitForConditionAndDoAction(() => true, () => { });
        CoroutineActions.OnValueChangeEndless(() => false, () => { });
        CoroutineActions.ChangeFloat(_ => { }, 0f, 1f, 0f, 0f, false);
        CoroutineActions.Stop(null);
        // Three frames take the run past the 0.5 s delay, so a line written when the delayed
        // action runs would be caught too.
        run.World.RunFrames(3);

        Assert.Empty(run.Lines);
    }

    [Fact]
    public void With_the_switch_on_the_operations_and_their_tasks_write_their_lines()
    {
        // The switch is set before the run is built because the first expected line, DebugEnabled,
        // comes ahead of any operation's own line.
        using var on = new DebugSwitch(v => CoroutineActions.isDebug = v);
        using var run = RunWithHost();

        CoroutineActions.ExecuteAction(0.5f, () => { });
        CoroutineActions.DoActionUntilConditionIsTrue(7, () => false, () => { });
        CoroutineActions.WaitForConditionAndDoAction(() => true, () => { });
        CoroutineActions.OnValueChangeEndless(() => false, () => { });
        CoroutineActions.ChangeFloat(_ => { }, 0f, 1f, 0f, 0f, false);
        CoroutineActions.Stop(null);
        run.World.RunFrames(2);

        // The order is part of the check. Tasks that start inside their call write their line
        // directly after the operation's line, while the delayed action writes last, in frame 2,
        // which is why two frames are enough.
        Assert.Equal(
            [
                "CoroutineActions: CoroutineActions.DebugEnabled",
                "CoroutineActions: ExecuteAction delay 0.5",
                "CoroutineActions: DoActionUntilConditionIsTrue id: 7",
                "CoroutineActions: DoActionUntilConditionIsTrueCoroutine",
                "CoroutineActions: WaitForConditionAndDoAction",
                "CoroutineActions: WaitForConditionAndDoActionCoroutine",
                "CoroutineActions: OnValueChangeEndless",
                "CoroutineActions: OnValueChangeEndlessCoroutine",
                "CoroutineActions: ChangeFloat",
                "CoroutineActions: Stop",
                "CoroutineActions: ExecuteAction action",
            ],
            run.Lines);
    }
}
