/*
 * Assembles one complete enemy object in code and returns its EnemyBase, ready to fight. Build
 * creates the root with its components, has Figure hang the visible shapes under a child node and
 * Clips make the animation clips, then hands the results to EnemyBase and HealthBarOver. The clips
 * find the limbs by node path, so the names given in Figure and the path constants have to agree.
 * Clips turn only the figure's nodes, never the root, which leaves the root's position and facing
 * to the rigid body and EnemyBase.
 */
using System.Collections.Frozen;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;

namespace Burrow.Prototypes.combat;

/// <summary>
/// A brawler from primitive shapes: a blocky body with a round head and a scowl, arms and legs
/// on pivots at the shoulders and hips, a hit-point bar above the head, and its clips (idle, walk,
/// run, punch, death) in an animator. The body is a dynamic rigid body that neither falls nor
/// tips, with a box collider around the figure.
/// </summary>
public static class EnemyBuilder
{
    /// <summary>
    /// Fighter plays clips by name and PlayAnimationIfNot compares names to decide whether a clip
    /// is already running, so these must differ: two clips sharing a name would make a switch
    /// between them do nothing.
    /// </summary>
    public const string Idle = "EnemyIdle";
    public const string Walk = "EnemyWalk";
    public const string Run = "EnemyRun";
    public const string Punch = "EnemyPunch";
    public const string Death = "EnemyDeath";

    /// <summary>
    /// Paths start below the root, which holds the Animator. Model is also the name Figure gives
    /// its top node, and the limb parts must match side + "Arm" and side + "Leg" there.
    /// </summary>
    private const string Model = "Model";
    private const string LeftArm = "Model/LeftArm";
    private const string RightArm = "Model/RightArm";
    private const string LeftLeg = "Model/LeftLeg";
    private const string RightLeg = "Model/RightLeg";
    private const string X = "localEulerAngles.x";

    private static readonly Color Trousers = Look.Hex(0x3A3F52);
    private static readonly Color Dark = Look.Hex(0x1E1A18);

    /// <summary>
    /// Neutral pose handed to every clip below. It lists each property that some clip keys, plus
    /// the arms' z turn, which no clip keys: 6 degrees outward, so the fists hang clear of the
    /// body. Death ends with Model at -86 degrees and idle has no keys for Model, so the upright 0
    /// for it comes from here.
    /// </summary>
    private static readonly FrozenDictionary<(string, string), float> Rest = new Dictionary<(string, string), float>
    {
        [(Model, X)] = 0f,
        [(LeftArm, X)] = 0f,
        [(RightArm, X)] = 0f,
        [(LeftLeg, X)] = 0f,
        [(RightLeg, X)] = 0f,
        [(LeftArm, "localEulerAngles.z")] = -6f,
        [(RightArm, "localEulerAngles.z")] = 6f,
    }.ToFrozenDictionary();

    /// <summary>Builds an enemy in the active scene standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static EnemyBase Build(string name, Vector3 position, float yaw, Color shirt)
    {
        // EnemyBrain and EnemyCommands look up EnemyBase with GetComponent on their own object, so
        // they have to share this root with it.
        var root = Kit.Scene.Node(name, null, position, typeof(Rigidbody), typeof(BoxCollider), typeof(Animator),
            typeof(EnemyBase), typeof(EnemyBrain), typeof(EnemyCommands), typeof(HealthBar));
        root.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        var body = root.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        // With height and rotation locked, contacts can only shove the body across the floor.
        // EnemyBase still turns it by setting rotation directly.
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        body.mass = 70f;
        var box = root.GetComponent<BoxCollider>()!;
        // The centre is half the height, so the box runs from the root's origin at the feet up to
        // 1.95; the round head reaches a little higher, to 1.84 + 0.22 = 2.06.
        box.size = new Vector3(0.8f, 1.95f, 0.6f);
        box.center = new Vector3(0f, 0.975f, 0f);

        var model = Figure(root.transform, shirt);
        var clips = Clips();
        var animator = root.GetComponent<Animator>()!;
        animator.controller = CombatClips.Controller("Enemy", clips.Idle, clips.Walk, clips.Run, clips.Punch, clips.Death);

        var enemy = root.GetComponent<EnemyBase>()!;
        enemy.animator = animator;
        enemy.model = model;
        enemy.bc = box;
        enemy.rb = body;
        enemy.idleClip = clips.Idle;
        enemy.walkClip = clips.Walk;
        enemy.runClip = clips.Run;
        enemy.deathClip = clips.Death;
        // EnemyBrain strikes with index 0 unless told otherwise, so the punch must stay first.
        // Idle, walk and run are not in this list and leave animationId at -1 while they play.
        enemy.animations = [clips.Punch];
        // attackDelay matches the key at 0.3 s where the punch is fully extended, so damage lands
        // as the fist arrives; change them together. Against the player's 100 hit points, ten
        // blows of 10 bring the count to exactly 0, which counts as death.
        enemy.stat_ = new EnemyData
        {
            damage = 10f,
            attackDelay = 0.3f,
            maxHp = 100f,
            currentHp = 100f,
            walkSpeed = 1.6f,
            runSpeed = 3.2f,
        };
        HealthBarOver(root, enemy, 2.3f);
        return enemy;
    }

