using System.Collections;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Frame;
using Burrow.Engine.Logging;
using Burrow.Engine.Messaging;
using Burrow.Engine.Physics;

namespace Burrow.Engine;

/// <summary>
/// A component with hooks. Only the hooks a class overrides are called: a behaviour without an
/// <see cref="Update"/> costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Notes the class, so a message no class can take is answered without a walk.</summary>
    protected Behaviour() => Messaging.MessageReceivers.Note(GetType());

    /// <summary>Whether the hooks run; switching it on or off on a live object runs OnEnable or OnDisable at once.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!awoken || destroyed || !gameObject.isLive || !gameObject.activeInHierarchy)
            {
                return;
            }
            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    /// <summary>True while enabled on an active object of a loaded scene (between OnEnable and OnDisable).</summary>
    public bool isActiveAndEnabled => _enabled && isRunning;

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool isRunning { get; private set; }

    internal bool started { get; set; }

    /// <summary>True while the behaviour sits in the frame's hook lists.</summary>
    internal bool dispatched { get; set; }

    /// <summary>The frame tasks this behaviour hosts; created with the first one.</summary>
    internal List<Coroutine>? coroutines;

    internal HookTable hooks => HookTable.For(GetType());

    /// <summary>Called once when the object first comes alive in a loaded scene; set up the behaviour's own state here.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled on an active object; subscribe to events here.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the behaviour's first Update; other objects are set up by then.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every fixed step, before physics: forces and other physics work go here.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called once every frame while enabled.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every frame after Update, the coroutines and animation: cameras and followers go here.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called when the behaviour is disabled, its object deactivated or destroyed; unsubscribe here.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once when the behaviour or its object is destroyed, after OnDisable.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>A collider of this object and another, one of them a trigger, began to overlap in this fixed step.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A trigger overlap of this object goes on in this fixed step.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A trigger overlap of this object ended in this fixed step.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>After an animator on this object posed a layer that has its IK pass on: set look-at and goals here.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex)
    {
    }

    /// <summary>The host paused (true, minimised or sent to the background) or resumed (false) the game.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The window lost (false) or gained (true) the keyboard focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The game is about to stop; save what must survive here.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Runs <paramref name="routine"/> as a frame task of this behaviour; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Require().coroutines.Start(this, routine);
    }

    /// <summary>Starts a coroutine by method name (the method returns IEnumerator and takes no arguments or one).</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var method = MethodCache.Find(GetType(), methodName, argument is null ? 0 : 1);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"Coroutine '{methodName}' couldn't be started on {name}: no such method returning IEnumerator.");
            return null;
        }
        var routine = (IEnumerator)method.Invoke(this, argument is null ? null : [argument])!;
        return StartCoroutine(routine);
    }

    /// <summary>Stops the coroutine, which then never resumes; null or finished coroutines are ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            World.Current?.coroutines.Stop(coroutine);
        }
    }

    /// <summary>Stops the coroutine started from this enumerator.</summary>
    public void StopCoroutine(IEnumerator routine) => World.Current?.coroutines.Stop(this, routine);

    /// <summary>Stops every coroutine this behaviour runs.</summary>
    public void StopAllCoroutines() => World.Current?.coroutines.StopAll(this);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Require().invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after the delay, then every repeat rate seconds of game time, until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => World.Require().invokes.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Cancels every pending Invoke and InvokeRepeating of this behaviour.</summary>
    public void CancelInvoke() => World.Current?.invokes.Cancel(this, null);

    /// <summary>Cancels the pending invokes of the named method.</summary>
    public void CancelInvoke(string methodName) => World.Current?.invokes.Cancel(this, methodName);

    /// <summary>True while any Invoke or InvokeRepeating of this behaviour is pending.</summary>
    public bool IsInvoking() => World.Current?.invokes.IsInvoking(this, null) ?? false;

    /// <summary>True while an invoke of the named method is pending.</summary>
    public bool IsInvoking(string methodName) => World.Current?.invokes.IsInvoking(this, methodName) ?? false;

    internal override void RunAwake()
    {
        if (awoken)
        {
            return;
        }
        awoken = true;
        Guard.Run(this, "Awake", static b => b.Awake());
        if (_enabled && !destroyed && gameObject.activeInHierarchy)
        {
            RunEnable();
        }
    }

    internal void RunEnable()
    {
        if (isRunning)
        {
            return;
        }
        isRunning = true;
        Guard.Run(this, "OnEnable", static b => b.OnEnable());
        if (!isRunning)
        {
            return;
        }
        var world = World.Require();
        if (!started)
        {
            world.dispatch.QueueStart(this);
        }
        else
        {
            world.dispatch.Register(this);
        }
    }

    internal void RunDisable()
    {
        if (!isRunning)
        {
            return;
        }
        isRunning = false;
        World.Current?.dispatch.Unregister(this);
        Guard.Run(this, "OnDisable", static b => b.OnDisable());
    }

    /// <summary>The object went inactive: frame tasks of its behaviours end with it.</summary>
    internal void StopTasksForDeactivation()
    {
        World.Current?.coroutines.StopAll(this);
    }

    internal void RunStart()
    {
        started = true;
        Guard.Run(this, "Start", static b => b.Start());
        if (isRunning && !destroyed)
        {
            World.Require().dispatch.Register(this);
        }
    }

    internal override void RunDestroy()
    {
        RunDisable();
        World.Current?.coroutines.StopAll(this);
        World.Current?.invokes.Cancel(this, null);
        if (awoken)
        {
            Guard.Run(this, "OnDestroy", static b => b.OnDestroy());
        }
    }

    internal override void OnSleepChanged(bool asleep)
    {
        var world = World.Current;
        if (world is null)
        {
            return;
        }
        if (asleep)
        {
            // Coroutines and delayed calls notice the sleep at their next pass and wait aside.
            world.dispatch.Unregister(this);
            return;
        }
        if (isRunning && started && !destroyed)
        {
            world.dispatch.Register(this);
        }
        world.coroutines.Unpark(this);
        world.invokes.Unpark(this);
    }

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();
}
