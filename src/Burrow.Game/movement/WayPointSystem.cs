using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Game.core;

namespace Burrow.Game.movement;

/// <summary>
/// The registry of way points and way links, which makes new points and links on request, answers
/// nearest-point queries and, on demand (<see cref="BuildPath"/>), fills next-hop tables: for every
/// ordered pair of points, the neighbour to step to first on the shortest route, once over every
/// link and once over built links only.
/// </summary>
public class WayPointSystem : Behaviour
{
    private static readonly SceneSingleton<WayPointSystem> _instance = new(static m => m.enabled = true);

    /// <summary>Template for new points; a plain object with a way point when empty.</summary>
    public GameObject? wayPointPrefab;

    /// <summary>Template for new links; a plain object with a way link when empty.</summary>
    public GameObject? wayLinkPrefab;

    /// <summary>Parent of new links.</summary>
    public Transform? wayLinksTr;

    public List<WayLink> wayLinks = new();
    public List<WayPoint> wayPoints = new();
    private Dictionary<(WayPoint From, WayPoint To), WayPoint> pathMap = new();
    private Dictionary<(WayPoint From, WayPoint To), WayPoint> pathMapBuilt = new();

    public WayPoint? testPathFrom;
    public WayPoint? testPathTo;
    public WayPoint? testNextPoint;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static WayPointSystem? Instance => _instance.Get();

    public List<WayPoint> WayPoints => wayPoints;

    /// <summary>The next-hop table over every link, as the last <see cref="BuildPath"/> left it.</summary>
    public IReadOnlyDictionary<(WayPoint From, WayPoint To), WayPoint> PathMap => pathMap;

    /// <summary>The next-hop table over built links only.</summary>
    public IReadOnlyDictionary<(WayPoint From, WayPoint To), WayPoint> PathMapBuilt => pathMapBuilt;

    public static void Init() => _instance.Init();

    protected override void Awake() => _instance.Claim(this);

    public void RegisterWP(WayPoint wp) => wayPoints.Add(wp);

    public void RegisterLink(WayLink wl) => wayLinks.Add(wl);

    /// <summary>A new point under <paramref name="parent"/>; it registers itself.</summary>
    public WayPoint AddPoint(Transform? parent)
    {
        if (wayPointPrefab is not null)
        {
            var copy = Instantiate(wayPointPrefab, parent);
            return copy.GetComponent<WayPoint>() ?? copy.AddComponent<WayPoint>();
        }
        var go = new GameObject("WayPoint");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        return go.AddComponent<WayPoint>();
    }

