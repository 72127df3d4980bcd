using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Mathematics;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.gameplay;

/// <summary>
/// A person in the level who idles and wanders, panics when the worm surfaces nearby, or fires at
/// it when armed. Every child of the object is one look; one is picked at the first frame. A look
/// that is a <see cref="LookPlaceholder"/> is copied in when the person is first awake to show it.
/// After the reseed that picks the look, a person's idling and wandering draw from its own random
/// sequence, and a person that slept far from the worm catches up with the wandering it would have
/// done, frame by frame, when it wakes: sleeping does not change where people are when the worm comes.
/// </summary>
public class HumanCharacter : Behaviour
{
    public const float WALK_ACTION_TIME = 2f;
    public const float PANIC_ACTION_TIME = 4f;
    public const int IDLE_ACTION_OPTIONS = 3;
    public const float MIN_IDLE_TIME = 0.5f;
    public const float MAX_IDLE_TIME = 4f;

    private const string WalkFlag = "Walk";
    private const string PanicFlag = "Panic";
    private const string IdleFlagPrefix = "Idle";
    private const string FiringLevel = "Firing";

    /// <summary>Once armed, the human gives up when the worm is this far past it.</summary>
    private const float GiveUpDistance = 6f;

    private const double ActionTickSeconds = 0.1;
    private static readonly WaitForSeconds _firingTick = new(0.4f);
    private static readonly string[] _idleFlags = [IdleFlagPrefix + "1", IdleFlagPrefix + "2", IdleFlagPrefix + "3"];

    public float MoveSpeed = 0.2f;
    public float RunSpeed = 0.5f;

    /// <summary>Forward (z) distance to the surfaced worm within which the human reacts.</summary>
    public float PanicRange = 3f;

    /// <summary>Per model option, its armed version, or an empty entry for an unarmed one.</summary>
    public GameObject?[] ArmedOptions = [];

    private Transform? thisTr;
    private float lastMoveDirection;
    private HumanCharActions currentAction = HumanCharActions.None;
    private float actionTimeLeft;
    private Animator? thisAnim;
    private string lastAnimBool = "";
    private int charOption;
    private GameObject? armedModel;
    private SandWorm? wormRef;
    private Transform? wormTr;
    private bool lookShown;
    private RandomState ownRandom;
    private double nextTickAt;
    private double lastUpdateTime;
    private int lastUpdateFrame;
    private TickWait? tickWait;

    /// <summary>Waits until the person's next action tick; the tick time is a field, so waking can move it on.</summary>
    private sealed class TickWait(HumanCharacter owner) : CustomYieldInstruction
    {
        public override bool keepWaiting => Time.timeAsDouble < owner.nextTickAt;
    }

    protected override void Start()
    {
        thisTr = transform;
        lastAnimBool = "";

        Random.InitState(unchecked(WallClock.UtcNow.Millisecond * gameObject.GetInstanceID()));
        var optionCount = thisTr.childCount;
        charOption = Random.Range(0, optionCount);
        for (var i = 0; i < optionCount; i++)
        {
            thisTr.GetChild(i).gameObject.SetActive(i == charOption);
        }
        thisAnim = null;
        lookShown = false;
        if (!gameObject.isAsleep)
        {
            ShowLook();
        }

        var facing = 180f * Random.Range(0, 2);
        thisTr.localEulerAngles = new Vector3(0f, facing, 0f);
        lastMoveDirection = facing;
        armedModel = null;
        currentAction = HumanCharActions.None;
        ownRandom = Random.State;
        // The start frame counts as missed until an Update has run in it.
        lastUpdateTime = Time.timeAsDouble - Time.deltaTime;
        lastUpdateFrame = Time.frameCount - 1;
        tickWait ??= new TickWait(this);

        StartCoroutine(ActionLoop());
        FindWorm();
    }

    protected override void Update()
    {
        if (!lookShown)
        {
            ShowLook();
        }
        CatchUp();
        CheckWorm();
        AdvanceAction(Time.deltaTime);
        lastUpdateTime = Time.timeAsDouble;
        lastUpdateFrame = Time.frameCount;
    }

