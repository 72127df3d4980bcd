/*
 * Exercises the static event bus in EventController, which carries text payloads through
 * AddListener and TriggerEvent and numbers through AddNumberListener and TriggerNumber. A test
 * normally builds a scene with a bus through RunWithBus, registers listeners that append to a
 * local list, triggers events and compares the list, so call order and call count are both
 * checked. What the bus reports is read from the run's log. Registrations belong to one bus in the
 * scene and end with it, which the tests near the end cover.
 */
using Burrow.Engine;
using Burrow.Game.core;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.core;

public class EventControllerTests
{
    /// <summary>
    /// The controller is attached before SetActive, so with active false the scene does hold a bus,
    /// only on a switched-off object. The caller owns the returned run and must dispose it.
    /// </summary>
    private static TestRun RunWithBus(bool active = true) => new(scene =>
    {
        var go = new GameObject("Events", typeof(EventController));
        go.SetActive(active);
    });

    /// <summary>A listener's owner; two delegates of the same owner's method are the same listener.</summary>
    private sealed class Recorder(string label, List<string> calls)
    {
        public void OnEvent(string payload) => calls.Add(label + ":" + payload);
    }

    [Fact]
    public void A_number_reaches_number_listeners_as_it_is_and_text_listeners_as_its_text_only_when_they_listen()
    {
        using var run = RunWithBus();
        // Room for eight values is reserved up front, so Add does not grow the array while
        // allocations are being counted.
        var numbers = new List<float>(8);
        var texts = new List<string>();
        Action<float> onNumber = numbers.Add;
        AddNumberListener(EventTypes.ProgressChanged, onNumber);
        // This trigger comes before the count starts, so anything allocated only on a first call
        // stays out of the measurement.
        TriggerNumber(EventTypes.ProgressChanged, 1f);

        // No text listener exists yet, so turning 12.5 into a string here would be wasted work and
        // would show up as allocated bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        TriggerNumber(EventTypes.ProgressChanged, 12.5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal([1f, 12.5f], numbers);
        Assert.Equal(0, allocated);

        // From here the same event has both kinds of listener: 3 reaches both lists. Once the
        // number listener is removed, 4 reaches only the texts.
        AddListener(EventTypes.ProgressChanged, texts.Add);
        TriggerNumber(EventTypes.ProgressChanged, 3f);
        RemoveNumberListener(EventTypes.ProgressChanged, onNumber);
        TriggerNumber(EventTypes.ProgressChanged, 4f);

        Assert.Equal([1f, 12.5f, 3f], numbers);
        Assert.Equal([3f.ToString(System.Globalization.CultureInfo.CurrentCulture), 4f.ToString(System.Globalization.CultureInfo.CurrentCulture)], texts);
    }

    [Fact]
    public void Every_number_listener_hears_the_number_past_a_failing_one_and_a_removal_takes_only_the_latest_equal_one()
    {
        using var run = RunWithBus();
        var heard = new List<string>();
        Action<float> first = v => heard.Add("first:" + v);
        Action<float> second = v => heard.Add("second:" + v);
        AddNumberListener(EventTypes.ProgressChanged, first);
        // Registered between two working listeners, so the expected list below proves that the
        // ones after the failure are still called.
        AddNumberListener(EventTypes.ProgressChanged, _ => throw new InvalidOperationException("broken bar"));
        AddNumberListener(EventTypes.ProgressChanged, second);
        AddNumberListener(EventTypes.ProgressChanged, first);

        TriggerNumber(EventTypes.ProgressChanged, 1f);
        Assert.Equal(["first:1", "second:1", "first:1"], heard);
        Assert.Contains(run.Errors, e => e.Contains("broken bar", StringComparison.Ordinal));

        heard.Clear();
        // The order is first, broken, second, first. Dropping the last entry leaves "first:2"
        // before "second:2"; dropping the earliest would have reversed them.
        RemoveNumberListener(EventTypes.ProgressChanged, first);
        // This lambda equals no registered delegate, so the removal must change nothing and log
        // nothing.
        RemoveNumberListener(EventTypes.ProgressChanged, v => heard.Add("never added"));
        TriggerNumber(EventTypes.ProgressChanged, 2f);
        Assert.Equal(["first:2", "second:2"], heard);

        heard.Clear();
        RemoveNumberListener(EventTypes.ProgressChanged, first);
        TriggerNumber(EventTypes.ProgressChanged, 3f);
        Assert.Equal(["second:3"], heard);
        // The broken listener fails on each trigger, so errors are expected, but an error from any
        // other source, such as the removal of an unknown listener, fails this check.
        Assert.All(run.Errors, e => Assert.Contains("broken bar", e, StringComparison.Ordinal));
    }