    /// <summary>The bar above a fighter: a dark back and a red fill, turned toward the camera by its <see cref="HealthBar"/>.</summary>
    private static void HealthBarOver(GameObject root, Fighter fighter, float height)
    {
        // The bar hangs from the root, not from the model, so it stays upright overhead when the
        // death clip tips the figure over.
        var bar = Kit.Scene.Node("HealthBar", root.transform, new Vector3(0f, height, 0f));
        Kit.Scene.Shape(bar.transform, "Back", PrimitiveType.Quad, Vector3.Zero, new Vector3(1f, 0.16f, 1f), Look.Hex(0x1A1412), lit: false);
        // The small z offset keeps the fill off the plane of the back, where the two would
        // flicker. Being 0.9 wide on a back of 1, it leaves a margin of 0.05 at each end.
        var fill = Kit.Scene.Shape(bar.transform, "Fill", PrimitiveType.Quad, new Vector3(0f, 0f, -0.01f), new Vector3(0.9f, 0.09f, 1f),
            Look.Hex(0xE8402F), lit: false);
        var health = root.GetComponent<HealthBar>()!;
        health.fighter = fighter;
        health.bar = bar.transform;
        health.fill = fill.transform;
        // Must equal the fill's x scale above.
        health.width = 0.9f;
    }