    /// <summary>A new link between the two points under <see cref="wayLinksTr"/>; none when a point is missing or they are linked already.</summary>
    public WayLink? AddLink(WayPoint? p1, WayPoint? p2)
    {
        if (p1 is null || p2 is null || p1.TryGetLinkToPoint(p2) is not null)
        {
            return null;
        }
        WayLink link;
        if (wayLinkPrefab is not null)
        {
            var copy = Instantiate(wayLinkPrefab, wayLinksTr);
            link = copy.GetComponent<WayLink>() ?? copy.AddComponent<WayLink>();
        }
        else
        {
            var go = new GameObject("WayLink");
            go.transform.SetParent(wayLinksTr, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            link = go.AddComponent<WayLink>();
        }
        link.SetWayPoints(p1, p2);
        return link;
    }

    /// <summary>The registered point nearest to <paramref name="pos"/>; the first of equally near ones.</summary>
    public WayPoint? GetNearestPoint(Vector3 pos)
    {
        WayPoint? best = null;
        var bestDistance = 1e36f;
        foreach (var point in wayPoints)
        {
            if (!Alive(point))
            {
                continue;
            }
            var distance = Vector3.Distance(point.transform.position, pos);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }
        return best;
    }

    /// <summary>The first step from <paramref name="current"/> towards <paramref name="next"/>, or none when the table has no such pair.</summary>
    public WayPoint? GetNextMovePoint(WayPoint? current, WayPoint? next, bool isBuiltOnly)
    {
        if (current is null || next is null)
        {
            return null;
        }
        var table = isBuiltOnly ? pathMapBuilt : pathMap;
        return table.TryGetValue((current, next), out var hop) ? hop : null;
    }

    /// <summary>
    /// The whole route from <paramref name="current"/> to <paramref name="next"/>, walked through the
    /// chosen table; none when the pair is not in it, or (with a warning) when the walk meets a pair
    /// that is not, such as a point added after the last <see cref="BuildPath"/>.
    /// </summary>
    public List<WayPoint>? GetMovePath(WayPoint? current, WayPoint? next, bool isBuiltOnly)
    {
        var table = isBuiltOnly ? pathMapBuilt : pathMap;
        if (current is null || next is null || !table.ContainsKey((current, next)))
        {
            return null;
        }
        var path = new List<WayPoint> { current };
        while (path[^1] != next)
        {
            var hop = GetNextMovePoint(path[^1], next, isBuiltOnly);
            // A route never has more points than the table has pairs: more means the table is stale.
            if (hop is null || path.Count > table.Count)
            {
                Log.Warning(string.Format("No way on from {0} to {1}: build the paths again", path[^1], next));
                return null;
            }
            path.Add(hop);
        }
        return path;
    }

    /// <summary>Whether <paramref name="p1"/> has a link to <paramref name="p2"/>, and with <paramref name="isBuiltOnly"/> a built one.</summary>
    public bool IsLinkAdded(WayPoint? p1, WayPoint? p2, bool isBuiltOnly)
    {
        var link = p1?.TryGetLinkToPoint(p2);
        return link is not null && (!isBuiltOnly || link.isBuilt);
    }

    [DeveloperCommand]
    public void DestroyPoints()
    {
        foreach (var point in wayPoints)
        {
            DestroyNow(point);
        }
        wayPoints = new List<WayPoint>();
    }

    [DeveloperCommand]
    public void DestroyLinks()
    {
        foreach (var link in wayLinks)
        {
            DestroyNow(link);
        }
        wayLinks = new List<WayLink>();
    }

    /// <summary>
    /// Rebuilds both next-hop tables for the points registered now: one entry per ordered pair that
    /// has a route, a "Contains" line for each entry over every link, then the count.
    /// </summary>
    [DeveloperCommand("BuildPath (table)")]
    public void BuildPath()
    {
        pathMap = new Dictionary<(WayPoint, WayPoint), WayPoint>();
        pathMapBuilt = new Dictionary<(WayPoint, WayPoint), WayPoint>();
        foreach (var link in wayLinks)
        {
            if (Alive(link))
            {
                link.CalcDistance();
            }
        }
        var count = wayPoints.Count;
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < count; j++)
            {
                var from = wayPoints[i];
                var to = wayPoints[j];
                if (!Alive(from) || !Alive(to))
                {
                    continue;
                }
                var next = from == to || from.TryGetLinkToPoint(to) is not null ? to : SecondPoint(BuildFromPointToPoint(from, to, builtOnly: false));
                if (next is not null)
                {
                    TryAdd(pathMap, from, to, next);
                    Log.Info(string.Format("Contains {0} => {1}", from, to));
                }
                var nextBuilt = from == to || HasBuiltLink(from, to) ? to : SecondPoint(BuildFromPointToPoint(from, to, builtOnly: true));
                if (nextBuilt is not null)
                {
                    TryAdd(pathMapBuilt, from, to, nextBuilt);
                }
            }
        }
        Log.Info(string.Format("Created paths: {0}", pathMap.Count));
    }

    /// <summary>The editor probe: the next hop from <see cref="testPathFrom"/> to <see cref="testPathTo"/> goes into <see cref="testNextPoint"/>.</summary>
    [DeveloperCommand]
    public void TestFromTo()
    {
        if (testPathFrom is not null && testPathTo is not null && pathMap.TryGetValue((testPathFrom, testPathTo), out var next))
        {
            testNextPoint = next;
        }
    }

    private static bool HasBuiltLink(WayPoint from, WayPoint to)
    {
        foreach (var link in from.wayLinks)
        {
            if (Alive(link) && link.isBuilt && link.Contains(to))
            {
                return true;
            }
        }
        return false;
    }

    private static WayPoint? SecondPoint((bool Found, List<WayPoint> Route) search) =>
        search.Found && search.Route.Count > 1 ? search.Route[1] : null;

    /// <summary>
    /// A breadth-first search for the shortest route, over partial routes: a neighbour takes a
    /// candidate only when it has no best length yet or the candidate is strictly shorter, and a
    /// route that reaches <paramref name="to"/> is not extended further.
    /// </summary>
    private static (bool Found, List<WayPoint> Route) BuildFromPointToPoint(WayPoint from, WayPoint to, bool builtOnly)
    {
        var queue = new Queue<List<WayPoint>>();
        queue.Enqueue(new List<WayPoint> { from });
        var best = new Dictionary<WayPoint, float>();
        var result = new List<WayPoint>();
        var found = false;
        while (queue.Count > 0)
        {
            var route = queue.Dequeue();
            var last = route[^1];
            var neighbours = builtOnly ? last.GetBuiltNeighborPoints() : last.GetNeighborPoints();
            foreach (var n in neighbours)
            {
                var candidate = new List<WayPoint>(route) { n };
                var d = GetDistance(candidate);
                if (best.TryGetValue(n, out var known) && d >= known)
                {
                    continue;
                }
                best[n] = d;
                if (n == to)
                {
                    found = true;
                    result = candidate;
                }
                else
                {
                    queue.Enqueue(candidate);
                }
            }
        }
        return (found, result);
    }

    private static float GetDistance(List<WayPoint> path)
    {
        var sum = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            sum += Vector3.Distance(path[i - 1].transform.position, path[i].transform.position);
        }
        return sum;
    }

    private static void TryAdd(Dictionary<(WayPoint, WayPoint), WayPoint> table, WayPoint from, WayPoint to, WayPoint next) =>
        table[(from, to)] = next;

    private static void DestroyNow(Component? component)
    {
        if (!Alive(component))
        {
            return;
        }
        if (Application.isPlaying)
        {
            Destroy(component!.gameObject);
        }
        else
        {
            DestroyImmediate(component!.gameObject);
        }
    }

}
