/*
 * Drives a scene for trying out moves, graph queries and route searches by hand. Start fills the
 * graph's next-hop tables and then initialises the finder; after that each command acts on the
 * pair and link that the index fields select. Commands report through Say, which holds a single
 * line, and LateUpdate redraws the lines and periodically copies that line into the readout. The
 * graph's tables and the finder's points are separate snapshots: Initialise refreshes only the
 * finder, BuildTable only the tables. Move commands return at once, and their closing line arrives
 * later through a callback.
 */
using System.Numerics;
using System.Text;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Game.movement;

namespace Burrow.Game.movementdemo;

/// <summary>
/// Runs the movement scene: offers every operation of the move system, the way-point graph and the
/// path finder as a control and a developer command, keeps the chosen points and link, shows what
/// the last query answered, and draws the graph each frame (links white when built, grey when not,
/// the finder's movement lists in red, the last answered route in yellow, the walker's in cyan).
/// </summary>
public class MovementDemo : Behaviour
{
    /// <summary>How far beside its link each of the finder's red movement lines runs.</summary>
    public const float MovementSide = 0.14f;

    /// <summary>How wide the links are drawn.</summary>
    public const float LinkWidth = 0.05f;

    private static readonly Color RouteColor = Color.yellow;
    private static readonly Color WalkColor = Color.cyan;
    private static readonly Color FromColor = Color.green;
    private static readonly Color ToColor = new(0.3f, 0.5f, 1f, 1f);

    /// <summary>
    /// The scene references may be empty: the commands and the drawing test for that and then do
    /// nothing or answer "none".
    /// </summary>
    public WayPointSystem? graph;
    public PathFinder? finder;
    public GraphWalker? walker;
    public Text? readout;
    public Button? smoothSwitch;
    public Button? rotateSwitch;

    public Transform? mover;
    public Transform? moverChild;
    public List<Vector3> moverSpots = new();
    public Transform? spinner;
    public Transform? spinnerArm;
    public Transform? runner;
    public List<Transform> runnerPath = new();
    public Transform? parcel;
    public Transform? parcelStand;
    public Transform? drone;
    public List<Vector3> droneLoop = new();

    /// <summary>Where added points go, in turn; beyond the list they go to a random spot on the ground.</summary>
    public List<Vector3> freeSpots = new();

    public bool isSmooth;
    /// <summary>
    /// Read when GoPath or DoRepeativeMove files its request and passed by value, so a flip counts
    /// from the next request.
    /// </summary>
    public bool isRotate = true;

    /// <summary>
    /// Positions in the graph's registry lists, not references. They are left alone when a list is
    /// emptied, so From, To and Link check or clamp them on each read.
    /// </summary>
    private int fromIndex;
    private int toIndex = 1;
    private int linkIndex;
    private int moverSpot;
    private bool flagUp;
    private string answer = "";
    /// <summary>
    /// Positions copied when the query was answered, so the drawn route stays as it was even if its
    /// points are later moved or destroyed.
    /// </summary>
    private readonly List<Vector3> answerRoute = new();
    private readonly StringBuilder text = new();
    private float nextReadout;
    /// <summary>
    /// Empty until the first LateUpdate; empty differs from any pair of values, so both buttons are
    /// painted once at the start without a flip.
    /// </summary>
    private (bool Smooth, bool Rotate)? shownSwitches;

    /// <summary>Seconds between two writes of the readout.</summary>
    public const float ReadoutInterval = 0.1f;

    public WayPoint? From => PointAt(fromIndex);

    public WayPoint? To => PointAt(toIndex);

    /// <summary>
    /// The index is clamped, so one left too large by a shrunken list selects the last link, where
    /// From and To would give none. With no graph or no links there is no link.
    /// </summary>
    public WayLink? Link => graph is { wayLinks.Count: > 0 } g ? g.wayLinks[Math.Clamp(linkIndex, 0, g.wayLinks.Count - 1)] : null;

    /// <summary>What the last query answered, as the readout shows it.</summary>
    public string Answer => answer;

    protected override void Start()
    {
        // Both steps call Say, so the line left for the first readout is the finder's.
        BuildTable();
        Initialise();
    }

