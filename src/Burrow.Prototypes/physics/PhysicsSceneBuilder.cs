/*
 * Builds the physics demo scene in code and wires its parts to one PhysicsControls object. Build
 * hands the world a callback that creates light, camera and floor first, then asks a private
 * helper for each exhibit and stores the component it returns on the controls. The button strip
 * comes last, because its handlers are methods of that controls instance. SizeForce can be called
 * on its own as well, since the push strengths depend on a demo's force mode and must be set again
 * when the mode changes.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.core;
using Burrow.Game.kit;
using Burrow.Prototypes.panels;

namespace Burrow.Prototypes.physics;

/// <summary>
/// The physics demonstrations on one floor: six blocks, one per kind of force, pushed away from the
/// camera in the chosen hook and mode; a ball that runs out and back (aimed by a click on the floor);
/// a fountain whose particles the buttons move, speed up and add to; a stack of boxes to knock over
/// and put back.
/// </summary>
public static class PhysicsSceneBuilder
{
    /// <summary>
    /// PhysicsScene.Name returns this same constant, so the listed name and the loaded scene's name
    /// can't drift apart.
    /// </summary>
    public const string SceneName = "physics";

    /// <summary>Where the force blocks start, one per <see cref="ForceType"/>.</summary>
    public static Vector3 DemoStart(int kind) => new(-7f + (kind * 1.5f), 0.4f, 0f);

    /// <summary>Where the stack's bottom box stands.</summary>
    public static readonly Vector3 StackBase = new(8f, 0.3f, 0f);

    public const int StackHeight = 6;

    /// <summary>Loads the physics scene into <paramref name="world"/>.</summary>
    public static void Build(World world) => world.LoadScene(SceneName, _ => BuildScene());

    /// <summary>A push that shows within a second: forces over a step are large, impulses small.</summary>
    public static void SizeForce(PhysicsDemo demo)
    {
        var overAStep = demo.forceMode is ForceMode.Force or ForceMode.Acceleration;
        // PhysicsDemo.Action multiplies this by the frame time. With a step of 0.02 s and unit
        // mass, 300 gives a force of 6 and a speed gain of 6 * 0.02 = 0.12 per push; an impulse of
        // 6 * 0.02 gives the same 0.12.
        demo.force = overAStep ? 300f : 6f;
        // Action passes the explosion strength on without the frame time, hence the much smaller
        // numbers.
        demo.explosionForce = overAStep ? 8f : 0.1f;
    }

    private static void BuildScene()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.48f, 0.46f, 1f);
        RenderSettings.skybox = Look.Gradient(Look.SkyTop, Look.SkyBottom);
        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
        // The tag is how Camera.main finds this camera; without one, PingPongPhysic.ExecuteRaycast
        // returns before aiming.
        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(1.5f, 6f, -15f);
        cameraObject.transform.localEulerAngles = new Vector3(18f, 0f, 0f);
        cameraObject.GetComponent<Camera>()!.clearFlags = CameraClearFlags.Skybox;
        new GameObject("CoroutineActions", typeof(CoroutineActions));

        // Half a unit thick and centred at -0.25, so the top surface lies at y = 0, the level the
        // other heights count from.
        var floor = Kit.Scene.Shape(null!, "Floor", PrimitiveType.Cube, new Vector3(1.5f, -0.25f, 4f), new Vector3(24f, 0.5f, 18f), Look.Sand);
        // Bodies rest on this collider, and the mover's pointer ray needs it to hit the floor.
        floor.AddComponent<BoxCollider>();

        var controls = new GameObject("PhysicsControls", typeof(PhysicsControls)).GetComponent<PhysicsControls>()!;
        // Indexed by force kind, so it needs an entry for each pass of the loop below.
        var colors = new[] { Look.Signal, Look.Fire, Look.Gold, Look.Olive, Look.Glass, Look.Heart };
        for (var kind = 0; kind < 6; kind++)
        {
            controls.demos.Add(ForceBlock((ForceType)kind, colors[kind]));
        }
        controls.mover = Mover();
        controls.particles = Fountain();
        controls.stack = Stack();

        var strip = ControlStrip.Create("PhysicsStrip");
        strip.Row("Stack", ("Knock over", controls.KnockStack), ("Reuse", controls.ReuseStack), ("Off and on", controls.StackOffAndOn));
        strip.Row("Particles", ("Count", controls.ParticlesCount), ("Move all", controls.ParticlesMove), ("Speed up", controls.ParticlesSpeed),
            ("Add one", controls.ParticlesAdd));
        var mover = strip.Row("Mover", ("Run", controls.MoverRun), ("Aim at click", controls.MoverAim), ("Queue", controls.MoverQueue));
        // Index 2 is the "Queue" button of the row above; reordering that row means changing this
        // index.
        controls.queueSwitch = mover[2];
        strip.Row("Forces", ("Next hook", controls.NextHook), ("Next mode", controls.NextMode), ("Run 1 s", controls.RunAll),
            ("1 s + freeze", controls.RunAllAndFreeze), ("Push once", controls.PushAll), ("Freeze", controls.FreezeAll), ("Reset", controls.ResetAll));
        // The text names the kinds in block order, which follows the numeric values of ForceType.
        PrototypeHeader.Add(strip, "PHYSICS", "Six forces, left to right: explosion, force, at a point, relative force, relative torque, torque.");
        controls.status = PrototypeHeader.Status(strip, 250f);
    }

    private static PhysicsDemo ForceBlock(ForceType kind, Color color)
    {
        var start = DemoStart((int)kind);
        var block = Kit.Scene.Shape(null!, kind.ToString(), PrimitiveType.Cube, start, new Vector3(0.8f), color);
        block.AddComponent<BoxCollider>();
        var body = block.AddComponent<Rigidbody>();
        var demo = block.AddComponent<PhysicsDemo>();
        demo.rb = body;
        demo.forceType = kind;
        demo.forceMode = ForceMode.Force;
        demo.resetPos = start;
        // Just below floor level and 0.2 in front of the block's near face, so the blast drives it
        // up and away from the camera.
        demo.explosionPosition = start + new Vector3(0f, -0.5f, -0.6f);
        demo.explosionRadius = 3f;
        demo.upwardsModifier = 0.5f;
        // The centre of the top face: pushing there also tips the block. The point stays fixed in
        // the world while the block moves.
        demo.position = start + new Vector3(0f, 0.4f, 0f);
        // Reads forceMode, so it has to follow that assignment.
        SizeForce(demo);
        // Keeps the hooks from pushing until a timed run enables the component; Action called
        // directly still pushes.
        demo.enabled = false;
        return demo;
    }

    private static PingPongPhysic Mover()
    {
        var rig = new GameObject("PingPong");
        rig.transform.position = new Vector3(2.5f, 0f, -2f);
        // The moving object's origin is the ball's foot, so a run aimed at a point on the floor ends standing on it.
        var ball = Kit.Scene.Node("Ball", rig.transform);
        Kit.Scene.Shape(ball.transform, "Sphere", PrimitiveType.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f), Look.WormSkin);
        var mover = rig.AddComponent<PingPongPhysic>();
        mover.targetTr = ball.transform;
        mover.direction = Vector3.UnitZ;
        mover.distance = 4f;
        mover.time = 2f;
        // The peak must sit at 0.5, where PingPongPhysic.Update raises its far-point event and
        // sets the full distance. Here the ball goes from z = -2 to z = 2 in one second and
        // returns in the next.
        mover.moveCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        return mover;
    }

    private static ParticleSystemPhysicsDemo Fountain()
    {
        var go = new GameObject("Fountain", typeof(ParticleSystem), typeof(ParticleSystemPhysicsDemo));
        go.transform.position = new Vector3(5f, 0.1f, 0f);
        // Turns the object's forward axis straight up, so the jet rises.
        go.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = go.GetComponent<ParticleSystem>()!;
        ps.main.startLifetime = 2.5f;
        ps.main.startSpeed = 4f;
        ps.main.startSize = 0.25f;
        ps.main.startColor = Look.Glass;
        ps.main.gravityModifier = 0.5f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With a lifetime of 2.5 s, about 62 particles are alive once the flow is steady.
        ps.emission.rateOverTime = 25f;
        ps.shape.radius = 0.1f;
        ps.shape.angle = 12f;
        var demo = go.GetComponent<ParticleSystemPhysicsDemo>()!;
        demo.ps = ps;
        demo.velocityToAdd = new Vector3(1.5f, 1f, 0f);
        demo.addNewPos = new Vector3(5f, 3.5f, 0f);
        return demo;
    }

    private static RigidbodyReuse Stack()
    {
        var root = new GameObject("Stack");
        root.transform.position = StackBase;
        var reuse = root.AddComponent<RigidbodyReuse>();
        for (var i = 0; i < StackHeight; i++)
        {
            // The spacing equals the box size, so boxes touch without overlapping: centres run
            // from y = 0.3 to 3.3 in the world, and the top is at 3.6.
            var box = Kit.Scene.Shape(root.transform, "Box" + (i + 1), PrimitiveType.Cube, new Vector3(0f, i * 0.6f, 0f), new Vector3(0.6f),
                i % 2 == 0 ? Look.Rust : Look.Roof);
            box.AddComponent<BoxCollider>();
            // RigidbodyReuse restores just the bodies in this list, matching them by index to the
            // poses its Awake records.
            reuse.rigidbodies.Add(box.AddComponent<Rigidbody>());
        }
        return reuse;
    }
}