    /// <summary>
    /// Frames missed while asleep are played here without the worm (it was far): each one's movement,
    /// then its action tick when due, as Update and the action loop would have played them.
    /// </summary>
    private void CatchUp()
    {
        var missed = Time.frameCount - lastUpdateFrame - 1;
        if (missed <= 0 || currentAction == HumanCharActions.Firing)
        {
            return;
        }
        var dt = Time.deltaTime;
        var t = lastUpdateTime;
        // The place is carried in a local and written once: a long sleep is thousands of frames.
        var position = thisTr!.position;
        var forward = thisTr.forward;
        for (var i = 0; i < missed; i++)
        {
            t += dt;
            position += Step(dt, forward);
            if (t >= nextTickAt)
            {
                ActionTick();
                nextTickAt = t + ActionTickSeconds;
                forward = thisTr.forward;
            }
        }
        thisTr.position = position;
    }

    private void AdvanceAction(float dt)
    {
        var move = Step(dt, thisTr!.forward);
        if (move != Vector3.Zero)
        {
            thisTr.position += move;
        }
    }

    /// <summary>One frame of the current action: its time runs down, and a walk or a panic moves the person along its facing.</summary>
    private Vector3 Step(float dt, Vector3 forward)
    {
        var move = Vector3.Zero;
        if (currentAction != HumanCharActions.None)
        {
            actionTimeLeft -= dt;
            var speed = currentAction switch
            {
                HumanCharActions.Panic => RunSpeed,
                HumanCharActions.Walk => MoveSpeed,
                _ => 0f,
            };
            if (speed != 0f)
            {
                move = forward * (speed * dt);
            }
        }
        if (actionTimeLeft <= 0f)
        {
            currentAction = HumanCharActions.None;
        }
        return move;
    }

    /// <summary>The chosen look's animator, copying the look in first when it is a placeholder; it takes the flag already set.</summary>
    private void ShowLook()
    {
        lookShown = true;
        if (currentAction == HumanCharActions.Firing || thisTr is null || charOption >= thisTr.childCount)
        {
            return;
        }
        var option = thisTr.GetChild(charOption);
        var look = option.GetComponent<LookPlaceholder>() is { } placeholder ? placeholder.Realise() : option.gameObject;
        thisAnim = look is null ? null : look.GetComponentInChildren<Animator>();
        if (Alive(thisAnim) && lastAnimBool.Length > 0)
        {
            thisAnim!.SetBool(lastAnimBool, true);
        }
    }

    /// <summary>Switches the last animator flag off and the named one on.</summary>
    private void SetAnim(string animName)
    {
        if (Alive(thisAnim))
        {
            if (lastAnimBool.Length > 0)
            {
                thisAnim!.SetBool(lastAnimBool, false);
            }
            thisAnim!.SetBool(animName, true);
        }
        lastAnimBool = animName;
    }

    /// <summary>Picks a new idle or walk whenever the last one has run out; runs for the human's whole life.</summary>
    private IEnumerator ActionLoop()
    {
        while (true)
        {
            ActionTick();
            nextTickAt = Time.timeAsDouble + ActionTickSeconds;
            yield return tickWait;
        }
    }

    private void ActionTick()
    {
        if (currentAction != HumanCharActions.None)
        {
            return;
        }
        // The person's own sequence: what others draw meanwhile (or do not, asleep) does not change its choices.
        var shared = Random.State;
        Random.State = ownRandom;
        var drawn = (HumanCharActions)Random.Range(0, (int)HumanCharActions.OverallRandomActions);
        currentAction = drawn;
        if (drawn == HumanCharActions.Walk)
        {
            actionTimeLeft = WALK_ACTION_TIME;
            var euler = thisTr!.localEulerAngles;
            thisTr.localEulerAngles = new Vector3(euler.X, lastMoveDirection + 180f, euler.Z);
            SetAnim(WalkFlag);
        }
        else
        {
            // A draw of None keeps the action empty, so the next tick draws again.
            SetAnim(_idleFlags[Random.Range(1, IDLE_ACTION_OPTIONS + 1) - 1]);
            actionTimeLeft = Random.Range(MIN_IDLE_TIME, MAX_IDLE_TIME);
        }
        ownRandom = Random.State;
        Random.State = shared;
    }

    private void FindWorm()
    {
        wormRef = LiveWorms.FirstActive();
        wormTr = Alive(wormRef) ? wormRef!.transform : null;
    }

