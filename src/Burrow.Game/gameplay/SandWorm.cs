using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Inputs;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;
using Burrow.Game.audio;
using Burrow.Game.core;
using Burrow.Game.level;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.gameplay;

/// <summary>
/// The player's giant segmented worm: always travels forward, climbs while the screen is held,
/// dives when released, tunnels below the ground and drives the follow camera. Feeding, growth
/// and lives live in the other half of this class.
/// </summary>
public partial class SandWorm : Behaviour
{
    public int MaxLives = 3;
    public Animator? HeadAnimator;
    public GameObject? HeadPart;
    public SkinnedMeshRenderer? HeadRenderer;
    public GameObject? SpareHead;
    public GameObject[] MidPartTemplates = [];
    public GameObject? FirstSection;
    public GameObject? BackPart;
    public float MidPartZAdd = 0.142f;
    public float BackPartZAdd = 0.261f;
    public float BackPartXAdd = 0.011f;
    public float NewPartZRotation = -15f;
    public int InitialPartCount = 4;
    public int MaxPartCount = 20;
    public int PointsToMaximum = 1000;
    public float StartingScale = 1.5f;
    public float MaxScale = 3.5f;
    public float ForwardSpeed = 10f;
    public float MinimalSpeed = 5f;
    public float Acceleration = 2.5f;
    public float HoleCoordX = 0f;
    public float HoleCoordY = 0.145f;
    public float HoleRtX = -90f;
    public float HoleRtY = 180f;
    public float MaxAngleUp = 75f;
    public float MaxAngleDown = -55f;
    public float TurnRate = 100f;
    public float GroundAltitude = 0f;
    public float StartAltitude = -1f;
    public float JumpRechargeAltitude = -1f;
    public float JumpAltitude = 3f;
    public float MinimalSpeedAltitude = 4f;
    public float LowestAltitude = -3f;
    public GameObject? TunnelRootObject;
    public float TunnelCutoffAltitude = 0f;
    public GameObject? GroundHoleOutPrefab;
    public GameObject? GroundHoleInPrefab;
    public float PartRotationSpeed = 100f;
    public GameObject[] SandParticleSystems = [];

    /// <summary>Pins the forward coordinate to 0 so the worm climbs and dives in place.</summary>
    public bool DebugCoordLock;

    /// <summary>
    /// How much faster than its made speed the worm goes (the Speed upgrade). Its turning and
    /// acceleration are fitted to match, so it draws the same climbs and dives through the level,
    /// only sooner; the camera looks further ahead by it and the bot plans by it.
    /// </summary>
    public float SpeedFactor { get; private set; } = 1f;

    /// <summary>The reach the worm eats people and vehicles and takes pick-ups with, as a multiple of its mouth (the Net upgrade); mines and buildings meet the mouth itself.</summary>
    public float EatReach = 1f;

    private float currentSpeed;
    private int currentParts;
    private int currentLives;
    private int pointsScored;
    private bool isTapped;
    private bool isJumpReleased;
    private bool isStopped;
    private float defX;
    private CameraController? camCtrl;
    private CameraShakeLight? camShake;
    private LevelController? lvlCtrl;
    private Transform? thisTr;
    private GameObject? lastMidPart;
    private ParticleSystem?[] sandParticles = [];
    private SoftBoneChain? mainBone;

    /// <summary>Every worm is known to <see cref="LiveWorms"/> from its making, so a subclass's own hooks cannot leave it out.</summary>
    public SandWorm() => LiveWorms.Add(this);

    /// <summary>Current body segments; grows with the points.</summary>
    public int CurrentParts => currentParts;

    /// <summary>Lives left, between 0 and <see cref="MaxLives"/>.</summary>
    public int CurrentLives => currentLives;

    public int PointsScored => pointsScored;

    /// <summary>Current speed before the altitude slow-down; builds up toward <see cref="ForwardSpeed"/>.</summary>
    public float CurrentSpeed => currentSpeed;

    /// <summary>The current climb has ended; a new one needs a dive back to the recharge depth.</summary>
    public bool IsJumpReleased => isJumpReleased;

    /// <summary>The newest body segment, the one the tail hangs from.</summary>
    public GameObject? LastMidPart => lastMidPart;

    // Steering and feeding read the worm's own transform; contacts may arrive before the first frame.
    private Transform Tr => thisTr ??= transform;

    /// <summary>Hands the near and far camera markers to the follow camera; called right after the worm is placed.</summary>
    public void SetUpCameraControl(Camera? setCam)
    {
        camCtrl = FindObjectOfType<CameraController>();
        camShake = FindObjectOfType<CameraShakeLight>();
        thisTr = transform;
        var near = GameObject.FindWithTag(GameTags.CameraNormalPosition);
        var far = GameObject.FindWithTag(GameTags.CameraJumpPosition);
        if (!Alive(camCtrl))
        {
            return;
        }
        if (!Alive(near) || !Alive(far))
        {
            Log.Warning("SandWorm: no object tagged CameraNormalPosition or CameraJumpPosition; the camera keeps its framing.");
            return;
        }
        camCtrl!.SetOffsets(near!.transform, far!.transform, thisTr.localPosition, GroundAltitude, JumpAltitude);
    }