    protected override void LateUpdate()
    {
        if (graph is not null)
        {
            // The graph's own probe commands (the overlay's) ask about the chosen pair too.
            graph.testPathFrom = From;
            graph.testPathTo = To;
        }
        DrawGraph();
        // Painted when a switch flips (from its button or the overlay), not every frame.
        if (shownSwitches != (isSmooth, isRotate))
        {
            shownSwitches = (isSmooth, isRotate);
            if (smoothSwitch is not null)
            {
                ControlStrip.ShowSwitch(smoothSwitch, "Smooth", isSmooth);
            }
            if (rotateSwitch is not null)
            {
                ControlStrip.ShowSwitch(rotateSwitch, "Rotate", isRotate);
            }
        }
        // The readout is written a few times a second, not every frame: a new text each time.
        if (readout is not null && Time.time >= nextReadout)
        {
            readout.text = Describe();
            nextReadout = Time.time + ReadoutInterval;
        }
    }

    // The move system.

    [DeveloperCommand("Move")]
    public void Move() => IndependedMoveSystem.Instance?.Move(mover, NextMoverSpot(), 1.5f, isSmooth, () => Say("Move done"));

    /// <summary>
    /// The null-conditional call skips its arguments too: without a move system NextMoverSpot does
    /// not run and the mover's turn in the list is kept. Move shares the same counter, so the two
    /// commands continue one tour.
    /// </summary>
    [DeveloperCommand("MoveWithSpeed")]
    public void MoveWithSpeed() => IndependedMoveSystem.Instance?.MoveWithSpeed(mover, NextMoverSpot(), 3f, isSmooth, () => Say("MoveWithSpeed done"));

    [DeveloperCommand("Rotate")]
    public void Rotate()
    {
        if (spinner is not null)
        {
            // The goal is worked out from the rotation at the moment of the call. A call made 30
            // degrees into a turn therefore asks for 120 degrees from where that turn began, not
            // 90.
            IndependedMoveSystem.Instance?.Rotate(spinner, spinner.rotation * Quaternions.Euler(0f, 90f, 0f), 1f, isSmooth, () => Say("Rotate done"));
        }
    }

    [DeveloperCommand("GoPath")]
    public void GoPath()
    {
        if (runner is null)
        {
            return;
        }
        // Round the posts and back to the first, so the runner can go again.
        var path = new List<Transform>(runnerPath);
        if (runnerPath.Count > 0)
        {
            // Added to the copy, since adding to runnerPath itself would lengthen it on each call.
            // Four posts give a path of five entries; with no posts there is no first one to add.
            path.Add(runnerPath[0]);
        }
        IndependedMoveSystem.Instance?.GoPath(runner, path, 3f, 6f, false, isRotate, () => Say("GoPath done"));
    }

    /// <summary>Puts the parcel on the runner, or back on its stand when it rides already.</summary>
    [DeveloperCommand("Attach")]
    public void Attach()
    {
        if (parcel is null)
        {
            return;
        }
        // Read before Attach changes the parent, because the new parent, the placing and the
        // message below all depend on where the parcel was.
        var onRunner = parcel.parent == runner;
        IndependedMoveSystem.Instance?.Attach(parcel, onRunner ? parcelStand : runner);
        if (!onRunner)
        {
            // Set after the parent, as a local position is measured from it: the parcel sits 0.75
            // above the runner's origin. On the way back to the stand the position is not set
            // here.
            parcel.localPosition = new Vector3(0f, 0.75f, 0f);
        }
        Say(onRunner ? "Attach: the parcel is back on its stand" : "Attach: the parcel rides on the runner");
    }

    /// <summary>
    /// One run takes 5 seconds and the cycle time is drawn between 6 and 8, counted from the start
    /// of the run, so the drone rests 1 to 3 seconds at the last point. The action runs at each
    /// restart.
    /// </summary>
    [DeveloperCommand("DoRepeativeMove")]
    public void DoRepeativeMove() => IndependedMoveSystem.Instance?.DoRepeativeMove(drone, droneLoop, 5f, new Vector2(6f, 8f), isSmooth, isRotate, 4f,
        () => Say("DoRepeativeMove: the drone starts another round"));

    [DeveloperCommand("MoveLocal")]
    public void MoveLocal()
    {
        // Flipped before use, so the first call goes to height 1.4, the second to 0.7, and so on.
        flagUp = !flagUp;
        IndependedMoveSystem.Instance?.MoveLocal(moverChild, new Vector3(0f, flagUp ? 1.4f : 0.7f, 0f), 0.8f, isSmooth, () => Say("MoveLocal done"));
    }

    [DeveloperCommand("LocalRotate")]
    public void LocalRotate()
    {
        if (spinnerArm is not null)
        {
            IndependedMoveSystem.Instance?.LocalRotate(spinnerArm, spinnerArm.localRotation * Quaternions.Euler(0f, 0f, 45f), 0.8f, isSmooth,
                () => Say("LocalRotate done"));
        }
    }

    [DeveloperCommand("Switch smooth")]
    public void SwitchSmooth() => isSmooth = !isSmooth;