    [Fact]
    public void Triggering_an_event_nobody_listens_to_does_nothing_and_logs_nothing()
    {
        using var run = RunWithBus();
        var calls = new List<string>();
        // A listener on another event gives the bus something to call by mistake, so the empty
        // list below shows more than an empty bus would.
        AddListener(EventTypes.ScoreChanged, new Recorder("a", calls).OnEvent);

        TriggerEvent(EventTypes.LivesChanged, "3");

        Assert.Empty(calls);
        Assert.Empty(run.Lines);
    }

    [Fact]
    public void A_listener_registered_twice_is_called_twice_in_order_and_one_removal_leaves_one()
    {
        using var run = RunWithBus();
        var calls = new List<string>();
        var a = new Recorder("a", calls);
        var b = new Recorder("b", calls);
        AddListener(EventTypes.ScoreChanged, a.OnEvent);
        AddListener(EventTypes.ScoreChanged, b.OnEvent);
        AddListener(EventTypes.ScoreChanged, a.OnEvent);

        TriggerEvent(EventTypes.ScoreChanged, "10");
        Assert.Equal(["a:10", "b:10", "a:10"], calls);

        // A fresh delegate of the same owner and method is equal; the latest registration goes.
        calls.Clear();
        RemoveListener(EventTypes.ScoreChanged, a.OnEvent);
        TriggerEvent(EventTypes.ScoreChanged, "20");
        // The latest of the two equal registrations went, which leaves a before b. Removing the
        // earliest would have given "b:20" first.
        Assert.Equal(["a:20", "b:20"], calls);

        calls.Clear();
        RemoveListener(EventTypes.ScoreChanged, a.OnEvent);
        RemoveListener(EventTypes.ScoreChanged, b.OnEvent);
        // One removal more than b had registrations; the empty log at the end shows that the
        // surplus call is silent.
        RemoveListener(EventTypes.ScoreChanged, b.OnEvent);
        TriggerEvent(EventTypes.ScoreChanged, "30");
        Assert.Empty(calls);
        Assert.Empty(run.Lines);
    }

    [Fact]
    public void Listeners_of_different_events_never_see_each_others_payloads()
    {
        using var run = RunWithBus();
        var calls = new List<string>();
        AddListener(EventTypes.ScoreChanged, new Recorder("score", calls).OnEvent);
        AddListener(EventTypes.ProgressChanged, new Recorder("progress", calls).OnEvent);
        AddListener(EventTypes.StartTapped, new Recorder("start", calls).OnEvent);

        // The triggers run in a different order from the registrations, so the result follows the
        // triggers. The empty payload of the last one is still delivered, as "start:".
        TriggerEvent(EventTypes.ProgressChanged, "12.5");
        TriggerEvent(EventTypes.ScoreChanged, "7");
        TriggerEvent(EventTypes.StartTapped, "");

        Assert.Equal(["progress:12.5", "score:7", "start:"], calls);
    }