    /// <summary>Moves the follow camera toward the worm, pulled back by the points scored.</summary>
    public void ProcessCameraShift()
    {
        if (!Alive(camCtrl))
        {
            return;
        }
        camCtrl!.LeadScale = CameraLeadScale(SpeedFactor);
        camCtrl.MoveTo(Tr.position, GrowthFactor(), false);
    }

    /// <summary>
    /// Speeds the worm up by <paramref name="factor"/> over its made speed. Turn rate goes with the
    /// speed and acceleration with its square, so every climb, dive and recovery covers the same
    /// ground as before in less time: a faster worm steers like the slow one.
    /// </summary>
    public void ApplySpeedFactor(float factor)
    {
        if (!(factor > 0f))
        {
            return;
        }
        var change = factor / SpeedFactor;
        ForwardSpeed *= change;
        MinimalSpeed *= change;
        TurnRate *= change;
        Acceleration *= change * change;
        SpeedFactor = factor;
    }

    /// <summary>How much further ahead of the worm the camera looks at a speed: half the extra speed, so the view ahead lasts about as long without pushing the worm out of frame.</summary>
    public static float CameraLeadScale(float speedFactor) => 1f + (0.5f * (speedFactor - 1f));

    protected override void Awake()
    {
        mainBone = Alive(HeadPart) ? HeadPart!.GetComponent<SoftBoneChain>() : null;
        if (mainBone is not null)
        {
            mainBone.enabled = false;
        }
        EventController.AddListener(EventController.EventTypes.LevelStarted, OnLevelStarted);
    }

    protected override void Start()
    {
        if (Alive(SpareHead))
        {
            SpareHead!.transform.localScale = Vector3.Zero;
        }
        lvlCtrl = FindObjectOfType<LevelController>(includeInactive: true);
        isTapped = false;
        isJumpReleased = false;
        thisTr = transform;
        thisTr.localScale = Vector3.One * StartingScale;
        defX = thisTr.localPosition.X;
        currentSpeed = 0f;
        currentLives = MaxLives;
        pointsScored = 0;
        RaiseLivesChanged();
        isStopped = false;
        currentParts = InitialPartCount;
        sandParticles = new ParticleSystem?[SandParticleSystems.Length];
        for (var i = 0; i < SandParticleSystems.Length; i++)
        {
            var holder = SandParticleSystems[i];
            sandParticles[i] = Alive(holder) ? holder.GetComponent<ParticleSystem>() : null;
        }
        RaiseScoreChanged();
        ProcessCameraShift();
        SetUpBody();
        MovementStep();
        StopSandEffects();
    }

    protected override void Update()
    {
        isTapped = Alive(lvlCtrl) && lvlCtrl!.IsLevelPlayable && Input.pointerHeld;
    }

    protected override void LateUpdate()
    {
        SpinBody();
        MovementStep();
    }

    protected override void OnDestroy()
    {
        // The bus outlives a reloaded level; a destroyed worm must not hear the next level start.
        EventController.RemoveListener(EventController.EventTypes.LevelStarted, OnLevelStarted);
    }

    private void OnLevelStarted(string param)
    {
        if (mainBone is not null && Alive(mainBone))
        {
            mainBone.enabled = true;
        }
        StartSandEffects();
    }

    private bool IsStartTapped => Alive(lvlCtrl) && lvlCtrl!.IsStartTapped;

    private bool IsLevelPlayable => Alive(lvlCtrl) && lvlCtrl!.IsLevelPlayable;

    // Parent of everything the worm makes during play; the scene root when there is no level controller.
    private Transform? Container => Alive(lvlCtrl) ? lvlCtrl!.MainContainer : null;

    private float GrowthFactor() => Mathf.Clamp01((float)pointsScored / PointsToMaximum);

    // Rolls every segment of the chain below the head, pitches the first section up and finds the last segment.
    private void SetUpBody()
    {
        if (!Alive(HeadPart) || HeadPart!.transform.childCount < 2)
        {
            Log.Warning("SandWorm: HeadPart needs a second child to start the body chain.");
        }
        else
        {
            var node = HeadPart.transform.GetChild(1);
            do
            {
                node.localRotation = Quaternions.Euler(0f, 0f, NewPartZRotation);
                if (node.childCount > 0)
                {
                    node = node.GetChild(0);
                }
            }
            while (node.childCount > 0);
            lastMidPart = node.parent?.gameObject;
        }
        if (Alive(FirstSection))
        {
            var angles = FirstSection!.transform.localEulerAngles;
            FirstSection.transform.localEulerAngles = new Vector3(90f, angles.Y, angles.Z);
        }
    }

    private void SpinBody()
    {
        if (!IsStartTapped || !Alive(HeadPart))
        {
            return;
        }
        var r = Random.Range(0.8f, 1.2f);
        HeadPart!.transform.Rotate(0f, PartRotationSpeed * Time.deltaTime * r, 0f, Space.Self);
    }

