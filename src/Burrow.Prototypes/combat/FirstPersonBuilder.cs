/*
 * Assembles the player object in code: a physics body, a camera rig with fists attached, clips and
 * fighting numbers, all wired into the FirstPersonPlayer that Build returns. The fists hang under
 * the camera pivots, so they follow the view, and the clips move them and the eye by node path.
 * Clip keys are absolute local positions built from the same constants that place the nodes, so
 * moving a rest position moves the animation with it. No clip keys CameraY's turn about y or
 * anything on CameraX itself, which leaves the direction of view free of the animation.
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
/// The first-person player from primitive shapes: an upright dynamic body with a box collider,
/// a turning pivot at eye height ("CameraY") with a nodding pivot under it ("CameraX") that
/// holds the player's own camera and two fists in view, a plain body below, and the clips (idle,
/// walk and run bob, right jab, left hook, death: the view sinks and rolls to the floor).
/// </summary>
public static class FirstPersonBuilder
{
    public const string Idle = "PlayerIdle";
    public const string Walk = "PlayerWalk";
    public const string Run = "PlayerRun";
    public const string Jab = "PlayerJab";
    public const string Hook = "PlayerHook";
    public const string Death = "PlayerDeath";

    /// <summary>Height of the eyes above the feet, in metres.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>
    /// These paths spell out the node names given in Build and Fist, counted from the root with the
    /// Animator. Renaming or re-parenting CameraX, Arms or either arm means changing them too.
    /// </summary>
    private const string Eye = "CameraY";
    private const string RightFist = "CameraY/CameraX/Arms/RightArm";
    private const string LeftFist = "CameraY/CameraX/Arms/LeftArm";
    private const string Y = "localPosition.y";

    /// <summary>
    /// Rest places of the fists relative to the camera pivot: below the line of sight, to either
    /// side and 0.6 ahead. They place the nodes and are the base of the fist keys.
    /// </summary>
    private static readonly Vector3 RightRest = new(0.24f, -0.26f, 0.6f);
    private static readonly Vector3 LeftRest = new(-0.24f, -0.26f, 0.6f);
    private static readonly Color Sleeve = Look.Hex(0x2F6FB0);

    /// <summary>
    /// Neutral value for each property that some clip keys, handed to every clip. Death ends with
    /// the view rolled to 72 degrees, and the idle clip that Revive plays has no roll keys, so the
    /// level 0 for it comes from here.
    /// </summary>
    private static readonly FrozenDictionary<(string, string), float> Rest = new Dictionary<(string, string), float>
    {
        [(Eye, Y)] = EyeHeight,
        [(Eye, "localEulerAngles.z")] = 0f,
        [(RightFist, "localPosition.x")] = RightRest.X,
        [(RightFist, Y)] = RightRest.Y,
        [(RightFist, "localPosition.z")] = RightRest.Z,
        [(LeftFist, "localPosition.x")] = LeftRest.X,
        [(LeftFist, Y)] = LeftRest.Y,
        [(LeftFist, "localPosition.z")] = LeftRest.Z,
        [(LeftFist, "localEulerAngles.y")] = 0f,
    }.ToFrozenDictionary();

    /// <summary>Builds the player in the active scene at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static FirstPersonPlayer Build(Vector3 position, float yaw)
    {
        var root = Kit.Scene.Node("Player", null, position, typeof(Rigidbody), typeof(BoxCollider), typeof(Animator),
            typeof(FirstPersonPlayer), typeof(FirstPersonControls));
        root.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        var body = root.GetComponent<Rigidbody>()!;
        // Only rotation is locked, so contacts cannot tip the player over; unlike the enemy's
        // body, this one may still move up and down.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.mass = 80f;
        var box = root.GetComponent<BoxCollider>()!;
        // Centred at half its height, so the box stands on the root's origin at the feet and ends
        // 0.2 above the eyes.
        box.size = new Vector3(0.6f, 1.8f, 0.6f);
        box.center = new Vector3(0f, 0.9f, 0f);

        var model = Kit.Scene.Node("Model", root.transform);
        Kit.Scene.Shape(model.transform, "Torso", PrimitiveType.Cube, new Vector3(0f, 1.05f, -0.05f), new Vector3(0.5f, 0.7f, 0.3f), Sleeve);
        Kit.Scene.Shape(model.transform, "Legs", PrimitiveType.Cube, new Vector3(0f, 0.38f, -0.05f), new Vector3(0.42f, 0.76f, 0.26f), Look.Hex(0x33302C));

        // Two nested pivots keep turning and nodding apart, so looking up or down never tilts the
        // axis that the view turns about.
        var eye = Kit.Scene.Node(Eye, root.transform, new Vector3(0f, EyeHeight, 0.1f));
        var pitch = Kit.Scene.Node("CameraX", eye.transform);
        var own = Kit.Scene.Node("PlayerCamera", pitch.transform, typeof(Camera));
        var camera = own.GetComponent<Camera>()!;
        camera.fieldOfView = 70f;
        // The forearms begin about 0.23 ahead of the camera at rest (0.6 - 0.2 - 0.17), so the
        // near plane must stay closer than that or it cuts them open.
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.Skybox;
        var arms = Kit.Scene.Node("Arms", pitch.transform);
        Fist(arms.transform, "RightArm", RightRest);
        Fist(arms.transform, "LeftArm", LeftRest);

        var clips = Clips();
        var animator = root.GetComponent<Animator>()!;
        animator.controller = CombatClips.Controller("Player", clips.Idle, clips.Walk, clips.Run, clips.Jab, clips.Hook, clips.Death);

        var player = root.GetComponent<FirstPersonPlayer>()!;
        player.animator = animator;
        player.model = model;
        player.bc = box;
        player.rb = body;
        // This offset and cameraZOffset repeat the local position given to the eye node above;
        // change them together.
        player.cameraYOffset = EyeHeight;
        player.cameraYTr = eye.transform;
        player.cameraZOffset = 0.1f;
        player.cameraXTr = pitch.transform;
        player.currentCamera = camera;
        player.idleClip = clips.Idle;
        player.walkClip = clips.Walk;
        player.runClip = clips.Run;
        player.deathClip = clips.Death;
        // Attacks are chosen by index: 0 is the jab, 1 the hook.
        player.animations = [clips.Jab, clips.Hook];
        // The single attackDelay serves both attacks and equals the jab's moment of full reach. At
        // 34 a blow, an enemy with 100 hit points falls to the third: 66, 32, then -2. The running
        // speed of 5.5 outpaces the enemy's 3.2, the walking speed of 3 does not.
        player.stat_ = new PlayerData
        {
            damage = 34f,
            attackDelay = 0.12f,
            maxHp = 100f,
            currentHp = 100f,
            walkSpeed = 3f,
            runSpeed = 5.5f,
        };
        return player;
    }

    /// <summary>
    /// The forearm runs back toward the viewer and ends where the fist begins, at z -0.03. The
    /// clips move the node, so all three shapes travel as one.
    /// </summary>
    private static void Fist(Transform arms, string name, Vector3 at)
    {
        var arm = Kit.Scene.Node(name, arms, at);
        Kit.Scene.Shape(arm.transform, "Forearm", PrimitiveType.Cube, new Vector3(0f, -0.015f, -0.2f), new Vector3(0.085f, 0.085f, 0.34f), Sleeve);
        Kit.Scene.Shape(arm.transform, "Fist", PrimitiveType.Cube, new Vector3(0f, 0f, 0.02f), new Vector3(0.11f, 0.1f, 0.1f), Look.Skin);
        // Slightly wider than the fist and 0.005 further forward, so its faces there do not
        // coincide with the fist's and flicker.
        Kit.Scene.Shape(arm.transform, "Knuckles", PrimitiveType.Cube, new Vector3(0f, 0.035f, 0.06f), new Vector3(0.112f, 0.03f, 0.03f), Look.Hex(0xC98F6E));
    }

    /// <summary>
    /// Tracks are flat lists of time and value pairs. Idle, walk and run loop, so each of their
    /// tracks ends on its starting value at the clip's full length; jab and hook also return to
    /// rest, while death stays down.
    /// </summary>
    private static (AnimationClip Idle, AnimationClip Walk, AnimationClip Run, AnimationClip Jab, AnimationClip Hook, AnimationClip Death) Clips()
    {
        // The fists inherit the eye's rise, so lowering them 0.012 while it rises 0.015 leaves
        // them almost still in a level view, and only the view seems to breathe.
        var idle = CombatClips.Make(Idle, true, 2f, Rest,
            (Eye, Y, [0f, EyeHeight, 1f, EyeHeight + 0.015f, 2f, EyeHeight]),
            (RightFist, Y, [0f, RightRest.Y, 1f, RightRest.Y - 0.012f, 2f, RightRest.Y]),
            (LeftFist, Y, [0f, LeftRest.Y, 1f, LeftRest.Y - 0.012f, 2f, LeftRest.Y]));
        // One clip is two steps: the eye dips twice, at 0.15 and 0.45 s, while each fist sinks
        // once, the left at the start and the right halfway through.
        var walk = CombatClips.Make(Walk, true, 0.6f, Rest,
            (Eye, Y, [0f, EyeHeight, 0.15f, EyeHeight - 0.04f, 0.3f, EyeHeight, 0.45f, EyeHeight - 0.04f, 0.6f, EyeHeight]),
            (RightFist, Y, [0f, RightRest.Y, 0.3f, RightRest.Y - 0.03f, 0.6f, RightRest.Y]),
            (LeftFist, Y, [0f, LeftRest.Y - 0.03f, 0.3f, LeftRest.Y, 0.6f, LeftRest.Y - 0.03f]));
        // The walk's pattern, quicker and with the dip doubled to 0.08. Key times must shrink
        // along with the clip's length if the pace changes.
        var run = CombatClips.Make(Run, true, 0.4f, Rest,
            (Eye, Y, [0f, EyeHeight, 0.1f, EyeHeight - 0.08f, 0.2f, EyeHeight, 0.3f, EyeHeight - 0.08f, 0.4f, EyeHeight]),
            (RightFist, Y, [0f, RightRest.Y, 0.2f, RightRest.Y - 0.07f, 0.4f, RightRest.Y]),
            (LeftFist, Y, [0f, LeftRest.Y - 0.07f, 0.2f, LeftRest.Y, 0.4f, LeftRest.Y - 0.07f]));
        // Straight out toward the crosshair and back.
        var jab = CombatClips.Make(Jab, false, 0.4f, Rest,
            (RightFist, "localPosition.z", [0f, RightRest.Z, 0.12f, RightRest.Z + 0.38f, 0.4f, RightRest.Z]),
            (RightFist, "localPosition.x", [0f, RightRest.X, 0.12f, 0.06f, 0.4f, RightRest.X]),
            (RightFist, Y, [0f, RightRest.Y, 0.12f, -0.1f, 0.4f, RightRest.Y]));
        // A swing in from the left, turning the fist across the view.
        var hook = CombatClips.Make(Hook, false, 0.5f, Rest,
            (LeftFist, "localPosition.x", [0f, LeftRest.X, 0.08f, -0.4f, 0.22f, 0.0f, 0.5f, LeftRest.X]),
            (LeftFist, "localPosition.z", [0f, LeftRest.Z, 0.22f, LeftRest.Z + 0.3f, 0.5f, LeftRest.Z]),
            (LeftFist, Y, [0f, LeftRest.Y, 0.22f, -0.12f, 0.5f, LeftRest.Y]),
            (LeftFist, "localEulerAngles.y", [0f, 0f, 0.08f, -30f, 0.22f, 45f, 0.5f, 0f]));
        // The view sinks to the floor and rolls over; the fists drop out of sight.
        var death = CombatClips.Make(Death, false, 1.2f, Rest,
            (Eye, Y, [0f, EyeHeight, 0.3f, 1.2f, 1f, 0.3f, 1.2f, 0.28f]),
            (Eye, "localEulerAngles.z", [0f, 0f, 1f, 70f, 1.2f, 72f]),
            (RightFist, Y, [0f, RightRest.Y, 0.8f, -0.9f]),
            (LeftFist, Y, [0f, LeftRest.Y, 0.8f, -0.9f]));
        return (idle, walk, run, jab, hook, death);
    }
}