    [DeveloperCommand("Switch rotate")]
    public void SwitchRotate() => isRotate = !isRotate;

    // The way-point graph.

    [DeveloperCommand("Add point")]
    public void AddPoint()
    {
        if (graph is null)
        {
            return;
        }
        var point = graph.AddPoint(graph.transform);
        var spot = freeSpots.Count > 0 ? freeSpots[0] : new Vector3(Burrow.Engine.Mathematics.Random.Range(-6f, 6f), 0f,
            Burrow.Engine.Mathematics.Random.Range(0f, 8f));
        if (freeSpots.Count > 0)
        {
            freeSpots.RemoveAt(0);
        }
        point.transform.position = spot;
        // The new point has registered itself by now and is included in the count: with six points
        // before, it is named P7.
        point.gameObject.name = "P" + graph.wayPoints.Count;
        toIndex = graph.wayPoints.IndexOf(point);
        Say("AddPoint: " + point.gameObject.name + " (the new To)");
    }

    /// <summary>
    /// The new link starts unbuilt, and neither the tables nor the finder are refreshed.
    /// IsLinkAdded sees it at once, since it reads the links themselves, while NextHop goes on
    /// answering from the old table.
    /// </summary>
    [DeveloperCommand("Add link")]
    public void AddLink()
    {
        var link = graph?.AddLink(From, To);
        if (link is not null)
        {
            linkIndex = graph!.wayLinks.IndexOf(link);
        }
        Say(link is null ? "AddLink: none (a point is missing or they are linked already)" : "AddLink: " + LinkName(link) + " (not built)");
    }

    [DeveloperCommand("Build link")]
    public void BuildLink()
    {
        if (Link is { } link)
        {
            link.Build();
            // Must come before Say, because Initialise leaves its own line in the answer, which
            // the next call replaces. The graph's built-only table is not touched: NextHopBuilt
            // and MovePathBuilt change after BuildTable.
            Initialise();
            Say("Built " + LinkName(link) + "; the path finder read the graph again");
        }
    }

    [DeveloperCommand("Unbuild link")]
    public void UnbuildLink()
    {
        if (Link is { } link)
        {
            link.Destruct();
            Initialise();
            Say("Unbuilt " + LinkName(link) + "; the path finder read the graph again");
        }
    }

    [DeveloperCommand("Next From")]
    public void NextFrom() => fromIndex = Cycle(fromIndex, graph?.wayPoints.Count ?? 0);

    /// <summary>
    /// From and To may land on the same point. The table has an entry for that pair too, and the
    /// path is then that one point.
    /// </summary>
    [DeveloperCommand("Next To")]
    public void NextTo() => toIndex = Cycle(toIndex, graph?.wayPoints.Count ?? 0);

    [DeveloperCommand("Next link")]
    public void NextLink() => linkIndex = Cycle(linkIndex, graph?.wayLinks.Count ?? 0);

    [DeveloperCommand("Nearest point")]
    public void NearestPoint()
    {
        // Without a walker the query is made from the world origin.
        var at = walker is not null ? walker.transform.position : Vector3.Zero;
        Say("GetNearestPoint (to the walker): " + NameOf(graph?.GetNearestPoint(at)));
    }

    [DeveloperCommand("Is link added")]
    public void IsLinkAdded() => Say(string.Format("IsLinkAdded {0}-{1}: {2}; built only: {3}", NameOf(From), NameOf(To),
        graph?.IsLinkAdded(From, To, false) ?? false, graph?.IsLinkAdded(From, To, true) ?? false));

    /// <summary>
    /// Answers from the table as last built. For two linked points the hop is To itself, even where
    /// a detour would be shorter, as the table takes a direct link first.
    /// </summary>
    [DeveloperCommand("Next hop")]
    public void NextHop() => Say(string.Format("GetNextMovePoint {0}>{1}: {2}", NameOf(From), NameOf(To), NameOf(graph?.GetNextMovePoint(From, To, false))));

    [DeveloperCommand("Next hop, built")]
    public void NextHopBuilt() => Say(string.Format("GetNextMovePoint {0}>{1}, built only: {2}", NameOf(From), NameOf(To),
        NameOf(graph?.GetNextMovePoint(From, To, true))));

    [DeveloperCommand("Path")]
    public void MovePath() => ShowRoute("GetMovePath", graph?.GetMovePath(From, To, false));

    [DeveloperCommand("Path, built")]
    public void MovePathBuilt() => ShowRoute("GetMovePath, built only", graph?.GetMovePath(From, To, true));

