/*
 * Lays out a self-contained demo scene in code and wires its objects to one MovementDemo
 * component. BuildScene is the entry point, and its order follows the references: the graph gets
 * its template before points are added, points exist before links index them, and the finder
 * exists before the walker takes it. Props then fills the demo's fields with the transforms and
 * spots its commands work on, and Controls binds the demo's methods to buttons. Patrols stands
 * apart: its two objects carry their own component and are not handed to the demo.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;
using Burrow.Game.movement;

namespace Burrow.Game.movementdemo;

/// <summary>
/// Builds the movement scene: a way-point graph of eight points on the ground with built and unbuilt
/// links, a walker roaming it, and along the front and the sides the objects the move system moves:
/// a box with a flag (moves, local moves), a turntable (turns, local turns), a cart round four posts
/// (path follows, attaching a parcel), a drone on a loop, and two patrols of the looping component.
/// </summary>
public static class MovementSceneBuilder
{
    /// <summary>
    /// Point numbers start at 1 elsewhere in this class while this array starts at 0: entry 0 is
    /// the point named P1, and entry 7 at (0, 0, 4) is P8. Reordering the entries therefore changes
    /// what every pair in Links joins, and entry 0 is also where the walker is placed.
    /// </summary>
    public static readonly Vector3[] PointPositions =
    [
        new(-5f, 0f, 1f), new(-1.5f, 0f, 0f), new(2.5f, 0f, 0.5f), new(5f, 0f, 3.5f),
        new(3f, 0f, 7f), new(-2f, 0f, 7.5f), new(-5.5f, 0f, 5f), new(0f, 0f, 4f),
    ];

    /// <summary>The links by point number, and whether each starts built.</summary>
    public static readonly (int From, int To, bool Built)[] Links =
    [
        (1, 2, true), (2, 3, true), (3, 4, true), (4, 5, true), (5, 6, false), (6, 7, true), (7, 1, true),
        (8, 2, true), (8, 4, true), (8, 6, false), (8, 7, false),
    ];

    private static readonly Color Ground = Look.Hex(0x34452A);
    private static readonly Color Post = Look.Hex(0xE8E2D0);
    private static readonly Color Wood = Look.Hex(0x8A5A34);

    /// <summary>
    /// Creates new objects on each call and returns nothing; the scene load that calls it owns the
    /// result.
    /// </summary>
    public static void BuildScene()
    {
        SceneStage.CameraAndSun(new Vector3(0.5f, 13.5f, -9.5f), new Vector3(0.5f, 0f, 1.6f), 55f);
        var kit = Kit.Scene;
        // The ground sits a little below the points, so the lines drawn between them do not sink into it.
        kit.Shape(null!, "Ground", PrimitiveType.Cube, new Vector3(0f, -0.56f, 3f), new Vector3(40f, 1f, 30f), Ground);
        // The component is created through the object's type list and fetched back at once, so the
        // null-forgiving mark holds: the object has just been made with that very type. The graph,
        // finder and demo below follow the same pattern.
        var system = new GameObject("IndependedMoveSystem", typeof(IndependedMoveSystem)).GetComponent<IndependedMoveSystem>()!;
        // Both curves run from (0, 0) to (1, 1), so an eased move or turn still begins exactly at
        // its start and finishes exactly at its target.
        system.smoothCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        system.rotationSmoothCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        // Links get a holder object of their own, apart from the points, which are parented to the
        // graph's transform. Both the holder and the point template are assigned before the first
        // AddPoint or AddLink call.
        var graph = new GameObject("WayPointSystem", typeof(WayPointSystem)).GetComponent<WayPointSystem>()!;
        graph.wayLinksTr = new GameObject("WayLinks").transform;
        graph.wayPointPrefab = WayPointTemplate();
        var points = new List<WayPoint>();
        foreach (var position in PointPositions)
        {
            var point = graph.AddPoint(graph.transform);
            point.transform.position = position;
            // The name is taken before the point joins the list, so Count + 1 is its one-based
            // number: the first point sees Count 0 and becomes P1, matching the numbers used in
            // Links.
            point.gameObject.name = "P" + (points.Count + 1);
            points.Add(point);
        }
        foreach (var (from, to, built) in Links)
        {
            // Shifts the one-based numbers to list indexes: the pair (8, 2) joins points[7] and
            // points[1]. A number outside 1 to 8 would throw here.
            var link = graph.AddLink(points[from - 1], points[to - 1]);
            if (built)
            {
                // AddLink can give back null, in which case there is nothing to build and the loop
                // simply goes on.
                link?.Build();
            }
        }
        var finder = new GameObject("PathFinder", typeof(PathFinder)).GetComponent<PathFinder>()!;

        var demo = new GameObject("MovementDemo", typeof(MovementDemo)).GetComponent<MovementDemo>()!;
        demo.graph = graph;
        demo.finder = finder;
        // From here on the helpers write into the demo component, so it has to exist already, and
        // the walker needs the finder made above. Controls comes last, after the fields its button
        // handlers work with are filled.
        demo.walker = Walker(kit, finder);
        demo.freeSpots = [new(-3f, 0f, 3.5f), new(6.5f, 0f, 8.5f), new(-6.5f, 0f, 8.5f), new(1f, 0f, 9.5f)];
        Props(kit, demo);
        Patrols(kit);
        Controls(demo);
    }

    /// <summary>
    /// Made with CreateTemplate and dressed through Kit.Templates, not the Kit.Scene instance used
    /// for placed objects, because the graph takes it as a prefab. It carries PathFindingPoint
    /// beside WayPoint, so one object serves both the graph and the path finder.
    /// </summary>
    private static GameObject WayPointTemplate()
    {
        var template = GameObject.CreateTemplate("WayPoint", typeof(WayPoint), typeof(PathFindingPoint));
        Kit.Templates.Shape(template.transform, "Post", PrimitiveType.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.45f, 0.06f, 0.45f), Post);
        Kit.Templates.Shape(template.transform, "Knob", PrimitiveType.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Look.Gold);
        return template;
    }

    /// <summary>
    /// Starts the walker on P1, so it begins on the graph and not between points. The shapes are
    /// children with offsets from the walker's own origin at ground level, so moving the root
    /// carries the whole figure.
    /// </summary>
    private static GraphWalker Walker(Kit kit, PathFinder finder)
    {
        var walker = kit.Node("Walker", null, PointPositions[0], typeof(GraphWalker));
        kit.Shape(walker.transform, "Body", PrimitiveType.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.45f, 0.45f, 0.45f), Look.Hex(0xD9473A));
        kit.Shape(walker.transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(0.36f, 0.36f, 0.36f), Look.Skin);
        // The 90 degree turn about x lays the cone along z, and the offset of 0.22 puts it in
        // front of the head, which makes the walker's facing visible.
        kit.Shape(walker.transform, "Nose", PrimitiveType.Cone, new Vector3(0f, 1.2f, 0.22f), new Vector3(0.1f, 0.18f, 0.1f), Look.Fire,
            new Vector3(90f, 0f, 0f));
        kit.Shape(walker.transform, "Lantern", PrimitiveType.Sphere, new Vector3(0.3f, 0.7f, 0.15f), new Vector3(0.16f, 0.16f, 0.16f), Look.Gold, lit: false);
        var graphWalker = walker.GetComponent<GraphWalker>()!;
        graphWalker.finder = finder;
        return graphWalker;
    }

    private static void Props(Kit kit, MovementDemo demo)
    {
        // Set before the box is made, because the box starts at the first of these spots. Both
        // share y 0.4, half the box's 0.8 size, which keeps its underside at height 0.
        demo.moverSpots = [new(-7f, 0.4f, -3f), new(-3.5f, 0.4f, -3f)];
        var mover = kit.Shape(null!, "Mover", PrimitiveType.Cube, demo.moverSpots[0], new Vector3(0.8f, 0.8f, 0.8f), Look.Hex(0x3E86C8));
        var pole = kit.Node("FlagPole", mover.transform, new Vector3(0f, 0.5f, 0f));
        kit.Shape(pole.transform, "Stick", PrimitiveType.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.05f, 0.55f, 0.05f), Wood);
        // The flag hangs under the pole, which hangs under the box, so a local move of the flag is
        // measured from the pole and adds to whatever the box itself is doing.
        var flag = kit.Node("Flag", pole.transform, new Vector3(0f, 0.7f, 0f));
        kit.Shape(flag.transform, "Cloth", PrimitiveType.Cube, new Vector3(0.25f, 0f, 0f), new Vector3(0.45f, 0.3f, 0.03f), Look.Signal);
        demo.mover = mover.transform;
        demo.moverChild = flag.transform;

        kit.Shape(null!, "Turntable", PrimitiveType.Cylinder, new Vector3(0.5f, 0.1f, -3f), new Vector3(1.4f, 0.1f, 1.4f), Look.MetalDark);
        // The spinner is a separate root standing on the turntable and not its child, so turning
        // it leaves the disc still. The arm is a child of the spinner and so shares its turns on
        // top of its own local ones.
        var spinner = kit.Node("Spinner", null, new Vector3(0.5f, 0.2f, -3f));
        kit.Shape(spinner.transform, "Block", PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Look.Gold);
        kit.Shape(spinner.transform, "Nose", PrimitiveType.Cone, new Vector3(0f, 0.3f, 0.45f), new Vector3(0.3f, 0.3f, 0.3f), Look.Signal, new Vector3(90f, 0f, 0f));
        var arm = kit.Node("Arm", spinner.transform, new Vector3(0f, 0.7f, 0f));
        kit.Shape(arm.transform, "Bar", PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(1.4f, 0.1f, 0.1f), Look.Hex(0x7A3FA0));
        demo.spinner = spinner.transform;
        demo.spinnerArm = arm.transform;

        Vector3[] posts = [new(6.5f, 0f, -2.5f), new(8.5f, 0f, 0.5f), new(8f, 0f, 4.5f), new(6f, 0f, 7.5f)];
        // Each post yields two objects: a visible cylinder raised by 0.5, and a bare mark at
        // ground height, which is what the path holds, so the cart stays on the ground. ToList
        // matters: Select is lazy, and without it the posts and marks would be created only when
        // the path was read, and again on each reading.
        demo.runnerPath = posts.Select((at, i) =>
        {
            var post = kit.Shape(null!, "RunnerPost" + (i + 1), PrimitiveType.Cylinder, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.15f, 0.5f, 0.15f), Wood);
            var mark = kit.Node("Mark", null, at);
            _ = post;
            return mark.transform;
        }).ToList();
        var cart = kit.Node("Runner", null, new Vector3(6.5f, 0f, -3.8f));
        kit.Shape(cart.transform, "Bed", PrimitiveType.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.3f, 1.1f), Look.Hex(0x2F9E6E));
        for (var i = 0; i < 4; i++)
        {
            // The first two wheels take the left side and the last two the right, while even and
            // odd numbers alternate back and front: wheel 1 lands at (-0.4, 0.35) and wheel 2 at
            // (0.4, -0.35). The turn about z lays each cylinder on its side as a wheel.
            var x = i < 2 ? -0.4f : 0.4f;
            var z = i % 2 == 0 ? -0.35f : 0.35f;
            kit.Shape(cart.transform, "Wheel" + i, PrimitiveType.Cylinder, new Vector3(x, 0.18f, z), new Vector3(0.3f, 0.05f, 0.3f), Look.MetalDark,
                new Vector3(0f, 0f, 90f));
        }
        demo.runner = cart.transform;

        var stand = kit.Shape(null!, "ParcelStand", PrimitiveType.Cylinder, new Vector3(4f, 0.3f, -3.2f), new Vector3(0.5f, 0.3f, 0.5f), Wood);
        var standTop = kit.Node("StandTop", stand.transform, new Vector3(0f, 1f, 0f));
        var parcel = kit.Node("Parcel", null);
        kit.Shape(parcel.transform, "Box", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Look.Hex(0xC49A5A));
        kit.Shape(parcel.transform, "String", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.42f, 0.06f), Look.Signal);
        // Passing false keeps the parcel's local pose, so it is placed relative to the stand's top
        // and does not keep its former world position. The demo gets both transforms, the parcel
        // and the place it belongs to.
        parcel.transform.SetParent(standTop.transform, false);
        demo.parcel = parcel.transform;
        demo.parcelStand = standTop.transform;

        // The first and last positions are the same, which closes the loop, and the drone is
        // created on that point. Change one end and the other must follow, or a repeated run would
        // jump between them.
        demo.droneLoop = [new(-4f, 3f, 1f), new(-1f, 3.5f, 6f), new(3f, 3f, 6.5f), new(4.5f, 3f, 1.5f), new(0f, 3.2f, -0.5f), new(-4f, 3f, 1f)];
        var drone = kit.Node("Drone", null, demo.droneLoop[0]);
        kit.Shape(drone.transform, "Hull", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.6f, 0.35f, 0.8f), Look.Hex(0xE0E4EA));
        kit.Shape(drone.transform, "Rotor", PrimitiveType.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(1.3f, 0.04f, 0.12f), Look.MetalDark);
        kit.Shape(drone.transform, "Eye", PrimitiveType.Sphere, new Vector3(0f, 0f, 0.38f), new Vector3(0.2f, 0.2f, 0.1f), Look.Signal, lit: false);
        demo.drone = drone.transform;
    }

    /// <summary>Two patrols that start themselves: a beetle pacing the left edge and a kite circling high at the back, eased.</summary>
    private static void Patrols(Kit kit)
    {
        var beetle = kit.Node("Beetle", null, new Vector3(-8.5f, 0f, 0f), typeof(RepeatMoveScript));
        kit.Shape(beetle.transform, "Shell", PrimitiveType.Sphere, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.4f, 0.9f), Look.Hex(0x2C2C5A));
        kit.Shape(beetle.transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.22f, 0.5f), new Vector3(0.3f, 0.25f, 0.25f), Look.Signal);
        var script = beetle.GetComponent<RepeatMoveScript>()!;
        // This path is open: its last mark is not its first. The repeat times of 7 and 9 both
        // exceed the 6 of the duration.
        script.path = Marks(kit, "BeetleMark", new Vector3(-8.5f, 0f, -1f), new Vector3(-8.5f, 0f, 5f), new Vector3(-7.5f, 0f, 8.5f));
        script.duration = 6f;
        script.randomTimeRepeat = new Vector2(7f, 9f);
        script.isAlsoRotate = true;

        var kite = kit.Node("Kite", null, new Vector3(-6f, 4.5f, 11f), typeof(RepeatMoveScript));
        kit.Shape(kite.transform, "Sail", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.9f, 0.06f, 0.9f), Look.Fire, new Vector3(0f, 45f, 0f));
        kit.Shape(kite.transform, "Tail", PrimitiveType.Cube, new Vector3(0f, 0f, -0.7f), new Vector3(0.06f, 0.06f, 0.9f), Look.Gold);
        var kiteScript = kite.GetComponent<RepeatMoveScript>()!;
        // The last mark repeats the first, closing the circuit, and the kite itself is created
        // there too. Both repeat values equal the duration of 9, unlike the beetle's spread.
        kiteScript.path = Marks(kit, "KiteMark", new Vector3(-6f, 4.5f, 11f), new Vector3(0f, 5.5f, 12.5f), new Vector3(6f, 4.5f, 11f),
            new Vector3(0f, 4f, 9.5f), new Vector3(-6f, 4.5f, 11f));
        kiteScript.duration = 9f;
        kiteScript.randomTimeRepeat = new Vector2(9f, 9f);
        kiteScript.isSmooth = true;
        kiteScript.isAlsoRotate = true;
        kiteScript.rotationSpeed = 6f;
    }

    /// <summary>
    /// Turns positions into parentless marker nodes, numbered from 0 and kept in the order given,
    /// which is the path order. The ToList call creates them once, here.
    /// </summary>
    private static List<Transform> Marks(Kit kit, string name, params Vector3[] at) =>
        at.Select((p, i) => kit.Node(name + i, null, p).transform).ToList();

    private static void Controls(MovementDemo demo)
    {
        var strip = ControlStrip.Create("MovementControls");
        strip.Row("Path finder", ("Initialise", demo.Initialise), ("Uninitialise", demo.Uninitialise), ("Nearest point", demo.FinderNearest),
            ("Spider point", demo.SpiderPoint), ("Random next", demo.RandomNext), ("Route (finder)", demo.FinderRoute));
        strip.Row("Graph paths", ("Next hop", demo.NextHop), ("Next hop, built", demo.NextHopBuilt), ("Path", demo.MovePath),
            ("Path, built", demo.MovePathBuilt), ("Rebuild table", demo.BuildTable), ("Test From-To", demo.TestFromTo),
            ("Destroy points", demo.DestroyPoints), ("Destroy links", demo.DestroyLinks));
        strip.Row("Graph", ("Add point", demo.AddPoint), ("Add link", demo.AddLink), ("Build link", demo.BuildLink), ("Unbuild link", demo.UnbuildLink),
            ("From >", demo.NextFrom), ("To >", demo.NextTo), ("Link >", demo.NextLink), ("Nearest point", demo.NearestPoint),
            ("Is link added", demo.IsLinkAdded));
        // Two buttons in this row are labelled Rotate: the third runs a turn, and the last flips a
        // switch.
        var moves = strip.Row("Move system", ("Move", demo.Move), ("MoveWithSpeed", demo.MoveWithSpeed), ("Rotate", demo.Rotate), ("GoPath", demo.GoPath),
            ("Attach", demo.Attach), ("DoRepeativeMove", demo.DoRepeativeMove), ("MoveLocal", demo.MoveLocal), ("LocalRotate", demo.LocalRotate),
            ("Smooth", demo.SwitchSmooth), ("Rotate", demo.SwitchRotate));
        // These indexes count the row's buttons from 0, so 8 is Smooth and 9 is the second Rotate.
        // Adding or moving a button ahead of them means changing both numbers.
        demo.smoothSwitch = moves[8];
        demo.rotateSwitch = moves[9];
        demo.readout = strip.Panel("Readout", new Vector2(0f, 1f), new Vector2(250f, -80f), new Vector2(480f, 144f), "", 14);
    }
}
