using Burrow.Engine;

namespace Burrow.Game.movement;

/// <summary>
/// Roams the way-point graph through the path finder: from the spider point it draws a random next
/// point, asks for the route over built links and walks it through the move system, then draws again.
/// A target it cannot reach is drawn again later; nothing is asked of a finder that is not initialised.
/// </summary>
public class GraphWalker : Behaviour
{
    /// <summary>How many draws a walk may take to find a reachable point before the walker waits.</summary>
    public const int DrawsPerWalk = 8;

    public PathFinder? finder;
    public float speed = 2.2f;
    public float turnSpeed = 8f;

    /// <summary>Seconds between a failed attempt and the next, and the rest after each walk.</summary>
    public float pause = 0.6f;

    private PathFindingPoint? current;
    private readonly List<PathFindingPoint> route = new();
    private bool walking;
    private float nextTry;

    /// <summary>The route being walked, start first; empty while resting.</summary>
    public IReadOnlyList<PathFindingPoint> Route => route;

    public PathFindingPoint? Current => current;

    public bool IsWalking => walking;

    protected override void Update()
    {
        if (walking || Time.time < nextTry || finder is null)
        {
            return;
        }
        nextTry = Time.time + pause;
        if (!finder.IsInitialized)
        {
            return;
        }
        if (!Alive(current))
        {
            current = finder.GetSpiderPoint();
            if (!Alive(current))
            {
                return;
            }
            transform.position = current!.transform.position;
        }
        var reachable = Reachable(current!);
        for (var draw = 0; draw < DrawsPerWalk; draw++)
        {
            var target = finder.GetNextRandomPoint(current);
            if (target is null)
            {
                return;
            }
            if (Alive(target) && reachable.Contains(target))
            {
                Walk(target);
                return;
            }
        }
    }

    private void Walk(PathFindingPoint target)
    {
        route.Clear();
        finder!.BuildPath(current, target, route);
        if (route.Count < 2)
        {
            return;
        }
        var points = new List<Transform>(route.Count - 1);
        for (var i = 1; i < route.Count; i++)
        {
            points.Add(route[i].transform);
        }
        walking = true;
        IndependedMoveSystem.Instance?.GoPath(transform, points, speed, turnSpeed, false, true, () =>
        {
            current = target;
            walking = false;
            route.Clear();
            nextTry = Time.time + pause;
        });
    }

    /// <summary>The points the walker's movement lists lead to from <paramref name="start"/>, as the finder sees them.</summary>
    private static HashSet<PathFindingPoint> Reachable(PathFindingPoint start)
    {
        var seen = new HashSet<PathFindingPoint> { start };
        var queue = new Queue<PathFindingPoint>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var point = queue.Dequeue();
            foreach (var next in point.AvailableMovements ?? [])
            {
                if (Alive(next) && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return seen;
    }
}
