// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Particles;
using Burrow.Engine.Platform;
using Burrow.Engine.Rendering;
using Burrow.Game.level;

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
    private ParticleSystem[] sandParticles = [];
    private SoftBoneChain? mainBone;

    /// <summary>Hands the near and far camera markers to the follow camera; called right after the worm is placed.</summary>
    public void SetUpCameraControl(Camera? setCam) => throw new NotImplementedException();

    /// <summary>Moves the follow camera toward the worm, pulled back by the points scored.</summary>
    public void ProcessCameraShift() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    protected override void Start() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();

    protected override void LateUpdate() => throw new NotImplementedException();

    private void OnLevelStarted(string param) => throw new NotImplementedException();
}
