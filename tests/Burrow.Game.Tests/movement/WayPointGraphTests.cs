/*
 * Tests the way-point graph: its registries of points and links, and the two next-hop tables that
 * BuildPath fills, one over all links and one over built links only. GetMovePath walks a table hop
 * by hop, so queries mirror the graph as it was at the last BuildPath. Scenes come from
 * GraphScene, where points are lettered in the order added and a link in small letters is unbuilt.
 * The last argument of the queries chooses built links only.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Game.movement;
using static Burrow.Game.Tests.movement.GraphScene;

namespace Burrow.Game.Tests.movement;

/// <summary>The way-point registry, links, nearest point and the next-hop tables.</summary>
public class WayPointGraphTests
{
    private static GraphScene Line() => new GraphScene().Points(At(0, 0), At(1, 0), At(2, 0)).Links("AB", "BC");

    /// <summary>
    /// Three points give 3 × 3 = 9 pairs, logged start by start, so A to A comes before A to B. An
    /// entry holds the next hop, not the route: A to C gives B, and a point paired with itself
    /// gives itself.
    /// </summary>
    [Fact]
    public void Building_the_table_of_a_line_of_three_writes_nine_contains_lines_then_the_count()
    {
        using var scene = Line();

        scene.Graph.BuildPath();

        var lines = scene.Run.Lines.Where(l => l.StartsWith("Contains ", StringComparison.Ordinal) || l.StartsWith("Created", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(10, lines.Count);
        Assert.Equal("Contains A (Burrow.Game.movement.WayPoint) => A (Burrow.Game.movement.WayPoint)", lines[0]);
        Assert.Equal("Contains A (Burrow.Game.movement.WayPoint) => B (Burrow.Game.movement.WayPoint)", lines[1]);
        Assert.Equal("Created paths: 9", lines[9]);
        Assert.Equal(9, scene.Graph.PathMap.Count);
        Assert.Same(scene["B"], scene.Graph.GetNextMovePoint(scene["A"], scene["C"], false));
        Assert.Same(scene["B"], scene.Graph.GetNextMovePoint(scene["A"], scene["B"], false));
        Assert.Same(scene["A"], scene.Graph.GetNextMovePoint(scene["A"], scene["A"], false));
    }

    /// <summary>
    /// Both ways from A to C are 2 long. AB is attached before AD, and the tie goes to B.
    /// </summary>
    [Fact]
    public void Of_equally_long_routes_round_a_square_the_one_met_first_wins()
    {
        using var scene = new GraphScene().Points(At(0, 0), At(1, 0), At(1, 1), At(0, 1)).Links("AB", "AD", "BC", "CD");

        scene.Graph.BuildPath();

        Assert.Equal("ABC", scene.Names(scene.Graph.GetMovePath(scene["A"], scene["C"], false)));
    }

    /// <summary>
    /// Each leg through E is √(1.5² + 3.5²) ≈ 3.8 long, so two hops cost far more than three hops
    /// of 1. AE and ED are attached first, so only comparing lengths can make ABCD win.
    /// </summary>
    [Fact]
    public void A_shorter_route_with_more_hops_beats_a_long_direct_detour()
    {
        // A to D: through B and C (length 3) rather than through the far point E (length about 7.4).
        using var scene = new GraphScene().Points(At(0, 0), At(1, 0), At(2, 0), At(3, 0), At(1.5f, 3.5f)).Links("AE", "ED", "AB", "BC", "CD");

        scene.Graph.BuildPath();

        Assert.Equal("ABCD", scene.Names(scene.Graph.GetMovePath(scene["A"], scene["D"], false)));
    }

    /// <summary>
    /// The direct link A-D is about 1.1 long against about 3.1 round by B and C, so the full table
    /// takes it. All points can be reached in both tables, hence 4 × 4 = 16 entries in each.
    /// </summary>
    [Fact]
    public void The_built_table_uses_built_links_only_and_its_path_walks_that_table()
    {
        // A-B-C-D is built; the short cut A-D is not.
        using var scene = new GraphScene().Points(At(0, 0), At(1, 0), At(2, 0), At(1, -0.5f)).Links("AB", "BC", "CD", "ad");

        scene.Graph.BuildPath();

        Assert.Equal("AD", scene.Names(scene.Graph.GetMovePath(scene["A"], scene["D"], false)));
        Assert.Equal("ABCD", scene.Names(scene.Graph.GetMovePath(scene["A"], scene["D"], true)));
        Assert.Equal(16, scene.Graph.PathMapBuilt.Count);
        Assert.Contains("Created paths: 16", scene.Run.Lines);
    }

    /// <summary>
    /// The missing pairs are left out rather than stored as null, so the table's count is the
    /// number of pairs that have a route. A point always reaches itself, which makes its path a
    /// single letter.
    /// </summary>
    [Fact]
    public void Pairs_without_a_route_get_no_entry_and_queries_for_them_find_none()
    {
        // C stands alone; B is linked to A but the link is not built.
        using var scene = new GraphScene().Points(At(0, 0), At(1, 0), At(5, 5)).Links("ab");

        scene.Graph.BuildPath();

        Assert.Equal(5, scene.Graph.PathMap.Count); // AA AB BA BB CC
        Assert.Contains("Created paths: 5", scene.Run.Lines);
        Assert.Equal(3, scene.Graph.PathMapBuilt.Count); // AA BB CC
        Assert.Null(scene.Graph.GetNextMovePoint(scene["A"], scene["C"], false));
        Assert.Null(scene.Graph.GetMovePath(scene["A"], scene["C"], false));
        Assert.Null(scene.Graph.GetMovePath(scene["A"], scene["B"], true));
        Assert.Equal("A", scene.Names(scene.Graph.GetMovePath(scene["A"], scene["A"], false)));
    }

    [Fact]
    public void A_walk_that_meets_a_pair_missing_from_a_stale_table_ends_with_a_warning()
    {
        using var scene = Line();
        scene.Graph.BuildPath();
        // Hand-break the table: the hop from B to C now points at a point the table does not know.
        scene.Points(At(9, 9));
        // The cast gives write access to the live table. The entry replaced is the one for A to C:
        // the walk hops from A to D, then looks up D to C, which is missing because D was added
        // after the build.
        var table = (Dictionary<(WayPoint, WayPoint), WayPoint>)scene.Graph.PathMap;
        table[(scene["A"], scene["C"])] = scene["D"];

        Assert.Null(scene.Graph.GetMovePath(scene["A"], scene["C"], false));
        Assert.Contains(scene.Run.World.memoryLog.Entries, e => e.Level == Burrow.Engine.Logging.LogLevel.Warning
            && e.Message.StartsWith("No way on from D (Burrow.Game.movement.WayPoint)", StringComparison.Ordinal));
    }

    /// <summary>
    /// A link counts in both directions, so B to A is refused as well as A to B. Counting the
    /// WayLink objects besides the registry shows that a refused call leaves no stray object
    /// behind.
    /// </summary>
    [Fact]
    public void Adding_a_link_twice_or_with_a_missing_end_makes_nothing()
    {
        using var scene = Line();

        Assert.Null(scene.Graph.AddLink(scene["A"], scene["B"]));
        Assert.Null(scene.Graph.AddLink(scene["B"], scene["A"]));
        Assert.Null(scene.Graph.AddLink(scene["A"], null));
        Assert.Equal(2, scene.Graph.wayLinks.Count);
        Assert.Equal(2, EngineObject.FindObjectsOfType<WayLink>().Length);
    }

    /// <summary>
    /// The refusal is all or nothing: C is a valid point, yet it does not replace A when the other
    /// end is missing.
    /// </summary>
    [Fact]
    public void A_link_with_a_missing_end_refuses_it_with_an_error_line()
    {
        using var scene = Line();
        var link = scene.Graph.wayLinks[0];

        link.SetWayPoints(scene["C"], null);

        Assert.Contains(WayLink.EmptyEndsMessage, scene.Run.Errors);
        Assert.Same(scene["A"], link.P1);
        Assert.Same(scene["B"], link.P2);
    }

    /// <summary>
    /// Destruct changes the built state and leaves the link in the graph. B is therefore still a
    /// neighbour of A, but no longer a built one.
    /// </summary>
    [Fact]
    public void A_link_counts_as_built_only_after_build_and_until_destruct()
    {
        using var scene = new GraphScene().Points(At(0, 0), At(1, 0)).Links("ab");
        var link = scene.Graph.wayLinks[0];

        Assert.True(scene.Graph.IsLinkAdded(scene["A"], scene["B"], false));
        Assert.False(scene.Graph.IsLinkAdded(scene["A"], scene["B"], true));
        link.Build();
        Assert.True(scene.Graph.IsLinkAdded(scene["B"], scene["A"], true));
        link.Destruct();
        Assert.False(scene.Graph.IsLinkAdded(scene["A"], scene["B"], true));
        Assert.Empty(scene["A"].GetBuiltNeighborPoints());
        Assert.Equal([scene["B"]], scene["A"].GetNeighborPoints());
    }

    [Fact]
    public void The_nearest_point_is_the_first_of_equally_near_ones_and_none_without_points()
    {
        using var scene = new GraphScene();
        Assert.Null(scene.Graph.GetNearestPoint(Vector3.Zero));

        scene.Points(At(-1, 0), At(1, 0), At(0, 0.5f));
        // C is 0.5 away, while A and B are 1 away.
        Assert.Same(scene["C"], scene.Graph.GetNearestPoint(Vector3.Zero));
        // Here A and B tie at √10 ≈ 3.16 and C is 3.5 away, so A wins as the first added.
        Assert.Same(scene["A"], scene.Graph.GetNearestPoint(new Vector3(0f, 0f, -3f)));
    }

    [Fact]
    public void The_probe_reads_the_next_hop_of_its_pair_and_the_destroy_commands_empty_the_registries()
    {
        using var scene = Line();
        scene.Graph.BuildPath();
        scene.Graph.testPathFrom = scene["C"];
        scene.Graph.testPathTo = scene["A"];

        // Stores its answer in testNextPoint rather than returning it, and needs both ends set and
        // the table built beforehand.
        scene.Graph.TestFromTo();
        Assert.Same(scene["B"], scene.Graph.testNextPoint);

        scene.Graph.DestroyLinks();
        scene.Graph.DestroyPoints();
        // The checks wait for one frame after the destroy calls; then both the registries and the
        // searches by type must come back empty.
        scene.Run.World.Step();
        Assert.Empty(scene.Graph.wayPoints);
        Assert.Empty(scene.Graph.wayLinks);
        Assert.Empty(EngineObject.FindObjectsOfType<WayPoint>());
        Assert.Empty(EngineObject.FindObjectsOfType<WayLink>());
    }
}
