/*
 * Checks calls made by method name: sent at once to an object, its descendants or its parents, or
 * delayed and repeated through Invoke. BuildFamily makes a three-level family whose receivers
 * write to the shared Trace, so the tests can compare who was called and in what order. Missing
 * receivers and exceptions show up in the world's memory log instead of reaching the caller. A
 * frame lasts 0.25 seconds, so delays translate directly into frame numbers.
 */
namespace Burrow.Engine.Tests.Core;

public sealed class MessagingTests() : WorldTest(frameTime: 0.25f)
{
    private sealed class Receiver : Behaviour
    {
        public void Eat() => Trace.Add($"{name} eats");

        public void Grow(int amount) => Trace.Add($"{name} grows {amount}");

        public void Tick() => Trace.Add($"tick {Time.frameCount}");

        public void Explode() => throw new InvalidOperationException("kaboom");
    }

    /// <summary>
    /// Has no methods to receive anything, so an object with only this component stands for one
    /// that can't answer.
    /// </summary>
    private sealed class Deaf : Behaviour
    {
    }

    // A class made for one test only, after a broadcast of its method already found no class with it.
    private sealed class LateListener : Behaviour
    {
        public void HeardOnlyHere() => Trace.Add($"{name} heard");
    }

    private GameObject _root = null!;
    private GameObject _child = null!;
    private GameObject _grandchild = null!;

    /// <summary>
    /// The root is always deaf and the grandchild always a receiver; only the middle object varies.
    /// </summary>
    private void BuildFamily(Type childComponent)
    {
        Load(() =>
        {
            _root = new GameObject("root", typeof(Deaf));
            _child = new GameObject("child", childComponent);
            _grandchild = new GameObject("grandchild", typeof(Receiver));
            _child.transform.SetParent(_root.transform);
            _grandchild.transform.SetParent(_child.transform);
        });
    }

    [Fact]
    public void A_message_no_class_had_reaches_a_class_made_later()
    {
        BuildFamily(typeof(Deaf));
        // This first broadcast finds no class with the method. A remembered miss must not hide the
        // LateListener added afterwards, which the second broadcast has to reach without logging
        // an error.
        _root.BroadcastMessage("HeardOnlyHere", null, SendMessageOptions.DontRequireReceiver);
        Assert.DoesNotContain(Trace, t => t.EndsWith("heard", StringComparison.Ordinal));

        _grandchild.AddComponent<LateListener>();
        _root.BroadcastMessage("HeardOnlyHere", null, SendMessageOptions.RequireReceiver);

        Assert.Contains("grandchild heard", Trace);
        Assert.False(NoReceiverLogged("HeardOnlyHere"));
    }

    private bool NoReceiverLogged(string method) => world.memoryLog.Contains($"SendMessage {method} has no receiver!");

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, true)]
    [InlineData(SendMessageOptions.DontRequireReceiver, false)]
    public void A_message_nobody_takes_is_an_error_only_when_a_receiver_is_required(SendMessageOptions options, bool logged)
    {
        BuildFamily(typeof(Deaf));

        // The grandchild could take this message, but SendMessage doesn't descend, so the trace
        // stays empty.
        _root.SendMessage("Eat", null, options);

        Assert.Empty(Trace);
        Assert.Equal(logged, NoReceiverLogged("Eat"));
    }

    [Fact]
    public void SendMessage_reaches_the_object_itself_with_or_without_an_argument()
    {
        BuildFamily(typeof(Receiver));

        _child.SendMessage("Eat");
        _child.SendMessage("Grow", 3);

        Assert.Equal(["child eats", "child grows 3"], Trace);
        Assert.False(NoReceiverLogged("Eat"));
    }

    [Fact]
    public void BroadcastMessage_reaches_active_descendants_and_upwards_reaches_parents()
    {
        BuildFamily(typeof(Receiver));

        _root.BroadcastMessage("Eat");
        // Going upwards starts with the sender itself, then its parent. The deaf root is passed
        // over without an error, because others took the message.
        _grandchild.SendMessageUpwards("Grow", 1);
        _grandchild.SetActive(false);
        _root.BroadcastMessage("Eat");

        Assert.Equal(["child eats", "grandchild eats", "grandchild grows 1", "child grows 1", "child eats"], Trace);
        Assert.False(NoReceiverLogged("Eat"));
    }

    [Fact]
    public void Invoke_calls_after_the_delay_and_repeating_calls_keep_their_rate_until_cancelled()
    {
        BuildFamily(typeof(Deaf));
        var receiver = _grandchild.GetComponent<Receiver>()!;

        receiver.Invoke("Eat", 0.5f);
        // Tick is due at 0.25 s and every 0.5 s after, so in frames 1, 3 and 5, while Eat at 0.5 s
        // falls in frame 2. Both delays are exact in binary, so rounding can't shift a frame.
        receiver.InvokeRepeating("Tick", 0.25f, 0.5f);
        Assert.True(receiver.IsInvoking("Eat"));
        world.RunFrames(6);
        receiver.CancelInvoke("Tick");
        // Without the cancel, Tick would run again in frames 7 and 9, both within these four.
        world.RunFrames(4);

        Assert.Equal(["tick 1", "grandchild eats", "tick 3", "tick 5"], Trace);
        Assert.False(receiver.IsInvoking());
    }

    [Fact]
    public void CancelInvoke_and_destroying_the_host_stop_pending_calls()
    {
        BuildFamily(typeof(Receiver));
        var child = _child.GetComponent<Receiver>()!;
        var grandchild = _grandchild.GetComponent<Receiver>()!;

        child.Invoke("Eat", 0.25f);
        child.CancelInvoke();
        grandchild.InvokeRepeating("Tick", 0f, 0.25f);
        // The object lasts until the frame's end, so the tick due at once still runs in frame 1.
        // The ones due in frames 2 and 3 die with it.
        EngineObject.Destroy(_grandchild);
        world.RunFrames(3);

        Assert.Equal(["tick 1"], Trace);
    }

    [Fact]
    public void A_throwing_delayed_call_is_logged_and_the_other_calls_still_run()
    {
        BuildFamily(typeof(Receiver));
        var child = _child.GetComponent<Receiver>()!;

        child.Invoke("Explode", 0f);
        child.Invoke("Eat", 0f);
        world.Step();
        // Sent directly this time, and the exception still doesn't reach the test: it is logged,
        // which makes the second of the two errors counted below.
        child.SendMessage("Explode");

        Assert.Equal(["child eats"], Trace);
        Assert.True(world.memoryLog.Contains("child (Receiver).Explode: InvalidOperationException: kaboom"));
        Assert.Equal(2, world.memoryLog.Count(Burrow.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void Invoking_an_unknown_method_is_logged()
    {
        BuildFamily(typeof(Receiver));

        _child.GetComponent<Receiver>()!.Invoke("Vanish", 0f);

        // No step is run, so the error must be logged by Invoke itself and not when the call falls
        // due.
        Assert.True(world.memoryLog.Contains("Receiver.Vanish couldn't be called"));
    }
}
