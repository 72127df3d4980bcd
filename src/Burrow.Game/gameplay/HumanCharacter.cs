// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Game.gameplay;

/// <summary>A person in the level who idles and wanders, panics when the worm surfaces nearby, or fires at it when armed.</summary>
public class HumanCharacter : Behaviour
{
    public const float WALK_ACTION_TIME = 2f;
    public const float PANIC_ACTION_TIME = 4f;
    public const int IDLE_ACTION_OPTIONS = 3;
    public const float MIN_IDLE_TIME = 0.5f;
    public const float MAX_IDLE_TIME = 4f;

    public float MoveSpeed = 0.2f;
    public float RunSpeed = 0.5f;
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

    protected override void Start() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();

    private void SetAnim(string animName) => throw new NotImplementedException();
}