    [Fact]
    public void Registrations_changed_during_a_trigger_apply_from_the_next_trigger_on()
    {
        using var run = RunWithBus();
        var calls = new List<string>();
        var late = new Recorder("late", calls);
        var removed = new Recorder("removed", calls);
        // Limits the change to the first trigger; otherwise the second one would register the late
        // listener again.
        var first = true;
        AddListener(EventTypes.LevelStarted, _ =>
        {
            calls.Add("adder");
            if (first)
            {
                first = false;
                AddListener(EventTypes.LevelStarted, late.OnEvent);
                RemoveListener(EventTypes.LevelStarted, removed.OnEvent);
            }
        });
        AddListener(EventTypes.LevelStarted, removed.OnEvent);

        TriggerEvent(EventTypes.LevelStarted, "");
        // The removed listener comes after the adder, so it was already unregistered when its turn
        // came, yet it is still called, and the late one is not. A running trigger therefore works
        // on the registrations as they stood when it began.
        Assert.Equal(["adder", "removed:"], calls);

        calls.Clear();
        TriggerEvent(EventTypes.LevelStarted, "");
        Assert.Equal(["adder", "late:"], calls);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_hear_the_event()
    {
        using var run = RunWithBus();
        var calls = new List<string>();
        // The failing listener is registered first, so the counter is reached only if the
        // exception is caught for each listener and not around the whole trigger.
        AddListener(EventTypes.LivesChanged, _ => throw new InvalidOperationException("broken display"));
        AddListener(EventTypes.LivesChanged, new Recorder("counter", calls).OnEvent);

        TriggerEvent(EventTypes.LivesChanged, "2");

        Assert.Equal(["counter:2"], calls);
        Assert.Contains(run.Errors, e => e.Contains("broken display", StringComparison.Ordinal));
    }

    /// <summary>
    /// Removal is more lenient than the other calls: AddListener and TriggerEvent without a bus log
    /// an error, while RemoveListener stays silent. Owners can therefore unregister during
    /// teardown, whatever order the objects are destroyed in.
    /// </summary>
    [Fact]
    public void Removing_after_the_bus_was_destroyed_neither_fails_nor_logs()
    {
        using var run = RunWithBus();
        var calls = new List<string>();
        var a = new Recorder("a", calls);
        AddListener(EventTypes.ScoreChanged, a.OnEvent);
        EngineObject.Destroy(EngineObject.FindObjectOfType<EventController>()!.gameObject);
        run.World.Step();

        RemoveListener(EventTypes.ScoreChanged, a.OnEvent);
        // No listener was ever registered for this event, so removal is also tried with nothing to
        // find.
        RemoveListener(EventTypes.LivesChanged, a.OnEvent);

        Assert.Empty(run.Lines);
    }

    [Fact]
    public void A_new_bus_after_the_old_one_is_gone_starts_without_registrations()
    {
        using var run = RunWithBus();
        var calls = new List<string>();
        AddListener(EventTypes.ScoreChanged, new Recorder("old", calls).OnEvent);
        EngineObject.Destroy(EngineObject.FindObjectOfType<EventController>()!.gameObject);
        run.World.Step();
        _ = new GameObject("Events again", typeof(EventController));

        // The new bus is in place but the old listener must not hear this; only the listener added
        // next receives a payload, "2".
        TriggerEvent(EventTypes.ScoreChanged, "1");
        AddListener(EventTypes.ScoreChanged, new Recorder("new", calls).OnEvent);
        TriggerEvent(EventTypes.ScoreChanged, "2");

        Assert.Equal(["new:2"], calls);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// False gives a scene with no bus at all, true gives one whose object is switched off. Both
    /// must behave the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_active_bus_each_call_logs_the_error_and_registers_nothing(bool inactiveBusInScene)
    {
        using var run = inactiveBusInScene ? RunWithBus(active: false) : new TestRun();
        var calls = new List<string>();
        var a = new Recorder("a", calls);

        AddListener(EventTypes.ScoreChanged, a.OnEvent);
        AddListener(EventTypes.ScoreChanged, a.OnEvent);
        TriggerEvent(EventTypes.ScoreChanged, "5");

        Assert.Empty(calls);
        // Two registrations and one trigger make three errors, so the message is repeated for each
        // call and not held back after the first.
        Assert.Equal(3, run.Errors.Count(e => e == "No active EventController script found in scene."));
        Assert.Null(instance);
    }
}
