/*
 * Tests the PathFinder over small graphs whose points are lettered A, B, C in the order they are
 * added. A link written in capitals is built, one in small letters is not. Most tests wrap a
 * GraphScene in Initialised, which makes the finder read the built links, and then ask for a route
 * as a string of letters. Changes made to links after that stay unseen until the finder is
 * initialised again.
 */
using Burrow.Engine;
using Burrow.Game.movement;
using static Burrow.Game.Tests.movement.GraphScene;

namespace Burrow.Game.Tests.movement;

/// <summary>The hop-by-hop path finder over the built links of the way-point graph.</summary>
public class PathFinderTests
{
    /// <summary>
    /// Asserts that the finder accepted the graph and returns the same scene, so it can wrap a new
    /// scene or be called again after links have changed.
    /// </summary>
    private static GraphScene Initialised(GraphScene scene)
    {
        Assert.True(scene.Finder.InitPathPointsFromWaypointSystem());
        return scene;
    }

    private static string Route(GraphScene scene, string from, string to)
    {
        var path = new List<PathFindingPoint>();
        scene.Finder.BuildPath(scene.F(from), scene.F(to), path);
        return scene.Names(path);
    }

    /// <summary>
    /// Both ends are part of the route, even when they are the same point, which is why C to C
    /// gives "CC".
    /// </summary>
    [Theory]
    [InlineData("A", "D", "ABCD")]
    [InlineData("A", "B", "AB")]
    [InlineData("C", "C", "CC")]
    [InlineData("D", "A", "DCBA")]
    public void Routes_along_a_line_take_every_hop(string from, string to, string route)
    {
        using var scene = Initialised(new GraphScene().Points(At(0, 0), At(1, 0), At(2, 0), At(3, 0)).Links("AB", "BC", "CD"));

        Assert.Equal(route, Route(scene, from, to));
    }

    [Fact]
    public void Round_a_square_the_route_goes_through_the_neighbour_the_search_from_the_target_meets_first()
    {
        // C's links: B attached before D, so the search from C meets B first.
        using var scene = Initialised(new GraphScene().Points(At(0, 0), At(1, 0), At(1, 1), At(0, 1)).Links("AD", "CB", "CD", "AB"));

        Assert.Equal("ABC", Route(scene, "A", "C"));
    }

    [Fact]
    public void Only_built_links_are_travelled_and_the_finder_reads_them_only_when_initialised()
    {
        using var scene = Initialised(new GraphScene().Points(At(0, 0), At(1, 0), At(2, 0), At(1, 1)).Links("AB", "BC", "ad", "dc"));
        Assert.Equal("ABC", Route(scene, "A", "C"));

        // Link 0 is AB. Unbuilding it leaves the route at ABC, because the finder still works from
        // the movements it read at initialisation.
        scene.Graph.wayLinks[0].Destruct();
        Assert.Equal("ABC", Route(scene, "A", "C"));

        foreach (var link in scene.Graph.wayLinks)
        {
            link.Build();
        }
        // The loop has just built AB again along with the others, so it is taken down once more;
        // after the new reading only the way through D is left.
        scene.Graph.wayLinks[0].Destruct();
        Initialised(scene);
        Assert.Equal("ADC", Route(scene, "A", "C"));
    }

    /// <summary>
    /// C has no link at all. The start is still put in the list, so callers can't take a non-empty
    /// route as proof that the target was reached.
    /// </summary>
    [Fact]
    public void An_unreachable_target_leaves_the_start_alone_in_the_route_with_an_error_line()
    {
        using var scene = Initialised(new GraphScene().Points(At(0, 0), At(1, 0), At(5, 0)).Links("AB"));

        Assert.Equal("A", Route(scene, "A", "C"));
        Assert.Contains("No route from (A (Burrow.Engine.GameObject)) to (C (Burrow.Engine.GameObject))", scene.Run.Errors);
    }

    [Fact]
    public void A_missing_start_or_target_is_reported_before_any_search()
    {
        using var scene = Initialised(Line4());
        var path = new List<PathFindingPoint>();

        // Both calls share one list. The first puts in A before it finds the target missing; the
        // second, without a start, neither adds to the list nor clears it.
        scene.Finder.BuildPath(scene.F("A"), null, path);
        scene.Finder.BuildPath(null, scene.F("B"), path);

        Assert.Equal("A", scene.Names(path));
        Assert.Equal(
            [
                "Are you sure you want go from (A (Burrow.Game.movement.PathFindingPoint)) to ()",
                PathFinder.TargetMissingMessage,
                "Are you sure you want go from () to (B (Burrow.Game.movement.PathFindingPoint))",
                PathFinder.NextPointMissingMessage,
            ],
            scene.Run.Errors);
    }

