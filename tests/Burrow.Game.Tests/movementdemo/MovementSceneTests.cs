/*
 * Opens the whole movement scene without a window and checks it through MovementDemo, the object
 * behind its buttons. Opened swaps the test world's scene for the built one and runs a first step,
 * after which Demo finds the controller. The tests then call its commands and read the answer
 * text, the way-point graph, the finder's movements or the debug lines. DrawnLines is a world
 * system that copies those lines while a frame is being drawn.
 */
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.movement;
using Burrow.Game.movementdemo;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.movementdemo;

/// <summary>The movement scene as the program opens it, run headless.</summary>
public class MovementSceneTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose of it. The starting scene is unloaded
    /// first, so searches by type meet only the demo's objects.
    /// </summary>
    private static TestRun Opened()
    {
        var run = new TestRun();
        run.World.UnloadScene(run.World.activeScene!);
        new MovementScene().Build(run.World);
        run.World.Step();
        return run;
    }

    /// <summary>The debug lines as the renderer would see them: after LateUpdate, before the frame's end.</summary>
    private sealed class DrawnLines : WorldSystem
    {
        public List<DebugLine> Lines { get; } = new();

        public override void Draw()
        {
            // Keeps just the latest frame; without clearing, the exact line counts would grow with
            // each step.
            Lines.Clear();
            Lines.AddRange(Debug.lines);
        }
    }

    /// <summary>
    /// Searches the world on each use, so it works only after Opened, and tests that need it
    /// repeatedly keep the result.
    /// </summary>
    private static MovementDemo Demo => EngineObject.FindObjectOfType<MovementDemo>()!;

    [Fact]
    public void At_start_the_table_is_built_the_finder_initialised_and_the_walker_roams_built_links_only()
    {
        using var run = Opened();
        var graph = WayPointSystem.Instance!;
        // The table holds each ordered pair, a point with itself included: 8 x 8 = 64.
        Assert.Equal(64, graph.PathMap.Count);
        Assert.True(Demo.finder!.IsInitialized);

        var walker = Demo.walker!;
        var visited = new HashSet<string>();
        for (var i = 0; i < 1800; i++)
        {
            run.World.Step();
            if (walker.Route.Count > 1)
            {
                // Starts at 1 because a hop joins a point to the one before it; a route of a
                // single point has no hop to check.
                for (var hop = 1; hop < walker.Route.Count; hop++)
                {
                    var from = walker.Route[hop - 1].GetComponent<WayPoint>()!;
                    var to = walker.Route[hop].GetComponent<WayPoint>()!;
                    // The last argument limits the question to built links, so a link that merely
                    // exists does not count.
                    Assert.True(graph.IsLinkAdded(from, to, true), $"walked {from.name}-{to.name}, which is not built");
                }
            }
            if (walker.Current is { } at)
            {
                visited.Add(at.gameObject.name);
            }
        }

        Assert.True(visited.Count >= 4, "the walker visited " + string.Join(",", visited));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Built_links_are_drawn_white_unbuilt_grey_and_the_finders_movements_red()
    {
        using var run = Opened();
        // Added before the step, because it can copy only the lines of frames drawn while it is in
        // the world.
        var drawn = run.World.GetOrAddSystem<DrawnLines>();
        run.World.Step();
        var lines = drawn.Lines;

        var builtLinks = MovementSceneBuilder.Links.Count(l => l.Built);
        var unbuiltLinks = MovementSceneBuilder.Links.Length - builtLinks;
        // Each link is drawn as three lines. The height test limits the white count to lines lying
        // on the ground.
        Assert.Equal(3 * builtLinks, lines.Count(l => l.Color == WayLink.BuiltColor && l.Start.Y == 0f && l.End.Y == 0f));
        Assert.Equal(3 * unbuiltLinks, lines.Count(l => l.Color == WayLink.UnbuiltColor));
        // Each built link is two movements, each drawn twice.
        Assert.Equal(4 * builtLinks, lines.Count(l => l.Color == PathFindingPoint.MovementColor));
    }

    [Fact]
    public void Building_or_unbuilding_a_link_has_the_finder_read_the_graph_again()
    {
        using var run = Opened();
        var demo = Demo;
        var p5 = WayPointSystem.Instance!.wayPoints[4].GetComponent<PathFindingPoint>()!;
        var p6 = WayPointSystem.Instance.wayPoints[5].GetComponent<PathFindingPoint>()!;
        // Confirms the starting state, so that finding P6 later can only come from building the
        // link.
        Assert.DoesNotContain(p6, p5.AvailableMovements!);
        // Steps through the links until one that begins at P5 is selected. It relies on the scene
        // having such a link, as the loop has no other way out.
        while (demo.Link is not { } link || link.P1!.name != "P5")
        {
            demo.NextLink();
        }

        demo.BuildLink();
        // The property is read anew after each command, so the check sees the finder's current
        // movements.
        Assert.Contains(p6, p5.AvailableMovements!);
        demo.UnbuildLink();
        Assert.DoesNotContain(p6, p5.AvailableMovements!);
    }

    [Fact]
    public void Queries_answer_in_the_readout_and_the_graphs_and_finders_build_path_are_told_apart()
    {
        using var run = Opened();
        var demo = Demo;
        // From P1 to P5: the short way through P8 is not built, so only the full table takes it.
        demo.NextTo();
        demo.NextTo();
        demo.NextTo();

        demo.MovePath();
        Assert.Equal("GetMovePath P1>P5: P1 P7 P6 P5", demo.Answer);
        // The link between P5 and P6 is not built at the start, so the built route goes the long
        // way round, and the finder must agree with it.
        demo.MovePathBuilt();
        Assert.Equal("GetMovePath, built only P1>P5: P1 P2 P3 P4 P5", demo.Answer);
        demo.FinderRoute();
        Assert.Equal("Finder route P1>P5: P1 P2 P3 P4 P5", demo.Answer);
        demo.BuildTable();
        Assert.StartsWith("Table rebuilt: 64 pairs", demo.Answer, StringComparison.Ordinal);
        // Answers with the first stop after P1 on the full-table route, which is P7.
        demo.TestFromTo();
        Assert.Equal("TestFromTo P1>P5: P7", demo.Answer);
        // P1 and P5 are joined only by way of other points, so there is no direct link, built or
        // not.
        demo.IsLinkAdded();
        Assert.Equal("IsLinkAdded P1-P5: False; built only: False", demo.Answer);
    }

    [Fact]
    public void Added_points_and_links_join_the_graph_and_its_table_after_a_rebuild()
    {
        using var run = Opened();
        var demo = Demo;
        demo.AddPoint();
        Assert.Equal("P9", demo.To!.name);
        demo.AddLink();
        Assert.False(demo.Link!.isBuilt);
        // The table still dates from before P9 was added, so there is no route to it yet, although
        // the link exists.
        demo.MovePath();
        Assert.EndsWith(": none", demo.Answer, StringComparison.Ordinal);

        demo.BuildTable();
        demo.MovePath();

        // The new link is unbuilt, yet the route uses it, because this query reads the table of
        // all links.
        Assert.Equal("GetMovePath P1>P9: P1 P9", demo.Answer);
        // Nine points now give 9 x 9 = 81 pairs.
        Assert.Equal(81, WayPointSystem.Instance!.PathMap.Count);
    }

    [Fact]
    public void Every_control_runs_and_the_move_system_props_move()
    {
        using var run = Opened();
        var demo = Demo;
        var runner = demo.runner!.position;
        var buttons = EngineObject.FindObjectsOfType<Button>();
        // An exact count, so it has to change along with the number of controls in the scene.
        Assert.Equal(33, buttons.Length);
        demo.Move();
        run.World.RunSeconds(2f);
        Assert.Equal(demo.moverSpots[1], demo.mover!.position);

        // The buttons that destroy things are held back until last, since the other controls need
        // the objects they remove.
        foreach (var button in buttons.Where(b => !b.name.StartsWith("Destroy", StringComparison.Ordinal)))
        {
            button.onClick.Invoke();
            // Some frames between presses let each command get under way before the next one
            // arrives.
            run.World.RunFrames(10);
        }
        Assert.NotEqual(runner, demo.runner.position);
        Assert.Same(demo.runner, demo.parcel!.parent);
        // The finder's queries after "Uninitialise" say so; nothing else complains.
        Assert.All(run.Errors, e => Assert.Equal(PathFinder.NotInitializedMessage, e));

        foreach (var button in buttons.Where(b => b.name.StartsWith("Destroy", StringComparison.Ordinal)))
        {
            button.onClick.Invoke();
        }
        // Counted after the destruction and before the frames, so the comparison at the end
        // catches errors raised by updates that run with the objects gone.
        var errors = run.Errors.Count();
        run.World.RunFrames(120);
        Assert.Empty(EngineObject.FindObjectsOfType<WayPoint>());
        Assert.Equal(errors, run.Errors.Count());
    }
}
