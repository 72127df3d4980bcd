using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Events;
using Burrow.Engine.Inputs;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.core;

namespace Burrow.Prototypes.physics;

/// <summary>
/// Sends <see cref="targetTr"/> out along <see cref="direction"/> and back over <see cref="time"/>
/// seconds, following <see cref="moveCurve"/>, with an event at the far point and one at the end. A
/// request during a run waits for its end when queueing is on. Every position it keeps is in the
/// target's local space (its parent's), also for points aimed at in the world.
/// </summary>
public class PingPongPhysic : Behaviour
{
    public bool isDebug;
    public Color debugColor = Color.green;
    public Transform? targetTr;

    /// <summary>Seconds of a whole out-and-back run; zero or less ends a run at once.</summary>
    public float time = 1f;
    public float distance = 3f;
    public Vector3 direction = Vector3.UnitZ;

    /// <summary>Fraction of the distance over the run's progress (0 to 1).</summary>
    public AnimationCurve? moveCurve;
    public bool isQueueExectution = true;
    public float raycastDistance = 100f;
    public int raycastLayer = 1;
    public float progress;
    public State state = State.None;
    public Vector3 idleLocalPos;
    public bool isExecutionQueued;

    private GameEvent? _onMaxReached;
    private GameEvent? _onStopped;

    /// <summary>Raised at the far point of a run.</summary>
    public GameEvent OnMaxReachedEvent => Event(ref _onMaxReached, "OnMaxReachedEvent");

    /// <summary>Raised when a run is back at its start.</summary>
    public GameEvent OnStoppedEvent => Event(ref _onStopped, "OnStoppedEvent");

    /// <summary>Starts a run, or (queueing on) remembers one for when the current run ends.</summary>
    [DeveloperCommand("Execute")]
    public void Execute()
    {
        if (targetTr is null)
        {
            return;
        }
        if (state == State.None)
        {
            idleLocalPos = targetTr.localPosition;
            progress = 0f;
            state = State.Ping;
        }
        else if (isQueueExectution)
        {
            isExecutionQueued = true;
        }
    }

    /// <summary>Aims the excursion at the world point <paramref name="pos"/>, then <see cref="Execute"/>.</summary>
    public void ExecuteTargetPosition(Vector3 pos)
    {
        if (targetTr is null)
        {
            return;
        }
        var local = targetTr.parent is { } parent ? parent.InverseTransformPoint(pos) : pos;
        var offset = state == State.None ? local - targetTr.localPosition : targetTr.localPosition - idleLocalPos;
        distance = offset.Length();
        // A zero excursion keeps the old direction: there is none to take from it.
        if (distance > 1e-6f)
        {
            direction = offset / distance;
        }
        Execute();
    }

    /// <summary>Aims at what the pointer is over and runs there; with queueing the second request runs it twice.</summary>
    [DeveloperCommand("Execute at pointer")]
    public void ExecuteRaycast()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(new Vector3(Input.pointerPosition, 0f));
        if (Physics.Raycast(ray, out var hit, raycastDistance, raycastLayer))
        {
            ExecuteTargetPosition(hit.point);
            Execute();
        }
    }

    /// <summary>The same as <see cref="Execute"/>, for the test button.</summary>
    [DeveloperCommand("Test execute")]
    public void TestExecute() => Execute();

    protected override void Update()
    {
        if (state == State.None || targetTr is null)
        {
            return;
        }
        var step = time > 0f ? Time.deltaTime / time : 1f;
        if (state == State.Ping)
        {
            progress += step;
            if (progress >= 0.5f)
            {
                progress = 0.5f;
                OnMaxReachedEvent.Invoke();
                state = State.Pong;
                targetTr.localPosition = idleLocalPos + (direction * distance);
                if (time > 0f)
                {
                    return;
                }
            }
            else
            {
                Place();
                return;
            }
        }
        progress += time > 0f ? step : 0.5f;
        if (progress >= 1f)
        {
            state = State.None;
            OnStoppedEvent.Invoke();
            progress = 0f;
            targetTr.localPosition = idleLocalPos;
            if (isExecutionQueued)
            {
                isExecutionQueued = false;
                Execute();
            }
            return;
        }
        Place();
    }

    private void Place() =>
        targetTr!.localPosition = idleLocalPos + (direction * distance * (moveCurve?.Evaluate(progress) ?? 0f));

    private GameEvent Event(ref GameEvent? slot, string name)
    {
        if (slot is null)
        {
            slot = new GameEvent();
        }
        else if (isDebug)
        {
            DLog.D(typeof(PingPongPhysic), "Event " + name + " is called", debugColor);
        }
        return slot;
    }
}