    [Fact]
    public void A_point_never_given_its_movements_is_reported_and_treated_as_a_dead_end()
    {
        // A square: the search from A meets B (never given movements) before D, which lists the start C.
        using var scene = Initialised(new GraphScene().Points(At(0, 0), At(1, 0), At(1, 1), At(0, 1)).Links("AB", "BC", "CD", "DA"));
        // Has to come after initialisation, which fills in the movements. With B a dead end, the
        // search goes on through D and the route is CDA.
        scene.F("B").availableMovements = null;

        Assert.Equal("CDA", Route(scene, "C", "A"));
        Assert.Contains("currentPoint.AvailableMovements == null B (Burrow.Engine.GameObject)", scene.Run.Errors);
    }

    /// <summary>
    /// Two is the largest count that fails. An empty graph writes two error lines, its own and the
    /// one for too few points, in that order.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void With_fewer_than_three_points_initialisation_fails_and_leaves_the_flag_as_it_was(int points)
    {
        using var scene = new GraphScene();
        scene.Points(Enumerable.Range(0, points).Select(i => At(i, 0)).ToArray());

        Assert.False(scene.Finder.InitPathPointsFromWaypointSystem());

        Assert.False(scene.Finder.IsInitialized);
        string[] expected = points == 0
            ? [PathFinder.EmptyWaypointsMessage, PathFinder.NotEnoughPointsMessage]
            : [PathFinder.NotEnoughPointsMessage];
        Assert.Equal(expected, scene.Run.Errors);
    }

    /// <summary>
    /// The return value tells of this attempt, while the flag still tells of the earlier success,
    /// so the two can differ.
    /// </summary>
    [Fact]
    public void A_failed_initialisation_keeps_an_earlier_success()
    {
        using var scene = Initialised(Line4());
        scene.Graph.DestroyPoints();

        Assert.False(scene.Finder.InitPathPointsFromWaypointSystem());

        Assert.True(scene.Finder.IsInitialized);
    }

    /// <summary>
    /// The four points stay in the list, yet both queries return null, and each writes the error
    /// line once, hence the count of two.
    /// </summary>
    [Fact]
    public void Uninitialise_only_clears_the_flag()
    {
        using var scene = Initialised(Line4());

        scene.Finder.Uninitialize();

        Assert.False(scene.Finder.IsInitialized);
        Assert.Equal(4, scene.Finder.points.Count);
        Assert.Null(scene.Finder.GetSpiderPoint());
        Assert.Null(scene.Finder.GetNextRandomPoint(scene.F("A")));
        Assert.Equal(2, scene.Run.Errors.Count(e => e == PathFinder.NotInitializedMessage));
    }

    [Fact]
    public void The_random_next_point_is_never_its_argument_and_the_spider_point_is_the_first()
    {
        using var scene = Initialised(Line4());

        Assert.Same(scene.F("A"), scene.Finder.GetSpiderPoint());
        var seen = new HashSet<PathFindingPoint>();
        // Three points remain once B is ruled out. If the draws are even, the chance of missing
        // one of them in 200 is around 10⁻³⁵, so the count of three is a steady check.
        for (var i = 0; i < 200; i++)
        {
            var next = scene.Finder.GetNextRandomPoint(scene.F("B"));
            Assert.NotNull(next);
            Assert.NotSame(scene.F("B"), next);
            seen.Add(next!);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void With_only_the_current_point_to_draw_the_random_point_is_none_rather_than_a_draw_for_ever()
    {
        using var scene = Initialised(Line4());
        var a = scene.F("A");
        // Three entries, but the only point in them is the one to be avoided. Drawing again until
        // another turns up would never end, so null and an error line are expected.
        scene.Finder.points = [a, a, a];

        Assert.Null(scene.Finder.GetNextRandomPoint(a));
        Assert.Contains("No point to go to other than (A (Burrow.Engine.GameObject))", scene.Run.Errors);
    }

    [Fact]
    public void The_nearest_point_is_the_first_of_equally_near_ones()
    {
        using var scene = Initialised(Line4());
        var probe = new GameObject("Probe").transform;
        // At x = 1.5 the probe is 0.5 from both B and C, so the order in the list decides for B.
        probe.position = new System.Numerics.Vector3(1.5f, 0f, 0f);

        Assert.Same(scene.F("B"), scene.Finder.GetTheNearestPathFindingPoint(probe));
        Assert.Null(scene.Finder.GetTheNearestPathFindingPoint(null));
    }

    [Fact]
    public void A_way_point_without_a_path_finding_point_is_left_out_with_a_warning()
    {
        using var scene = Line4();
        // Removes just the component; the way point itself stays in the graph. It must happen
        // before Initialised, which then reads three points, still enough to succeed. A's only
        // link led to B, so its movements are empty, not null.
        EngineObject.DestroyImmediate(scene.F("B"));

        Initialised(scene);

        Assert.Equal(3, scene.Finder.points.Count);
        Assert.Empty(scene.F("A").AvailableMovements!);
        Assert.Contains(scene.Run.Lines, l => l == "B (Burrow.Engine.GameObject) has no PathFindingPoint; the path finder leaves it out");
    }

    /// <summary>
    /// Returned without initialising the finder, so a test can change the graph first.
    /// </summary>
    private static GraphScene Line4() => new GraphScene().Points(At(0, 0), At(1, 0), At(2, 0), At(3, 0)).Links("AB", "BC", "CD");
}