    /// <summary>The graph's table rebuild (not the finder's route).</summary>
    public void BuildTable()
    {
        graph?.BuildPath();
        // Pairs are ordered and include each point with itself, so four points that can all reach
        // each other count as 16.
        Say(string.Format("Table rebuilt: {0} pairs, {1} over built links", graph?.PathMap.Count ?? 0, graph?.PathMapBuilt.Count ?? 0));
    }

    public void TestFromTo()
    {
        if (graph is null)
        {
            return;
        }
        graph.testPathFrom = From;
        graph.testPathTo = To;
        // Cleared first because the graph's probe leaves the field alone when it finds no pair;
        // the previous hop would otherwise be reported as this answer.
        graph.testNextPoint = null;
        graph.TestFromTo();
        Say(string.Format("TestFromTo {0}>{1}: {2}", NameOf(From), NameOf(To), NameOf(graph.testNextPoint)));
    }

    public void DestroyPoints()
    {
        // The tables keep their old entries until the next BuildTable, so the pair count in the
        // readout does not drop to 0 here.
        graph?.DestroyPoints();
        Say("DestroyPoints: the registry is empty");
    }

    public void DestroyLinks()
    {
        graph?.DestroyLinks();
        Say("DestroyLinks: the registry is empty");
    }

    // The path finder.

    public void Initialise()
    {
        // A missing finder counts as not done, which is why finder can be used without a check in
        // the success line.
        var done = finder?.InitPathPointsFromWaypointSystem() ?? false;
        Say(done ? string.Format("Path finder initialised with {0} points", finder!.points.Count) : "Path finder: not enough points to build a path");
    }

    public void Uninitialise()
    {
        finder?.Uninitialize();
        Say("Path finder uninitialised");
    }

    [DeveloperCommand("Finder nearest")]
    public void FinderNearest() => Say("GetTheNearestPathFindingPoint (to the walker): " + NameOf(finder?.GetTheNearestPathFindingPoint(walker?.transform)));

    [DeveloperCommand("Spider point")]
    public void SpiderPoint() => Say("GetSpiderPoint: " + NameOf(finder?.GetSpiderPoint()));

    [DeveloperCommand("Random next")]
    public void RandomNext() => Say(string.Format("GetNextRandomPoint from {0}: {1}", NameOf(From), NameOf(finder?.GetNextRandomPoint(Finding(From)))));

    /// <summary>The finder's route from From to To (not the graph's table rebuild).</summary>
    [DeveloperCommand("Finder route")]
    public void FinderRoute()
    {
        var route = new List<PathFindingPoint>();
        // The finder fills the list it is given. With no finder the list stays empty, and the
        // answer then shows no names rather than "none".
        finder?.BuildPath(Finding(From), Finding(To), route);
        ShowRoute("Finder route", route);
    }

    /// <summary>
    /// The bounds are tested before the list is read, so an index of -1 from IndexOf, or one past
    /// the end, gives none; so does a destroyed point.
    /// </summary>
    private WayPoint? PointAt(int index) => graph is { } g && index >= 0 && index < g.wayPoints.Count && Alive(g.wayPoints[index]) ? g.wayPoints[index] : null;

    private static PathFindingPoint? Finding(WayPoint? point) => point?.GetComponent<PathFindingPoint>();

    /// <summary>
    /// Wraps at the end: 5 of 6 goes to 0. The test for 0 avoids a remainder by zero, and an index
    /// left over from a longer list comes back into range, as 7 of 3 gives 2.
    /// </summary>
    private static int Cycle(int index, int count) => count == 0 ? 0 : (index + 1) % count;

    private Vector3 NextMoverSpot()
    {
        if (moverSpots.Count == 0)
        {
            return Vector3.Zero;
        }
        // Advanced before reading, so with three spots the order is 1, 2, 0; spot 0 comes last.
        moverSpot = (moverSpot + 1) % moverSpots.Count;
        return moverSpots[moverSpot];
    }

    private void Say(string line) => answer = line;

    /// <summary>
    /// Generic so that it takes both the graph's way points and the finder's points. A null route
    /// still clears the drawn one, so an old route never stays beside a new answer.
    /// </summary>
    private void ShowRoute<T>(string what, List<T>? route)
        where T : Component
    {
        answerRoute.Clear();
        if (route is not null)
        {
            foreach (var point in route)
            {
                answerRoute.Add(point.transform.position);
            }
        }
        var names = route is null ? "none" : string.Join(" ", route.Select(p => p.gameObject.name));
        Say(string.Format("{0} {1}>{2}: {3}", what, NameOf(From), NameOf(To), names));
    }

    private static string NameOf(Component? point) => point is not null && Alive(point) ? point.gameObject.name : "none";

