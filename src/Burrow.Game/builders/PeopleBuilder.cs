/*
 * Builds the human enemies, unarmed or armed, as a root with a trigger box and one placeholder per
 * entry in the model table. Human creates one animator controller and gives it to the figure
 * templates that Model makes, and for soldiers it also fills an array of armed versions from
 * Armed. Both kinds of model get their body from Figure. The clips find body parts by their path
 * of node names, and the muzzle is found by child position, so names, nesting and creation order
 * must be kept in step with the code that uses them.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.kit;

namespace Burrow.Game.builders;

/// <summary>
/// People: each human object has three model options as children (the human picks one at its
/// first frame), each with an animator that knows "Idle1".."Idle3", "Walk" and "Panic"; an armed
/// human has an armed version of every model, whose muzzle sits at child 1 / 0 / 0 / 0. The options
/// are placeholders holding the model's template, so a person carries one figure, not three.
/// </summary>
public static class PeopleBuilder
{
    /// <summary>
    /// The index ties things together: entry i becomes placeholder i under the root and slot i of
    /// the armed options. Height multiplies the vertical layout in Figure, not the widths.
    /// </summary>
    private static readonly (string Name, Color Cloth, Color Hat, float Height)[] _models =
    [
        ("Settler", Look.Hex(0x3F6FB5), Look.Hex(0xF2E6C8), 1f),
        ("Trader", Look.Hex(0x9C3D54), Look.Hex(0x2E2A26), 0.92f),
        ("Worker", Look.Hex(0xE0902F), Look.Hex(0xF4D23C), 1.08f),
    ];

    public static GameObject Human(GameObject explosion, bool armed)
    {
        var kit = Kit.Templates;
        var root = kit.Node(armed ? "Soldier" : "Human", null, typeof(HumanCharacter), typeof(EnemyScript), typeof(BoxCollider));
        root.tag = GameTags.Enemy;
        var box = root.GetComponent<BoxCollider>()!;
        box.isTrigger = true;
        // Half of the 0.7 height, so the box stands on the root's origin. It is the same for each
        // model, whatever its height.
        box.center = new Vector3(0f, 0.35f, 0f);
        box.size = new Vector3(0.6f, 0.7f, 0.6f);
        var enemy = root.GetComponent<EnemyScript>()!;
        enemy.EnemyType = EnemyTypes.Human;
        enemy.EnemySubtype = EnemySubtypes.Human;
        enemy.ScoreWorth = armed ? 3 : 1;
        enemy.ExplosionParticlesEffect = explosion;
        var controller = Controller();
        var armedOptions = new GameObject?[_models.Length];
        for (var i = 0; i < _models.Length; i++)
        {
            var m = _models[i];
            var placeholder = kit.Node(m.Name, root.transform, typeof(LookPlaceholder));
            // The template is made without a parent and only referenced here, so its shapes are
            // not part of this person's tree.
            placeholder.GetComponent<LookPlaceholder>()!.Look = Model(kit, m.Name, null, m.Cloth, m.Hat, m.Height, controller);
            placeholder.SetActive(i == 0);
            // An unarmed human still gets an array of full length, with null in each slot.
            armedOptions[i] = armed ? Armed(m.Name, m.Cloth, m.Height) : null;
        }
        var human = root.GetComponent<HumanCharacter>()!;
        human.ArmedOptions = armedOptions;
        return root;
    }

    /// <summary>
    /// The animator sits on the node that directly holds Pelvis, because the clip paths start
    /// there.
    /// </summary>
    private static GameObject Model(Kit kit, string name, Transform? parent, Color cloth, Color hat, float height, AnimatorController controller)
    {
        var model = kit.Node(name, parent, typeof(Animator));
        model.transform.localScale = new Vector3(LookScale.Person);
        model.GetComponent<Animator>()!.controller = controller;
        Figure(kit, model.transform, cloth, hat, height);
        return model;
    }

    /// <summary>Legs, body, head and arms; the animated parts are named for the clips.</summary>
    private static void Figure(Kit kit, Transform model, Color cloth, Color hat, float height)
    {
        // The pelvis is one leg length above the ground: each shin is 0.22 * height long and hangs
        // from it, so the feet end at y = 0. For the Trader (0.92) that is about 0.202.
        var pelvis = kit.Node("Pelvis", model, new Vector3(0f, 0.22f * height, 0f));
        foreach (var (side, x) in new[] { ("L", -0.06f), ("R", 0.06f) })
        {
            var leg = kit.Node("Leg" + side, pelvis.transform, new Vector3(x, 0f, 0f));
            kit.Shape(leg.transform, "Shin", PrimitiveType.Cube, new Vector3(0f, -0.11f * height, 0f), new Vector3(0.07f, 0.22f * height, 0.08f),
                Look.Hex(0x4A3B2C));
        }
        // Chest, head, hat and arms hang from the torso node, so turning it in Idle2 carries them
        // along while the legs stay put.
        var torso = kit.Node("Torso", pelvis.transform);
        kit.Shape(torso.transform, "Chest", PrimitiveType.Cube, new Vector3(0f, 0.13f * height, 0f), new Vector3(0.2f, 0.26f * height, 0.13f), cloth);
        kit.Shape(torso.transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.33f * height, 0f), new Vector3(0.14f), Look.Skin);
        kit.Shape(torso.transform, "Hat", PrimitiveType.Cylinder, new Vector3(0f, 0.4f * height, 0f), new Vector3(0.17f, 0.025f, 0.17f), hat);
        foreach (var (side, x) in new[] { ("L", -0.13f), ("R", 0.13f) })
        {
            // The arm node is the shoulder. The sleeve is 0.2 long and centred 0.1 below it, so a
            // swing pivots at the top end.
            var arm = kit.Node("Arm" + side, torso.transform, new Vector3(x, 0.24f * height, 0f));
            kit.Shape(arm.transform, "Sleeve", PrimitiveType.Cube, new Vector3(0f, -0.1f, 0f), new Vector3(0.06f, 0.2f, 0.07f), cloth);
        }
    }

    private static AnimatorController Controller()
    {
        var idle1 = Clips.Looping("Idle1");
        Clips.Bob(idle1, "Pelvis", "y", 0.22f, 0.01f, 1.6f);
        var idle2 = Clips.Looping("Idle2");
        Clips.Swing(idle2, "Pelvis/Torso", "y", 25f, 2.4f);
        var idle3 = Clips.Looping("Idle3");
        Clips.Swing(idle3, "Pelvis/Torso/ArmR", "z", 60f, 0.8f);
        var walk = Clips.Looping("Walk");
        // A shift of pi is half a cycle, so the legs move in opposition. Each arm shares the shift
        // of the opposite leg: left leg with right arm, right leg with left arm.
        Clips.Swing(walk, "Pelvis/LegL", "x", 30f, 0.7f);
        Clips.Swing(walk, "Pelvis/LegR", "x", 30f, 0.7f, MathF.PI);
        Clips.Swing(walk, "Pelvis/Torso/ArmL", "x", 25f, 0.7f, MathF.PI);
        Clips.Swing(walk, "Pelvis/Torso/ArmR", "x", 25f, 0.7f);
        var panic = Clips.Looping("Panic");
        Clips.Swing(panic, "Pelvis/LegL", "x", 50f, 0.35f);
        Clips.Swing(panic, "Pelvis/LegR", "x", 50f, 0.35f, MathF.PI);
        Clips.Swing(panic, "Pelvis/Torso/ArmL", "z", 40f, 0.3f);
        Clips.Swing(panic, "Pelvis/Torso/ArmR", "z", 40f, 0.3f, MathF.PI);
        return Clips.FlagStates("Human", [("Idle1", idle1), ("Idle2", idle2), ("Idle3", idle3), ("Walk", walk), ("Panic", panic)]);
    }

    /// <summary>
    /// The armed version of a model: child 0 is the figure, child 1 the aiming rig whose
    /// child 0 / 0 / 0 is the muzzle flash. The "Firing" integer (1 low .. 3 steep) raises the aim.
    /// </summary>
    private static GameObject Armed(string name, Color cloth, float height)
    {
        var kit = Kit.Templates;
        var root = kit.Node(name + "Armed", null, typeof(Animator));
        root.transform.localScale = new Vector3(LookScale.Person);
        // Creation order sets the child indices: Figure must come before Aim, which has to be
        // child 1.
        var figure = kit.Node("Figure", root.transform);
        Figure(kit, figure.transform, Look.Olive, Look.Hex(0x3D4A22), height);
        // Places the aim at the right shoulder of the figure: x 0.13 as for ArmR, and 0.46 as the
        // pelvis height 0.22 plus the arm height 0.24.
        var aim = kit.Node("Aim", root.transform, new Vector3(0.13f, 0.46f * height, 0f));
        var gun = kit.Node("Gun", aim.transform);
        // Made before the Stock so that the barrel is the gun's child 0, on the path to the
        // muzzle.
        var barrel = kit.Node("Barrel", gun.transform, new Vector3(0f, 0.01f, 0.25f));
        var muzzle = kit.Node("Muzzle", barrel.transform, new Vector3(0f, 0f, 0.04f));
        kit.Shape(gun.transform, "Stock", PrimitiveType.Cube, new Vector3(0f, 0f, 0.1f), new Vector3(0.05f, 0.06f, 0.28f), Look.MetalDark);
        kit.Shape(muzzle.transform, "Flash", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.12f), Look.Hex(0xFFE36B), lit: false);
        Effects.Particles(muzzle, Look.Hex(0xFFF2A0), Look.Fire, 0.08f, 4f, 0.2f, 30f, angle: 8f);
        _ = cloth;

        var controller = new AnimatorController("Soldier");
        controller.AddParameter("Firing", AnimatorControllerParameterType.Int);
        var layer = controller.layers[0];
        for (var level = 0; level <= 3; level++)
        {
            var clip = Clips.Looping("Aim" + level);
            // Positive pitch lowers the gun. Level 0 rests at 20 degrees down; levels 1, 2 and 3
            // give -15, -30 and -45, each aiming higher.
            var pitch = level == 0 ? 20f : -15f * level;
            clip.SetCurve("Aim", typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.2f, pitch));
            // Level 0 keeps the curve at zero amplitude, so the ready clip also drives the gun's
            // roll and holds it still.
            Clips.Swing(clip, "Aim/Gun", "z", level == 0 ? 0f : 4f, 0.15f);
            var state = controller.AddState(level == 0 ? "Ready" : "Fire" + level, clip);
            var to = layer.AddAnyStateTransition(state);
            to.AddCondition(AnimatorConditionMode.Equals, level, "Firing");
            // The condition stays true as long as Firing keeps its value; without this the state
            // could be entered again and again and its clip restarted.
            to.canTransitionToSelf = false;
            to.duration = 0.05f;
            if (level == 0)
            {
                // Ready is the starting state, which agrees with an integer parameter that begins
                // at 0.
                layer.defaultState = state;
            }
        }
        root.GetComponent<Animator>()!.controller = controller;
        return root;
    }
}
