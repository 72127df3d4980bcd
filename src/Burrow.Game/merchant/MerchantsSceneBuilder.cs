/*
 * Assembles the merchant scene in code, with BuildScene as the single entry point. It creates the
 * managers, the figure template, the stall and the trader, then one location per entry of
 * LocationNames, and finally the demo behaviour with its controls. The same template serves the
 * spawner and the background walkers. Scenery helpers only add shapes under the location's root,
 * so they belong to that location, while the stall and the trader stand outside the locations and
 * are shared by them. Controls comes last because it binds buttons to the demo and stores the text
 * and image objects in the demo's fields.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.kit;
using Burrow.Game.level;
using Burrow.Game.movement;
using Burrow.Game.progression;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.merchant;

/// <summary>
/// Builds the merchant scene: the trader's stall in the middle, three locations (bazaar, harbour,
/// snowfield) with their entry points, target point, scenery and background walkers, the managers,
/// and the controls. Merchants come in from the left along the entry points to the stall.
/// </summary>
public static class MerchantsSceneBuilder
{
    /// <summary>Where the merchants wait before they come in, beyond the left edge of the view.</summary>
    public static readonly Vector3 SpawnerPosition = new(-10f, 0f, 3.5f);

    /// <summary>
    /// Just left of the counter, which spans x 0.5 to 1.1 in the world, with the trader at 1.7 on
    /// the other side. Moving the stall means moving this point and the trader too.
    /// </summary>
    public static readonly Vector3 TargetPoint = new(-0.3f, 0f, 0.2f);

    /// <summary>
    /// The position in this array is the location's index: it sets the price band, the scenery and
    /// the level given to the walkers. A fourth name would produce a fourth location with the
    /// snowfield's scenery.
    /// </summary>
    public static readonly string[] LocationNames = ["Bazaar", "Harbour", "Snowfield"];

    /// <summary>
    /// A quarter turn about the vertical axis, from looking along +Z to looking along +X, the
    /// direction in which merchants approach the stall.
    /// </summary>
    private static readonly Quaternion FacingRight = Quaternions.Euler(0f, 90f, 0f);

    public static void BuildScene()
    {
        SceneStage.CameraAndSun(new Vector3(-0.5f, 3.8f, -8.5f), new Vector3(-0.5f, 1.1f, 1.5f));
        var managers = new GameObject("Managers", typeof(MainData), typeof(CoroutineActions), typeof(IndependedMoveSystem), typeof(ClickBoost),
            typeof(MercantMover), typeof(LevelLocationManager));
        // MerchantsDemo divides the remaining boost time by this value to fill its bar, so a full
        // bar stands for two seconds.
        managers.GetComponent<ClickBoost>()!.activateDuration = 2f;
        var level = new GameObject("MerchantLevel", typeof(Level)).GetComponent<Level>()!;

        var template = MerchantFigureBuilder.MercantTemplate();
        var spawner = new GameObject("MercantSpawner", typeof(MercantSpawner));
        spawner.transform.position = SpawnerPosition;
        spawner.transform.rotation = FacingRight;
        spawner.GetComponent<MercantSpawner>()!.mercantPrefab = template;

        Stall();
        var trader = MerchantFigureBuilder.Trader(null);
        trader.transform.position = new Vector3(1.7f, 0f, 0.2f);
        // Turned the opposite way to the merchants, so the trader looks across the counter at
        // them.
        trader.transform.rotation = Quaternions.Euler(0f, -90f, 0f);

        var locations = managers.GetComponent<LevelLocationManager>()!;
        for (var i = 0; i < LocationNames.Length; i++)
        {
            // The price bands join end to end: 0 to 1000, 1000 to 2000 and 2000 to 3000.
            locations.locationData.Add(new LocationData { fromToPrice = new Vector2(i * 1000f, (i + 1) * 1000f), locationToShow = Location(i, template) });
        }

        var demo = new GameObject("MerchantsDemo", typeof(MerchantsDemo)).GetComponent<MerchantsDemo>()!;
        demo.level = level;
        Controls(demo);
    }

    private static void Stall()
    {
        var kit = Kit.Scene;
        var stall = kit.Node("Stall", null, new Vector3(0.8f, 0f, 0.2f));
        var wood = Look.Hex(0x8A5A34);
        // Half the height is used as the centre, 0.5 for a height of 1, so the counter stands on
        // the ground at y = 0. The positions in this method are relative to the stall node.
        kit.Shape(stall.transform, "Counter", PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 2.4f), wood);
        kit.Shape(stall.transform, "Top", PrimitiveType.Cube, new Vector3(0f, 1.02f, 0f), new Vector3(0.75f, 0.06f, 2.6f), Look.Hex(0x6A4024));
        for (var i = 0; i < 4; i++)
        {
            // The first two poles share the left x and the last two the right, while even and odd
            // pick the near or far z. Together that gives the four corners without repeats.
            var x = i < 2 ? -0.35f : 1.6f;
            var z = i % 2 == 0 ? -1.25f : 1.25f;
            kit.Shape(stall.transform, "Pole" + i, PrimitiveType.Cylinder, new Vector3(x, 1.35f, z), new Vector3(0.08f, 1.35f, 0.08f), wood);
        }
        for (var i = 0; i < 6; i++)
        {
            var colour = i % 2 == 0 ? Look.Signal : Look.Finish;
            // Strips 0.5 wide at steps of 0.5 run without gaps from z -1.5 to 1.5. Odd strips sit
            // 0.02 lower, leaving a small step between the two colours.
            kit.Shape(stall.transform, "Awning" + i, PrimitiveType.Cube, new Vector3(0.62f, 2.72f - (i % 2 * 0.02f), -1.25f + (i * 0.5f)),
                new Vector3(2.3f, 0.08f, 0.5f), colour, new Vector3(0f, 0f, -8f));
        }
        kit.Shape(stall.transform, "Jar", PrimitiveType.Cylinder, new Vector3(0f, 1.2f, -0.8f), new Vector3(0.22f, 0.16f, 0.22f), Look.Hex(0x3E86C8));
        kit.Shape(stall.transform, "Fruit", PrimitiveType.Sphere, new Vector3(0f, 1.15f, 0.8f), new Vector3(0.2f, 0.2f, 0.2f), Look.Fire);
    }

    private static LevelLocation Location(int index, GameObject template)
    {
        var kit = Kit.Scene;
        var root = kit.Node(LocationNames[index], null, typeof(LevelLocation));
        var location = root.GetComponent<LevelLocation>()!;
        // Listed in walking order, from the left edge towards the stall: x goes -8.5, -4.5 and
        // then -0.3 at the target. The exit points lead away again, -4 and then -10, on the side
        // nearer the camera.
        location.enterMercantPoints = [Point(root.transform, "Enter0", new Vector3(-8.5f, 0f, 3.5f)), Point(root.transform, "Enter1", new Vector3(-4.5f, 0f, 1.2f))];
        location.targetMercantPoint = Point(root.transform, "Target", TargetPoint);
        location.exitMercantPoints = [Point(root.transform, "Exit0", new Vector3(-4f, 0f, -2f)), Point(root.transform, "Exit1", new Vector3(-10f, 0f, -3f))];
        switch (index)
        {
            case 0: Bazaar(kit, root.transform); break;
            case 1: Harbour(kit, root.transform); break;
            // Any index past 1 lands here, so a new location needs its own case to look different.
            default: Snowfield(kit, root.transform); break;
        }
        // The two walkers cross at different depths, so their paths stay apart: the first keeps to
        // z 6.5 to 7.5, the second to 9 to 10. In both calls the shortest repeat time is one
        // second above the crossing time, 10 against 9 and 13 against 12.
        Walker(root.transform, template, index, "Walker0", 6.5f, 9f, new Vector2(10f, 14f));
        Walker(root.transform, template, index, "Walker1", 9f, 12f, new Vector2(13f, 17f));
        return location;
    }

    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var point = Kit.Scene.Node(name, parent, position).transform;
        // Every point made here faces right, exit points included; Node takes only the position,
        // so the rotation is set afterwards.
        point.rotation = FacingRight;
        return point;
    }

    /// <summary>A background merchant crossing the back of the location from left to right, then starting over.</summary>
    private static void Walker(Transform location, GameObject template, int level, string name, float depth, float seconds, Vector2 cycle)
    {
        var walker = EngineObject.Instantiate(template, location);
        walker.name = name;
        var script = walker.AddComponent<RepeatMoveScript>();
        // Still false when this method returns; the dummy below receives the script together with
        // the merchant it moves.
        script.isActive = false;
        // The points are children of the location, not of the walker, because points under the
        // walker would move along with it. The middle one lies one unit deeper, so the path bends:
        // for depth 6.5, z runs 6.5, 7.5, 6.5.
        script.path = [Point(location, name + "From", new Vector3(-11f, 0f, depth)), Point(location, name + "Mid", new Vector3(0f, 0f, depth + 1f)),
            Point(location, name + "To", new Vector3(11f, 0f, depth))];
        script.duration = seconds;
        script.randomTimeRepeat = cycle;
        script.isAlsoRotate = true;
        script.rotationSpeed = 6f;
        var dummy = walker.AddComponent<MercantDummy>();
        dummy.mercant = walker.GetComponent<Mercant>();
        dummy.repeatMoveScript = script;
        dummy.level = level;
    }

    /// <summary>
    /// One unit thick and centred at -0.5, so its top is exactly y = 0, the height of the path
    /// points. It reaches 22 to each side, past the walkers' ends at 11.
    /// </summary>
    private static void Ground(Kit kit, Transform parent, Color colour) =>
        kit.Shape(parent, "Ground", PrimitiveType.Cube, new Vector3(0f, -0.5f, 6f), new Vector3(44f, 1f, 34f), colour);

    private static void Bazaar(Kit kit, Transform root)
    {
        Ground(kit, root, Look.Sand);
        for (var i = 0; i < 5; i++)
        {
            // Gives -10, -5, 0, 5 and 10. At z 13 the stalls stand behind the deeper walker, who
            // gets no further than z 10.
            var x = -10f + (i * 5f);
            kit.Shape(root, "BackStall" + i, PrimitiveType.Cube, new Vector3(x, 1f, 13f), new Vector3(3.6f, 2f, 1.6f), Look.Wall);
            kit.Shape(root, "BackAwning" + i, PrimitiveType.Cube, new Vector3(x, 2.2f, 12.2f), new Vector3(3.8f, 0.12f, 1.4f),
                i % 2 == 0 ? Look.Roof : Look.Olive, new Vector3(-12f, 0f, 0f));
        }
        Palm(kit, root, new Vector3(-6.5f, 0f, 5.5f));
        Palm(kit, root, new Vector3(6f, 0f, 10f));
        kit.Shape(root, "Rug", PrimitiveType.Cube, new Vector3(-3f, 0.01f, -1.5f), new Vector3(2f, 0.02f, 1.2f), Look.Hex(0x8E2F4C));
    }

    private static void Harbour(Kit kit, Transform root)
    {
        Ground(kit, root, Look.Hex(0x9A7650));
        kit.Shape(root, "Water", PrimitiveType.Cube, new Vector3(0f, -0.3f, 16f), new Vector3(44f, 0.5f, 8f), Look.Hex(0x2F7FB8));
        for (var i = 0; i < 9; i++)
        {
            // Thin strips from z -3 to 8.2, raised to 0.01 so that they show above the ground
            // instead of sharing its surface.
            kit.Shape(root, "Plank" + i, PrimitiveType.Cube, new Vector3(0f, 0.005f, -3f + (i * 1.4f)), new Vector3(44f, 0.01f, 0.06f), Look.Hex(0x6E5236));
        }
        for (var i = 0; i < 4; i++)
        {
            // Each crate is turned 11 degrees further than the one before, 0, 11, 22 and 33, so no
            // two stand parallel.
            kit.Shape(root, "Crate" + i, PrimitiveType.Cube, new Vector3(-7f + (i * 0.9f), 0.4f + (i == 1 ? 0.8f : 0f), 10.5f), new Vector3(0.8f, 0.8f, 0.8f),
                Look.Hex(0xB7894E), new Vector3(0f, i * 11f, 0f));
        }
        kit.Shape(root, "Bollard", PrimitiveType.Cylinder, new Vector3(5f, 0.35f, 11.5f), new Vector3(0.4f, 0.35f, 0.4f), Look.MetalDark);
        kit.Shape(root, "Boat", PrimitiveType.Capsule, new Vector3(7f, 0.2f, 15.5f), new Vector3(1.6f, 1f, 4.5f), Look.Signal, new Vector3(0f, 90f, 90f));
    }

    private static void Snowfield(Kit kit, Transform root)
    {
        Ground(kit, root, Look.Hex(0xEEF3F8));
        Pine(kit, root, new Vector3(-7f, 0f, 9f), 1.2f);
        Pine(kit, root, new Vector3(-3.5f, 0f, 12f), 1f);
        Pine(kit, root, new Vector3(5.5f, 0f, 11f), 1.4f);
        Pine(kit, root, new Vector3(8.5f, 0f, 5f), 0.9f);
        kit.Shape(root, "SnowmanBase", PrimitiveType.Sphere, new Vector3(4f, 0.45f, 4.5f), new Vector3(0.9f, 0.9f, 0.9f), Look.Finish);
        // The head's lowest point is 1.15 - 0.275 = 0.875, slightly inside the base, whose top is
        // at 0.9, so no gap shows between them.
        kit.Shape(root, "SnowmanHead", PrimitiveType.Sphere, new Vector3(4f, 1.15f, 4.5f), new Vector3(0.55f, 0.55f, 0.55f), Look.Finish);
        // Tilted by -90 degrees so the cone's tip points along -Z, towards the camera, and placed
        // at the front of the head, whose surface ends at z 4.225.
        kit.Shape(root, "SnowmanNose", PrimitiveType.Cone, new Vector3(4f, 1.15f, 4.2f), new Vector3(0.1f, 0.3f, 0.1f), Look.Fire, new Vector3(-90f, 0f, 0f));
    }

    private static void Palm(Kit kit, Transform root, Vector3 at)
    {
        // The trunk leans 6 degrees, which carries its top about 0.17 to the left. The leaves are
        // shifted by -0.2 to stay over it, so change the two together.
        kit.Shape(root, "PalmTrunk", PrimitiveType.Cylinder, at + new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 1.6f, 0.3f), Look.Rust, new Vector3(0f, 0f, 6f));
        kit.Shape(root, "PalmLeaves", PrimitiveType.Sphere, at + new Vector3(-0.2f, 3.3f, 0f), new Vector3(2.2f, 0.7f, 2.2f), Look.Olive);
    }

    private static void Pine(Kit kit, Transform root, Vector3 at, float size)
    {
        // Size multiplies both the offset and the scale, which keeps the foot on the ground: at
        // 1.4 the trunk's centre rises to 0.56 and its half height is 0.56 as well.
        kit.Shape(root, "PineTrunk", PrimitiveType.Cylinder, at + new Vector3(0f, 0.4f * size, 0f), new Vector3(0.3f, 0.4f, 0.3f) * size, Look.Rust);
        kit.Shape(root, "PineCrown", PrimitiveType.Cone, at + new Vector3(0f, 1.6f * size, 0f), new Vector3(1.8f, 2.4f, 1.8f) * size, Look.Hex(0x2F6B45));
    }

    private static void Controls(MerchantsDemo demo)
    {
        var strip = ControlStrip.Create("MerchantControls");
        // The buttons call the demo's own methods, the same ones that serve as developer commands,
        // so a change there affects both.
        strip.Row("Trader", ("Trade", demo.TraderTrade), ("Exchange", demo.TraderExchange), ("Take", demo.TraderTake), ("Take-self", demo.TraderTakeSelf),
            ("Clear items", demo.TraderClearItems), ("Attach item", demo.TraderAttachItem), ("Hide small", demo.TraderHideSmall),
            ("Show small", demo.TraderShowSmall), ("Take the gem", demo.TraderTakeItem), ("Restock", demo.TraderRestock));
        strip.Row("Merchant", ("Trade", demo.MerchantTrade), ("Walk", demo.MerchantWalk), ("Idle", demo.MerchantIdle), ("Exchange", demo.MerchantExchange),
            ("Take", demo.MerchantTake), ("Take-self", demo.MerchantTakeSelf), ("Happy", demo.MerchantHappy), ("Sad", demo.MerchantSad),
            ("Sad-walk", demo.MerchantSadWalk), ("Hide item", demo.MerchantHideItem));
        strip.Row("Merchants", ("Spawn", demo.Spawn), ("Move in", demo.MoveIn), ("Move out", demo.MoveOut), ("Select next", demo.SelectNext),
            ("Init positions", demo.InitPositions), ("Location >", demo.NextLocation), ("New look", demo.MerchantNewLook),
            ("New model", demo.MerchantNewModel));
        // Offsets are half the panel's size plus a margin: 190 + 10 = 200 across and 80 + 8 = 88
        // down. Resizing a panel means adjusting its offset too. The text starts empty and is
        // written by the demo's Update.
        demo.readout = strip.Panel("Readout", new Vector2(0f, 1f), new Vector2(200f, -88f), new Vector2(380f, 160f), "");
        var boost = strip.Panel("Boost", new Vector2(1f, 1f), new Vector2(-170f, -50f), new Vector2(320f, 84f), "", 20);
        boost.alignment = TextAnchor.UpperCenter;
        boost.fontStyle = FontStyle.Bold;
        demo.boostLabel = boost;
        // Attached to the label's parent, not the label, so the bar is a sibling of the text that
        // the demo rewrites.
        var track = Image("BoostTrack", boost.transform.parent!, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(290f, 18f), Look.Hex(0x000000, 0.5f));
        // Four units smaller than the track in both directions, leaving a border of 2 on every
        // side.
        var fill = Image("BoostFill", track.rectTransform, Center, Vector2.Zero, new Vector2(286f, 14f), Color.yellow);
        // The demo drives the bar through fillAmount, which takes effect only on a filled image;
        // zero keeps it empty until a boost runs.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        demo.boostFill = fill;
    }
}
