/*
 * Assembles the enemy machines from primitive shapes: four moving ground vehicles, a static
 * harvester and an ornithopter. Vehicle makes the root and a scaled Model child, then hands that
 * child to the shape method matching the subtype. That method adds its parts and returns a hit box
 * size, which Vehicle puts on the root. Ornithopter does the whole job itself, with its parts
 * directly under the root. Nothing is kept between calls; the caller supplies the explosion effect
 * and receives the finished root.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.kit;

namespace Burrow.Game.builders;

/// <summary>Vehicles and flying machines, each with its own silhouette; they face +z.</summary>
public static class MachineBuilder
{
    public static GameObject Vehicle(EnemySubtypes subtype, GameObject explosion)
    {
        var kit = Kit.Templates;
        // Harvester is the one subtype that gets no MovingVehicle and is typed as static. Anything
        // else passes this test, so a new ground vehicle moves by default and needs only an arm in
        // the switch below.
        var moving = subtype != EnemySubtypes.Harvester;
        var types = new List<Type> { typeof(EnemyScript), typeof(BoxCollider) };
        if (moving)
        {
            types.Add(typeof(MovingVehicle));
        }
        // The component types are handed over together with the node, so the list must be complete
        // by now; the GetComponent calls below rely on it.
        var root = kit.Node(subtype.ToString(), null, types.ToArray());
        root.tag = GameTags.Enemy;
        var enemy = root.GetComponent<EnemyScript>()!;
        enemy.EnemyType = moving ? EnemyTypes.ConsumableDynamic : EnemyTypes.ConsumableStatic;
        enemy.EnemySubtype = subtype;
        enemy.ExplosionParticlesEffect = explosion;
        var model = kit.Node("Model", root.transform);
        // Only the shapes take the vehicle scale. It is not put on the root, so the box size set
        // below is not multiplied by it.
        model.transform.localScale = new Vector3(LookScale.Vehicle);
        // Only the matching arm runs, so one set of shapes is added and its box size comes back
        // paired with the score. A subtype without an arm, such as Ornithopter or Human, ends in
        // the exception.
        var (size, worth) = subtype switch
        {
            EnemySubtypes.Raider => (Raider(kit, model.transform), 10),
            EnemySubtypes.Tank => (Tank(kit, model.transform), 30),
            EnemySubtypes.Rocket => (Rocket(kit, model.transform), 25),
            EnemySubtypes.Sonic => (Sonic(kit, model.transform), 35),
            EnemySubtypes.Harvester => (Harvester(kit, model.transform), 50),
            _ => throw new ArgumentOutOfRangeException(nameof(subtype), subtype, "not a ground vehicle"),
        };
        enemy.ScoreWorth = worth;
        var box = root.GetComponent<BoxCollider>()!;
        box.isTrigger = true;
        box.size = size;
        // Lifting the box by half its height puts its underside at the root's origin. For the
        // Raider, 0.8 high, the centre is 0.4 and the box spans 0 to 0.8.
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        return root;
    }

    public static GameObject Ornithopter(GameObject explosion)
    {
        var kit = Kit.Templates;
        var root = kit.Node("Ornithopter", null, typeof(EnemyScript), typeof(OrnithopterHang), typeof(BoxCollider));
        root.tag = GameTags.Enemy;
        var enemy = root.GetComponent<EnemyScript>()!;
        enemy.EnemyType = EnemyTypes.ConsumableDynamic;
        enemy.EnemySubtype = EnemySubtypes.Ornithopter;
        enemy.ScoreWorth = 40;
        enemy.ExplosionParticlesEffect = explosion;
        var box = root.GetComponent<BoxCollider>()!;
        box.isTrigger = true;
        // The box is not lifted as it is for ground vehicles, because the cabin is centred on the
        // root's origin instead of standing on it.
        box.size = new Vector3(2.4f, 0.8f, 1.8f);
        kit.Shape(root.transform, "Cabin", PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.55f, 0.5f, 0.55f), Look.Hex(0x8C9AA6), new Vector3(90f, 0f, 0f));
        kit.Shape(root.transform, "Canopy", PrimitiveType.Sphere, new Vector3(0f, 0.05f, 0.45f), new Vector3(0.45f, 0.4f, 0.45f), Look.Glass);
        kit.Shape(root.transform, "Tail", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, -0.8f), new Vector3(0.12f, 0.45f, 0.12f), Look.MetalDark,
            new Vector3(90f, 0f, 0f));
        // The sign in x mirrors one set of numbers onto both sides. Position and tilt flip
        // together: the left wing turns by +12 degrees and the right by -12, so both tips droop.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var wing = kit.Node("Wing" + side, root.transform, new Vector3(x * 0.3f, 0.2f, 0f));
            wing.transform.localEulerAngles = new Vector3(0f, 0f, x * -12f);
            // The blade's centre is half its length from the wing node (0.7 of 1.4), which puts
            // its inner end at the node. Turning the node therefore swings the wing from where it
            // joins the body.
            kit.Shape(wing.transform, "Blade", PrimitiveType.Cube, new Vector3(x * 0.7f, 0f, 0f), new Vector3(1.4f, 0.03f, 0.35f), Look.Hex(0xCED6DC));
            kit.Shape(wing.transform, "Blade2", PrimitiveType.Cube, new Vector3(x * 0.6f, 0f, -0.35f), new Vector3(1.1f, 0.03f, 0.25f), Look.Hex(0xB6C0C8));
        }
        return root;
    }

    /// <summary>
    /// The returned size is typed in, not measured from the shapes, so whoever changes the
    /// silhouette must adjust it too. The same holds for the other shape methods.
    /// </summary>
    private static Vector3 Raider(Kit kit, Transform m)
    {
        kit.Shape(m, "Chassis", PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.18f, 1.2f), Look.Rust);
        kit.Shape(m, "Nose", PrimitiveType.Cube, new Vector3(0f, 0.36f, 0.55f), new Vector3(0.6f, 0.12f, 0.3f), Look.Hex(0xC4683A), new Vector3(-15f, 0f, 0f));
        kit.Shape(m, "RollBar", PrimitiveType.Torus, new Vector3(0f, 0.45f, -0.15f), new Vector3(0.7f, 0.7f, 0.5f), Look.MetalDark);
        kit.Shape(m, "Gunner", PrimitiveType.Capsule, new Vector3(0f, 0.55f, -0.2f), new Vector3(0.18f, 0.14f, 0.18f), Look.Olive);
        Wheels(kit, m, 0.38f, 0.42f, 0.2f, Look.MetalDark);
        return new Vector3(0.9f, 0.8f, 1.3f);
    }

    private static Vector3 Tank(Kit kit, Transform m)
    {
        kit.Shape(m, "Hull", PrimitiveType.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.35f, 1.7f), Look.Olive);
        kit.Shape(m, "TrackL", PrimitiveType.Cube, new Vector3(-0.6f, 0.2f, 0f), new Vector3(0.25f, 0.35f, 1.85f), Look.MetalDark);
        kit.Shape(m, "TrackR", PrimitiveType.Cube, new Vector3(0.6f, 0.2f, 0f), new Vector3(0.25f, 0.35f, 1.85f), Look.MetalDark);
        kit.Shape(m, "Turret", PrimitiveType.Cylinder, new Vector3(0f, 0.65f, -0.1f), new Vector3(0.75f, 0.14f, 0.75f), Look.Hex(0x5B6A30));
        // The quarter turn about x lays the cylinder along z. Its mesh is two units tall, so 0.6
        // gives a length of 1.2: from z 0.1, inside the turret, to 1.3, beyond the hull's front at
        // 0.85.
        kit.Shape(m, "Cannon", PrimitiveType.Cylinder, new Vector3(0f, 0.68f, 0.7f), new Vector3(0.12f, 0.6f, 0.12f), Look.MetalDark, new Vector3(90f, 0f, 0f));
        return new Vector3(1.5f, 0.9f, 2f);
    }

    private static Vector3 Rocket(Kit kit, Transform m)
    {
        kit.Shape(m, "Bed", PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.25f, 1.6f), Look.Hex(0x7C8A93));
        kit.Shape(m, "Cab", PrimitiveType.Cube, new Vector3(0f, 0.55f, 0.55f), new Vector3(0.75f, 0.35f, 0.45f), Look.Hex(0xD6D9DB));
        var rack = kit.Node("Rack", m, new Vector3(0f, 0.55f, -0.25f));
        // The parts below are stacked along the rack's own y axis, so this one angle leans the
        // whole missile backwards.
        rack.transform.localEulerAngles = new Vector3(-35f, 0f, 0f);
        kit.Shape(rack.transform, "Body", PrimitiveType.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.28f, 0.45f, 0.28f), Look.Finish);
        kit.Shape(rack.transform, "Tip", PrimitiveType.Cone, new Vector3(0f, 1.05f, 0f), new Vector3(0.28f, 0.4f, 0.28f), Look.Signal);
        kit.Shape(rack.transform, "Fin", PrimitiveType.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.2f, 0.05f), Look.Signal);
        Wheels(kit, m, 0.4f, 0.55f, 0.18f, Look.MetalDark);
        return new Vector3(1f, 1.6f, 1.8f);
    }

    private static Vector3 Sonic(Kit kit, Transform m)
    {
        kit.Shape(m, "Body", PrimitiveType.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.35f, 1.3f), Look.Hex(0x3D6E8C));
        kit.Shape(m, "Mast", PrimitiveType.Cylinder, new Vector3(0f, 0.75f, -0.1f), new Vector3(0.1f, 0.25f, 0.1f), Look.MetalDark);
        kit.Shape(m, "Dish", PrimitiveType.Sphere, new Vector3(0f, 1.05f, 0.05f), new Vector3(0.9f, 0.9f, 0.2f), Look.Hex(0x7FE3F0), new Vector3(-20f, 0f, 0f));
        kit.Shape(m, "Emitter", PrimitiveType.Sphere, new Vector3(0f, 1.05f, 0.2f), new Vector3(0.15f), Look.Hex(0xB8FFF9), lit: false);
        Wheels(kit, m, 0.4f, 0.45f, 0.18f, Look.MetalDark);
        return new Vector3(1.1f, 1.4f, 1.4f);
    }

    private static Vector3 Harvester(Kit kit, Transform m)
    {
        // The crawler fills heights 0 to 0.7 and the deck 0.7 to 1.3, so they meet exactly; move
        // or resize one and the other must follow.
        kit.Shape(m, "Crawler", PrimitiveType.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(2.2f, 0.7f, 3.2f), Look.Hex(0xD9A23C));
        kit.Shape(m, "Deck", PrimitiveType.Cube, new Vector3(0f, 1f, -0.3f), new Vector3(1.8f, 0.6f, 2.2f), Look.Hex(0xB7802A));
        kit.Shape(m, "Stack", PrimitiveType.Cylinder, new Vector3(0.5f, 1.7f, -0.9f), new Vector3(0.3f, 0.45f, 0.3f), Look.Smoke);
        kit.Shape(m, "Scoop", PrimitiveType.Cube, new Vector3(0f, 0.3f, 1.8f), new Vector3(2.4f, 0.5f, 0.4f), Look.MetalDark, new Vector3(25f, 0f, 0f));
        kit.Shape(m, "Lamp", PrimitiveType.Sphere, new Vector3(0f, 1.4f, 0.8f), new Vector3(0.25f), Look.Signal, lit: false);
        return new Vector3(2.4f, 1.8f, 3.6f);
    }

    /// <summary>
    /// Places four wheels at the sign combinations of x and z. The radius doubles as the height of
    /// the centre, so the wheels touch y = 0 whatever their size, and the turn about z points their
    /// axles sideways.
    /// </summary>
    private static void Wheels(Kit kit, Transform m, float x, float z, float radius, Color color)
    {
        foreach (var sx in new[] { -x, x })
        {
            foreach (var sz in new[] { -z, z })
            {
                kit.Shape(m, "Wheel", PrimitiveType.Cylinder, new Vector3(sx, radius, sz), new Vector3(radius * 2f, 0.06f, radius * 2f), color,
                    new Vector3(0f, 0f, 90f));
            }
        }
    }
}