    private static string LinkName(WayLink link) => NameOf(link.P1) + "-" + NameOf(link.P2);

    private void DrawGraph()
    {
        if (graph is null)
        {
            return;
        }
        foreach (var link in graph.wayLinks)
        {
            if (Alive(link))
            {
                link.DrawGizmo(LinkWidth);
            }
        }
        foreach (var point in finder?.points ?? [])
        {
            if (Alive(point))
            {
                // Twice, a hair apart, so the red reads as well as the links.
                point.DrawPathToAvailableMovements(MovementSide);
                // The second set lies at 0.17 beside the link, against 0.14 for the first.
                point.DrawPathToAvailableMovements(MovementSide + 0.03f);
            }
        }
        Mark(From, FromColor);
        Mark(To, ToColor);
        if (Link is { } chosen && Alive(chosen.P1) && Alive(chosen.P2))
        {
            var middle = (chosen.P1!.transform.position + chosen.P2!.transform.position) / 2f;
            Debug.DrawLine(middle, middle + new Vector3(0f, 0.8f, 0f), Color.magenta);
        }
        // Drawn 0.24 up and the walker's route 0.36 up, so the two stay apart where they share
        // links.
        DrawRoute(answerRoute, RouteColor, 0.24f);
        if (walker is { Route.Count: > 1 })
        {
            for (var i = 1; i < walker.Route.Count; i++)
            {
                // These are live points, not copied positions, so either end may have been
                // destroyed since the route was found; only the segments touching such a point are
                // left out.
                if (Alive(walker.Route[i - 1]) && Alive(walker.Route[i]))
                {
                    Debug.DrawLine(walker.Route[i - 1].transform.position + new Vector3(0f, 0.36f, 0f),
                        walker.Route[i].transform.position + new Vector3(0f, 0.36f, 0f), WalkColor);
                }
            }
        }
    }

    private static void DrawRoute(List<Vector3> route, Color color, float lift)
    {
        var up = new Vector3(0f, lift, 0f);
        for (var i = 1; i < route.Count; i++)
        {
            // Three lines side by side: the answer has to stand out over the links.
            var side = WayLink.Beside(route[i - 1], route[i], LinkWidth);
            // The outer lines lie a full LinkWidth to each side, 0.1 across in all, while
            // DrawGizmo halves the width and spans 0.05. On a segment with no level length the
            // offset is zero and the three fall together.
            Debug.DrawLine(route[i - 1] + up, route[i] + up, color);
            Debug.DrawLine(route[i - 1] + up + side, route[i] + up + side, color);
            Debug.DrawLine(route[i - 1] + up - side, route[i] + up - side, color);
        }
    }

    /// <summary>
    /// Draws a T over the point: a post 1.6 high and a bar 0.6 wide along the X axis.
    /// </summary>
    private static void Mark(WayPoint? point, Color color)
    {
        if (point is null)
        {
            return;
        }
        var at = point.transform.position;
        Debug.DrawLine(at, at + new Vector3(0f, 1.6f, 0f), color);
        Debug.DrawLine(at + new Vector3(-0.3f, 1.6f, 0f), at + new Vector3(0.3f, 1.6f, 0f), color);
    }

    private string Describe()
    {
        // The builder is reused for each readout, so it has to be emptied first or the texts would
        // pile up.
        text.Clear();
        text.Append("From ").Append(NameOf(From)).Append("   To ").Append(NameOf(To)).Append("   Link ");
        text.Append(Link is { } link ? LinkName(link) + (link.isBuilt ? " (built)" : " (not built)") : "none");
        text.Append("\nSmooth ").Append(isSmooth ? "on" : "off").Append("   Rotate ").Append(isRotate ? "on" : "off");
        text.Append("\nGraph: ").Append(graph?.wayPoints.Count ?? 0).Append(" points, ").Append(graph?.wayLinks.Count ?? 0).Append(" links, table ")
            .Append(graph?.PathMap.Count ?? 0).Append(" pairs");
        text.Append("\nFinder: ").Append(finder is { IsInitialized: true } ? "initialised, " : "not initialised, ").Append(finder?.points.Count ?? 0)
            .Append(" points");
        if (walker is not null)
        {
            // A walking walker is named by the last point of its route, its goal; the count is
            // tested first because an empty route has no last entry.
            text.Append("\nWalker: ").Append(walker.IsWalking ? "walking to " + NameOf(walker.Route.Count > 0 ? walker.Route[^1] : null) : "resting at "
                + NameOf(walker.Current));
        }
        text.Append("   probe: ").Append(NameOf(graph?.testNextPoint));
        text.Append('\n').Append(answer);
        return text.ToString();
    }
}
