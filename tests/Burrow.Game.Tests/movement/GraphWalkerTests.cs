/*
 * Runs a GraphWalker over a small graph frame by frame and checks its state after each step.
 * Roaming builds the graph, the finder, a move system and the walker, and can leave the finder
 * uninitialised. One test watches IsWalking change between frames to tell when a walk begins and
 * ends; the other expects no movement at all.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Game.movement;
using static Burrow.Game.Tests.movement.GraphScene;

namespace Burrow.Game.Tests.movement;

/// <summary>The walker that roams the way-point graph: where it starts, which routes it walks, and its rest between walks.</summary>
public class GraphWalkerTests
{
    private const float Pause = 0.5f;

    /// <summary>A line A-B-C of built links and a point D linked to C by a link not yet built.</summary>
    private static (GraphScene Scene, GraphWalker Walker) Roaming(bool initialise = true)
    {
        // Capital letters make a built link and small letters an unbuilt one, so D exists as a
        // point but no built route leads to it.
        var scene = new GraphScene().Points(At(0, 0), At(2, 0), At(4, 0), At(6, 0)).Links("AB", "BC", "cd");
        if (initialise)
        {
            Assert.True(scene.Finder.InitPathPointsFromWaypointSystem());
        }
        new GameObject("Move system").AddComponent<IndependedMoveSystem>();
        var walker = new GameObject("Walker").AddComponent<GraphWalker>();
        walker.finder = scene.Finder;
        walker.speed = 4f;
        walker.pause = Pause;
        // Far away from the graph, so that a jump onto A, or staying put, shows plainly in the
        // position.
        walker.transform.position = new Vector3(50f, 0f, 50f);
        return (scene, walker);
    }

    [Fact]
    public void The_walker_starts_on_the_first_point_and_walks_only_built_routes_to_points_it_can_reach_resting_between_walks()
    {
        // A fixed seed makes the walker's draws repeat from run to run, which the minimum counts
        // at the end rely on.
        Burrow.Engine.Mathematics.Random.InitState(11);
        var (scene, walker) = Roaming();
        using var _ = scene;
        var world = scene.Run.World;

        world.Step();
        Assert.Same(scene.F("A"), walker.Current);
        Assert.Equal(scene.F("A").transform.position, walker.transform.position);

        var arrivals = new List<string>();
        var walkedFrom = walker.Current;
        var restStartedAt = 0d;
        var wasWalking = walker.IsWalking;
        var routes = new HashSet<string>();
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            world.Step();
            if (walker.IsWalking && !wasWalking)
            {
                // The first walk has no arrival before it, so there is no rest to measure yet.
                if (arrivals.Count > 0)
                {
                    Assert.True(world.time.time - restStartedAt >= Pause - 1e-3f, $"rested {world.time.time - restStartedAt} s");
                }
                var route = scene.Names(walker.Route);
                routes.Add(route);
                // The first letter is the whole name of the starting point, which holds only while
                // point names are one letter long.
                Assert.Equal(walkedFrom!.gameObject.name, route[..1]);
                // Three reachable points give 3 x 2 = 6 ordered trips, and these are their routes.
                Assert.Contains(route, new[] { "AB", "ABC", "BA", "BC", "CB", "CBA" });
            }
            if (!walker.IsWalking && wasWalking)
            {
                arrivals.Add(walker.Current!.gameObject.name);
                Assert.Equal(walker.Current.transform.position, walker.transform.position);
                Assert.Empty(walker.Route);
                walkedFrom = walker.Current;
                restStartedAt = world.time.time;
            }
            // Must come after both checks above, as they compare this frame's state with the
            // previous frame's.
            wasWalking = walker.IsWalking;
        }

        Assert.True(arrivals.Count >= 5, $"arrivals {string.Join(",", arrivals)}");
        Assert.DoesNotContain("D", arrivals);
        // A draw of the unreachable point is drawn again, not handed to the finder to fail on.
        Assert.Empty(scene.Run.Errors);
        // Going back and forth between two points would give only two routes, so three shows that
        // the destination varies.
        Assert.True(routes.Count >= 3, $"routes {string.Join(",", routes)}");
    }

    [Fact]
    public void A_walker_on_a_finder_that_is_not_initialised_stays_put_and_asks_nothing_of_it()
    {
        var (scene, walker) = Roaming(initialise: false);
        using var _ = scene;

        scene.Run.World.RunFrames(120);

        Assert.Null(walker.Current);
        Assert.False(walker.IsWalking);
        Assert.Equal(new Vector3(50f, 0f, 50f), walker.transform.position);
        Assert.Empty(scene.Run.Errors);
    }
}