    private void MovementStep()
    {
        if (!IsStartTapped || isStopped)
        {
            return;
        }
        if (IsLevelPlayable)
        {
            JumpRelease();
        }
        SteerPitch();
        Advance();
        if (IsLevelPlayable)
        {
            ProcessCameraShift();
        }
        if (IsStartTapped)
        {
            EventController.TriggerNumber(EventController.EventTypes.ProgressChanged, Tr.position.Z);
        }
    }

    // One climb per dive: the climb ends at the jump height or when released above ground, and
    // recharges only once the worm is back down at the recharge depth.
    private void JumpRelease()
    {
        var y = Tr.localPosition.Y;
        if (y > GroundAltitude && !isTapped)
        {
            isJumpReleased = true;
        }
        if (y >= JumpAltitude)
        {
            isJumpReleased = true;
        }
        if (y <= JumpRechargeAltitude)
        {
            isJumpReleased = false;
        }
    }

    private void SteerPitch()
    {
        var p = Tr.eulerAngles.X;
        if (p > 180f)
        {
            p -= 360f;
        }
        var y = Tr.localPosition.Y;
        var speedRatio = currentSpeed / ForwardSpeed;
        var turnUp = (p > 0f && y < LowestAltitude) || (y <= JumpAltitude && isTapped && !isJumpReleased);
        if (turnUp)
        {
            // Deep below the lowest altitude the worm turns up harder, the deeper the harder.
            var k = y < LowestAltitude ? MathF.Abs(GroundAltitude - y) / MathF.Abs(GroundAltitude - LowestAltitude) : 1f;
            k *= speedRatio;
            p = Mathf.MoveTowards(p, -MaxAngleUp, TurnRate * Time.deltaTime * k * k);
        }
        else
        {
            p = Mathf.MoveTowards(p, -MaxAngleDown, speedRatio * speedRatio * TurnRate * Time.deltaTime);
        }
        var local = Tr.localEulerAngles;
        Tr.localEulerAngles = new Vector3(p, local.Y, local.Z);
    }

    private void Advance()
    {
        currentSpeed = Mathf.MoveTowards(currentSpeed, ForwardSpeed, Acceleration * Time.deltaTime);
        var y = Tr.localPosition.Y;
        var v = currentSpeed;
        if (y > JumpAltitude)
        {
            // Above the jump height the worm slows toward its minimal speed.
            var f = Mathf.Clamp01((MinimalSpeedAltitude - y) / (MinimalSpeedAltitude - JumpAltitude));
            v = MinimalSpeed + ((ForwardSpeed - MinimalSpeed) * f);
        }
        var oldAltitude = y;
        var pos = Tr.localPosition + (Tr.forward * Time.deltaTime * v);
        pos.X = defX;
        if (DebugCoordLock)
        {
            pos.Z = 0f;
        }
        Tr.localPosition = pos;
        CheckGroundCrossing(oldAltitude);
    }

    private void CheckGroundCrossing(float oldAltitude)
    {
        var y = Tr.position.Y;
        GameObject? hole = null;
        if (oldAltitude <= GroundAltitude && y > GroundAltitude)
        {
            if (Alive(camCtrl))
            {
                camCtrl!.FixCamY(true);
            }
            hole = GroundHoleOutPrefab;
            GameSound.Play(SoundCue.Surface, Tr.position);
            Shake(0.3f, 0.6f);
            StopSandEffects();
        }
        else if (oldAltitude > GroundAltitude && y <= GroundAltitude)
        {
            if (Alive(camCtrl))
            {
                camCtrl!.FixCamY(false);
            }
            hole = GroundHoleInPrefab;
            GameSound.Play(SoundCue.Dive, Tr.position);
            Shake(0.6f, 0.8f);
            StartSandEffects();
        }
        if (Alive(hole))
        {
            // The holes stay until the level container is emptied at the next load.
            var effect = Instantiate(hole!, Container);
            effect.transform.position = new Vector3(HoleCoordX, HoleCoordY, Tr.localPosition.Z);
            effect.transform.rotation = Quaternions.Euler(HoleRtX, HoleRtY, 0f);
        }
    }

    private void Shake(float power, float time)
    {
        if (Alive(camShake))
        {
            camShake!.Shake(power, time);
        }
    }

    private void StartSandEffects()
    {
        foreach (var sand in sandParticles)
        {
            if (sand is not null && Alive(sand))
            {
                sand.Play(true);
            }
        }
    }

    // Stops emitting only: the sand already in the air settles on its own.
    private void StopSandEffects()
    {
        foreach (var sand in sandParticles)
        {
            if (sand is not null && Alive(sand))
            {
                sand.Stop(true, ParticleSystemStopBehavior.StopEmitting);
            }
        }
    }

    private void RaiseLivesChanged() =>
        EventController.TriggerEvent(EventController.EventTypes.LivesChanged, currentLives.ToString(CultureInfo.InvariantCulture));

    private void RaiseScoreChanged() =>
        EventController.TriggerEvent(EventController.EventTypes.ScoreChanged, pointsScored.ToString(CultureInfo.InvariantCulture));
}
