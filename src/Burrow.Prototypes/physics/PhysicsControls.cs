/*
 * Fans button presses and developer commands out to the scene's demos, mover, particles and stack,
 * and reports their state as text. The command methods hold no logic of their own beyond cycling
 * enum values, flipping flags and one push on the stack. Update carries the rest each frame: it
 * hooks up the mover's events once, spends an armed aim on a click, then rewrites the status and
 * the queue switch. The mover, particles, stack, status and switch may each be left null, and what
 * depends on them is then skipped.
 */
using System.Text;
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Physics;
using Burrow.Engine.UI;
using Burrow.Game.kit;

namespace Burrow.Prototypes.physics;

/// <summary>
/// The physics scene's buttons and developer commands: the hook and force mode of all six force
/// demos, their one-second runs (with and without freezing), a single push, freeze and reset; the
/// out-and-back mover (run, aim at the next click on the ground, queueing); the particle operations;
/// knocking the stack over and putting it back. The status shows each run's measured time, the
/// mover's state and events, and the particle count.
/// </summary>
public class PhysicsControls : Behaviour
{
    public List<PhysicsDemo> demos = new();
    public PingPongPhysic? mover;
    public ParticleSystemPhysicsDemo? particles;
    public RigidbodyReuse? stack;
    public Text? status;
    public Button? queueSwitch;

    /// <summary>The next press on the scene (not on a button) aims the mover.</summary>
    public bool aimArmed;

    public int maxReachedCount;
    public int stoppedCount;

    private readonly StringBuilder _text = new();
    private bool _listening;

    [DeveloperCommand("Forces: next hook")]
    public void NextHook()
    {
        foreach (var demo in demos)
        {
            // Each demo steps on from its own value and wraps after 2, so 2 becomes (2 + 1) % 3 =
            // 0; demos that start on different hooks stay different.
            demo.updateType = (UpdateType)(((int)demo.updateType + 1) % 3);
        }
    }

    [DeveloperCommand("Forces: next force mode")]
    public void NextMode()
    {
        foreach (var demo in demos)
        {
            demo.forceMode = (ForceMode)(((int)demo.forceMode + 1) % 4);
            // Must follow the assignment above, so that the force is sized with the new mode
            // already set on the demo.
            PhysicsSceneBuilder.SizeForce(demo);
        }
    }

    [DeveloperCommand("Forces: all run 1 s")]
    public void RunAll() => demos.ForEach(d => d.EnableFor1Sec());

    [DeveloperCommand("Forces: all run 1 s and freeze")]
    public void RunAllAndFreeze() => demos.ForEach(d => d.EnableFor1SecAndFreeze());

    public void PushAll() => demos.ForEach(d => d.Action());

    public void FreezeAll() => demos.ForEach(d => d.Freeze());

    [DeveloperCommand("Forces: all reset")]
    public void ResetAll() => demos.ForEach(d => d.ResetPos());

    public void MoverRun() => mover?.Execute();

    [DeveloperCommand("Mover: aim at the next click")]
    public void MoverAim() => aimArmed = true;

    [DeveloperCommand("Mover: queueing on/off")]
    public void MoverQueue()
    {
        if (mover is not null)
        {
            mover.isQueueExectution = !mover.isQueueExectution;
        }
    }

    public void ParticlesCount() => particles?.GetParticlesCount();

    public void ParticlesMove() => particles?.MoveAll();

    public void ParticlesSpeed() => particles?.VelocityAll();

    public void ParticlesAdd() => particles?.AddParticle();

    /// <summary>Kicks the bottom of the stack sideways.</summary>
    [DeveloperCommand("Stack: knock over")]
    public void KnockStack()
    {
        // A null stack makes the comparison false, and at least two entries are needed because the
        // body pushed is the one at index 1; a null entry there is skipped.
        if (stack?.rigidbodies.Count > 1 && stack.rigidbodies[1] is { } body)
        {
            body.AddForce(new System.Numerics.Vector3(-4f, 1f, 0f), ForceMode.VelocityChange);
        }
    }

    public void ReuseStack() => stack?.Reuse();

    public void StackOffAndOn() => stack?.SwitchOffAndOn();

    protected override void Update()
    {
        // The flag keeps the listeners from being added again each frame, which would count one
        // event many times. Waiting here also lets the mover be assigned after this component
        // starts.
        if (!_listening && mover is not null)
        {
            mover.OnMaxReachedEvent.AddListener(() => maxReachedCount++);
            mover.OnStoppedEvent.AddListener(() => stoppedCount++);
            _listening = true;
        }
        // A press over the UI leaves the aim armed, so the click on the aim button itself is not
        // taken as the target. With no event system, a press counts as being on the scene.
        if (aimArmed && Input.GetMouseButtonDown(0) && !(EventSystem.current?.IsPointerOverGameObject() ?? false))
        {
            aimArmed = false;
            mover?.ExecuteRaycast();
        }
        if (status is not null)
        {
            status.text = Describe();
        }
        if (queueSwitch is not null && mover is not null)
        {
            ControlStrip.ShowSwitch(queueSwitch, "Queue", mover.isQueueExectution);
        }
    }

    private string Describe()
    {
        _text.Clear();
        if (demos.Count > 0)
        {
            // Only the first demo is read, so this line speaks for all of them only while they
            // share a hook and mode.
            _text.Append("Hook: ").Append(demos[0].updateType).Append("   Mode: ").Append(demos[0].forceMode).AppendLine();
        }
        foreach (var demo in demos)
        {
            _text.Append(demo.forceType).Append(": ").Append(demo.enabled ? "running" : $"{demo.execTime:0.000} s").Append(", ")
                .Append(demo.pushes).AppendLine(" pushes");
        }
        if (mover is not null)
        {
            _text.Append("Mover: ").Append(mover.state).Append(mover.isExecutionQueued ? " +queued" : "")
                .Append(mover.isQueueExectution ? "" : " (no queue)").Append(aimArmed ? ", click the ground" : "").AppendLine();
            _text.Append("Far point ").Append(maxReachedCount).Append(", back ").Append(stoppedCount).AppendLine();
        }
        if (particles?.ps is not null)
        {
            _text.Append("Particles: ").Append(particles.GetAllParticles().Length).AppendLine();
            if (particles.lastReport is { } report)
            {
                // The report of an added particle spans eight lines; joining them with spaces
                // keeps it to one entry in the status.
                _text.AppendLine(report.Replace('\n', ' '));
            }
        }
        return _text.ToString();
    }
}
