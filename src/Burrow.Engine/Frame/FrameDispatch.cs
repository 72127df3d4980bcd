namespace Burrow.Engine.Frame;

/// <summary>The per-hook lists of running behaviours and the queue of those waiting for their Start.</summary>
internal sealed class FrameDispatch
{
    private readonly DispatchList _fixed = new();
    private readonly DispatchList _update = new();
    private readonly DispatchList _late = new();
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startBatch = new();

    public int UpdateCount => _update.Count;

    public void QueueStart(Behaviour behaviour) => _startQueue.Add(behaviour);

    public void Register(Behaviour behaviour)
    {
        // A behaviour that turns itself off and on inside Start is registered by both; keep one entry.
        if (behaviour.dispatched || behaviour.gameObject.asleep)
        {
            // Sleeping behaviours join the lists when they wake.
            return;
        }
        behaviour.dispatched = true;
        var hooks = behaviour.hooks;
        if (hooks.HasFixedUpdate)
        {
            _fixed.Add(behaviour);
        }
        if (hooks.HasUpdate)
        {
            _update.Add(behaviour);
        }
        if (hooks.HasLateUpdate)
        {
            _late.Add(behaviour);
        }
    }

    public void Unregister(Behaviour behaviour)
    {
        if (!behaviour.dispatched)
        {
            return;
        }
        behaviour.dispatched = false;
        var hooks = behaviour.hooks;
        if (hooks.HasFixedUpdate)
        {
            _fixed.Remove(behaviour);
        }
        if (hooks.HasUpdate)
        {
            _update.Remove(behaviour);
        }
        if (hooks.HasLateUpdate)
        {
            _late.Remove(behaviour);
        }
    }

    /// <summary>
    /// Starts every behaviour queued so far, and those that their Starts create, so all of them take
    /// this frame's Update. Behaviours created later in the frame start in the next one. Within a
    /// batch, classes with an execution order start by it, the rest in the order they woke.
    /// </summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startBatch, _startQueue) = (_startQueue, _startBatch);
            SortByExecutionOrder(_startBatch);
            foreach (var b in _startBatch)
            {
                if (!b.started && b.isRunning && !b.destroyed)
                {
                    b.RunStart();
                }
            }
            _startBatch.Clear();
        }
    }

    private static void SortByExecutionOrder(List<Behaviour> batch)
    {
        var first = batch.Count > 0 ? batch[0].hooks.ExecutionOrder : 0;
        foreach (var b in batch)
        {
            if (b.hooks.ExecutionOrder != first)
            {
                // Rare (only ordered classes get here); OrderBy keeps wake order among equals.
                var sorted = batch.OrderBy(static x => x.hooks.ExecutionOrder).ToArray();
                batch.Clear();
                batch.AddRange(sorted);
                return;
            }
        }
    }

    public void RunFixedUpdate() => _fixed.Walk<FixedUpdateHook>();

    public void RunUpdate() => _update.Walk<UpdateHook>();

    public void RunLateUpdate() => _late.Walk<LateUpdateHook>();

    private readonly struct FixedUpdateHook : IHookCall
    {
        public static string Name => "FixedUpdate";

        public static void Call(Behaviour behaviour) => behaviour.CallFixedUpdate();
    }

    private readonly struct UpdateHook : IHookCall
    {
        public static string Name => "Update";

        public static void Call(Behaviour behaviour) => behaviour.CallUpdate();
    }

    private readonly struct LateUpdateHook : IHookCall
    {
        public static string Name => "LateUpdate";

        public static void Call(Behaviour behaviour) => behaviour.CallLateUpdate();
    }
}