    /// <summary>
    /// Heights are measured from the feet and +z is the front, where eyes and brow sit. Parts
    /// without a pivot of their own, such as head and torso, move only when the whole model turns.
    /// </summary>
    private static GameObject Figure(Transform root, Color shirt)
    {
        var model = Kit.Scene.Node(Model, root);
        var m = model.transform;
        Kit.Scene.Shape(m, "Torso", PrimitiveType.Cube, new Vector3(0f, 1.27f, 0f), new Vector3(0.64f, 0.74f, 0.36f), shirt);
        Kit.Scene.Shape(m, "Belt", PrimitiveType.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(0.66f, 0.12f, 0.38f), Dark);
        Kit.Scene.Shape(m, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.84f, 0f), new Vector3(0.42f, 0.44f, 0.42f), Look.Skin);
        Kit.Scene.Shape(m, "LeftEye", PrimitiveType.Sphere, new Vector3(-0.09f, 1.87f, 0.19f), new Vector3(0.07f, 0.07f, 0.05f), Dark);
        Kit.Scene.Shape(m, "RightEye", PrimitiveType.Sphere, new Vector3(0.09f, 1.87f, 0.19f), new Vector3(0.07f, 0.07f, 0.05f), Dark);
        Kit.Scene.Shape(m, "Brow", PrimitiveType.Cube, new Vector3(0f, 1.94f, 0.18f), new Vector3(0.28f, 0.05f, 0.06f), Dark, new Vector3(0f, 0f, 0f));
        // Left is -x for a figure facing +z, so the sign mirrors one set of offsets.
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            // The node sits at the shoulder and its shapes hang below it, so turning the node
            // swings the whole arm from the top. The leg does the same from the hip: 0.88 - 0.84 -
            // 0.05 puts the sole about level with the root.
            var arm = Kit.Scene.Node(side + "Arm", m, new Vector3(0.42f * sign, 1.58f, 0f));
            Kit.Scene.Shape(arm.transform, "UpperArm", PrimitiveType.Cube, new Vector3(0f, -0.3f, 0f), new Vector3(0.19f, 0.62f, 0.21f), shirt);
            Kit.Scene.Shape(arm.transform, "Fist", PrimitiveType.Sphere, new Vector3(0f, -0.67f, 0f), new Vector3(0.21f, 0.21f, 0.21f), Look.Skin);
            var leg = Kit.Scene.Node(side + "Leg", m, new Vector3(0.16f * sign, 0.88f, 0f));
            Kit.Scene.Shape(leg.transform, "Leg", PrimitiveType.Cube, new Vector3(0f, -0.42f, 0f), new Vector3(0.23f, 0.84f, 0.27f), Trousers);
            Kit.Scene.Shape(leg.transform, "Shoe", PrimitiveType.Cube, new Vector3(0f, -0.84f, 0.06f), new Vector3(0.25f, 0.1f, 0.36f), Dark);
        }
        return model;
    }

    /// <summary>
    /// Each track is a flat list of time and value pairs, in seconds and degrees. Looping clips end
    /// on the value they start with, at the clip's full length, so the repeat shows no jump.
    /// </summary>
    private static (AnimationClip Idle, AnimationClip Walk, AnimationClip Run, AnimationClip Punch, AnimationClip Death) Clips()
    {
        var idle = CombatClips.Make(Idle, true, 1.6f, Rest,
            (LeftArm, X, [0f, 0f, 0.8f, -5f, 1.6f, 0f]),
            (RightArm, X, [0f, 0f, 0.8f, -5f, 1.6f, 0f]));
        // Opposite limbs swing together: at 0 s the left leg is back at 25 and the left arm ahead
        // at -20, while the right side does the reverse.
        var walk = CombatClips.Make(Walk, true, 0.9f, Rest,
            (LeftLeg, X, [0f, 25f, 0.45f, -25f, 0.9f, 25f]),
            (RightLeg, X, [0f, -25f, 0.45f, 25f, 0.9f, -25f]),
            (LeftArm, X, [0f, -20f, 0.45f, 20f, 0.9f, -20f]),
            (RightArm, X, [0f, 20f, 0.45f, -20f, 0.9f, 20f]));
        // The constant 8 degrees on Model is a forward lean held for the whole stride.
        var run = CombatClips.Make(Run, true, 0.55f, Rest,
            (Model, X, [0f, 8f, 0.55f, 8f]),
            (LeftLeg, X, [0f, 45f, 0.275f, -45f, 0.55f, 45f]),
            (RightLeg, X, [0f, -45f, 0.275f, 45f, 0.55f, -45f]),
            (LeftArm, X, [0f, -40f, 0.275f, 35f, 0.55f, -40f]),
            (RightArm, X, [0f, 35f, 0.275f, -40f, 0.55f, 35f]));
        // Wind up, throw the right fist forward (a negative turn about x swings a hanging arm ahead), hold, bring it back.
        var punch = CombatClips.Make(Punch, false, 0.7f, Rest,
            (RightArm, X, [0f, 0f, 0.14f, 30f, 0.3f, -95f, 0.45f, -95f, 0.7f, 0f]),
            (LeftArm, X, [0f, 0f, 0.3f, -25f, 0.7f, 0f]),
            (Model, X, [0f, 0f, 0.3f, 7f, 0.7f, 0f]));
        // Knocked back: the whole figure tips over its heels and lies flat.
        var death = CombatClips.Make(Death, false, 1f, Rest,
            (Model, X, [0f, 0f, 0.2f, -12f, 0.85f, -88f, 1f, -86f]),
            (LeftArm, X, [0f, 0f, 0.6f, -150f, 1f, -160f]),
            (RightArm, X, [0f, 0f, 0.6f, -150f, 1f, -160f]));
        return (idle, walk, run, punch, death);
    }
}
