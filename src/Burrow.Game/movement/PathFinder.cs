using Burrow.Engine;
using Burrow.Engine.Logging;
using EngineRandom = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.movement;

/// <summary>
/// Fewest-hop routes over path-finding points taken from the way-point graph, where a point may
/// move to its neighbours over built links only. A route grows one hop at a time: a breadth-first
/// search from the target finds the start's best neighbour, and the search repeats from there.
/// The finder reads the graph only when initialised; later changes need another initialisation.
/// </summary>
public class PathFinder : Behaviour
{
    public const string EmptyWaypointsMessage = "Empty waypoints";
    public const string NotEnoughPointsMessage = "Not enough points to build a path";
    public const string NextPointMissingMessage = "Next point is null, sorry";
    public const string TargetMissingMessage = "Target Point is null, sorry";
    public const string NotInitializedMessage = "The path finder is not initialised";

    public List<PathFindingPoint> points = new();
    private bool isInitialized;

    public bool IsInitialized => isInitialized;

    /// <summary>
    /// Takes the graph's points in registration order, each with its built neighbours as movements.
    /// Fewer than three points fail with an error line and a false result, leaving the flag as it was.
    /// </summary>
    [DeveloperCommand("Initialise")]
    public bool InitPathPointsFromWaypointSystem()
    {
        points = new List<PathFindingPoint>();
        var wayPoints = WayPointSystem.Instance?.WayPoints ?? new List<WayPoint>();
        if (wayPoints.Count == 0)
        {
            Log.Error(EmptyWaypointsMessage);
        }
        foreach (var wayPoint in wayPoints)
        {
            if (!Alive(wayPoint))
            {
                continue;
            }
            var point = wayPoint.GetComponent<PathFindingPoint>();
            if (point is null)
            {
                Log.Warning(string.Format("{0} has no PathFindingPoint; the path finder leaves it out", wayPoint.gameObject));
                continue;
            }
            var movements = new List<PathFindingPoint>();
            foreach (var neighbour in wayPoint.GetBuiltNeighborPoints())
            {
                if (neighbour.GetComponent<PathFindingPoint>() is { } next)
                {
                    movements.Add(next);
                }
            }
            point.InitAvailableMovements(movements);
            points.Add(point);
        }
        if (points.Count < 3)
        {
            Log.Error(NotEnoughPointsMessage);
            return false;
        }
        isInitialized = true;
        return true;
    }

    /// <summary>Clears the flag; the points and their movements stay.</summary>
    [DeveloperCommand("Uninitialise")]
    public void Uninitialize() => isInitialized = false;

    /// <summary>The point nearest to <paramref name="objectTransform"/>; the first of equally near ones; none without points.</summary>
    public PathFindingPoint? GetTheNearestPathFindingPoint(Transform? objectTransform)
    {
        if (objectTransform is null)
        {
            return null;
        }
        PathFindingPoint? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var point in points)
        {
            if (!Alive(point))
            {
                continue;
            }
            var distance = System.Numerics.Vector3.Distance(point.transform.position, objectTransform.position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }
        return best;
    }

    /// <summary>
    /// Appends the fewest-hop route [start, hop 1, ..., target] to <paramref name="path"/>. A target
    /// that cannot be reached leaves the start alone in it, with an error line.
    /// </summary>
    public void BuildPath(PathFindingPoint? startPoint, PathFindingPoint? targetPoint, List<PathFindingPoint> path)
    {
        if (startPoint is null || targetPoint is null)
        {
            if (startPoint is not null)
            {
                path.Add(startPoint);
            }
            Log.Error(string.Format("Are you sure you want go from ({0}) to ({1})", startPoint, targetPoint));
            Log.Error(startPoint is null ? NextPointMissingMessage : TargetMissingMessage);
            return;
        }
        var current = startPoint;
        // A fewest-hop route has fewer hops than there are points; the bound only stops a broken graph.
        for (var hops = 0; hops <= points.Count; hops++)
        {
            path.Add(current);
            var next = NextHop(current, targetPoint);
            if (next == targetPoint)
            {
                path.Add(targetPoint);
                return;
            }
            if (next == current)
            {
                Log.Error(string.Format("No route from ({0}) to ({1})", current.gameObject, targetPoint.gameObject));
                return;
            }
            current = next;
        }
        Log.Error(string.Format("No route from ({0}) to ({1})", startPoint.gameObject, targetPoint.gameObject));
    }

    /// <summary>The first point of the built graph, where a walker starts.</summary>
    public PathFindingPoint? GetSpiderPoint()
    {
        if (!isInitialized || points.Count == 0)
        {
            Log.Error(NotInitializedMessage);
            return null;
        }
        return points[0];
    }

    /// <summary>A uniformly drawn point other than <paramref name="currentPoint"/>; none, with an error line, when there is none to draw.</summary>
    public PathFindingPoint? GetNextRandomPoint(PathFindingPoint? currentPoint)
    {
        if (!isInitialized)
        {
            Log.Error(NotInitializedMessage);
            return null;
        }
        if (!points.Exists(point => point != currentPoint))
        {
            Log.Error(string.Format("No point to go to other than ({0})", currentPoint?.gameObject));
            return null;
        }
        PathFindingPoint next;
        do
        {
            next = points[EngineRandom.Range(0, points.Count)];
        }
        while (next == currentPoint);
        return next;
    }

    /// <summary>
    /// One breadth-first search from the target: the first point met whose movements hold the start.
    /// The start itself when the search never meets it.
    /// </summary>
    private static PathFindingPoint NextHop(PathFindingPoint startPoint, PathFindingPoint targetPoint)
    {
        var queue = new Queue<PathFindingPoint>();
        queue.Enqueue(targetPoint);
        var visited = new List<PathFindingPoint> { targetPoint };
        var nextPoint = startPoint;
        while (queue.Count > 0)
        {
            var point = queue.Dequeue();
            var movements = point.AvailableMovements;
            if (movements is null)
            {
                Log.Error(string.Format("currentPoint.AvailableMovements == null {0}", point.gameObject));
                continue;
            }
            foreach (var movement in movements)
            {
                if (visited.Contains(movement))
                {
                    continue;
                }
                if (movement == startPoint)
                {
                    return point;
                }
                queue.Enqueue(movement);
                visited.Add(movement);
            }
        }
        return nextPoint;
    }
}