    private void CheckWorm()
    {
        if (!Alive(wormRef))
        {
            FindWorm();
            if (!Alive(wormRef))
            {
                return;
            }
        }
        var wormPosition = wormTr!.position;
        var ownPosition = thisTr!.position;
        if (wormPosition.Y < wormRef!.GroundAltitude || MathF.Abs(wormPosition.Z - ownPosition.Z) > PanicRange)
        {
            return;
        }
        if (Alive(ArmedTemplate()))
        {
            StartFiring();
        }
        else
        {
            Panic(wormPosition, ownPosition);
        }
    }

    private GameObject? ArmedTemplate() => charOption >= 0 && charOption < ArmedOptions.Length ? ArmedOptions[charOption] : null;

    /// <summary>Runs away from the worm; called every frame the worm stays near, which keeps the time topped up.</summary>
    private void Panic(Vector3 wormPosition, Vector3 ownPosition)
    {
        var away = wormPosition.Z > ownPosition.Z ? 180f : 0f;
        thisTr!.rotation = Quaternions.Euler(0f, away, 0f);
        lastMoveDirection = away;
        currentAction = HumanCharActions.Panic;
        actionTimeLeft = PANIC_ACTION_TIME;
        var panicking = Alive(thisAnim) ? thisAnim!.GetBool(PanicFlag) : lastAnimBool == PanicFlag;
        if (!panicking)
        {
            SetAnim(PanicFlag);
        }
    }

    /// <summary>Swaps the model for its armed version and keeps firing until the worm is well past.</summary>
    private void StartFiring()
    {
        if (currentAction == HumanCharActions.Firing)
        {
            return;
        }
        if (Alive(thisAnim))
        {
            thisAnim!.StopPlayback();
        }
        if (charOption < thisTr!.childCount)
        {
            thisTr.GetChild(charOption).gameObject.SetActive(false);
        }
        currentAction = HumanCharActions.Firing;
        actionTimeLeft = float.MaxValue;
        armedModel = Instantiate(ArmedTemplate()!, thisTr);
        thisAnim = armedModel.GetComponentInChildren<Animator>();
        StartCoroutine(FiringLoop());
    }

    private IEnumerator FiringLoop()
    {
        SetFiring(1);
        var muzzle = Muzzle(armedModel!.transform);
        while (true)
        {
            if (!Alive(wormTr))
            {
                FindWorm();
            }
            if (Alive(wormTr))
            {
                Aim(muzzle);
            }
            yield return _firingTick;
            if (Alive(wormTr) && thisTr!.position.Z < wormTr!.position.Z - GiveUpDistance)
            {
                Destroy(gameObject, 0.1f);
                yield break;
            }
        }
    }

    /// <summary>Shows the muzzle flash and turns to the worm while it is out of the ground; a steeper aim gives a higher firing level.</summary>
    private void Aim(GameObject? muzzle)
    {
        var wormPosition = wormTr!.position;
        if (wormPosition.Y <= 0f)
        {
            muzzle?.SetActive(false);
            return;
        }
        muzzle?.SetActive(true);
        var toWorm = wormPosition - thisTr!.position;
        var heading = MathF.Atan2(toWorm.X, toWorm.Z) * Mathf.Rad2Deg;
        thisTr.localEulerAngles = new Vector3(0f, heading, 0f);
        var distance = toWorm.Length();
        var elevation = Mathf.Clamp(toWorm.Y, 0f, 900f);
        var level = distance > 0f ? (int)MathF.Floor(4f * elevation / distance) : 1;
        SetFiring(Mathf.Clamp(level, 1, 3));
    }

    private void SetFiring(int level)
    {
        if (Alive(thisAnim))
        {
            thisAnim!.SetInteger(FiringLevel, level);
        }
    }

    /// <summary>The muzzle object of an armed model: its child 1, then three times child 0.</summary>
    private static GameObject? Muzzle(Transform armed)
    {
        Transform? node = armed.childCount > 1 ? armed.GetChild(1) : null;
        for (var depth = 0; depth < 3 && node is not null; depth++)
        {
            node = node.childCount > 0 ? node.GetChild(0) : null;
        }
        return node?.gameObject;
    }
}
